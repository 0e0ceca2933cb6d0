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
public sealed class UnionMemberService(UnionStore unions, PlayerStore players, PushServer push, TimeProvider clock,
    Chat.MessageCenterService messages)
{
    public const int PositionFull = 120024, ElderMayNot = 120145, KickOverLimit = 120031, KickChief = 120021, KickSelf = 120022;
    public const int AppointSelf = 120023, ChiefCannotQuit = 120041, BadPosition = (int)pb.VORN_ERR.EFamilyPosition;
    public const int Chief = UnionService.Chief, Deputy = UnionService.Deputy, Elder = UnionService.Elder, Member = UnionService.Member;
    public const int MaxDeputies = 2, MaxElders = 5, DeputyKicks = 10, ElderKicks = 5;
    public const int RankListLimit = 300;

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    private int Today => int.Parse(clock.GetUtcNow().ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);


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
            Note(member, "Appoint", Chief);
            return Reply(Chief);
        }
        if (officer.Position > Elder || member.Position <= officer.Position) return Ret(UnionService.NoPermission);
        if (officer.Position == Elder && position != Elder) return Ret(ElderMayNot);
        if (position < officer.Position) return Ret(UnionService.NoPermission);
        int holding = unions.MembersOf(officer.UnionId).Count(m => m.Position == position);
        if (position == Deputy && holding >= MaxDeputies || position == Elder && holding >= MaxElders) return Ret(PositionFull);
        unions.SetPosition(target, position);
        Announce(officer.UnionId, uid, member, position);
        Note(member, "Appoint", position);
        return Reply(position);
    }

    /// <summary>The union event about a player lands in his message centre too.</summary>
    private void Note(MemberRow member, string type, int position)
    {
        if (!member.IsBot) messages.Send(member.Uid, UnionMessages.Event(unions.Find(member.UnionId), type, position));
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
        Note(member, "Kicking", member.Position);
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
        push.PushAfterCommit(uid, copy);
    }

    // ---- the bots ----

    private static bool Succeeded(JsonObject reply) => (int)reply["ret"]! == 0;

    private static FormBody Form(int unionId, int fuid, int position = 0) =>
        FormBody.Parse(string.Create(CultureInfo.InvariantCulture, $"familyId={unionId}&fuid={fuid}&position={position}"));

    /// <summary>
    /// A bot of the player's union acts through the officers' and members' own paths: the highest bot officer above
    /// the player promotes him one rank ("promote"); the bot chief hands him the seat ("handover", first making him a
    /// deputy, a bot deputy stepping down when the rank is full); a bot friend joins with a good day's contribution
    /// ("friend"; its island can be visited); the bot member who brought least leaves ("leave"); a bot officer removes
    /// that member ("kick-bot"), or the bot chief the player himself ("kick", an officer set back to member first).
    /// The union's players hear of it. False when it cannot be done. Whether it is sensible now is the caller's to
    /// judge (<see cref="UnionBotTurns"/>).
    /// </summary>
    public bool BotActs(int uid, string action)
    {
        if (unions.Member(uid) is not { } player) return false;
        int unionId = player.UnionId;
        var members = unions.MembersOf(unionId);
        var chief = members.FirstOrDefault(m => m.Position == Chief);
        var officer = members.Where(m => m.IsBot && m.Position <= Elder && m.Position < player.Position).MinBy(m => m.Position);
        var idlest = members.Where(m => m.IsBot && m.Position == Member).MinBy(m => m.Week);
        switch (action)
        {
            case "promote":
                return player.Position > Deputy && officer is not null && Succeeded(Appoint(officer.Uid, Form(unionId, uid, player.Position - 1)));
            case "handover":
                if (chief is not { IsBot: true } || player.Position == Chief) return false;
                if (player.Position != Deputy)
                {
                    if (members.Count(m => m.Position == Deputy) >= MaxDeputies && members.FirstOrDefault(m => m.IsBot && m.Position == Deputy) is { } stepping)
                        Appoint(chief.Uid, Form(unionId, stepping.Uid, Member));
                    if (!Succeeded(Appoint(chief.Uid, Form(unionId, uid, Deputy)))) return false;
                }
                return Succeeded(Appoint(chief.Uid, Form(unionId, uid, Chief)));
            case "friend":
                if (members.Count >= UnionService.MaxMembers
                    || Friends.FriendBots.Seeded.FirstOrDefault(b => b.Picture > 0 && unions.Member(b.Uid) is null) is not { } friend) return false;
                var joined = new MemberRow(friend.Uid, unionId, friend.Name, friend.Stars, friend.Picture, true, Member, 80, 80, 80, Now, 0, Now);
                unions.Join(joined);
                Tell(unionId, 0, Event(unionId, "AgreeJoin", joined));
                return true;
            case "leave":
                return idlest is not null && Succeeded(Quit(idlest.Uid, Form(unionId, 0)));
            case "kick-bot":
                return idlest is not null && members.FirstOrDefault(m => m.IsBot && m.Position <= Elder) is { } kicker
                    && Succeeded(Kicking(kicker.Uid, Form(unionId, idlest.Uid)));
            case "kick":
                if (chief is not { IsBot: true } || player.Position == Chief) return false;
                // Only a plain member may be removed: an officer is first set back to one.
                if (player.Position != Member && !Succeeded(Appoint(chief.Uid, Form(unionId, uid, Member)))) return false;
                return Succeeded(Kicking(chief.Uid, Form(unionId, uid)));
            default:
                return false;
        }
    }
}
