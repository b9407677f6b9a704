// The service tests run a headless engine, and an engine is process-wide: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
