using System.Runtime.InteropServices;

namespace Brawlworks.Engine.Storage;

/// <summary>
/// The few C library calls the file guard and the store need and .NET does not offer: an open that never waits
/// (a named pipe would block a plain open forever), the file type of an open descriptor, hard links and folder
/// flushes. Unix only; callers check <see cref="Available"/> and fall back to the managed calls elsewhere.
/// </summary>
internal static class NativeFiles
{
    public const int TypeMask = 0xF000;
    public const int TypeFifo = 0x1000;
    public const int TypeCharDevice = 0x2000;
    public const int TypeDirectory = 0x4000;
    public const int TypeBlockDevice = 0x6000;
    public const int TypeRegular = 0x8000;
    public const int TypeSocket = 0xC000;

    public const int ErrNoEntry = 2;
    public const int ErrInterrupted = 4;
    public const int ErrAccess = 13;
    public const int ErrNotFolder = 20;
    public const int ErrLoop = 40;
    public const int ErrPermission = 1;
    public const int ErrReadOnlyFileSystem = 30;
    public const int ErrIsFolder = 21;
    public const int ErrNoSpace = 28;
    public const int ErrQuota = 122;

    /// <summary>True where the calls below exist (Linux, macOS, the BSDs).</summary>
    public static bool Available => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    /// <summary>Flags for a read-only open that returns at once whatever the file is.</summary>
    public static int ReadNoWaitFlags => OperatingSystem.IsLinux()
        ? 0x800 /* O_NONBLOCK */ | 0x100 /* O_NOCTTY */ | 0x80000 /* O_CLOEXEC */
        : 0x4 /* O_NONBLOCK */ | 0x20000 /* O_NOCTTY */ | 0x1000000 /* O_CLOEXEC */;

    /// <summary>True where <see cref="OpenLockFile"/> and <see cref="TryLockExclusive"/> know the platform's flags
    /// (Linux on x86 and Arm, whose flag values differ only in the no-follow bit).</summary>
    public static bool HasLockCalls => OperatingSystem.IsLinux() && NoFollowFlag != 0;

    private static int NoFollowFlag => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 or Architecture.X86 => 0x20000,
        Architecture.Arm64 or Architecture.Arm => 0x8000,
        _ => 0,
    };

    /// <summary>The error number of "that name is a symbolic link" for an open that does not follow links.</summary>
    public const int ErrIsLink = ErrLoop;

    /// <summary>The error number of "someone else holds the lock".</summary>
    public const int ErrWouldBlock = 11;

    /// <summary>Opens (or, with <paramref name="mustCreate"/>, creates afresh) a file for reading and writing without
    /// following a symbolic link in its last part and without waiting; mode 0644 when made. A descriptor, or -1 with
    /// the error number (<see cref="ErrIsLink"/> for a link).</summary>
    public static int OpenLockFile(string path, bool mustCreate, out int error)
    {
        var flags = 0x2 /* O_RDWR */ | 0x40 /* O_CREAT */ | NoFollowFlag | 0x800 /* O_NONBLOCK */ | 0x100 /* O_NOCTTY */
            | 0x80000 /* O_CLOEXEC */ | (mustCreate ? 0x80 /* O_EXCL */ : 0);
        while (true)
        {
            var fd = open(path, flags, 0x1A4 /* 0644 */);
            error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
            if (fd >= 0 || error != ErrInterrupted)
            {
                return fd;
            }
        }
    }

    /// <summary>An exclusive lock on an open file that does not wait (the same kind of lock the runtime takes for a
    /// file opened without sharing, so copies of the game that open the lock file either way exclude each other).
    /// False with the error number (<see cref="ErrWouldBlock"/> when another process holds it).</summary>
    public static bool TryLockExclusive(int fd, out int error)
    {
        while (true)
        {
            var r = flock(fd, 2 /* LOCK_EX */ | 4 /* LOCK_NB */);
            error = r < 0 ? Marshal.GetLastPInvokeError() : 0;
            if (r == 0 || error != ErrInterrupted)
            {
                return r == 0;
            }
        }
    }

    /// <summary>Opens for reading without waiting; a descriptor, or -1 with the error number.</summary>
    public static int OpenForReading(string path, out int error)
    {
        while (true)
        {
            var fd = open(path, ReadNoWaitFlags);
            error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
            if (fd >= 0 || error != ErrInterrupted)
            {
                return fd;
            }
        }
    }

    /// <summary>The file type bits (<see cref="TypeMask"/>) and size of an open descriptor; false when unknown.</summary>
    public static bool TryDescribe(int fd, out int type, out long size)
    {
        // The runtime's own portable status record: flags, mode, uid, gid, then the size (64-bit) at byte 16.
        // The buffer is larger than the record so a longer record in a later runtime still fits.
        var status = new byte[256];
        type = 0;
        size = 0;
        try
        {
            if (SystemNative_FStat(fd, status) != 0)
            {
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }

        type = BitConverter.ToInt32(status, 4) & TypeMask;
        size = BitConverter.ToInt64(status, 16);
        return true;
    }

    /// <summary>Reads up to <paramref name="count"/> bytes at <paramref name="offset"/> of the buffer; bytes read, 0 at
    /// the end, -1 with the error number.</summary>
    public static int Read(int fd, byte[] buffer, int offset, int count, out int error)
    {
        while (true)
        {
            var n = (int)read(fd, ref buffer[offset], count);
            error = n < 0 ? Marshal.GetLastPInvokeError() : 0;
            if (n >= 0 || error != ErrInterrupted)
            {
                return n;
            }
        }
    }

    public static void Close(int fd) => _ = close(fd);

    /// <summary>A second name for an existing file (no data copied); false with the error number when the file
    /// system has no hard links or refuses.</summary>
    public static bool TryLink(string existing, string newName, out int error)
    {
        var r = link(existing, newName);
        error = r < 0 ? Marshal.GetLastPInvokeError() : 0;
        return r == 0;
    }

    /// <summary>Asks the operating system to put a file's or folder's data and entries on the disk. Best effort.</summary>
    public static void Flush(string path)
    {
        var fd = OpenForReading(path, out _);
        if (fd < 0)
        {
            return;
        }

        _ = fsync(fd);
        _ = close(fd);
    }

    /// <summary>The operating system's text for an error number.</summary>
    public static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);

#pragma warning disable SYSLIB1054, CA5392, CA2101 // plain C calls; no source generator needed
    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern nint read(int fd, ref byte buffer, nint count);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string newName);

    [DllImport("libSystem.Native", SetLastError = true)]
    private static extern int SystemNative_FStat(nint fd, [Out] byte[] status);
#pragma warning restore SYSLIB1054, CA5392, CA2101
}
