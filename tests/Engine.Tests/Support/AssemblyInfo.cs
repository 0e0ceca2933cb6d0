using Xunit;

// The engine keeps one loop per process (one main thread, one clock), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
