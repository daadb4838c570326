using System.Runtime.InteropServices;

namespace Brawlworks.Desktop.Hosting;

/// <summary>
/// On Windows the game is built as a window program, which has no console of its own: started from a terminal
/// (for <c>--help</c> or <c>--version</c>), it writes to that terminal's console instead. Elsewhere this does nothing.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows())
        {
            _ = AttachConsole(ParentProcess);
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
