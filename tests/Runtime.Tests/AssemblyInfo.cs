// The log and the storage folder are process-wide; tests that touch them must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
