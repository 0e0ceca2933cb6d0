using System.Text.Json.Nodes;
using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.State;

namespace LocalServer.Raid.Defence;

/// <summary>
/// Mini shields for one server: the login's "miniProtect" object and "userplanet/protect/", which puts one of the
/// player's mini shields on a standing building of the own island within the daily and protected-building limits.
/// </summary>
public sealed class MiniShieldService(MiniShieldStore store, IslandStore islands, PlayerStore players, MiniShieldRules rules, TimeProvider clock)
{
    public const int NoMiniShield = (int)pb.VORN_ERR.ESubItem;
    public const int DailyLimit = (int)pb.VORN_ERR.EUserIslandProtectDailyMax;
    public const int ProtectFull = (int)pb.VORN_ERR.EUserIslandProtectMax;
    public const int BadBuilding = (int)pb.VORN_ERR.EUserIslandBuildProtect;

    private const int Slots = 5;
    private const long SecondsPerDay = 86_400;

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The player's mini shields as the login reply carries them.</summary>
    public JsonObject LoginObject(int uid) => State(store.Read(uid, Now / SecondsPerDay));

    /// <summary>"id" the 1-based slot: refused without a shield, at the daily or protected limit, or for an empty or protected slot.</summary>
    public GameApiReply Protect(GameApiRequest request, PlayerSession session)
    {
        if (players.Find(session.Uid) is not { } player) return RetReply(GameApiRouter.NotLoggedIn);
        int slot = request.Form.GetInt("id");
        long now = Now;
        var levels = islands.Read(player.Uid, player.IslandId, now).Levels;
        int code = 0;
        return store.Change(player.Uid, now / SecondsPerDay, shields =>
        {
            code = Refusal(shields, slot, levels);
            return code != 0 ? null : shields with
            {
                Amount = shields.Amount - 1,
                UsedToday = shields.UsedToday + 1,
                Protected = [.. shields.Protected, slot],
            };
        }, (shields, changed) => changed ? GameApiReply.Json(new JsonObject { ["ret"] = 0, ["data"] = State(shields) }) : RetReply(code));
    }

    private int Refusal(MiniShieldRecord shields, int slot, int[] levels)
    {
        if (slot is < 1 or > Slots || slot > levels.Length || levels[slot - 1] < 1 || shields.Protected.Contains(slot)) return BadBuilding;
        if (shields.Amount < 1) return NoMiniShield;
        if (shields.UsedToday >= rules.DailyMax) return DailyLimit;
        return shields.Protected.Length >= rules.MaxProtect ? ProtectFull : 0;
    }

    private JsonObject State(MiniShieldRecord shields) => new()
    {
        ["miniShield"] = shields.Amount,
        ["mini_d_s"] = shields.UsedToday,
        ["daily_max"] = rules.DailyMax,
        ["max_protect"] = rules.MaxProtect,
        ["mini_p"] = new JsonArray([.. shields.Protected.Select(slot => (JsonNode?)slot)]),
    };

}
