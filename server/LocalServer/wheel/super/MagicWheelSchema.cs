using LocalServer.State;

namespace LocalServer.Wheel.Super;

/// <summary>Per player: the super-wheel gauge, the running kind with its spins left, and whether its guide is still due.</summary>
public sealed class MagicWheelSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS magic_wheel (
            uid INTEGER PRIMARY KEY,
            energy INTEGER NOT NULL,
            max_energy INTEGER NOT NULL,
            kind TEXT NOT NULL,
            spins INTEGER NOT NULL,
            newbie INTEGER NOT NULL
        );
        """,
    ];
}
