// Tests share process-wide state (static events and registries of the game), so within one test assembly they
// run one at a time. Each assembly runs in its own process, and the assemblies run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
