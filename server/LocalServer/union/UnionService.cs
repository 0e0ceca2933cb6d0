using System.Globalization;
using LocalServer.Activity.Rewards;
using LocalServer.GameApi;
using LocalServer.Push;
using LocalServer.State;

namespace LocalServer.Union;

/// <summary>
/// The union paths for the sender of each request: the tunables, the lists and search, applying, founding and
/// changing a union, its record, the daily sign-in, the applications; and a bot chief accepting.
/// </summary>
public sealed class UnionService(UnionStore unions, PlayerStore players, PushServer push, TimeProvider clock, UnionTaskService activities,
    UnionGroups groups, UnionMemberService members)
{
    public const int NoSuchUnion = 120152, NoPermission = 120008, BadName = 120002, AlreadyInUnion = 120012, NameTaken = 120011;
    public const int Full = 120013, NotAllowed = 120014, StarsShort = 120015, AlreadyApplied = 120030, DiamondsShort = 120146, SignedToday = 120160;
    public const int CreateCost = 300, DiscountCost = 200, DiscountDays = 3;
    /// <summary>A notice too long for the union window's notice field.</summary>
    public const int BadNotice = (int)pb.VORN_ERR.EParamValidity;
    /// <summary>A name's width limit (a letter or digit is half wide, any other character whole) and a notice's characters, as the union windows take them.</summary>
    public const int MaxMembers = 30, NameWidth = 6, NoticeLimit = 60, FlagCount = 12;
    public const int Chief = 1, Deputy = 2, Elder = 3, Member = 4;
    public static readonly int[] StarSteps = [90, 150, 200, 300, 400, 500, 600, 700, 800];

    /// <summary>The contribution a union needs for each level from 2 on.</summary>
    public static readonly int[] LevelContribution = [1000, 3000, 6000, 10000, 15000, 21000, 28000, 36000, 45000];

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    private int Today => int.Parse(clock.GetUtcNow().ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);


    /// <summary>The discount runs for a player's first days; its seconds left, 0 after.</summary>
    public int DiscountLeft(PlayerRecord player) => (int)Math.Max(0, player.CreatedAt + DiscountDays * 86400L - Now);

    public int CostFor(PlayerRecord player) => DiscountLeft(player) > 0 ? DiscountCost : CreateCost;

    public JsonObject Config(int uid)
    {
        var player = players.Find(uid);
        int left = player is null ? 0 : DiscountLeft(player);
        return new JsonObject
        {
            ["ret"] = 0,
            ["data"] = new JsonObject
            {
                ["createCost"] = left > 0 ? DiscountCost : CreateCost,
                ["createCostOld"] = CreateCost,
                ["maxMembers"] = MaxMembers,
                ["disExpire"] = left,
                ["defaultJoin"] = UnionBots.AnyOne,
                ["deptyFireNum"] = 10,
                ["elderFireNum"] = 5,
                ["starConfig"] = new JsonArray([.. StarSteps.Select(s => (JsonNode)s)]),
            },
        };
    }

    /// <summary>A page of 10 unions, or those whose name holds "familyName"; "apply" marks the sender's pending applications.</summary>
    public JsonObject List(int uid, FormBody form)
    {
        var pending = unions.PendingOf(uid).Select(a => a.UnionId).ToHashSet();
        var page = unions.Page(form["familyName"]?.Trim() ?? "", Math.Max(1, form.GetInt("page", 1)));
        return new JsonObject
        {
            ["ret"] = 0,
            ["list"] = new JsonArray([.. page.Select(u => (JsonNode)new JsonObject
            {
                ["familyId"] = u.Id, ["familyName"] = u.Name, ["level"] = u.Level, ["icon"] = u.Flag, ["joinOp"] = u.Approval,
                ["star"] = u.NeedStar, ["notice"] = u.Notice, ["apply"] = pending.Contains(u.Id) ? 1 : 0, ["totalStar"] = u.TotalStars,
                ["nowNumber"] = u.Members, ["number"] = MaxMembers,
            })]),
        };
    }

    /// <summary>An anyone-may-join union admits at once; one by approval files the application and tells its online officers.</summary>
    public JsonObject BegJoin(int uid, FormBody form) =>
        players.Find(uid) is not { } player ? Ret(GameApiRouter.NotLoggedIn)
        : BegJoin(new Applicant(player.Uid, player.Name, player.Stars, player.Picture, false), form.GetInt("familyId"));

    /// <summary>Who applies to a union: a player, or a bot of no union.</summary>
    public sealed record Applicant(int Uid, string Name, int Stars, int Picture, bool IsBot);

    /// <summary>The application's rules, for a player and a bot alike.</summary>
    private JsonObject BegJoin(Applicant applicant, int unionId)
    {
        int uid = applicant.Uid;
        if (unions.Member(uid) is not null) return Ret(AlreadyInUnion);
        if (unions.Find(unionId) is not { } union) return Ret(NoSuchUnion);
        if (union.Approval == UnionBots.NotAllow) return Ret(NotAllowed);
        if (union.Members >= MaxMembers) return Ret(Full);
        if (applicant.Stars < union.NeedStar) return Ret(StarsShort);
        if (union.Approval == UnionBots.AnyOne)
        {
            Admit(applicant, union.Id, Member);
            return new JsonObject { ["ret"] = 0, ["msg"] = new JsonObject { ["familyId"] = union.Id, ["status"] = 1 } };
        }
        if (unions.PendingOf(uid).Any(a => a.UnionId == union.Id)) return Ret(AlreadyApplied);
        unions.Apply(new ApplicationRow(union.Id, uid, applicant.Name, applicant.Stars, Now, UnionStore.StatePending));
        foreach (var officer in unions.MembersOf(union.Id).Where(m => !m.IsBot && m.Position <= Elder))
            push.PushAfterCommit(officer.Uid, new JsonObject { ["msgType"] = "family", ["type"] = "BegJoin", ["familyId"] = union.Id, ["memberId"] = uid });
        return new JsonObject { ["ret"] = 0, ["msg"] = new JsonObject { ["familyId"] = union.Id, ["status"] = 0 } };
    }

    private void Admit(PlayerRecord player, int unionId, int position) =>
        Admit(new Applicant(player.Uid, player.Name, player.Stars, player.Picture, false), unionId, position);

    private void Admit(Applicant applicant, int unionId, int position)
    {
        unions.Join(new MemberRow(applicant.Uid, unionId, applicant.Name, applicant.Stars, applicant.Picture, applicant.IsBot, position, 0, 0, 0, Now, 0, Now));
        if (applicant.IsBot) unions.SetApplicationState(unionId, applicant.Uid, UnionStore.StateAgreed);
        else unions.CloseApplicationsOf(applicant.Uid, unionId);
    }

    /// <summary>Charges the price in force and makes the sender the chief of the new union.</summary>
    public JsonObject Create(int uid, FormBody form)
    {
        if (players.Find(uid) is not { } player) return Ret(GameApiRouter.NotLoggedIn);
        if (unions.Member(uid) is not null) return Ret(AlreadyInUnion);
        if (Settings(form, out int refusal) is not { } settings) return Ret(refusal);
        if (unions.NameTaken(settings.Name)) return Ret(NameTaken);
        int cost = CostFor(player);
        if (player.Diamond < cost) return Ret(DiamondsShort);
        var charged = players.Update(uid, p => PlayerGrants.Apply(p, "diamond", -cost))!;
        int id = unions.Create(settings.Name, settings.Flag, settings.Approval, settings.Star, settings.Notice, Now);
        Admit(charged, id, Chief);
        return new JsonObject { ["ret"] = 0, ["data"] = new JsonObject { ["familyId"] = id, ["diamond"] = charged.Diamond } };
    }

    private sealed record UnionSettings(string Name, int Flag, int Approval, int Star, string Notice);

    /// <summary>
    /// The form's settings, the texts cleaned of control characters (a notice keeps its line breaks) and trimmed; null
    /// with the refusal for an empty name, a name wider than <see cref="NameWidth"/> or a notice longer than
    /// <see cref="NoticeLimit"/>: the union windows let no such text through, so only another client sends one.
    /// </summary>
    private static UnionSettings? Settings(FormBody form, out int refusal)
    {
        refusal = BadName;
        string name = Clean(form["name"], keepLineBreaks: false);
        if (name.Length == 0 || Width(name) > NameWidth) return null;
        string notice = Clean(form["notice"], keepLineBreaks: true);
        if (notice.Length > NoticeLimit)
        {
            refusal = BadNotice;
            return null;
        }
        int approval = form.GetInt("joinOption", UnionBots.AnyOne);
        if (approval is < UnionBots.NeedApprove or > UnionBots.NotAllow) approval = UnionBots.AnyOne;
        int flag = Math.Clamp(form.GetInt("icon", 1), 0, FlagCount * 2);
        return new UnionSettings(name, flag, approval, Math.Max(0, form.GetInt("star")), notice);
    }

    private static string Clean(string? text, bool keepLineBreaks) =>
        string.Concat((text ?? "").Where(c => !char.IsControl(c) || keepLineBreaks && c == '\n')).Trim();

    /// <summary>A name's width: an ASCII letter or digit counts a half, any other text element one.</summary>
    public static double Width(string name)
    {
        double width = 0;
        var elements = System.Globalization.StringInfo.GetTextElementEnumerator(name);
        while (elements.MoveNext())
        {
            string element = elements.GetTextElement();
            width += element.Length == 1 && char.IsAsciiLetterOrDigit(element[0]) ? 0.5 : 1;
        }
        return width;
    }

    /// <summary>The chief or a deputy changes the settings; the name stays free of other unions'.</summary>
    public JsonObject Modify(int uid, FormBody form)
    {
        if (unions.Member(uid) is not { } member || member.UnionId != form.GetInt("familyId")) return Ret(NoPermission);
        if (member.Position > Deputy) return Ret(NoPermission);
        if (Settings(form, out int refusal) is not { } settings) return Ret(refusal);
        if (unions.Find(member.UnionId) is not { } union) return Ret(NoSuchUnion);
        if (settings.Name != union.Name && unions.NameTaken(settings.Name)) return Ret(NameTaken);
        unions.Modify(union.Id, settings.Name, settings.Flag, settings.Approval, settings.Star, settings.Notice);
        return Ret(0);
    }

    /// <summary>A union's record with its members; for the sender's own union also whether the day is signed.</summary>
    public JsonObject Info(int uid, FormBody form)
    {
        int id = form.GetInt("familyId");
        if (unions.Find(id) is not { } union) return Ret(NoSuchUnion);
        var members = unions.MembersOf(id);
        var own = members.FirstOrDefault(m => m.Uid == uid);
        var data = Record(union, members);
        data["status"] = unions.PendingOf(uid).Any(a => a.UnionId == id) ? 1 : 0;
        data["isSigned"] = own is not null && own.SignDay == Today ? 1 : 0;
        data["isDemoted"] = 0;
        if (own is not null) data["kicking"] = unions.Kicks(uid, Today);
        if (own is not null) groups.AddTo(data, id);
        if (own is not null)
            foreach (var kind in new[] { "piece", "baby" }) data[kind] = activities.DonationRecord(uid, kind);
        return new JsonObject { ["ret"] = 0, ["data"] = data };
    }

    private JsonObject Record(UnionRow union, IReadOnlyList<MemberRow> members)
    {
        // The union's place among all unions by stars, ties by id: the same place as its row in the star ranking.
        int rank = 1 + unions.All().Count(u => u.TotalStars > union.TotalStars || (u.TotalStars == union.TotalStars && u.Id < union.Id));
        var places = WeekPlaces(members);
        return new JsonObject
        {
            ["familyId"] = union.Id, ["name"] = union.Name, ["level"] = union.Level, ["totalStar"] = union.TotalStars, ["icon"] = union.Flag,
            ["joinOp"] = union.Approval, ["joinStar"] = union.NeedStar, ["contribution"] = union.Contribution, ["number"] = MaxMembers,
            ["memNum"] = members.Count, ["notice"] = union.Notice, ["rank"] = rank, ["kicking"] = 0, ["MaxKicking"] = 10, ["dnLevel"] = union.Level,
            ["members"] = new JsonArray([.. members.Select(m => (JsonNode)MemberJson(m, places[m.Uid]))]),
        };
    }

    /// <summary>Each member's place in the union by the week's contribution (most first, ties by uid), as his card shows it beside that contribution.</summary>
    private static Dictionary<int, int> WeekPlaces(IReadOnlyList<MemberRow> members) =>
        members.OrderByDescending(m => m.Week).ThenBy(m => m.Uid).Select((m, i) => (m.Uid, Place: i + 1)).ToDictionary(p => p.Uid, p => p.Place);

    private JsonObject MemberJson(MemberRow m, int rank) => new()
    {
        ["uid"] = m.Uid, ["star"] = m.Stars, ["islandGrade"] = 0, ["name"] = m.Name, ["cur_pic"] = m.Picture, ["fbpic"] = "", ["vip"] = 0,
        ["sex"] = m.Uid % 2 == 0 ? "m" : "f", ["position"] = m.Position, ["joinTime"] = m.JoinTime.ToString(CultureInfo.InvariantCulture),
        ["today"] = m.Today, ["week"] = m.Week, ["contribution"] = m.Contribution, ["rank"] = rank,
        ["online"] = !m.IsBot && push.IsConnected(m.Uid) ? 1 : 0, ["lasttime"] = m.LastTime,
    };

    /// <summary>Once a day: diamonds for the player, contribution for both, the union's level from its contribution.</summary>
    public JsonObject Sign(int uid, FormBody form)
    {
        if (unions.Member(uid) is not { } member || member.UnionId != form.GetInt("familyId")) return Ret(NoPermission);
        if (member.SignDay == Today) return Ret(SignedToday);
        if (unions.Find(member.UnionId) is not { } union || players.Find(uid) is not { } player) return Ret(NoSuchUnion);
        int step = Math.Clamp((union.Level + 1) / 2, 1, 5);
        int contribution = 10 * step;
        unions.Signed(uid, Today, contribution);
        int total = union.Contribution + contribution;
        int level = 1 + LevelContribution.Count(need => total >= need);
        unions.SetLevelAndContribution(union.Id, Math.Max(level, union.Level), total);
        var paid = players.Update(uid, p => PlayerGrants.Apply(p, "diamond", 5L * step)) ?? player;
        return new JsonObject
        {
            ["ret"] = 0,
            ["data"] = new RewardAnswer().Add("diamond", 5L * step).Totals(paid).ToJson(),
            ["level"] = Math.Max(level, union.Level),
            ["contribution"] = total,
        };
    }

    /// <summary>An officer's view of the applications: "list" pending, "history" handled.</summary>
    public JsonObject BegJoinList(int uid, FormBody form)
    {
        if (unions.Member(uid) is not { } member || member.UnionId != form.GetInt("familyId") || member.Position > Elder) return Ret(NoPermission);
        var applications = unions.ApplicationsTo(member.UnionId);
        JsonNode Row(ApplicationRow a) => new JsonObject
        {
            ["uid"] = a.Uid, ["name"] = a.Name, ["star"] = a.Stars, ["type"] = a.State, ["lasttime"] = a.Time,
            ["cur_pic"] = players.Find(a.Uid)?.Picture ?? 1 + a.Uid % 30,
        };
        return new JsonObject
        {
            ["ret"] = 0,
            ["data"] = new JsonObject
            {
                ["list"] = new JsonArray([.. applications.Where(a => a.State == UnionStore.StatePending).Select(Row)]),
                ["history"] = new JsonArray([.. applications.Where(a => a.State != UnionStore.StatePending).Select(Row)]),
            },
        };
    }

    /// <summary>
    /// A bot chief admits the player's oldest application to its union as an officer's "family/agreeJoin" does, so
    /// the player hears "AgreeJoin"; false when none waits at a union led by a bot with a place free.
    /// </summary>
    public bool BotChiefAccepts(int uid)
    {
        if (players.Find(uid) is null || unions.Member(uid) is not null) return false;
        foreach (var application in unions.PendingOf(uid))
        {
            if (unions.MembersOf(application.UnionId).FirstOrDefault(m => m.Position == Chief) is not { IsBot: true } chief) continue;
            var form = FormBody.Parse(string.Create(CultureInfo.InvariantCulture, $"familyId={application.UnionId}&uidList={uid}"));
            if (members.AgreeJoin(chief.Uid, form)["data"]?["allowed"] is JsonArray { Count: > 0 }) return true;
        }
        return false;
    }

    /// <summary>The bots that apply to players' unions, none of them in a union.</summary>
    public static readonly (int Uid, string Name, int Stars)[] Applicants = [(919001, "Coralie", 140), (919002, "Bosun", 95), (919003, "Nerissa", 310)];

    /// <summary>
    /// A bot of no union that has not applied yet applies to the union the player is in, as a player's
    /// "family/begJoin" does: a union by approval files it and its online officers hear of it ("BegJoin"), one that
    /// admits anyone takes the bot at once. False when the player is in no union, the union takes no one or every
    /// bot has applied.
    /// </summary>
    public bool BotApplies(int uid)
    {
        if (unions.Member(uid) is not { } member) return false;
        var applied = unions.ApplicationsTo(member.UnionId).Select(a => a.Uid).ToHashSet();
        foreach (var (bot, name, stars) in Applicants)
        {
            if (applied.Contains(bot) || unions.Member(bot) is not null) continue;
            // A bot the union's rules refuse (too few stars) leaves the next one its turn.
            if ((int)BegJoin(new Applicant(bot, name, stars, 1 + bot % 30, true), member.UnionId)["ret"]! == 0) return true;
        }
        return false;
    }

    /// <summary>The login's "familyInfo" of a member; null outside a union.</summary>
    public JsonObject? LoginInfo(int uid) =>
        unions.Member(uid) is { } member && unions.Find(member.UnionId) is { } union
            ? new JsonObject { ["familyId"] = union.Id, ["familyName"] = union.Name, ["icon"] = union.Flag, ["position"] = member.Position }
            : null;
}
