/*
 * Tests the union logic that needs no window: ranking lists, last week's line, recruitment cards
 * and the choice of chat row. Ranking replies are handed straight to UnionRank or answered through
 * the scene, while recruitment runs on the scene's union model and its adjustable clock. Every
 * test starts with the player in union 7, with 450 stars and a contribution of 90, and those that
 * apply to a union first set the union id to 0.
 */
using System.Text;
using Engine.Signals;
using Game.Chat;
using Game.Core;
using Game.Union;

namespace Game.Tests.Union;

/// <summary>The union rankings and last week's line, the recruitment cards and their answers, and the union room's row templates.</summary>
public sealed class RankingAndRecruitTests : IDisposable
{
    private readonly UnionScene _scene = new();

    public RankingAndRecruitTests()
    {
        _scene.Union.InitUnion(JsonData.Parse("""{"familyId":7, "familyName":"Reef", "position":1}"""));
        _scene.Settle();
        // The 450 stars lie below every generated row of Reply, whose lowest of 300 is 701, so the
        // player's union sorts in last.
        UnionData.Instance.MyData.TotalStars = 450;
        UnionData.Instance.MyData.Contribution = 90;
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Builds a ranking reply whose ids rise from 1000 while the values fall from 1000, the same
    /// number serving as stars and contribution. Two rows are 1000 with 1000 and 1001 with 999. The
    /// extra entries go at the end whatever their value, which lets a test send an unsorted list.
    /// </summary>
    private static JsonData Reply(int rows, int mineRank, params (int Id, int Stars)[] extra)
    {
        var list = new StringBuilder();
        var all = Enumerable.Range(0, rows).Select(i => (Id: 1000 + i, Stars: 1000 - i)).Concat(extra);
        list.AppendJoin(",", all.Select(r => $$"""{"familyId":{{r.Id}}, "name":"U{{r.Id}}", "star":{{r.Stars}}, "ctb":{{r.Stars}}}"""));
        return JsonData.Parse("{\"ret\":0, \"list\":[" + list + "], \"mine\":{\"rank\":" + mineRank + ", \"star\":1}}")!;
    }

    // Rows sent without the player's union, then the star list's length and the player's rank ("mine" rank −1).
    [Theory]
    [InlineData(299, 300, 300)]
    [InlineData(300, 300, 1000)]
    [InlineData(3, 4, 4)]
    public void The_players_union_joins_a_list_not_full_and_is_ranked_by_its_place(int rows, int length, int rank)
    {
        // With 299 rows there is room, so the player's union joins as number 300 and takes that
        // rank. With 300 the list is full, nothing is added, and the rank of -1 becomes 1000.
        var ranking = new UnionRank();

        ranking.OnStarReply(Reply(rows, -1));

        var list = ranking.GetStarRankList();
        Assert.Equal(length, list.Count);
        Assert.Equal(rank, ranking.StarRank);
        // Pairs each entry with the next one, so the check fails at the first place where stars
        // rise.
        Assert.True(list.Zip(list.Skip(1)).All(p => p.First.TotalStars >= p.Second.TotalStars));
        Assert.Equal(rows < 300, list.Contains(UnionData.Instance.MyData));
    }

    [Fact]
    public void The_contribution_list_keeps_the_servers_order_and_a_listed_union_gives_its_value_and_place()
    {
        var ranking = new UnionRank();
        var raised = new List<UnionInfoData>();
        ranking.OnCtbRankListChangedEvent.Hear(new SignalScope(), (mine, _) => raised.Add(mine));

        // The player's union is sent last with the highest value, 5000. It must stay fifth, and
        // that place replaces the -1 of the "mine" part.
        ranking.OnCtbReply(Reply(4, -1, (7, 5000)));

        Assert.Equal([1000, 1001, 1002, 1003, 7], ranking.GetCtbRankList().Select(u => u.unionId));
        Assert.Equal((5, 5000, 7), (raised.Single().Rank, raised.Single().Contribution, raised.Single().unionId));
    }

    [Fact]
    public void A_failed_ranking_keeps_the_rows_and_raises_nothing()
    {
        var ranking = new UnionRank();
        ranking.OnStarReply(Reply(2, 1));
        int raised = 0;
        // Listening starts after the good reply, so the count covers the failed one alone. The
        // three rows expected are the two sent and the player's own.
        ranking.OnStarRankListChangedEvent.Hear(new SignalScope(), (_, _) => raised++);

        ranking.OnStarReply(JsonData.Parse("""{"ret":120152}"""));

        Assert.Equal((3, 0), (ranking.GetStarRankList().Count, raised));
    }

    [Fact]
    public void The_ranking_asks_with_the_players_union_as_history()
    {
        _scene.Answer(UnionRequest.StarRank, """{"ret":0, "list":[], "mine":{"rank":-1}}""");

        new UnionRank().GetStarRankData();
        _scene.Settle(10);

        // The posted form carries the player's union id as text, and there must be exactly one
        // request.
        Assert.Equal("7", Assert.Single(_scene.Posted(UnionRequest.StarRank))["history"]);
    }

    // Last week's contribution and star ranks, then the line.
    [Theory]
    [InlineData(0, 50, "")]
    [InlineData(50, 0, "")]
    [InlineData(120, 200, "Last week: No. 200 by stars, No. 120 by contribution!")]
    [InlineData(120, 450, "Last week: No. 120 by contribution!")]
    [InlineData(450, 120, "Last week: No. 120 by stars!")]
    [InlineData(500, 400, "Last week: place 500 by contribution. Keep going!")]
    [InlineData(400, 500, "Last week: place 500 by stars. Keep going!")]
    [InlineData(400, 20000, "Last week: place 20000 by stars. Keep going!")]
    [InlineData(10001, 20000, "")]
    public void Last_weeks_ranks_make_one_line(int ctb, int star, string line) =>
        Assert.Equal(line, UnionPastRankInfo.PastRankText(ctb, star));

    [Fact]
    public void Last_weeks_ranks_are_asked_once_a_week_and_again_after_a_failure()
    {
        var past = new UnionPastRankInfo();
        _scene.Answer(UnionRequest.PastRank, """{"ret":120152}""");
        past.RequestPastRankInfo();
        _scene.Settle();
        _scene.Answer(UnionRequest.PastRank, """{"ret":0, "ctb":120, "star":450}""");

        past.RequestPastRankInfo();
        _scene.Settle();
        // This third call must send nothing: the failure did not count as an answer for the week,
        // but the success did. Hence two posts for three calls.
        past.RequestPastRankInfo();
        _scene.Settle();

        Assert.Equal(2, _scene.Posted(UnionRequest.PastRank).Count);
        Assert.Equal("Last week: No. 120 by contribution!", past.PastRankMsg);
    }

    // ---- recruitment ----

    private UnionRecruit Recruit => _scene.Union.GetUnionModel()!.GetUnionRecruit();

    /// <summary>
    /// Reads the newest toast, so something must have raised one before it is used.
    /// </summary>
    private string LastToast => _scene.Toasts[^1];

    [Theory]
    [InlineData(599, "Wait 10 minutes between recruitment posts.")]
    [InlineData(600, "Your recruitment card is in the world chat.")]
    public void Cards_go_at_least_ten_minutes_apart(int seconds, string toast)
    {
        // The first card starts the waiting time. At 599 seconds the second is refused and the
        // count stays 1, while at exactly 600 it goes out and makes 2.
        Recruit.SendRecruitMsgToGlobalChat();
        _scene.Host.Clock.Advance(TimeSpan.FromSeconds(seconds));

        Recruit.SendRecruitMsgToGlobalChat();

        Assert.Equal(toast, LastToast);
        Assert.Equal(seconds >= 600 ? 2 : 1, Recruit.GetSendCount());
    }

    [Fact]
    public void The_sixth_card_of_a_day_is_refused_and_the_next_day_counts_afresh()
    {
        for (int i = 0; i < 6; i++)
        {
            Recruit.SendRecruitMsgToGlobalChat();
            // A step of 601 seconds clears the ten-minute rule each time, so the sixth refusal can
            // come from the daily limit alone.
            _scene.Host.Clock.Advance(TimeSpan.FromSeconds(601));
        }
        // Kept now, because the card sent on the next day replaces the newest toast.
        string sixth = LastToast;
        _scene.Host.Clock.Advance(TimeSpan.FromDays(1));

        Recruit.SendRecruitMsgToGlobalChat();

        Assert.Equal("You may post 5 recruitment cards a day.", sixth);
        Assert.Equal("Your recruitment card is in the world chat.", LastToast);
        // The count is 1 and not 6, so the earlier day's cards are dropped once the day changes.
        Assert.Equal(1, Recruit.GetSendCount());
    }

    /// <summary>
    /// Builds the card from the JSON form that a chat message carries, with the approve type
    /// written as its number.
    /// </summary>
    private static UnionRecruitExtra Card(int id, int level, int count, UnionApproveType joinOp) =>
        new(JsonData.Parse($$"""{"ExtraChatType":4, "id":{{id}}, "name":"Tide", "level":{{level}}, "Count":{{count}}, "joinOp":{{(int)joinOp}}}""")!);

    // The card's level and member count, then the answer (the toast, or "apply" for an application sent).
    [Theory]
    [InlineData(3, 20, "This union is full.")]
    [InlineData(3, 19, "apply")]
    [InlineData(9, 29, "apply")]
    public void A_card_of_a_full_union_answers_so_and_sends_nothing(int level, int count, string answer)
    {
        var table = new pb.FamilyLevelConfigAry();
        // The table knows level 3 alone, with room for 20: 20 members are full and 19 are not.
        // Level 9 has no entry, and its card with 29 members still leads to an application.
        table.Ary.Add(new pb.FamilyLevelConfig { Level = 3, MaxMember = 20 });
        UnionConfig.Instance.SetupFamilyLevelConfig(table);
        // Without this the player would still be in union 7 and be told so before the member count
        // mattered.
        UnionData.Instance.UnionId = 0;
        _scene.Answer(UnionRequest.BegJoin, """{"ret":0, "msg":{"familyId":31, "status":0}}""");

        Recruit.JoinUnionFromGlobalChat(Card(31, level, count, UnionApproveType.NeedApprove));
        _scene.Settle();

        Assert.Equal(answer == "apply" ? 1 : 0, _scene.Posted(UnionRequest.BegJoin).Count);
        if (answer != "apply") Assert.Equal(answer, LastToast);
    }

    [Fact]
    public void A_member_stays_and_a_repeat_application_from_chat_says_it_was_made()
    {
        var card = Card(31, 1, 1, UnionApproveType.NeedApprove);
        // The player is still in union 7 here, so this call is refused and sends nothing. The
        // single post expected below belongs to the next call.
        Recruit.JoinUnionFromGlobalChat(card);
        string member = LastToast;
        UnionData.Instance.UnionId = 0;
        _scene.Answer(UnionRequest.BegJoin, """{"ret":0, "msg":{"familyId":31, "status":0}}""");

        Recruit.JoinUnionFromGlobalChat(card);
        _scene.Settle();
        // The application made just before is remembered, so this one is answered by a toast with
        // no second request.
        Recruit.JoinUnionFromGlobalChat(card);

        Assert.Equal("You are already in a union.", member);
        Assert.Single(_scene.Posted(UnionRequest.BegJoin));
        Assert.Equal("You have already applied to this union.", LastToast);
    }

    // ---- the union room ----

    // The sender (own or another) and the card kind (0: none; -1: a system line), then the row template.
    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(false, 0, 1)]
    [InlineData(true, -1, 2)]
    [InlineData(false, -1, 2)]
    [InlineData(true, 1, 3)]
    [InlineData(false, 2, 6)]
    [InlineData(true, 4, 9)]
    [InlineData(false, 4, 10)]
    [InlineData(true, 5, 9)]
    [InlineData(false, 5, 10)]
    [InlineData(true, 6, 11)]
    [InlineData(false, 6, 12)]
    public void Each_message_has_the_row_template_of_its_kind_and_side(bool own, int kind, int template)
    {
        var message = new UnionChatMsg { senderID = own ? UnionScene.PlayerUid : 5, isSystem = kind < 0 };
        // Extra info is set for real card kinds alone, leaving own, foreign and system lines
        // without any. System lines take template 2 on either side, and kinds 4 and 5 share 9 for
        // own and 10 for others.
        if (kind > 0) message.extralInfo = new ExtraInfo((ExtraChatType)kind);

        Assert.Equal(template, UIChatUnionComponent.TemplateOf(message, UnionScene.PlayerUid));
    }

    /// <summary>
    /// The offset is the spare height plus 76. A view of 500 with content of 400 leaves 100, giving
    /// 176, while content of 900 overflows, so the spare height counts as 0 and 76 remains.
    /// </summary>
    [Theory]
    [InlineData(500, 400, 176)]
    [InlineData(500, 900, 76)]
    public void The_content_sits_below_the_views_spare_height_and_a_margin(float view, float content, float offset) =>
        Assert.Equal(offset, UIChatUnionComponent.SetOffset(view, content));
}
