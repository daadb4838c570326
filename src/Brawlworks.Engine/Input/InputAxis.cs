namespace Brawlworks.Engine.Input;

/// <summary>
/// A named axis read as one number −1..1 from a pair of keys (and a second pair), a game-pad stick and a
/// pair of game-pad buttons. The strongest source wins. Stick values inside <see cref="DeadZone"/> read 0
/// and the rest is stretched to reach 1 at full tilt.
/// </summary>
public sealed class InputAxis
{
    public InputAxis(string name) => Name = name;

    public string Name { get; }

    public KeyCode Negative { get; init; }

    public KeyCode Positive { get; init; }

    public KeyCode AltNegative { get; init; }

    public KeyCode AltPositive { get; init; }

    public PadAxis? Stick { get; init; }

    public PadButton PadNegative { get; init; }

    public PadButton PadPositive { get; init; }

    public float DeadZone { get; init; } = 0.2f;

    public bool Invert { get; init; }

    public float Read(InputDevices devices)
    {
        var keys = Pair(devices, Negative, Positive);
        var alt = Pair(devices, AltNegative, AltPositive);
        var pad = Pair(devices, KeyCodes.ForPad(PadNegative), KeyCodes.ForPad(PadPositive));
        var stick = Stick is { } s ? ApplyDeadZone(devices.AnyPadAxisValue(s), DeadZone) : 0f;
        var value = Strongest(Strongest(keys, alt), Strongest(pad, stick));
        return Math.Clamp(Invert ? -value : value, -1f, 1f);
    }

    /// <summary>Zero inside the dead zone; the rest stretched so full tilt still reads ±1.</summary>
    public static float ApplyDeadZone(float value, float deadZone)
    {
        var magnitude = float.Abs(value);
        if (magnitude <= deadZone || deadZone >= 1f)
        {
            return 0f;
        }

        return float.Sign(value) * Math.Min(1f, (magnitude - deadZone) / (1f - deadZone));
    }

    private static float Pair(InputDevices devices, KeyCode negative, KeyCode positive)
    {
        var v = 0f;
        if (positive != KeyCode.None && devices.IsHeld(positive))
        {
            v += 1f;
        }

        if (negative != KeyCode.None && devices.IsHeld(negative))
        {
            v -= 1f;
        }

        return v;
    }

    private static float Strongest(float a, float b) => float.Abs(b) > float.Abs(a) ? b : a;
}

/// <summary>
/// The registered named axes. The game registers its own (through the world's options); an axis nobody registered
/// reads zero. Up is positive.
/// </summary>
public sealed class InputAxisTable
{
    private readonly Dictionary<string, InputAxis> axes = new(StringComparer.Ordinal);

    public IEnumerable<InputAxis> All => axes.Values;

    /// <summary>Adds the axis, replacing one of the same name.</summary>
    public void Register(InputAxis axis) => axes[axis.Name] = axis;

    public bool Remove(string name) => axes.Remove(name);

    public bool Contains(string name) => axes.ContainsKey(name);

    public bool TryGet(string name, out InputAxis axis) => axes.TryGetValue(name, out axis!);
}
