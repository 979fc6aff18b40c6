// The engine's static facades point at one running engine, so tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
