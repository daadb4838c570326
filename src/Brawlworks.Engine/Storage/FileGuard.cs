namespace Brawlworks.Engine.Storage;

/// <summary>How a guarded read ended.</summary>
public enum GuardedReadOutcome
{
    /// <summary>The whole file was read.</summary>
    Read,

    /// <summary>Nothing under that name.</summary>
    Missing,

    /// <summary>A named pipe, a device, a folder or a socket: refused without reading.</summary>
    NotRegularFile,

    /// <summary>Larger than the cap: refused without reading it all.</summary>
    TooLarge,

    /// <summary>There but not readable (permissions, an input/output error).</summary>
    Unreadable,
}

/// <summary>What a guarded read gave: the bytes, or why there are none.</summary>
public readonly record struct GuardedRead(GuardedReadOutcome Outcome, byte[]? Bytes, string? Problem)
{
    public bool IsRead => Outcome == GuardedReadOutcome.Read;
}

/// <summary>
/// The one way the game reads a file of the player's: regular files only, a size cap, and an open that never
/// waits. A link to <c>/dev/zero</c> or a huge file cannot eat the memory, a named pipe cannot hang the start,
/// and every refusal comes back as a reason the caller logs. Links to regular files are followed for reading
/// (writes never go through links). Subclasses may change what counts as readable (tests that run as root).
/// </summary>
public class FileGuard
{
    /// <summary>Well above any real store or options file.</summary>
    public const int DefaultMaxBytes = 1024 * 1024;

    public FileGuard(int maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        MaxBytes = maxBytes;
    }

    /// <summary>Largest file read.</summary>
    public int MaxBytes { get; }

    /// <summary>Reads a whole file under the guard. Never throws for file trouble and never blocks on a pipe.</summary>
    public virtual GuardedRead Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return NativeFiles.Available ? ReadNative(path) : ReadManaged(path);
    }

    private GuardedRead ReadNative(string path)
    {
        var fd = NativeFiles.OpenForReading(path, out var error);
        if (fd < 0)
        {
            return error switch
            {
                NativeFiles.ErrNoEntry or NativeFiles.ErrNotFolder => new(GuardedReadOutcome.Missing, null, null),
                NativeFiles.ErrLoop => new(GuardedReadOutcome.NotRegularFile, null, "a loop of symbolic links"),
                _ => new(GuardedReadOutcome.Unreadable, null, NativeFiles.Describe(error)),
            };
        }

        try
        {
            if (NativeFiles.TryDescribe(fd, out var type, out var size))
            {
                if (type != NativeFiles.TypeRegular)
                {
                    return new(GuardedReadOutcome.NotRegularFile, null, $"not a regular file ({TypeName(type)})");
                }

                if (size > MaxBytes)
                {
                    return TooLarge(size);
                }
            }

            // Read one byte past the cap: a file that grew, or a device the type check could not see, stops there.
            var buffer = new byte[(int)Math.Min(MaxBytes + 1L, Math.Max(size + 1, 4096))];
            var length = 0;
            while (true)
            {
                if (length == buffer.Length)
                {
                    if (length > MaxBytes)
                    {
                        return TooLarge(length);
                    }

                    Array.Resize(ref buffer, (int)Math.Min(MaxBytes + 1L, buffer.Length * 2L));
                }

                var n = NativeFiles.Read(fd, buffer, length, buffer.Length - length, out error);
                if (n < 0)
                {
                    return new(GuardedReadOutcome.Unreadable, null, NativeFiles.Describe(error));
                }

                if (n == 0)
                {
                    break;
                }

                length += n;
            }

            if (length > MaxBytes)
            {
                return TooLarge(length);
            }

            Array.Resize(ref buffer, length);
            return new(GuardedReadOutcome.Read, buffer, null);
        }
        finally
        {
            NativeFiles.Close(fd);
        }
    }

    private GuardedRead ReadManaged(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return Directory.Exists(path)
                    ? new(GuardedReadOutcome.NotRegularFile, null, "not a regular file (a folder)")
                    : new(GuardedReadOutcome.Missing, null, null);
            }

            if (info.Length > MaxBytes)
            {
                return TooLarge(info.Length);
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var buffer = new byte[MaxBytes + 1];
            var length = 0;
            int n;
            while (length < buffer.Length && (n = stream.Read(buffer, length, buffer.Length - length)) > 0)
            {
                length += n;
            }

            if (length > MaxBytes)
            {
                return TooLarge(length);
            }

            Array.Resize(ref buffer, length);
            return new(GuardedReadOutcome.Read, buffer, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(GuardedReadOutcome.Unreadable, null, e.Message);
        }
    }

    private GuardedRead TooLarge(long size) =>
        new(GuardedReadOutcome.TooLarge, null, size > MaxBytes + 1L
            ? $"over the size limit of {MaxBytes / 1024} KB ({size / 1024} KB)"
            : $"over the size limit of {MaxBytes / 1024} KB");

    private static string TypeName(int type) => type switch
    {
        NativeFiles.TypeFifo => "a named pipe",
        NativeFiles.TypeCharDevice => "a character device",
        NativeFiles.TypeBlockDevice => "a block device",
        NativeFiles.TypeDirectory => "a folder",
        NativeFiles.TypeSocket => "a socket",
        _ => "a special file",
    };
}
