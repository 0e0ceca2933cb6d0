using Xunit;

// Each test's host has a loop, clock, screen, main-thread queue and log sinks of its own (they flow with the test's
// execution context), so test classes run in parallel; the window smoke test keeps a collection of its own.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
