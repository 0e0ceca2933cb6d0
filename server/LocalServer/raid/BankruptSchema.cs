using LocalServer.State;

namespace LocalServer.Raid;

/// <summary>The bankrupt protections waiting for their claim, one per player with its level; the emptied islands protected, once each.</summary>
public sealed class BankruptSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        "CREATE TABLE IF NOT EXISTS bankrupt (uid INTEGER PRIMARY KEY, level INTEGER NOT NULL);",
        "CREATE TABLE IF NOT EXISTS emptied_islands (uid INTEGER NOT NULL, island_id INTEGER NOT NULL, protected_at INTEGER NOT NULL, PRIMARY KEY (uid, island_id));",
    ];
}
