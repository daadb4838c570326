using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Options;
using Brawlworks.Progress;

namespace Brawlworks.Audio;

/// <summary>
/// The game's sound switch. Every frame it reads "audiofx" (0 on, 1 off) and sets the listener's volume and the
/// two indicator objects to match, so a change made anywhere takes effect on the next frame. The two buttons of
/// a sound toggle call <see cref="auidoOnn"/> and <see cref="auidoOff"/>.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>This world's session: progress, options, input, sound cues, the current run.</summary>
    private GameSession Game => this.Session();

    /// <summary>The current world's mirror of "audiofx": 0 sound on, 1 sound off.</summary>
    public static int Audio
    {
        get => GameSession.Current?.Audio.Muted ?? 0;
        set => GameSession.Ambient.Audio.Muted = value;
    }

    /// <summary>[0] shown while sound is on, [1] shown while sound is off.</summary>
    public SceneObject?[] Sounds = new SceneObject?[2];

    private bool reportedMissing;

    public void auidoOnn()
    {
        Game.Audio.Muted = 0;
        World.Preferences.WriteInt(PreferenceKeys.Audiofx, 0);
    }

    public void auidoOff()
    {
        Game.Audio.Muted = 1;
        World.Preferences.WriteInt(PreferenceKeys.Audiofx, 1);
    }

    protected internal override void OnFrame()
    {
        Game.Audio.Muted = World.Preferences.ReadInt(PreferenceKeys.Audiofx, 0);
        if (Game.Audio.Muted == 0)
        {
            World.Audio.MasterVolume = Game.Options.MasterVolume / 100f;
            Show(0, true);
            Show(1, false);
        }
        else if (Game.Audio.Muted == 1)
        {
            World.Audio.MasterVolume = 0f;
            Show(0, false);
            Show(1, true);
        }
    }

    private void Show(int index, bool active)
    {
        var target = Sounds != null && index < Sounds.Length ? Sounds[index] : null;
        if (target == null || target.IsDestroyed)
        {
            if (!reportedMissing)
            {
                reportedMissing = true;
                Log.Warning($"SoundManager on {Owner.Name} has no indicator object {index}");
            }

            return;
        }

        if (target.IsSwitchedOn != active)
        {
            target.SwitchActive(active);
        }
    }
}
