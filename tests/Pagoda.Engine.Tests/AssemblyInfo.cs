// The engine keeps one global runtime (scene, clock, tasks), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
