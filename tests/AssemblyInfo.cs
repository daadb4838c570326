// Every game world keeps its state in its own session, so the tests of one assembly run side by side (one
// thread per test class), as the assemblies do.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 0)]
