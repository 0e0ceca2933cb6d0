// The game keeps process-wide state (the player record, the transport's environment, the event bus,
// the engine clock), as its managers expect; test classes therefore run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
