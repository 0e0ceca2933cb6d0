using LocalServer.State;

namespace LocalServer.Raid;

/// <summary>The bankrupt protections waiting for their claim: one per player, with its level.</summary>
public sealed class BankruptSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        "CREATE TABLE IF NOT EXISTS bankrupt (uid INTEGER PRIMARY KEY, level INTEGER NOT NULL);",
    ];
}
