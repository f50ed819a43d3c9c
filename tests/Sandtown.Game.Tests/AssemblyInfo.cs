// The engine and its static services are process-wide: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
