using LocalServer.State;

namespace LocalServer.Guide;

/// <summary>
/// The first tutorial's progress of each player as its reports brought it (a restart logs in at that step), and the
/// one-time guides each player finished, one bit a guide, and the guide grants each player was given (each only once).
/// </summary>
public sealed class GuideSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS guide_reports (
            uid INTEGER PRIMARY KEY,
            step INTEGER NOT NULL,
            sub_step INTEGER NOT NULL,
            finished INTEGER NOT NULL,
            skip_step INTEGER NOT NULL,
            reported_at INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS guide_marks (
            uid INTEGER PRIMARY KEY,
            mark INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS guide_grants (
            uid INTEGER NOT NULL,
            grant_name TEXT NOT NULL,
            PRIMARY KEY (uid, grant_name)
        );
        """,
    ];
}
