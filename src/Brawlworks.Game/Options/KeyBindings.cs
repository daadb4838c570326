using System.Text;
using Brawlworks.Engine.Input;
using Brawlworks.Fight;

namespace Brawlworks.Options;

/// <summary>Which device a binding table is for.</summary>
public enum BindingDevice
{
    Keyboard,
    Pad,

    /// <summary>The second player's keys on the same keyboard.</summary>
    SecondKeyboard,
}

/// <summary>What a remap did.</summary>
public enum RemapResult
{
    /// <summary>The key was free (or already this action's): it is bound now.</summary>
    Bound,

    /// <summary>The key belonged to another action, which now has this action's old key.</summary>
    Swapped,

    /// <summary>The key cannot be bound (a pad button on the keyboard table, the pause or back key, ...).</summary>
    Refused,
}

/// <summary>
/// The keys (or pad buttons) of every fight action for one device, a fixed number of slots per action. A key
/// is bound to one slot at most: binding a key that another action holds gives that action the old key, so no
/// action is ever left without its key by accident.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>The actions a player can bind, in the order the options screen lists them.</summary>
    public static readonly IReadOnlyList<string> Actions = [.. FightActions.Bindable.Select(FightActions.Name)];

    /// <summary>
    /// Actions that came after the first stored tables: a table saved before them still loads, and they get their
    /// default keys where those are free.
    /// </summary>
    private static readonly IReadOnlyList<string> LaterActions = [FightActions.Name(FightAction.Special), FightActions.Name(FightAction.BackAttack)];

    private readonly KeyCode[,] keys;

    private KeyBindings(BindingDevice device)
    {
        Device = device;
        Slots = device == BindingDevice.Pad ? 1 : 2;
        keys = new KeyCode[Actions.Count, Slots];
    }

    public BindingDevice Device { get; }

    /// <summary>Keys per action: two on a keyboard table (arrows and W A S D), one on the pad.</summary>
    public int Slots { get; }

    /// <summary>Counts every change, so controls built from the table know when to read it again.</summary>
    public int Version { get; private set; }

    /// <summary>The bindings a new player starts with.</summary>
    public static KeyBindings Defaults(BindingDevice device)
    {
        var b = new KeyBindings(device);
        b.ResetToDefaults();
        b.Version = 0;
        return b;
    }

    public KeyCode Get(string action, int slot) => keys[IndexOf(action), slot];

    public KeyCode Get(FightAction action, int slot) => Get(FightActions.Name(action), slot);

    /// <summary>The first key bound to the action (None when it has none).</summary>
    public KeyCode Primary(FightAction action) => Primary(FightActions.Name(action));

    /// <summary>The first key bound to the action (None when it has none).</summary>
    public KeyCode Primary(string action)
    {
        var a = IndexOf(action);
        for (var s = 0; s < Slots; s++)
        {
            if (keys[a, s] != KeyCode.None)
            {
                return keys[a, s];
            }
        }

        return KeyCode.None;
    }

    /// <summary>Whether any action of this table has <paramref name="key"/>.</summary>
    public bool Binds(KeyCode key)
    {
        if (key == KeyCode.None)
        {
            return false;
        }

        foreach (var k in keys)
        {
            if (k == key)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the device's table may hold the key at all.</summary>
    public bool Accepts(KeyCode key)
    {
        if (key == KeyCode.None)
        {
            return false;
        }

        return Device != BindingDevice.Pad
            ? !KeyCodes.IsPadButton(key) && key is not (KeyCode.Escape or KeyCode.Back or KeyCode.F11 or KeyCode.F12)
            : KeyCodes.IsPadButton(key) && key is not (KeyCode.PadStart or KeyCode.PadHome or KeyCode.PadSelect);
    }

    /// <summary>Binds <paramref name="key"/> to the action's slot; another action that held it gets the old key.</summary>
    public RemapResult Remap(string action, int slot, KeyCode key)
    {
        var a = IndexOf(action);
        if (slot < 0 || slot >= Slots || !Accepts(key))
        {
            return RemapResult.Refused;
        }

        var old = keys[a, slot];
        if (old == key)
        {
            return RemapResult.Bound;
        }

        var result = RemapResult.Bound;
        for (var other = 0; other < Actions.Count; other++)
        {
            for (var s = 0; s < Slots; s++)
            {
                if (keys[other, s] == key)
                {
                    keys[other, s] = old;
                    result = RemapResult.Swapped;
                }
            }
        }

        keys[a, slot] = key;
        Version++;
        return result;
    }

    public void ResetToDefaults()
    {
        Array.Clear(keys);
        if (Device == BindingDevice.Keyboard)
        {
            Set(FightAction.Punch, KeyCode.J);
            Set(FightAction.Kick, KeyCode.K);
            Set(FightAction.Jump, KeyCode.Space);
            Set(FightAction.Defend, KeyCode.L);
            Set(FightAction.Run, KeyCode.LeftShift, KeyCode.RightShift);
            Set(FightAction.Special, KeyCode.I);
            Set(FightAction.BackAttack, KeyCode.U);
            Set(FightAction.Left, KeyCode.Left, KeyCode.A);
            Set(FightAction.Right, KeyCode.Right, KeyCode.D);
            Set(FightAction.Up, KeyCode.Up, KeyCode.W);
            Set(FightAction.Down, KeyCode.Down, KeyCode.S);
        }
        else if (Device == BindingDevice.SecondKeyboard)
        {
            // The arrows and the number pad, beside the first player's letters.
            Set(FightAction.Punch, KeyCode.Keypad1);
            Set(FightAction.Kick, KeyCode.Keypad2);
            Set(FightAction.Jump, KeyCode.Keypad0);
            Set(FightAction.Defend, KeyCode.Keypad3);
            Set(FightAction.Run, KeyCode.KeypadDecimal);
            Set(FightAction.Special, KeyCode.Keypad5);
            Set(FightAction.BackAttack, KeyCode.Keypad4);
            Set(FightAction.Left, KeyCode.Left);
            Set(FightAction.Right, KeyCode.Right);
            Set(FightAction.Up, KeyCode.Up);
            Set(FightAction.Down, KeyCode.Down);
        }
        else
        {
            Set(FightAction.Punch, KeyCode.PadFaceLeft);
            Set(FightAction.Kick, KeyCode.PadFaceTop);
            Set(FightAction.Jump, KeyCode.PadFaceBottom);
            Set(FightAction.Defend, KeyCode.PadRightShoulder);
            Set(FightAction.Run, KeyCode.PadLeftShoulder);
            Set(FightAction.Special, KeyCode.PadFaceRight);
            Set(FightAction.BackAttack, KeyCode.PadLeftTrigger);
            Set(FightAction.Left, KeyCode.PadDPadLeft);
            Set(FightAction.Right, KeyCode.PadDPadRight);
            Set(FightAction.Up, KeyCode.PadDPadUp);
            Set(FightAction.Down, KeyCode.PadDPadDown);
        }

        Version++;
    }

    /// <summary>Copies another table of the same device into this one.</summary>
    public void CopyFrom(KeyBindings other)
    {
        if (other.Device != Device)
        {
            throw new ArgumentException("Bindings of another device", nameof(other));
        }

        Array.Copy(other.keys, keys, keys.Length);
        Version++;
    }

    /// <summary>Every key bound to the action, added to <paramref name="into"/> (which is cleared first).</summary>
    public void KeysFor(string action, List<KeyCode> into)
    {
        into.Clear();
        var a = IndexOf(action);
        for (var s = 0; s < Slots; s++)
        {
            if (keys[a, s] != KeyCode.None)
            {
                into.Add(keys[a, s]);
            }
        }
    }

    /// <summary>The stored form: "Punch=J;Kick=K;...;Left=Left,A", one entry per action, key names as in <see cref="KeyCode"/>.</summary>
    public string Serialise()
    {
        var text = new StringBuilder();
        for (var a = 0; a < Actions.Count; a++)
        {
            if (a > 0)
            {
                text.Append(';');
            }

            text.Append(Actions[a]).Append('=');
            for (var s = 0; s < Slots; s++)
            {
                if (s > 0)
                {
                    text.Append(',');
                }

                text.Append(keys[a, s] == KeyCode.None ? "" : keys[a, s].ToString());
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// Reads the stored form. Null, with the reason, when the text is not a whole, sound table: an unknown action
    /// or key, a key the device cannot hold, a key bound twice, an action missing.
    /// </summary>
    public static KeyBindings? Parse(BindingDevice device, string text, out string problem)
    {
        var b = new KeyBindings(device);
        var seen = new bool[Actions.Count];
        var used = new HashSet<KeyCode>();
        foreach (var entry in text.Split(';'))
        {
            var eq = entry.IndexOf('=');
            var action = eq < 0 ? entry : entry[..eq];
            var a = FindAction(action);
            if (a < 0 || seen[a])
            {
                problem = a < 0 ? $"unknown action \"{action}\"" : $"action \"{action}\" given twice";
                return null;
            }

            seen[a] = true;
            var names = entry[(eq + 1)..].Split(',');
            if (names.Length > b.Slots)
            {
                problem = $"too many keys for \"{action}\"";
                return null;
            }

            for (var s = 0; s < names.Length; s++)
            {
                if (names[s].Length == 0)
                {
                    continue;
                }

                if (!Enum.TryParse<KeyCode>(names[s], ignoreCase: false, out var key) || !Enum.IsDefined(key) || int.TryParse(names[s], out _) || !b.Accepts(key))
                {
                    problem = $"key \"{names[s]}\" cannot be bound to \"{action}\"";
                    return null;
                }

                if (!used.Add(key))
                {
                    problem = $"key \"{names[s]}\" is bound twice";
                    return null;
                }

                b.keys[a, s] = key;
            }
        }

        var defaults = Defaults(device);
        for (var missing = Array.IndexOf(seen, false); missing >= 0; missing = Array.IndexOf(seen, false, missing + 1))
        {
            if (!LaterActions.Contains(Actions[missing]))
            {
                problem = $"no keys for \"{Actions[missing]}\"";
                return null;
            }

            for (var s = 0; s < b.Slots; s++)
            {
                var key = defaults.keys[missing, s];
                if (key != KeyCode.None && used.Add(key))
                {
                    b.keys[missing, s] = key;
                }
            }
        }

        problem = "";
        return b;
    }

    private void Set(FightAction action, KeyCode first, KeyCode second = KeyCode.None)
    {
        var a = IndexOf(FightActions.Name(action));
        keys[a, 0] = first;
        if (Slots > 1)
        {
            keys[a, 1] = second;
        }
    }

    private static int FindAction(string action)
    {
        for (var i = 0; i < Actions.Count; i++)
        {
            if (Actions[i] == action)
            {
                return i;
            }
        }

        return -1;
    }

    private static int IndexOf(string action)
    {
        var i = FindAction(action);
        return i >= 0 ? i : throw new ArgumentException($"No bindable action \"{action}\"", nameof(action));
    }
}
