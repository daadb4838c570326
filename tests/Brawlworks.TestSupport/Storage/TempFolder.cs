/*
 * Creates a real folder under a random name, so instances never share files, and deletes it with
 * its contents on Dispose.
 */
using Brawlworks.Engine.Storage;

namespace Brawlworks.Tests.Storage;

/// <summary>A fresh folder under the temp directory, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brawlworks-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Main => System.IO.Path.Combine(Path, PreferenceStore.FileName);

    /// <summary>
    /// Bare file names in ordinal order; the file system promises no order, so sorting lets a whole
    /// array be compared.
    /// </summary>
    public string[] Files() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
