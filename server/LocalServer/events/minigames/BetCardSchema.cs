using LocalServer.State;

namespace LocalServer.Events.Minigames;

/// <summary>
/// The bet cards: each player's game (status, round, tickets held and needed, level, levels, the lucky levels, the
/// rewards won, the revive price, the card last opened) and the rewards dealt for each level of the current round.
/// </summary>
public sealed class BetCardSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS bet_cards (
            uid INTEGER PRIMARY KEY,
            status INTEGER NOT NULL,
            round INTEGER NOT NULL,
            tickets INTEGER NOT NULL,
            need INTEGER NOT NULL,
            level INTEGER NOT NULL,
            max_level INTEGER NOT NULL,
            lucky TEXT NOT NULL,
            won TEXT NOT NULL,
            revive_price INTEGER NOT NULL,
            open_pos INTEGER NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS bet_card_levels (
            uid INTEGER NOT NULL,
            level INTEGER NOT NULL,
            rewards TEXT NOT NULL,
            PRIMARY KEY (uid, level)
        );
        """,
    ];
}
