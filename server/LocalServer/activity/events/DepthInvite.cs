using System.Globalization;
using LocalServer.Activity.Rewards;
using LocalServer.State;

namespace LocalServer.Activity.Events;

/// <summary>
/// The deep invite ("depthInvite"): every friend the player invited who reaches a grade's stars earns one claim of
/// that grade, up to the grade's limit. The detail lists the grades with their claimed ("rewardedCount") and
/// claimable ("remainCount") counts and the invited friends with their stars as they are now; a claim names the
/// grade by its stars and pays one claim of it.
/// </summary>
/// <param name="invited">The friends the player invited, with their stars now.</param>
public sealed class DepthInvite(EventStore store, Func<int, IReadOnlyList<(int Uid, int Stars)>> invited)
{
    public const string Id = "depthInvite";
    public const int UnknownStar = (int)pb.VORN_ERR.EInviteActionRewardParam;
    public const int NothingLeft = (int)pb.VORN_ERR.EInviteActionRewardFinished;

    /// <summary>
    /// One grade: its id, the stars an invited friend needs, how often it can be claimed, the diamonds of a claim and
    /// the largest gap of stars at which a friend's row hints at what is still needed.
    /// </summary>
    public sealed record Grade(int Id, int Star, int LimitCount, long Diamonds, int MaxShow);

    public static readonly Grade[] Grades = [new(1, 5, 5, 10, 3), new(2, 15, 3, 30, 5), new(3, 30, 2, 80, 15)];

    /// <summary>
    /// The claims made of each grade, in the order of <see cref="Grades"/>, and the claims waiting when the player was
    /// last told of new ones. (<c>FriendStars</c> is what states kept before the invited friends were read as they are;
    /// it is not read.)
    /// </summary>
    public sealed record State(int[] FriendStars, int[] Rewarded, int Told = 0);

    /// <summary>A player who has claimed nothing yet.</summary>
    public static State Fresh() => new([], new int[Grades.Length]);

    /// <summary>The claims the grade still has: the friends who reached its stars, within its limit, less the claims made.</summary>
    public static int Remain(State state, IReadOnlyList<int> friendStars, int index)
    {
        var grade = Grades[index];
        int reached = friendStars.Count(stars => stars >= grade.Star);
        return Math.Max(0, Math.Min(reached, grade.LimitCount) - Rewarded(state, index));
    }

    private static int Rewarded(State state, int index) => index < state.Rewarded.Length ? state.Rewarded[index] : 0;

    public JsonObject Detail(int uid)
    {
        var state = store.Get(uid, Id, Fresh);
        var friends = invited(uid);
        var stars = friends.Select(friend => friend.Stars).ToList();
        var list = new JsonArray();
        for (int i = 0; i < Grades.Length; i++)
        {
            var grade = Grades[i];
            list.Add(new JsonObject
            {
                ["cfg"] = new JsonObject
                {
                    ["id"] = grade.Id, ["star"] = grade.Star, ["limitCount"] = grade.LimitCount, ["diamond"] = grade.Diamonds,
                    ["maxShow"] = grade.MaxShow,
                    ["rewardList"] = new JsonArray(new JsonObject { ["type"] = "diamond", ["num"] = grade.Diamonds }),
                },
                ["rewardedCount"] = Rewarded(state, i),
                ["remainCount"] = Remain(state, stars, i),
            });
        }
        var users = new JsonArray();
        foreach (var (friend, friendStars) in friends)
        {
            var user = new JsonObject { ["uid"] = friend, ["star"] = friendStars };
            // A friend counts for a grade once he has reached its stars (the record names grades 1 and 2).
            foreach (var grade in Grades.Where(grade => grade.Id <= 2)) user[grade.Id.ToString(CultureInfo.InvariantCulture)] = friendStars >= grade.Star ? 1 : 0;
            users.Add(user);
        }
        return new JsonObject
        {
            ["ret"] = 0, ["data"] = new JsonObject { ["list"] = list, ["inviteCount"] = friends.Count, ["inviteList"] = users },
        };
    }

    /// <summary>
    /// Whether more claims wait than when the player was last told (an invited friend reached a grade since): the
    /// count waiting is kept either way, so a claim made lowers it and the next friend's grade raises it again.
    /// </summary>
    public bool NewClaims(int uid)
    {
        var stars = invited(uid).Select(friend => friend.Stars).ToList();
        bool rose = false;
        store.Change<State, bool>(uid, Id, Fresh, (state, wallet) =>
        {
            int waiting = Enumerable.Range(0, Grades.Length).Sum(index => Remain(state, stars, index));
            rose = waiting > state.Told;
            return waiting == state.Told ? null : (state with { Told = waiting }, wallet);
        }, (_, _, changed) => changed);
        return rose;
    }

    public JsonObject Claim(int uid, int star)
    {
        int index = Array.FindIndex(Grades, grade => grade.Star == star);
        if (index < 0) return Ret(UnknownStar);
        var stars = invited(uid).Select(friend => friend.Stars).ToList();
        return store.Change(uid, Id, Fresh,
            (state, wallet) =>
            {
                if (Remain(state, stars, index) <= 0) return null;
                var rewarded = new int[Grades.Length];
                for (int i = 0; i < rewarded.Length; i++) rewarded[i] = Rewarded(state, i) + (i == index ? 1 : 0);
                return (state with { Rewarded = rewarded }, PlayerGrants.Apply(wallet, "diamond", Grades[index].Diamonds));
            },
            (state, wallet, claimed) =>
            {
                if (!claimed) return Ret(NothingLeft);
                var reply = new RewardAnswer().Add("diamond", Grades[index].Diamonds).Total("diamond", wallet.Diamond).ToJson();
                reply["ret"] = 0;
                reply["rewardedCount"] = Rewarded(state, index);
                reply["remainCount"] = Remain(state, stars, index);
                return reply;
            });
    }
}
