using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Coop;

/// <summary>
/// Who plays in this world: the first player always, and a second one from the moment they join until they
/// leave. The second player plays on the second keyboard set or on one pad of their own; that pad is set aside
/// from the first player's controls while they play, so each pad answers to one player only.
/// </summary>
public sealed class Party
{
    /// <summary>The pad number that means "the second keyboard set".</summary>
    public const int KeyboardSet = -1;

    /// <summary>The pad number that means "no device: a program plays the second hero" (the pilot).</summary>
    public const int Scripted = -2;

    private readonly InputDevices devices;

    public Party(InputDevices devices) => this.devices = devices;

    public bool SecondJoined { get; private set; }

    /// <summary>The second player's pad, or <see cref="KeyboardSet"/>.</summary>
    public int SecondPad { get; private set; } = KeyboardSet;

    /// <summary>True while the second player plays on the keyboard (the first player then leaves that set's keys alone).</summary>
    public bool SecondOnKeyboard => SecondJoined && SecondPad == KeyboardSet;

    /// <summary>The fighter the second player chose.</summary>
    public Template? SecondFighter { get; set; }

    public int PlayerCount => SecondJoined ? 2 : 1;

    /// <summary>The pad the first player used last (−1 before they used one): it never joins as the second player.</summary>
    public int FirstPlayerPad { get; set; } = KeyboardSet;

    /// <summary>Counts every join and leave, so controls built for one line-up know when to look again.</summary>
    public int Version { get; private set; }

    /// <summary>The second player joins on <paramref name="pad"/> (or the keyboard set) with <paramref name="fighter"/>.</summary>
    public void Join(int pad, Template fighter)
    {
        if (SecondJoined)
        {
            Leave();
        }

        SecondJoined = true;
        SecondPad = pad is >= 0 and < InputDevices.MaxPads or Scripted ? pad : KeyboardSet;
        SecondFighter = fighter;
        if (SecondPad >= 0)
        {
            devices.SetPadAside(SecondPad, true);
        }

        Version++;
    }

    /// <summary>The second player leaves: their pad goes back to the first player.</summary>
    public void Leave()
    {
        if (!SecondJoined)
        {
            return;
        }

        if (SecondPad >= 0)
        {
            devices.SetPadAside(SecondPad, false);
        }

        SecondJoined = false;
        SecondPad = KeyboardSet;
        SecondFighter = null;
        Version++;
    }
}
