using System.Globalization;
using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Friends;

/// <summary>
/// The answers of the free-spin paths for the sender: the day's gift list (bots send one to each of their
/// friends every day, the system one to everybody), gifts to friends, and claims within the daily limit that add
/// the spins to the player's energy.
/// </summary>
public sealed class FreeSpinHandlers(FreeSpinStore spins, FriendStore friends, PlayerStore players, FreeSpinRules rules, TimeProvider clock)
{
    public const int NotFriend = (int)pb.VORN_ERR.EGetUserFriend;
    public const int NothingToClaim = (int)pb.VORN_ERR.ERewardCondition;
    public const int DailyLimit = 124012;
    private const int SystemUid = 0;
    private const long SecondsPerDay = 86_400;

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();
    private long Today => Now / SecondsPerDay;

    /// <summary>"userfriend/list/": each friend's bits of today, the system gift, the limit, the claims so far and the multiplier.</summary>
    public GameApiReply List(GameApiRequest request, PlayerSession session)
    {
        int uid = session.Uid;
        long day = Today;
        var friendList = friends.Friends(uid);
        foreach (var (fuid, _) in friendList)
            if (friends.Person(fuid) is { IsBot: true }) spins.Mark(uid, fuid, day, FreeSpinStore.Received);
        var bits = spins.Day(uid, day);
        var list = new JsonArray();
        foreach (var (fuid, _) in friendList)
        {
            if (friends.Person(fuid) is not { } person) continue;
            list.Add(new JsonObject { ["uid"] = fuid, ["star"] = person.Stars, ["isSubscribed"] = 0, ["status"] = bits.GetValueOrDefault(fuid) });
        }
        var reply = new JsonObject
        {
            ["max"] = rules.DailyClaimLimit,
            ["cur"] = spins.ClaimedOn(uid, day),
            ["list"] = list,
        };
        if (rules.SystemGift) reply["free"] = (bits.GetValueOrDefault(SystemUid) & FreeSpinStore.Claimed) == 0 ? 1 : 0;
        if (rules.Multiple >= 2)
            reply["multiple"] = new JsonObject { ["times"] = rules.Multiple, ["startTime"] = 0, ["endTime"] = (day + 1) * SecondsPerDay - Now };
        return Ok(reply);
    }

    /// <summary>"userfriend/send/": a spin to each friend of "puid" not yet given one today; anyone else fails a single gift.</summary>
    public GameApiReply Send(GameApiRequest request, PlayerSession session)
    {
        var uids = Uids(request.Form["puid"]);
        var known = uids.Where(fuid => friends.AreFriends(session.Uid, fuid)).ToList();
        if (known.Count == 0) return RetReply(NotFriend);
        long day = Today;
        foreach (var fuid in known) spins.Give(session.Uid, fuid, day);
        return Ok(new JsonObject());
    }

    /// <summary>
    /// "userfriend/get/": claims the waiting spins of "puid" in order while the daily limit allows; each gives the
    /// multiplier's spins. The reply names the claimed uids ("succ") and the new energy ("tili"); a single claim
    /// that gets nothing fails.
    /// </summary>
    public GameApiReply Claim(GameApiRequest request, PlayerSession session)
    {
        int uid = session.Uid;
        long day = Today;
        var uids = Uids(request.Form["puid"], keepSystem: true);
        int claimedToday = spins.ClaimedOn(uid, day);
        var bits = spins.Day(uid, day);
        var succ = new List<int>();
        foreach (var fuid in uids.Distinct())
        {
            if (claimedToday + succ.Count >= rules.DailyClaimLimit) break;
            if (!Claimable(uid, fuid, bits)) continue;
            if (spins.Mark(uid, fuid, day, FreeSpinStore.Claimed)) succ.Add(fuid);
        }
        if (succ.Count == 0 && uids.Count == 1)
            return RetReply(claimedToday >= rules.DailyClaimLimit ? DailyLimit : NothingToClaim);
        int gained = succ.Count * Math.Max(1, rules.Multiple);
        var player = players.Update(uid, p => PlayerGrants.Apply(p, "tili", gained));
        return Ok(new JsonObject
        {
            ["succ"] = string.Join(",", succ.Select(s => s.ToString(CultureInfo.InvariantCulture))),
            ["tili"] = player?.Energy ?? 0,
        });
    }

    private bool Claimable(int uid, int fuid, IReadOnlyDictionary<int, int> bits)
    {
        int status = bits.GetValueOrDefault(fuid);
        if (fuid == SystemUid) return rules.SystemGift && (status & FreeSpinStore.Claimed) == 0;
        return (status & (FreeSpinStore.Received | FreeSpinStore.Claimed)) == FreeSpinStore.Received && friends.AreFriends(uid, fuid);
    }

    private static List<int> Uids(string? text, bool keepSystem = false) =>
        [.. (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(piece => int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var uid) ? uid : -1)
            .Where(uid => uid > 0 || (keepSystem && uid == SystemUid))];

    private static GameApiReply Ok(JsonObject payload)
    {
        payload["ret"] = 0;
        return GameApiReply.Json(payload);
    }

}
