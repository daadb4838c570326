namespace Brawlworks.Tests.Desktop;

/// <summary>
/// The tests that start the real game as a process of its own (under Xvfb) take turns: a game window drawing
/// in software is heavy, and several starting at once on a busy machine would make the timed ones (a close
/// within two seconds of a signal) fail for want of a processor rather than for a fault.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealGameProcesses
{
    public const string Name = "Real game processes";
}
