// Each test starts the real game as a process; one at a time keeps timings honest on a software renderer.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
