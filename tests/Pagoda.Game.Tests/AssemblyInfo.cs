// The engine keeps one global runtime (scene, clock, tasks), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// An error in the log fails its test unless the test says it expects it.
[assembly: Pagoda.Testing.FailOnUnexpectedErrors]
