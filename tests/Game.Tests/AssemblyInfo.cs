// Every test drives a headless host of its own, and the game's state is per host, so test classes run side by side.
// The transport's tests share one local server (GameApiCollection) and run one after another.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
