using Brawlworks.Common;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;
using Brawlworks.Progress;
using Brawlworks.Resources;

namespace Brawlworks.Options;

/// <summary>
/// Puts the options to work in a running world: read from the store when the world starts, then, at the end of
/// every frame, the volumes on the listener and the sound groups, a new stick dead zone on the game's axes and
/// the device the player used.
/// Key bindings are picked up by the controls that use them (they watch the tables' versions).
/// </summary>
public static class OptionsRuntime
{
    /// <summary>Loads the options of <paramref name="world"/>'s store and keeps them applied every frame.</summary>
    public static GameOptions Attach(World world)
    {
        var options = GameOptions.Load(world.Preferences, world.Log);
        var session = world.Session();
        session.Options = options;
        var appliedDeadZone = -1;
        var appliedFor = options;
        void Apply()
        {
            var now = session.Options;
            if (!ReferenceEquals(now, appliedFor))
            {
                appliedFor = now;
                appliedDeadZone = -1;
            }

            ApplySound(world, now);

            // Look at every frame's input, so a press that nobody asked about still counts as the device used.
            InputDeviceWatch.Last(world);
            if (now.DeadZone != appliedDeadZone)
            {
                appliedDeadZone = now.DeadZone;
                foreach (var axis in InputAxes.Create(now.DeadZoneFraction))
                {
                    world.Input.Axes.Register(axis);
                }
            }
        }

        Apply();
        world.FrameEnded += Apply;
        return options;
    }

    /// <summary>The listener at the master volume (silent while the game's sound switch is off), music and
    /// effects at theirs.</summary>
    public static void ApplySound(World world, GameOptions options)
    {
        world.Audio.MasterVolume = MasterVolume(world, options);
        var audio = world.Session().Audio;
        audio.EffectsGroup.Volume = options.EffectsVolume / 100f;
        audio.MusicGroup.Volume = options.MusicVolume / 100f;
    }

    /// <summary>The listener's volume: the master volume, or 0 while the sound switch ("audiofx") is off.</summary>
    public static float MasterVolume(World world, GameOptions options) =>
        world.Preferences.ReadInt(PreferenceKeys.Audiofx, 0) == 1 ? 0f : options.MasterVolume / 100f;

    /// <summary>Every keyboard key and pad button bound to the action, into <paramref name="into"/> (cleared first).</summary>
    public static void KeysFor(GameOptions options, string action, List<KeyCode> into)
    {
        options.Keyboard.KeysFor(action, into);
        var a = options.Pad.Primary(action);
        if (a != KeyCode.None)
        {
            into.Add(a);
        }
    }

    /// <summary>A number that changes whenever any binding changes (or another options object takes over).</summary>
    public static int BindingsStamp(GameOptions options) =>
        HashCode.Combine(options.Keyboard.Version, options.Pad.Version, System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(options));
}
