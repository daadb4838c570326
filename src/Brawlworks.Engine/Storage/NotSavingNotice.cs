namespace Brawlworks.Engine.Storage;

/// <summary>What keeps the store from saving.</summary>
public enum NotSavingCause
{
    /// <summary>Another copy of the game holds the folder's lock.</summary>
    SecondCopy,

    /// <summary>The main file is there but may not be read, so nothing may be written over it.</summary>
    MainFileUnreadable,

    /// <summary>The data folder, or the folder it would be made in, may not be written (permissions, a read-only disk).</summary>
    FolderReadOnly,

    /// <summary>A file stands where the data folder, or a folder above it, belongs.</summary>
    FolderBlocked,

    /// <summary>The disk (or the user's quota) is full.</summary>
    DiskFull,

    /// <summary>Any other failure of the disk.</summary>
    WriteFailed,
}

/// <summary>
/// Why progress is not being saved, for the player: <see cref="Why"/> in a few plain words and <see cref="Where"/>,
/// the file or folder it concerns. It holds for as long as the cause does: a notice from the start of the game
/// (a second copy, a folder that cannot be written) until the game closes, one from a failed write (a full
/// disk) until a write works again.
/// </summary>
public sealed record NotSavingNotice(NotSavingCause Cause, string Why, string Where)
{
    /// <summary>The notice for a failed write of the store's file in <paramref name="folder"/>.</summary>
    public static NotSavingNotice ForWriteFailure(Exception failure, string folder)
    {
        ArgumentNullException.ThrowIfNull(failure);
        return failure switch
        {
            IOException { HResult: NativeFiles.ErrNoSpace or NativeFiles.ErrQuota } => new(NotSavingCause.DiskFull, "the disk is full", folder),
            IOException { HResult: NativeFiles.ErrReadOnlyFileSystem } or UnauthorizedAccessException => new(NotSavingCause.FolderReadOnly, "the data folder is read-only", folder),
            _ => new(NotSavingCause.WriteFailed, "the disk refused the save (" + failure.Message + ")", folder),
        };
    }

    /// <summary>Why, then where in brackets.</summary>
    public override string ToString() => $"{Why} ({Where})";
}
