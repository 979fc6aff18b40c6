// Each test runs its own engine, which is current only for its own flow of control, so test classes run
// side by side; four at a time leaves cores for the window tests, which run the game beside them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 4)]
