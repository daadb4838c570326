using System.Runtime.InteropServices;
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Storage;

namespace Brawlworks.Tests.Storage;

/// <summary>
/// The real reasons a player's progress stops being saved, each made on the disk: a second copy of the game, a
/// progress file the player may not read, a read-only data folder, a read-only home where the data folder does
/// not exist yet, a file in the data folder's place, and a full disk. Where the tests run as root (which may
/// write anywhere) a read-only folder is a read-only mount and the unreadable file is refused by a guard that
/// checks the mode as the kernel would for a user; a full disk is a small memory disk, which needs root. A cause
/// this machine cannot make gives null from <see cref="Open"/> (the test says so and stops).
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal sealed class SavingFaults : IDisposable
{
    private readonly List<Action> undo = [];

    public SavingFaults()
    {
        Root = Path.Combine(Path.GetTempPath(), "brawlworks-not-saving-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        undo.Add(() => Directory.Delete(Root, recursive: true));
    }

    public string Root { get; }

    /// <summary>Where the store of the last <see cref="Open"/> lives, and what the player should be told it concerns.</summary>
    public string Where { get; private set; } = "";

    public static NotSavingCause[] Causes =>
        [NotSavingCause.SecondCopy, NotSavingCause.MainFileUnreadable, NotSavingCause.FolderReadOnly, NotSavingCause.FolderBlocked, NotSavingCause.DiskFull];

    /// <summary>
    /// Makes the cause and opens a store on it; for a full disk the store saves until the disk fills, which
    /// <see cref="FillDisk"/> then does. <paramref name="home"/> true puts the read-only folder one level up, as a
    /// read-only home with no data folder in it yet. Null when this machine cannot make the cause.
    /// </summary>
    public PreferenceStore? Open(NotSavingCause cause, Log log, bool home = false)
    {
        var folder = Path.Combine(Root, "brawlworks");
        switch (cause)
        {
            case NotSavingCause.SecondCopy:
                Seed(folder);
                var first = PreferenceStore.Open(folder, new Log());
                undo.Insert(0, first.Dispose);
                Where = folder;
                break;
            case NotSavingCause.MainFileUnreadable:
                Seed(folder);
                File.SetUnixFileMode(Path.Combine(folder, PreferenceStore.FileName), UnixFileMode.None);
                Where = Path.Combine(folder, PreferenceStore.FileName);
                return PreferenceStore.Open(folder, log, IsRoot ? new ModeCheckingGuard() : new FileGuard());
            case NotSavingCause.FolderReadOnly when home:
                var homeFolder = Path.Combine(Root, "home");
                Directory.CreateDirectory(homeFolder);
                if (!MakeReadOnly(homeFolder))
                {
                    return null;
                }

                folder = Path.Combine(homeFolder, ".local", "share", "brawlworks");
                Where = homeFolder;
                break;
            case NotSavingCause.FolderReadOnly:
                Seed(folder);
                if (!MakeReadOnly(folder))
                {
                    return null;
                }

                Where = folder;
                break;
            case NotSavingCause.FolderBlocked:
                File.WriteAllText(Path.Combine(Root, "brawlworks"), "not a folder");
                Where = folder;
                break;
            case NotSavingCause.DiskFull:
                var disk = Path.Combine(Root, "disk");
                Directory.CreateDirectory(disk);
                if (!IsRoot || !MountMemoryDisk(disk, "size=256k"))
                {
                    return null;
                }

                folder = Path.Combine(disk, "brawlworks");
                Seed(folder);
                Where = folder;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(cause), cause, null);
        }

        return PreferenceStore.Open(folder, log);
    }

    /// <summary>Fills the memory disk of <see cref="NotSavingCause.DiskFull"/> to the last byte.</summary>
    public void FillDisk()
    {
        var filler = Path.Combine(Root, "disk", "filler");
        try
        {
            using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write);
            var block = new byte[4096];
            while (true)
            {
                stream.Write(block);
                stream.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>Makes room on the memory disk again.</summary>
    public void FreeDisk() => File.Delete(Path.Combine(Root, "disk", "filler"));

    public void Dispose()
    {
        foreach (var step in undo)
        {
            try
            {
                step();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>A store with a little progress in it, so there is something to keep.</summary>
    private static void Seed(string folder)
    {
        Directory.CreateDirectory(folder);
        var entries = new Dictionary<string, PreferenceValue> { ["cash"] = PreferenceValue.Of(2500), ["name"] = PreferenceValue.Of("Robin") };
        File.WriteAllBytes(Path.Combine(folder, PreferenceStore.FileName), PreferenceFile.Serialize(new PreferenceFile.Contents(3, entries)));
    }

    private bool MakeReadOnly(string folder)
    {
        if (!IsRoot)
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            undo.Insert(0, () => File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute));
            return true;
        }

        // Root writes through any mode: a read-only mount of the folder onto itself is read-only for root too.
        return Mount(folder, folder, null, MountBind, null)
            && Undo(() => umount2(folder, 0) == 0)
            && Mount(folder, folder, null, MountRemount | MountBind | MountReadOnly, null);
    }

    private bool MountMemoryDisk(string folder, string options) =>
        Mount("tmpfs", folder, "tmpfs", 0, options) && Undo(() => umount2(folder, 0) == 0);

    private bool Undo(Func<bool> step)
    {
        undo.Insert(0, () => step());
        return true;
    }

    // The system call itself, not the mount program: starting a process here would hand a copy of every open
    // file (the stores' locks among them) to the child for a moment, and a test beside this one would see its
    // lock still held.
    private static bool Mount(string source, string target, string? type, ulong flags, string? data) =>
        OperatingSystem.IsLinux() && mount(source, target, type, flags, data) == 0;

    private const ulong MountReadOnly = 1;
    private const ulong MountRemount = 32;
    private const ulong MountBind = 4096;

    public static bool IsRoot => OperatingSystem.IsLinux() && geteuid() == 0;

    /// <summary>Refuses a file whose owner may not read it, as the kernel does for everyone but root.</summary>
    private sealed class ModeCheckingGuard : FileGuard
    {
        public override GuardedRead Read(string path) =>
            File.Exists(path) && (File.GetUnixFileMode(path) & UnixFileMode.UserRead) == 0
                ? new GuardedRead(GuardedReadOutcome.Unreadable, null, "Permission denied")
                : base.Read(path);
    }

#pragma warning disable SYSLIB1054, CA5392 // one plain C call
    [DllImport("libc")]
    private static extern uint geteuid();

    [DllImport("libc", SetLastError = true)]
    private static extern int mount(string source, string target, string? type, ulong flags, string? data);

    [DllImport("libc", SetLastError = true)]
    private static extern int umount2(string target, int flags);
#pragma warning restore SYSLIB1054, CA5392
}
