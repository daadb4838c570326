using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brawlworks.Desktop.Input;

/// <summary>
/// Every mouse button change as it happens, with the pointer's place at that moment. The window library keeps
/// only the button's state at the end of each frame, so a click whose press and release both come between two
/// frames (a quick click, or a scripted one) is lost, and a press is read where the pointer is at the frame's end,
/// not where it went down. It offers no hook of its own and does not export the one of the window system under it,
/// so this one is put in by hand: the window's record of its event handlers is found (seventeen pointers in a
/// fixed order, of which the library sets a known pattern) and the button handler is wrapped, ours first, then the
/// library's own. Where the record cannot be recognised nothing is changed and the states alone are read.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const int MaxQueued = 32;

    /// <summary>The handler slots in the window's record, in order; true where the library sets one.</summary>
    private static readonly bool?[] HandlerPattern =
    [
        true,  // window moved
        true,  // window resized
        false, // close asked
        false, // refresh
        true,  // focus
        true,  // minimised
        true,  // maximised
        false, // frame buffer resized
        null,  // content scale (set only on high-density screens)
        true,  // mouse button  <- the slot wrapped
        true,  // pointer moved
        true,  // pointer entered
        true,  // wheel
        true,  // key
        true,  // character
        false, // character with modifiers
        true,  // files dropped
    ];

    private const int ButtonSlot = 9;

    /// <summary>How far into the window's record the handlers are looked for (they sit about 700 bytes in, and the
    /// record is longer than this).</summary>
    private const int SearchBytes = 1280;

    private static readonly (int Button, bool Down, Vector2 At)[] Queue = new (int, bool, Vector2)[MaxQueued];
    private static int queued;
    private static nint original;

    /// <summary>Whether the changes are being caught (false: the frame-end states are all there is).</summary>
    public static bool Installed { get; private set; }

    /// <summary>Wraps the window's button handler; returns why not when it cannot (the states are read then).</summary>
    public static string? Install()
    {
        if (Installed)
        {
            return null;
        }

        if (!OperatingSystem.IsLinux())
        {
            return "not on this system";
        }

        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            return "no window";
        }

        if (LibraryCode() is not { Count: > 0 } code)
        {
            return "the window library's code was not found in memory";
        }

        var slots = (nint*)window;
        var count = SearchBytes / sizeof(nint);
        var found = -1;
        for (var start = 0; start + HandlerPattern.Length <= count; start++)
        {
            if (Matches(slots + start, code))
            {
                found = start;
                break;
            }
        }

        if (found < 0)
        {
            return "the window's handlers were not recognised";
        }

        var slot = slots + found + ButtonSlot;
        original = *slot;
        *slot = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton;
        Installed = true;
        return null;
    }

    /// <summary>Hands the changes since the last call to <paramref name="each"/>, oldest first.</summary>
    public static void Drain<TState>(TState state, Action<TState, int, bool, Vector2> each)
    {
        ArgumentNullException.ThrowIfNull(each);
        for (var i = 0; i < queued; i++)
        {
            each(state, Queue[i].Button, Queue[i].Down, Queue[i].At);
        }

        queued = 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // The library's own handler has already seen every pointer move before this change.
        if (queued < MaxQueued && button is >= 0 and <= 2)
        {
            Queue[queued++] = (button, action != 0, Raylib.GetMousePosition());
        }

        ((delegate* unmanaged[Cdecl]<nint, int, int, int, void>)original)(window, button, action, mods);
    }

    private static bool Matches(nint* at, List<(nint From, nint To)> code)
    {
        for (var i = 0; i < HandlerPattern.Length; i++)
        {
            var value = at[i];
            var set = value != 0;
            if (HandlerPattern[i] is { } wanted && wanted != set)
            {
                return false;
            }

            if (set && !InCode(value, code))
            {
                return false;
            }
        }

        return true;
    }

    private static bool InCode(nint value, List<(nint From, nint To)> code)
    {
        foreach (var (from, to) in code)
        {
            if (value >= from && value < to)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The window library's executable pages, from the process's memory map.</summary>
    private static List<(nint From, nint To)>? LibraryCode()
    {
        try
        {
            var ranges = new List<(nint, nint)>();
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // "from-to perms offset dev inode path"
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length < 6 || parts[1].Length < 3 || parts[1][2] != 'x' || !parts[5].EndsWith("/libraylib.so", StringComparison.Ordinal))
                {
                    continue;
                }

                var dash = parts[0].IndexOf('-', StringComparison.Ordinal);
                var from = long.Parse(parts[0].AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                var to = long.Parse(parts[0].AsSpan(dash + 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                ranges.Add(((nint)from, (nint)to));
            }

            return ranges;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return null;
        }
    }
}
