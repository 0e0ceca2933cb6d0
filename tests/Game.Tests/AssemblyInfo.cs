// The game keeps process-wide state (the player record, the transport's environment, the event bus) and the
// engine runs one loop per process, as the game's managers expect: test classes run one after another, and
// fixtures start and end with the game's reset.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
