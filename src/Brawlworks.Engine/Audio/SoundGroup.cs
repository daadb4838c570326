namespace Brawlworks.Engine.Audio;

/// <summary>
/// An output group (the mixer's bus): sources that send to it are scaled by its volume and by its parents'.
/// The game uses groups to turn music and effects up or down together.
/// </summary>
public sealed class SoundGroup
{
    private float volume = 1f;

    public SoundGroup(string name, SoundGroup? parent = null)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public SoundGroup? Parent { get; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public bool Muted { get; set; }

    /// <summary>This group's volume times every parent's (0 when any of them is muted).</summary>
    public float EffectiveVolume
    {
        get
        {
            var v = 1f;
            for (var g = this; g != null; g = g.Parent)
            {
                if (g.Muted)
                {
                    return 0f;
                }

                v *= g.volume;
            }

            return v;
        }
    }

    public override string ToString() => $"group {Name}";
}
