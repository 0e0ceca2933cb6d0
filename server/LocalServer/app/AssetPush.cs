using LocalServer.Activity.Rewards;
using LocalServer.Push;
using LocalServer.State;

namespace LocalServer.App;

/// <summary>
/// Grants a player coins outside any request and tells the client at once with an "AddAsset" push: the
/// reward and the new total, which the client's coin counter follows.
/// </summary>
public sealed class AssetPush(PlayerStore players, PushServer push)
{
    public const string MessageType = "AddAsset";

    /// <summary>Adds the coins and pushes them; false when there is no such player or the player is not connected.</summary>
    public async Task<bool> GrantMoneyAsync(int uid, long coins, string reason, CancellationToken cancellation = default)
    {
        if (players.Update(uid, player => PlayerGrants.Apply(player, "money", coins)) is not { } player) return false;
        var frame = new JsonObject
        {
            ["msgType"] = MessageType,
            ["reason"] = reason,
            ["type"] = "grant",
            ["data"] = new JsonObject
            {
                ["reward"] = new RewardAnswer().Add("money", coins).Entries(),
                ["money"] = player.Money,
            },
        };
        return await push.PushAsync(uid, frame, cancellation);
    }
}
