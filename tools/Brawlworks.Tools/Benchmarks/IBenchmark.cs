namespace Brawlworks.Tools.Benchmarks;

/// <summary>
/// A measured scenario: <see cref="Setup"/> builds it, <see cref="RunOnce"/> is one unit of work (usually a
/// frame). The harness warms it up, then reports time per run and managed bytes allocated per run.
/// Every implementation in this assembly is picked up by the "bench" command.
/// </summary>
internal interface IBenchmark
{
    string Name { get; }

    string Description { get; }

    void Setup();

    void RunOnce();
}
