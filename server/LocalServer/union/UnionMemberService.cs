using System.Globalization;
using LocalServer.GameApi;
using LocalServer.Push;
using LocalServer.State;

namespace LocalServer.Union;

/// <summary>
/// A union's members handled by its officers: appointing (promote, demote, hand over), kicking within the daily
/// allowance, leaving, admitting and ignoring applications, the rankings by stars and by contribution and the
/// places of last week. Every change tells the union's online members with a "family" push.
/// </summary>
public sealed class UnionMemberService(UnionStore unions, PlayerStore players, PushServer push, GameDatabase database, TimeProvider clock,
    Chat.MessageCenterService messages)
{
    public const int PositionFull = 120024, ElderMayNot = 120145, KickOverLimit = 120031, KickChief = 120021, KickSelf = 120022;
    public const int AppointSelf = 120023, ChiefCannotQuit = 120041, BadPosition = (int)pb.VORN_ERR.EFamilyPosition;
    public const int Chief = UnionService.Chief, Deputy = UnionService.Deputy, Elder = UnionService.Elder, Member = UnionService.Member;
    public const int MaxDeputies = 2, MaxElders = 5, DeputyKicks = 10, ElderKicks = 5;
    public const int RankListLimit = 300;

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    private int Today => int.Parse(clock.GetUtcNow().ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    private static JsonObject Ret(int code) => UnionService.Ret(code);

    /// <summary>The kicks an officer's position allows a day; the chief has no limit.</summary>
    public static int KickAllowance(int position) => position switch { Chief => int.MaxValue, Deputy => DeputyKicks, Elder => ElderKicks, _ => 0 };

    /// <summary>
    /// "fuid" gets "position": the chief hands the seat to a deputy with 1 (and becomes a deputy); an officer
    /// promotes a lower member at most to the officer's own rank or demotes one; an elder may only make members
    /// elders (120145); a full rank refuses (120024).
    /// </summary>
    public JsonObject Appoint(int uid, FormBody form)
    {
        int target = form.GetInt("fuid"), position = form.GetInt("position");
        if (target == uid) return Ret(AppointSelf);
        if (unions.Member(uid) is not { } officer || unions.Member(target) is not { } member || member.UnionId != officer.UnionId)
            return Ret(UnionService.NoPermission);
        if (position is < Chief or > Member || position == member.Position) return Ret(BadPosition);
        if (position == Chief)
        {
            if (officer.Position != Chief || member.Position != Deputy) return Ret(UnionService.NoPermission);
            unions.SetPosition(target, Chief);
            unions.SetPosition(uid, Deputy);
            Announce(officer.UnionId, uid, member, Chief);
            Announce(officer.UnionId, 0, officer, Deputy);
            return Reply(Chief);
        }
        if (officer.Position > Elder || member.Position <= officer.Position) return Ret(UnionService.NoPermission);
        if (officer.Position == Elder && position != Elder) return Ret(ElderMayNot);
        if (position < officer.Position) return Ret(UnionService.NoPermission);
        int holding = unions.MembersOf(officer.UnionId).Count(m => m.Position == position);
        if (position == Deputy && holding >= MaxDeputies || position == Elder && holding >= MaxElders) return Ret(PositionFull);
        unions.SetPosition(target, position);
        Announce(officer.UnionId, uid, member, position);
        return Reply(position);
    }

    private static JsonObject Reply(int position) => new() { ["ret"] = 0, ["data"] = new JsonObject { ["position"] = position } };

    /// <summary>"Appoint" up or down about the member to the union's online members but the one who made it.</summary>
    private void Announce(int unionId, int exceptUid, MemberRow member, int position)
    {
        var union = unions.Find(unionId);
        Tell(unionId, exceptUid, new JsonObject
        {
            ["msgType"] = "family", ["type"] = "Appoint", ["typeposition"] = position < member.Position ? "up" : "down", ["familyId"] = unionId,
            ["familyName"] = union?.Name ?? "", ["memberId"] = member.Uid, ["name"] = member.Name, ["position"] = position.ToString(CultureInfo.InvariantCulture),
        });
    }

    /// <summary>An officer removes a plain member within the day's allowance (the chief without limit).</summary>
    public JsonObject Kicking(int uid, FormBody form)
    {
        int target = form.GetInt("fuid");
        if (target == uid) return Ret(KickSelf);
        if (unions.Member(uid) is not { } officer || officer.UnionId != form.GetInt("familyId")) return Ret(UnionService.NoPermission);
        if (unions.Member(target) is not { } member || member.UnionId != officer.UnionId) return Ret(UnionService.NoPermission);
        if (member.Position == Chief) return Ret(KickChief);
        if (officer.Position > Elder || member.Position != Member) return Ret(UnionService.NoPermission);
        if (unions.Kicks(uid, Today) >= KickAllowance(officer.Position)) return Ret(KickOverLimit);
        int count = unions.AddKick(uid, Today);
        unions.Leave(target);
        var push = Event(officer.UnionId, "Kicking", member);
        Tell(officer.UnionId, uid, push);
        if (!member.IsBot) Send(target, push);
        return new JsonObject { ["ret"] = 0, ["data"] = new JsonObject { ["fuid"] = target, ["kickCount"] = count } };
    }

    /// <summary>Leaving; the chief may leave only as the last member, which closes the union.</summary>
    public JsonObject Quit(int uid, FormBody form)
    {
        if (unions.Member(uid) is not { } member || member.UnionId != form.GetInt("familyId")) return Ret(UnionService.NoPermission);
        var members = unions.MembersOf(member.UnionId);
        if (member.Position == Chief && members.Count > 1) return Ret(ChiefCannotQuit);
        unions.Leave(uid);
        if (members.Count == 1) unions.Delete(member.UnionId);
        else Tell(member.UnionId, uid, Event(member.UnionId, "quit", member));
        return Ret(0);
    }

    /// <summary>An officer admits pending applicants ("uidList") while places are free; "allowed" names those admitted.</summary>
    public JsonObject AgreeJoin(int uid, FormBody form)
    {
        if (unions.Member(uid) is not { Position: <= Elder } officer || officer.UnionId != form.GetInt("familyId")) return Ret(UnionService.NoPermission);
        var allowed = new JsonArray();
        var pending = unions.ApplicationsTo(officer.UnionId).Where(a => a.State == UnionStore.StatePending).ToDictionary(a => a.Uid);
        foreach (int applicant in Uids(form["uidList"]))
        {
            if (!pending.TryGetValue(applicant, out var application)) continue;
            if (unions.MembersOf(officer.UnionId).Count >= UnionService.MaxMembers || unions.Member(applicant) is not null)
            {
                unions.SetApplicationState(officer.UnionId, applicant, UnionStore.StateRefused);
                continue;
            }
            var player = players.Find(applicant);
            var joined = new MemberRow(applicant, officer.UnionId, player?.Name ?? application.Name, player?.Stars ?? application.Stars, player?.Picture ?? 1 + applicant % 30,
                player is null, Member, 0, 0, 0, Now, 0, Now);
            unions.Join(joined);
            if (player is not null) unions.CloseApplicationsOf(applicant, officer.UnionId);
            else unions.SetApplicationState(officer.UnionId, applicant, UnionStore.StateAgreed);
            allowed.Add(applicant);
            var push = Event(officer.UnionId, "AgreeJoin", joined);
            Tell(officer.UnionId, uid, push, exceptAlso: applicant);
            if (player is not null) Send(applicant, push);
        }
        return new JsonObject { ["ret"] = 0, ["data"] = new JsonObject { ["allowed"] = allowed } };
    }

    /// <summary>An officer turns pending applicants away.</summary>
    public JsonObject IgnoreJoin(int uid, FormBody form)
    {
        if (unions.Member(uid) is not { Position: <= Elder } officer || officer.UnionId != form.GetInt("familyId")) return Ret(UnionService.NoPermission);
        var pending = unions.ApplicationsTo(officer.UnionId).Where(a => a.State == UnionStore.StatePending).Select(a => a.Uid).ToHashSet();
        foreach (int applicant in Uids(form["uidList"]).Where(pending.Contains)) unions.SetApplicationState(officer.UnionId, applicant, UnionStore.StateRefused);
        return Ret(0);
    }

    private static IEnumerable<int> Uids(string? list) =>
        (list ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(t => int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out int u) ? u : 0).Where(u => u > 0);

    // ---- rankings ----

    private sealed record Ranked(UnionRow Union, int Contribution, int StarRank, int CtbRank);

    /// <summary>Every union with its places by stars and by the week's contribution (ties by id).</summary>
    private List<Ranked> Rankings()
    {
        var all = unions.All();
        var week = unions.WeekContributions();
        int Ctb(UnionRow u) => week.GetValueOrDefault(u.Id);
        var byStars = all.OrderByDescending(u => u.TotalStars).ThenBy(u => u.Id).Select((u, i) => (u.Id, i + 1)).ToDictionary(p => p.Id, p => p.Item2);
        var byCtb = all.OrderByDescending(Ctb).ThenBy(u => u.Id).Select((u, i) => (u.Id, i + 1)).ToDictionary(p => p.Id, p => p.Item2);
        return [.. all.Select(u => new Ranked(u, Ctb(u), byStars[u.Id], byCtb[u.Id]))];
    }

    private static JsonObject Row(Ranked r, bool byStars) => new()
    {
        ["familyId"] = r.Union.Id, ["name"] = r.Union.Name, ["joinStar"] = r.Union.NeedStar, ["icon"] = r.Union.Flag, ["memNum"] = r.Union.Members,
        ["number"] = UnionService.MaxMembers, ["rank"] = byStars ? r.StarRank : r.CtbRank, ["star"] = r.Union.TotalStars, ["ctb"] = r.Contribution,
        ["level"] = r.Union.Level, ["joinOp"] = r.Union.Approval,
    };

    public JsonObject StarRank(int uid, FormBody form) => Ranking(form.GetInt("history"), byStars: true);

    public JsonObject CtbRank(int uid, FormBody form) => Ranking(form.GetInt("history"), byStars: false);

    /// <summary>The first 300 places and "mine", the union of "history" (rank −1 for none).</summary>
    private JsonObject Ranking(int unionId, bool byStars)
    {
        var ranked = Rankings();
        var ordered = ranked.OrderBy(r => byStars ? r.StarRank : r.CtbRank).Take(RankListLimit);
        var mine = ranked.FirstOrDefault(r => r.Union.Id == unionId);
        return new JsonObject
        {
            ["ret"] = 0,
            ["list"] = new JsonArray([.. ordered.Select(r => (JsonNode)Row(r, byStars))]),
            ["mine"] = mine is null ? new JsonObject { ["rank"] = -1 } : Row(mine, byStars),
        };
    }

    /// <summary>The week before this one, "yyyy/ww" by ISO weeks.</summary>
    public string LastWeek()
    {
        var day = clock.GetUtcNow().UtcDateTime.AddDays(-7);
        return string.Format(CultureInfo.InvariantCulture, "{0}/{1}", ISOWeek.GetYear(day), ISOWeek.GetWeekOfYear(day));
    }

    /// <summary>The union's places of last week, taken from the standings the first time they are asked for.</summary>
    public JsonObject PastRank(int uid, FormBody form)
    {
        int unionId = form.GetInt("familyId");
        if (unions.Find(unionId) is null) return Ret(UnionService.NoSuchUnion);
        string week = LastWeek();
        if (unions.PastRanks(unionId, week) is not { } past)
        {
            var mine = Rankings().First(r => r.Union.Id == unionId);
            past = (mine.CtbRank, mine.StarRank);
            unions.SavePastRanks(unionId, week, past.Ctb, past.Star);
        }
        return new JsonObject { ["ret"] = 0, ["ctb"] = past.Ctb, ["star"] = past.Star };
    }

    /// <summary>The kicks the player made today, for the union record.</summary>
    public int KicksToday(int uid) => unions.Kicks(uid, Today);

    // ---- pushes ----

    private JsonObject Event(int unionId, string type, MemberRow member) => new()
    {
        ["msgType"] = "family", ["type"] = type, ["familyId"] = unionId, ["familyName"] = unions.Find(unionId)?.Name ?? "",
        ["memberId"] = member.Uid, ["name"] = member.Name, ["position"] = member.Position.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The push to every player of the union but <paramref name="exceptUid"/> (and <paramref name="exceptAlso"/>), after the commit.</summary>
    private void Tell(int unionId, int exceptUid, JsonObject message, int exceptAlso = 0)
    {
        foreach (var m in unions.MembersOf(unionId).Where(m => !m.IsBot && m.Uid != exceptUid && m.Uid != exceptAlso)) Send(m.Uid, message);
    }

    private void Send(int uid, JsonObject message)
    {
        var copy = (JsonObject)message.DeepClone();
        database.AfterCommit(() => _ = push.PushAsync(uid, copy));
    }

    // ---- the bots ----

    /// <summary>
    /// A bot officer of the player's union promotes the player one rank ("promote", up to deputy), the bot chief hands
    /// the player the seat and steps down to deputy ("handover"), a bot friend joins with a good day's contribution
    /// ("friend"; its island can be visited), a bot member leaves ("leave"), or the bot chief
    /// removes the player ("kick"); the player's client hears of it. False when it cannot be done.
    /// </summary>
    public bool BotActs(int uid, string action)
    {
        if (unions.Member(uid) is not { } player) return false;
        var members = unions.MembersOf(player.UnionId);
        switch (action)
        {
            case "promote" or "handover":
                if (player.Position <= (action == "promote" ? Deputy : Chief)) return false;
                int position = action == "promote" ? player.Position - 1 : Chief;
                if (position == Chief)
                {
                    if (members.FirstOrDefault(m => m.Position == Chief) is not { IsBot: true } chief) return false;
                    unions.SetPosition(chief.Uid, Deputy);
                }
                unions.SetPosition(uid, position);
                var promoted = player with { Position = position };
                Send(uid, new JsonObject
                {
                    ["msgType"] = "family", ["type"] = "Appoint", ["typeposition"] = "up", ["familyId"] = player.UnionId,
                    ["familyName"] = unions.Find(player.UnionId)?.Name ?? "", ["memberId"] = uid, ["name"] = promoted.Name,
                    ["position"] = position.ToString(CultureInfo.InvariantCulture),
                });
                messages.Send(uid, UnionMessages.Event(unions.Find(player.UnionId), "Appoint", position));
                return true;
            case "friend":
                if (members.Count >= UnionService.MaxMembers
                    || Friends.FriendBots.Seeded.FirstOrDefault(b => b.Picture > 0 && unions.Member(b.Uid) is null) is not { } friend) return false;
                var joined = new MemberRow(friend.Uid, player.UnionId, friend.Name, friend.Stars, friend.Picture, true, Member, 80, 80, 80, Now, 0, Now);
                unions.Join(joined);
                Tell(player.UnionId, 0, Event(player.UnionId, "AgreeJoin", joined));
                return true;
            case "leave":
                if (members.LastOrDefault(m => m.IsBot && m.Position == Member) is not { } leaving) return false;
                unions.Leave(leaving.Uid);
                Tell(player.UnionId, 0, Event(player.UnionId, "quit", leaving));
                return true;
            case "kick":
                if (player.Position == Chief || !members.Any(m => m.IsBot && m.Position == Chief)) return false;
                unions.Leave(uid);
                Send(uid, Event(player.UnionId, "Kicking", player));
                messages.Send(uid, UnionMessages.Event(unions.Find(player.UnionId), "Kicking", player.Position));
                return true;
            default:
                return false;
        }
    }
}
