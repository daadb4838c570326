using Brawlworks.Engine.Diagnostics;

namespace Brawlworks.Engine.Storage;

/// <summary>
/// The lock file beside the store: held by the copy of the game that saves, so a second copy started on the
/// same folder sees it and plays without saving instead of writing over the first one's progress. The lock is
/// the operating system's (it goes with the process, even when the process is killed), the file only its anchor.
/// <para>
/// The file is opened the way the store's other files are written: never through a symbolic link, and never
/// waiting on a named pipe. A link or another special file under the lock's name is not the game's (the game
/// only ever makes a plain empty file there), so it is removed, without being followed, and a fresh lock file
/// made in its place; a folder under that name is left alone and the game plays without saving.
/// </para>
/// </summary>
internal sealed class StoreLock : IDisposable
{
    private readonly FileStream? stream;
    private int fd = -1;

    private StoreLock(FileStream stream) => this.stream = stream;

    private StoreLock(int fd) => this.fd = fd;

    /// <summary>Takes the lock; null with <paramref name="inUse"/> when another process holds it, or with a reason
    /// when the lock file cannot be made (and <paramref name="errorNumber"/>, the system's error number, when known).</summary>
    public static StoreLock? TryTake(string lockPath, Log log, out bool inUse, out string? problem, out int errorNumber)
    {
        ArgumentNullException.ThrowIfNull(log);
        return NativeFiles.HasLockCalls
            ? TakeNative(lockPath, log, out inUse, out problem, out errorNumber)
            : TakeManaged(lockPath, log, out inUse, out problem, out errorNumber);
    }

    public void Dispose()
    {
        stream?.Dispose();
        if (fd >= 0)
        {
            // Closing the descriptor lets go of the lock.
            NativeFiles.Close(fd);
            fd = -1;
        }
    }

    private static StoreLock? TakeNative(string lockPath, Log log, out bool inUse, out string? problem, out int errorNumber)
    {
        inUse = false;
        problem = null;
        var removed = false;
        while (true)
        {
            var fd = NativeFiles.OpenLockFile(lockPath, mustCreate: removed, out errorNumber);
            if (fd < 0)
            {
                if (errorNumber == NativeFiles.ErrIsLink && !removed && RemoveStranger(lockPath, "a symbolic link", log, out problem))
                {
                    removed = true;
                    continue;
                }

                problem ??= errorNumber == NativeFiles.ErrIsLink ? "it is a symbolic link" : NativeFiles.Describe(errorNumber);
                return null;
            }

            if (NativeFiles.TryDescribe(fd, out var type, out _) && type != NativeFiles.TypeRegular)
            {
                NativeFiles.Close(fd);
                if (type == NativeFiles.TypeDirectory)
                {
                    problem = "a folder has its name";
                    return null;
                }

                if (removed || !RemoveStranger(lockPath, TypeName(type), log, out problem))
                {
                    problem ??= $"it is {TypeName(type)}";
                    return null;
                }

                removed = true;
                continue;
            }

            if (NativeFiles.TryLockExclusive(fd, out errorNumber))
            {
                errorNumber = 0;
                return new StoreLock(fd);
            }

            NativeFiles.Close(fd);
            inUse = errorNumber == NativeFiles.ErrWouldBlock;
            problem = inUse ? null : NativeFiles.Describe(errorNumber);
            return null;
        }
    }

    /// <summary>Removes a link or special file under the lock's name (the entry itself, never what it points to).</summary>
    private static bool RemoveStranger(string lockPath, string what, Log log, out string? problem)
    {
        problem = null;
        try
        {
            var target = new FileInfo(lockPath).LinkTarget;
            File.Delete(lockPath);
            log.Warning($"The lock file {lockPath} was {what}{(target != null ? " to " + target : "")}: removed without following it, and made afresh");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it is {what} that cannot be removed ({e.Message})";
            return false;
        }
    }

    private static StoreLock? TakeManaged(string lockPath, Log log, out bool inUse, out string? problem, out int errorNumber)
    {
        inUse = false;
        problem = null;
        errorNumber = 0;
        try
        {
            if (new FileInfo(lockPath).LinkTarget != null && !RemoveStranger(lockPath, "a symbolic link", log, out problem))
            {
                return null;
            }

            // FileShare.None asks for an exclusive lock that does not wait.
            return new StoreLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            inUse = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            errorNumber = e is UnauthorizedAccessException ? NativeFiles.ErrAccess : e.HResult;
            return null;
        }
    }

    private static string TypeName(int type) => type switch
    {
        NativeFiles.TypeFifo => "a named pipe",
        NativeFiles.TypeCharDevice => "a character device",
        NativeFiles.TypeBlockDevice => "a block device",
        NativeFiles.TypeSocket => "a socket",
        _ => "a special file",
    };

    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult == 11 /* Linux EWOULDBLOCK */
        || (OperatingSystem.IsMacOS() && e.HResult == 35) /* EAGAIN */
        || e.HResult == unchecked((int)0x80070020) /* sharing violation */
        || e.HResult == unchecked((int)0x80070021) /* lock violation */;
}
