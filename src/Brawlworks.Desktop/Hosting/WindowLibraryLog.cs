using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Brawlworks.Engine.Diagnostics;
using Raylib_cs;

namespace Brawlworks.Desktop.Hosting;

/// <summary>
/// Takes over the window library's log lines while the window is being made. Where the display is reachable but
/// OpenGL 3.3 cannot start on it (a broken or missing driver, indirect GLX over a remote link, a context lost in a
/// race with the X server), the library reports it here and then goes on and crashes. So a failure to create the
/// GL context, or to load its functions, ends the game at that point with the one-line "needs a display" message and
/// status 1. Nothing of the player's is open yet: the store is opened after the window. Other lines are written as
/// the library would write them. Linux and the BSDs only.
/// </summary>
internal static unsafe class WindowLibraryLog
{
    private const string GlfwError = "GLFW: Error: %i Description: %s";
    private const string GlFunctionsMissing = "GLAD: Cannot load OpenGL extensions";
    private const string NoWindowSystem = "GLFW: Failed to initialize GLFW";

    // GLFW error codes that mean no usable GL context: the API, the version or the pixel format is not there.
    private const int ApiUnavailable = 0x00010006;
    private const int VersionUnavailable = 0x00010007;
    private const int FormatUnavailable = 0x00010009;

    // ... and that the display could not be reached at all (it went away between the probe and the window).
    private const int PlatformUnavailable = 0x0001000E;

    private static volatile bool openingWindow;
    private static string display = "";

    /// <summary>Installs the log before the window is made.</summary>
    public static void Install(string? displayName)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        display = LogText.Escape(displayName ?? "");
        Raylib.SetTraceLogCallback(&OnLine);
    }

    /// <summary>Marks the time the window is being made: a GL failure now would crash the library.</summary>
    public static bool OpeningWindow
    {
        get => openingWindow;
        set => openingWindow = value;
    }

    /// <summary>Whether a line the library writes while making the window means it is about to crash.</summary>
    public static bool MeansNoGl(string format, int glfwCode) =>
        format is GlFunctionsMissing or NoWindowSystem
        || (format == GlfwError && glfwCode is ApiUnavailable or VersionUnavailable or FormatUnavailable or PlatformUnavailable);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var format = new string(text);
            var line = Format(text, args);
            var code = format == GlfwError ? FirstNumber(line) : 0;
            if (openingWindow && MeansNoGl(format, code))
            {
                var detail = line.StartsWith("GLFW: Error: ", StringComparison.Ordinal) && line.Contains("Description: ", StringComparison.Ordinal)
                    ? line[(line.IndexOf("Description: ", StringComparison.Ordinal) + "Description: ".Length)..]
                    : format == NoWindowSystem ? "the window system did not start" : "its functions could not be loaded";
                Console.Out.Flush();
                Console.Error.WriteLine(code == PlatformUnavailable || format == NoWindowSystem
                    ? $"Brawlworks needs a display: the X display '{display}' could not be reached when the window was made ({LogText.Escape(detail)})."
                    : $"Brawlworks needs a display: OpenGL 3.3 could not be started on the X display '{display}' ({LogText.Escape(detail)}).");
                Console.Error.Flush();
                _exit(1);
            }

            Console.WriteLine($"{Prefix(level)}{LogText.Escape(line)}");
        }
        catch (Exception e) when (e is IOException or ArgumentException or FormatException)
        {
            // A log line must never take the game down.
        }
    }

    private static string Format(sbyte* text, sbyte* args)
    {
        var buffer = stackalloc byte[1024];
        var n = vsnprintf(buffer, 1024, text, args);
        return n < 0 ? new string(text) : Encoding.UTF8.GetString(buffer, Math.Min(n, 1023));
    }

    private static int FirstNumber(string line)
    {
        var at = "GLFW: Error: ".Length;
        var end = at;
        while (end < line.Length && char.IsAsciiDigit(line[end]))
        {
            end++;
        }

        return int.TryParse(line.AsSpan(at, end - at), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    private static string Prefix(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };

#pragma warning disable SYSLIB1054, CA5392 // plain C calls
    [DllImport("libc")]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("libc")]
    private static extern void _exit(int status);
#pragma warning restore SYSLIB1054, CA5392
}
