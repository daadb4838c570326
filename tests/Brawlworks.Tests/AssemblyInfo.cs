// Tests share process-wide state (static events and registries of the game), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
