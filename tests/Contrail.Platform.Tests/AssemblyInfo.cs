// Test classes run side by side: each test drives its own engine on its own thread, and the engine's
// static facades are per thread. Tests that change what the whole process shares sit in
// ProcessStateCollection and run alone.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
