using Brawlworks.Common;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Audio;

/// <summary>Plays a sound where its object is when the object first becomes active; the sound follows the object.</summary>
public sealed class PlaySFXOnStart : Component
{
    /// <summary>Name of the sound to play.</summary>
    public string sfx = "";

    protected internal override void OnFirstActivation() =>
        this.Session().Audio.PlaySFXAtPosition(sfx, Transform.Position, Transform);
}
