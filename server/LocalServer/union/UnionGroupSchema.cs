using LocalServer.State;

namespace LocalServer.Union;

/// <summary>The chat group of a publisher's platform bound to each union, and the day it was last bound.</summary>
public sealed class UnionGroupSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS union_groups (
            union_id INTEGER PRIMARY KEY,
            group_num TEXT NOT NULL,
            bound_day INTEGER NOT NULL,
            binds INTEGER NOT NULL
        );
        """,
    ];
}
