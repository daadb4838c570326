namespace Brawlworks.Desktop.Hosting;

/// <summary>A failure raised on purpose (the <c>--fault</c> switch), to see the crash report made for real.</summary>
public enum DevelopmentFault
{
    None,

    /// <summary>An exception thrown out of the frame loop.</summary>
    MainThread,

    /// <summary>An exception thrown on a thread of its own while the frame loop runs on.</summary>
    WorkerThread,
}
