using LocalServer.State;

namespace LocalServer.Activity.Events;

/// <summary>
/// The event activities' state: one row per player and activity (the online box, the sign-ins, the wheel event,
/// the back reward) holding that activity's own record, and the gift codes with who used each.
/// </summary>
public sealed class EventsSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS event_state (
            uid INTEGER NOT NULL,
            activity TEXT NOT NULL,
            state TEXT NOT NULL,
            PRIMARY KEY (uid, activity)
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS gift_codes (
            code TEXT PRIMARY KEY,
            used_by INTEGER NOT NULL
        );
        """,
    ];
}
