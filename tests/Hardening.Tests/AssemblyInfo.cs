// The engine and the game's singletons are process-wide, so tests share one runtime at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
