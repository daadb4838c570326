namespace Brawlworks.Engine.Storage;

/// <summary>
/// The lock file beside the store: held by the copy of the game that saves, so a second copy started on the
/// same folder sees it and plays without saving instead of writing over the first one's progress. The lock is
/// the operating system's (it goes with the process, even when the process is killed), the file only its anchor.
/// </summary>
internal sealed class StoreLock : IDisposable
{
    private readonly FileStream stream;

    private StoreLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the lock; null with <paramref name="inUse"/> when another process holds it, or with a reason
    /// when the lock file cannot be made.</summary>
    public static StoreLock? TryTake(string lockPath, out bool inUse, out string? problem)
    {
        inUse = false;
        problem = null;
        try
        {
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
            return null;
        }
    }

    public void Dispose() => stream.Dispose();

    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult == 11 /* Linux EWOULDBLOCK */
        || (OperatingSystem.IsMacOS() && e.HResult == 35) /* EAGAIN */
        || e.HResult == unchecked((int)0x80070020) /* sharing violation */
        || e.HResult == unchecked((int)0x80070021) /* lock violation */;
}
