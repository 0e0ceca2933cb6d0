/*
 * Drives the union manager through its entry points (InitUnion, the two push handlers, the config
 * reply, the week text) and reads the results from UnionData, UnionDefine and the red dot
 * controller. UnionScene answers the requests with scripted replies, so a request takes effect
 * only once Settle has stepped some frames, while pushes are handed over directly. Those
 * singletons and statics are shared between tests, and the scene resets the game when it is built
 * and when it is disposed.
 */
using Game.Core;
using Game.Union;

namespace Game.Tests.Union;

/// <summary>The union manager's start at login, the union pushes, the tunables from "family/getConfig", the week text and the reset.</summary>
public sealed class UnionManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so each row starts from a freshly reset game and
    /// Dispose clears it again.
    /// </summary>
    private readonly UnionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private UnionManager Union => _scene.Union;

    /// <summary>
    /// Position 2 is the row that adds family/begJoinList; positions 3 and 4 stop at family/info,
    /// and a null record asks for the config alone. The order of the paths is part of the
    /// expectation.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "family/getConfig" })]
    [InlineData("""{"familyId":7, "position":4}""", new[] { "family/getConfig", "family/info" })]
    [InlineData("""{"familyId":7, "position":2}""", new[] { "family/getConfig", "family/info", "family/begJoinList" })]
    [InlineData("""{"familyId":7, "position":3}""", new[] { "family/getConfig", "family/info" })]
    public void The_login_asks_for_the_config_and_a_members_union_and_applications_for_those_who_may_change_it(string? familyInfo, string[] paths)
    {
        Union.InitUnion(familyInfo is null ? null : JsonData.Parse(familyInfo));
        // Read before any frame runs, so this is the id InitUnion itself set and not one written
        // later by the family/info reply.
        int unionId = UnionData.Instance.UnionId;
        _scene.Settle();

        Assert.Equal(paths, _scene.UnionPaths);
        Assert.Equal(familyInfo is null ? 0 : 7, unionId);
    }

    // The player's position, the push, and the apply and dinner dots after it.
    [Theory]
    [InlineData(UnionMemberType.Chief, "BegJoin", true, false)]
    [InlineData(UnionMemberType.Deputy, "BegJoin", true, false)]
    [InlineData(UnionMemberType.Elder, "BegJoin", true, false)]
    [InlineData(UnionMemberType.Member, "BegJoin", false, false)]
    [InlineData(UnionMemberType.Member, "Dinner", false, true)]
    [InlineData(UnionMemberType.Chief, "Dinner", false, true)]
    [InlineData(UnionMemberType.Chief, "JoinEmpty", false, false)]
    public void Application_pushes_light_the_apply_dot_for_officers_only_and_a_dinner_for_everyone(UnionMemberType position, string type, bool apply, bool dinner)
    {
        Union.InitUnion(JsonData.Parse($$"""{"familyId":7, "position":{{(int)position}}}"""));
        var red = Union.RedController!;
        // The dot is lit first because the expected false would otherwise hold even if the
        // JoinEmpty push did nothing.
        if (type == "JoinEmpty") red.AddRed(UnionRedType.ApplyMessage, true);

        Union.WebSocketMessage(JsonData.Parse($$"""{"msgType":"family", "type":"{{type}}"}"""));

        Assert.Equal((apply, dinner), (red.GetUnionRedByType(UnionRedType.ApplyMessage), red.GetUnionRedByType(UnionRedType.DinnerReward)));
        Assert.Equal(apply || dinner, red.IsRed);
    }

    [Fact]
    public void An_acceptance_push_about_the_player_joins_the_union_and_lights_the_system_dot()
    {
        Union.InitUnion(null);
        // Record hears only what is raised after it is attached, so it has to come before the
        // push.
        var joined = _scene.Record(EventNames.UnionJoin);

        Union.WebSocketMessage(JsonData.Parse($$"""{"type":"AgreeJoin", "familyId":31, "memberId":{{UnionScene.PlayerUid}}, "name":"Me"}"""));
        // This push names member 5, not the player, and a position word that is no rank. The
        // assertions below hold only if it neither throws nor disturbs the union just joined.
        Union.WebSocketMessage(JsonData.Parse("""{"type":"Appoint", "typeposition":"sideways", "memberId":5}"""));

        Assert.Equal(new object?[] { 31 }, joined);
        Assert.Equal(31, UnionData.Instance.UnionId);
        Assert.True(Union.RedController!.GetUnionRedByType(UnionRedType.SystemMssage));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_dinner_push_counts_only_while_unions_are_open(bool open, bool canReward)
    {
        Union.InitUnion(null);
        UnionDefine.IsUnionOpen = open;

        // The push is the same in both rows, so the switch set above alone decides whether it
        // counts.
        Union.UnionFoodOnMessage(JsonData.Parse("""{"canReward":true}"""));

        Assert.Equal(canReward, Union.CanReward);
    }

    // The reply's "data", then cost, old cost, member cap, kicks of a deputy and an elder, default admission and the needed-stars steps.
    [Theory]
    [InlineData("{}", 0, 300, 30, 10, 5, UnionApproveType.AnyOne, "90,150,200,300,400,500,600,700,800")]
    [InlineData("""{"createCost":200, "createCostOld":300, "maxMembers":40, "deptyFireNum":3, "elderFireNum":1, "defaultJoin":1}""", 200, 300, 40, 3, 1, UnionApproveType.NeedApprove, "90,150,200,300,400,500,600,700,800")]
    [InlineData("""{"defaultJoin":0, "starConfig":[10, 20]}""", 0, 300, 30, 10, 5, UnionApproveType.AnyOne, "10,20")]
    [InlineData("""{"starConfig":[10, "20", 2.5]}""", 0, 300, 30, 10, 5, UnionApproveType.AnyOne, "10")]
    [InlineData("""{"starConfig":["x", 2.5]}""", 0, 300, 30, 10, 5, UnionApproveType.AnyOne, "90,150,200,300,400,500,600,700,800")]
    [InlineData("""{"starConfig":[]}""", 0, 300, 30, 10, 5, UnionApproveType.AnyOne, "90,150,200,300,400,500,600,700,800")]
    public void The_config_reply_sets_the_tunables_keeping_the_cap_and_the_steps_it_does_not_give(string data, int cost, int oldCost, int cap,
        int deputyKicks, int elderKicks, UnionApproveType approve, string steps)
    {
        // The row's data is spliced in as raw JSON. In [10, "20", 2.5] only the whole number 10
        // survives, giving the steps "10"; ["x", 2.5] and [] leave nothing usable, so the nine
        // default steps stay.
        Union.UpdateUnionDefaultConfig(JsonData.Parse("""{"ret":0, "data":""" + data + "}"));

        Assert.Equal((cost, oldCost, cap, deputyKicks, elderKicks, approve),
            (UnionDefine.UnionCreateCost, UnionDefine.UnionCreateNeedDiamond, UnionDefine.UnionMaxMemberNum, UnionDefine.DeptyFireNum, UnionDefine.ElderFireNum,
                UnionDefine.UnionDefaultApprove));
        Assert.Equal(steps, string.Join(",", UnionDefine.UnionStarConfig));
    }

    [Fact]
    public void A_failed_config_request_changes_no_tunable()
    {
        // The value 123 serves as a marker: still finding it afterwards shows that a null reply
        // wrote nothing to the cost.
        UnionDefine.UnionCreateCost = 123;
        Union.UpdateUnionDefaultConfig(null);

        Assert.Equal(123, UnionDefine.UnionCreateCost);
    }

    /// <summary>
    /// January 1 is in week 1 whatever its weekday, and each Sunday after it opens a new week. In
    /// 2022 week 1 is a single Saturday. In 2028 the same start leaves 365 days: weeks 2 to 53 take
    /// 364 of them, and December 31, a Sunday, falls in week 54.
    /// </summary>
    [Theory]
    [InlineData(2023, 1, 1, "2023/1")] // a Sunday
    [InlineData(2023, 1, 7, "2023/1")]
    [InlineData(2023, 1, 8, "2023/2")]
    [InlineData(2022, 1, 1, "2022/1")] // a Saturday
    [InlineData(2022, 1, 2, "2022/2")]
    [InlineData(2028, 12, 31, "2028/54")] // a leap year that starts on a Saturday
    [InlineData(2027, 12, 31, "2027/53")]
    public void The_week_of_the_year_starts_on_Sunday_with_January_1_in_week_1(int year, int month, int day, string week) =>
        Assert.Equal(week, UnionManager.WeekOf(new DateTime(year, month, day)));

    [Theory]
    [InlineData(EventNames.UnionQuit)]
    [InlineData(EventNames.Logout)]
    public void Leaving_and_logging_out_leave_no_union_and_no_dot(string eventName)
    {
        Union.InitUnion(JsonData.Parse("""{"familyId":7, "position":1}"""));
        // Lights the apply dot for a chief, so that the reset has a union, a dot and a rank to
        // clear.
        Union.WebSocketMessage(JsonData.Parse("""{"type":"BegJoin"}"""));

        // Raised through the event center rather than by a direct call, which also proves that the
        // manager listens to both events.
        EventCenter.Invoke(eventName);

        Assert.Equal(0, UnionData.Instance.UnionId);
        Assert.False(Union.RedController!.IsRed);
        Assert.Equal(UnionMemberType.Member, UnionData.Instance.SelfData.GetMemberType());
    }
}
