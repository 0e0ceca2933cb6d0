using LocalServer.State;

namespace LocalServer.Activity.Rewards;

/// <summary>Each player's VIP card expiry and the days the daily VIP and diligence rewards were last claimed.</summary>
public sealed class RewardSchema : IStateSchema
{
    public IEnumerable<string> CreateStatements =>
    [
        """
        CREATE TABLE IF NOT EXISTS reward_state (
            uid INTEGER PRIMARY KEY,
            vip_expire INTEGER NOT NULL DEFAULT 0,
            vip_claim_day INTEGER NOT NULL DEFAULT -1,
            diligence_claim_day INTEGER NOT NULL DEFAULT -1
        );
        """,
    ];
}
