// Test classes run side by side: each test drives its own engine on its own thread, and the engine's
// static facades are per thread. The window tests share a display and run in turn (a window
// that loses focus stops the game clock), so they share one collection; the audio tests bring their own display.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
