using LocalServer.Activity;
using LocalServer.Bots;
using LocalServer.Events.Trade;
using LocalServer.State;

namespace LocalServer.Union;

/// <summary>
/// The other members' side of a player's union on the bots' schedule: bots apply to his union, a bot chief answers
/// his application, the members promote, hand over, kick and leave by the rules below, ask the union for puzzle
/// pieces and give him the ones he asked for, and bring their tasks' materials to the dinners. Every act takes the
/// request path a member's own would, with the bot as the sender. What touches the player himself is rare and
/// earned: a promotion after a day in the union with contribution brought, the seat only to a deputy of a week who
/// brought the most this week, a removal only of a plain member of three days who brought nothing this week.
/// </summary>
public sealed class UnionBotTurns(UnionStore unions, UnionService union, UnionMemberService members, UnionTaskService tasks, UnionChat chat,
    PuzzleService puzzle, TradeStore pieces, ActivityStore activities, GameDatabase database, TimeProvider clock)
{
    public const long Day = 86_400;
    /// <summary>The contribution a member needs to be made elder, and an elder deputy.</summary>
    public const int ElderContribution = 100, DeputyContribution = 300;
    /// <summary>A union of fewer members loses none of its bots, and one of more gains none.</summary>
    public const int KeepMembers = 15;
    /// <summary>The most bot applications or bot piece requests waiting at once.</summary>
    public const int MostWaiting = 2;

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();
    private int _turn;

    public static void Add(IServiceCollection services)
    {
        services.AddSingleton<UnionBotTurns>();
        static UnionBotTurns Of(IServiceProvider p) => p.GetRequiredService<UnionBotTurns>();
        services.AddBotTurn("union-apply", TimeSpan.FromMinutes(60), (p, uid) => Of(p).Apply(uid));
        services.AddBotTurn("union-accept", TimeSpan.FromMinutes(10), (p, uid) => Of(p).Accept(uid));
        services.AddBotTurn("union-member", TimeSpan.FromMinutes(60), (p, uid) => Of(p).MemberActs(uid) is not null);
        services.AddBotTurn("union-ask", TimeSpan.FromMinutes(45), (p, uid) => Of(p).AskAsync(uid));
        services.AddBotTurn("union-give", TimeSpan.FromMinutes(20), (p, uid) => Of(p).Give(uid) > 0);
        services.AddBotTurn("union-dinner", TimeSpan.FromMinutes(40), (p, uid) => Of(p).Bring(uid));
    }

    /// <summary>A bot applies to the union the player helps lead, while few bots' applications wait there.</summary>
    public bool Apply(int uid) => database.Transaction(() =>
        unions.Member(uid) is { Position: <= UnionService.Elder } officer
        && unions.ApplicationsTo(officer.UnionId).Count(a => a.State == UnionStore.StatePending && unions.Member(a.Uid) is null && IsApplicantBot(a.Uid)) < MostWaiting
        && union.BotApplies(uid));

    private static bool IsApplicantBot(int uid) => UnionService.Applicants.Any(a => a.Uid == uid);

    /// <summary>A bot chief answers the player's application.</summary>
    public bool Accept(int uid) => database.Transaction(() => union.BotChiefAccepts(uid));

    /// <summary>
    /// One act of the members that makes sense now: towards the player the hand-over, a promotion or a removal when
    /// he has earned it; else, in a union large enough, a bot member leaves or is removed, and in a smaller one a bot
    /// joins (a bot officer admitting its application where the union is by approval). The act's name, or null.
    /// </summary>
    public string? MemberActs(int uid) => database.Transaction(() =>
    {
        if (unions.Member(uid) is not { } player) return null;
        var all = unions.MembersOf(player.UnionId);
        long days = (Now - player.JoinTime) / Day;
        bool chiefIsBot = all.Any(m => m.IsBot && m.Position == UnionService.Chief);
        var choices = new List<string>();
        if (chiefIsBot && player.Position == UnionService.Deputy && days >= 7 && all.All(m => m.Uid == uid || m.Week < player.Week)) choices.Add("handover");
        if (days >= 1 && (player.Position == UnionService.Member && player.Contribution >= ElderContribution
            || player.Position == UnionService.Elder && player.Contribution >= DeputyContribution && days >= 3)) choices.Add("promote");
        if (chiefIsBot && player.Position == UnionService.Member && days >= 3 && player.Week == 0) choices.Add("kick");
        if (all.Count > KeepMembers) choices.Add(Interlocked.Increment(ref _turn) % 2 == 0 ? "leave" : "kick-bot");
        else choices.Add("join");
        return choices.FirstOrDefault(action => action == "join" ? Joins(uid, player.UnionId) : members.BotActs(uid, action));
    });

    /// <summary>A bot applies to the player's union; where it waits for approval, a bot officer admits it.</summary>
    private bool Joins(int uid, int unionId)
    {
        if (!union.BotApplies(uid)) return false;
        var waiting = unions.ApplicationsTo(unionId).FirstOrDefault(a => a.State == UnionStore.StatePending && IsApplicantBot(a.Uid));
        var officer = unions.MembersOf(unionId).Where(m => m.IsBot && m.Position <= UnionService.Elder).MinBy(m => m.Position);
        if (waiting is null || officer is null) return true;
        var form = GameApi.FormBody.Parse(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"familyId={unionId}&uidList={waiting.Uid}"));
        members.AgreeJoin(officer.Uid, form);
        return true;
    }

    /// <summary>
    /// While the puzzle runs for the player, a bot of his union asks it for a piece he holds most of, in the union
    /// chat, while few bots' requests are open.
    /// </summary>
    public async Task<bool> AskAsync(int uid)
    {
        if (activities.Period(uid, "pic") is null) return false;
        var asked = database.Transaction(() =>
        {
            if (unions.Member(uid) is not { } member) return null;
            int open = unions.MembersOf(member.UnionId).Where(m => m.IsBot).Sum(m => tasks.OpenRequests(m.Uid, "piece").Count);
            if (open >= MostWaiting) return null;
            puzzle.WildPieces(uid); // the player's puzzle is kept from his first look
            var num = pieces.PieceCounts(uid).Num;
            int piece = Enumerable.Range(1, TradeStore.Pieces).MaxBy(p => num[p - 1]);
            return tasks.BotAsks(uid, piece) is var (bot, msgId, expiry) ? new Ask(bot, msgId, expiry, piece) : null;
        });
        if (asked is null) return false;
        await chat.AskAsync(asked.Bot.UnionId, asked.Bot, asked.MsgId, asked.Expiry, asked.Piece);
        return true;
    }

    private sealed record Ask(MemberRow Bot, int MsgId, long Expiry, int Piece);

    /// <summary>The bots of the player's union give him every piece he asked it for that is still open; how many.</summary>
    public int Give(int uid) => database.Transaction(() =>
    {
        if (unions.Member(uid) is not { } member || unions.MembersOf(member.UnionId).Where(m => m.IsBot).ToList() is not { Count: > 0 } bots) return 0;
        int given = 0;
        foreach (var (_, piece) in tasks.OpenRequests(uid, "piece"))
            if (puzzle.BotDonates(bots[(piece + given) % bots.Count].Uid, uid, piece)) given++;
        return given;
    });

    /// <summary>A bot member brings its task's materials to the union's dinner.</summary>
    public bool Bring(int uid) => database.Transaction(() => tasks.BotBrings(uid));
}
