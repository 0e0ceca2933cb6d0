/*
 * Checks the rule that a timed event's changing actions are served only while the calendar runs
 * the event. A table of actions is sent on a day off and again on a day of the run, with wallet
 * and event state compared around the refusal. Two further tests ask the game API itself which
 * paths and activities the rule does not cover, so a new event cannot be left out unnoticed. The
 * last test registers a small feature of its own and shows that the refusal comes before the
 * handler, while a declared read still gets through.
 */
using System.Text.Json.Nodes;
using LocalServer.Activity;
using LocalServer.Cards;
using LocalServer.Events.Minigames;
using LocalServer.Events.Rivalry;
using LocalServer.Events.Slingshot;
using LocalServer.Events.Trade;
using LocalServer.Friends;
using LocalServer.GameApi;
using LocalServer.Island.Adventure;
using LocalServer.Island.Events;
using LocalServer.Raid.Attack;
using LocalServer.Ranking;
using LocalServer.Tests.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.Activity;

/// <summary>
/// An event's actions on a day the calendar does not run it: refused with the event's code, the player's coins,
/// diamonds, energy and the event's own state as they were; the same action is served once the event runs. Every path
/// a timed event's feature answers is either refused off the run or declared a read.
/// </summary>
public sealed class EventsOffTheirRunTests
{
    private const int OffOnline = (int)pb.VORN_ERR.EActionOffOnline;
    private const int Bot = FriendBots.FirstUid;

    /// <summary>
    /// In each row the day off comes before the day of the run, because the test only moves the
    /// clock forward. The first row sends a shot on day 10 and expects NotRunning, then sends it
    /// again on day 19 and expects 0. An answer on the run that is not 0, such as SetPropsShort, is
    /// the event's own check speaking: it shows that the request got past the run rule without the
    /// test having to earn the props, pieces or cards first.
    /// </summary>
    public static TheoryData<string, string, string, string, int, int, int, int> Actions => new()
    {
        // path, form, the path that shows the event's state ("": the wallet alone), its form, a day off, a day the event
        // runs, the answer off the run, the answer on that day
        { SlingshotFeature.ShotPath, "target=0&boxId=1", SlingshotFeature.DetailPath, "id=slingshot", 10, 19, SlingshotService.NotRunning, 0 },
        { SlingshotFeature.RewardPath, "id=slingshot&options=1_2_3", SlingshotFeature.DetailPath, "id=slingshot", 10, 19, SlingshotService.OutOfTime, SlingshotService.SetPropsShort },
        { SlingshotFeature.MagicPath, "", SlingshotFeature.DetailPath, "id=slingshot", 10, 19, SlingshotService.NotRunning, 0 },
        { SlingshotFeature.SendPath, $"target={Bot}&picId=1", SlingshotFeature.DetailPath, "id=slingshot", 10, 19, SlingshotService.NotRunning, SlingshotService.NoProp },
        { SlingshotFeature.ChangePath, $"fuid={Bot}&id=1&expId=2", SlingshotFeature.DetailPath, "id=slingshot", 10, 19, SlingshotService.NotRunning, SlingshotService.ChangeNoProp },
        { SlingshotFeature.ChangeStatePath, $"fuid={Bot}&state=1", SlingshotFeature.DetailPath, "id=slingshot", 10, 19, SlingshotService.NotRunning, SlingshotService.NoTrade },
        { FruitFeature.DeliverPath, "id=1", FruitFeature.ListPath, "", 2, 9, FruitService.NotRunning, 0 },
        { FruitFeature.RefreshPath, "", FruitFeature.ListPath, "", 2, 9, FruitService.NotRunning, FruitService.NothingToSkip },
        { TradeFeature.ExchangePath, $"fuid={Bot}&modName=fruit&srcParam=1&dstParam=2", FruitFeature.ListPath, "", 2, 9, FruitService.NotRunning, 0 },
        { TradeFeature.SendPath, $"fuid={Bot}&modName=fruit&param=1&num=1", FruitFeature.ListPath, "", 2, 9, FruitService.NotRunning, 0 },
        { ExploreFeature.StartPath, "item=2", ExploreFeature.PagePath, "", 0, 5, ExploreFeature.NotRunning, 0 },
        { ExploreFeature.SendPath, $"puid={Bot}&map=map1", ExploreFeature.PagePath, "", 0, 5, ExploreFeature.NotRunning, 0 },
        { ConstellationFeature.JoinPath, "horoscope=3&roomID=0&inviteUid=0", ConstellationFeature.PagePath, "", 3, 12, OffOnline, 0 },
        { ConstellationFeature.InvitePath, $"roomID=1&friends={Bot},", ConstellationFeature.PagePath, "", 3, 12, OffOnline, ConstellationService.RoomIdFailed },
        { ConstellationFeature.RewardPath, "", ConstellationFeature.PagePath, "", 3, 12, OffOnline, ConstellationService.NoReward },
        { PuzzleFeature.TakePath, "picMulti=1", PuzzleFeature.ListPath, "pic=1", 7, 14, OffOnline, PuzzleService.Incomplete },
        { PuzzleFeature.RewardPath, "", PuzzleFeature.ListPath, "pic=1", 7, 14, OffOnline, PuzzleService.NotComplete },
        { PuzzleFeature.SendPath, $"puid={Bot}&id=1&num=1", PuzzleFeature.ListPath, "pic=1", 7, 14, OffOnline, 0 },
        { PuzzleFeature.ChangePath, $"fuid={Bot}&id=1&expId=2", PuzzleFeature.ListPath, "pic=1", 7, 14, OffOnline, 0 },
        { AdventureFeature.BuyPath, "buildID=1", AdventureFeature.InfoPath, "", 3, 11, AdventureFeature.NotRunning, 0 },
        { AdventureFeature.RewardPath, "", AdventureFeature.InfoPath, "", 3, 11, AdventureFeature.NotRunning, AdventureFeature.NotHere }, // no box at the start
        { AdventureFeature.InfoPath, "", "", "", 3, 11, 0, 0 }, // a read: answered, its guide reward not paid
        { StarEvents.RewardPath, "id=diamondMaker", "", "", 0, 5, DiamondMakerFeature.NotRunning, 0 },
        { GradingFeature.RewardPath, "type=0", GradingFeature.GetPath, "", 0, 14, GradingFeature.NotRunning, GradingFeature.NotReached },
        { RecruitFeature.SurePath, $"fUid={Bot}", RecruitFeature.DetailPath, "id=recruitment", 0, 22, RecruitFeature.NotRunning, RecruitService.NotOnCard },
        { StarEvents.RewardPath, "id=starUp&star=99", StarEvents.DetailPath, "id=starUp", 0, 8, StarEvents.NotRunning, StarEvents.NothingToClaim },
        { MakeStarFeature.ReportPath, "eventId=1", StarEvents.DetailPath, "id=star", 0, 1, StarEvents.NotRunning, 0 },
        { MakeStarFeature.FreshPath, "", StarEvents.DetailPath, "id=star", 0, 1, StarEvents.NotRunning, 0 },
        { StarEvents.RewardPath, "id=olTime", StarEvents.DetailPath, "id=olTime", 7, 14, LotteryFeature.NotRunning, LotteryFeature.NoPlayLeft },
        { GrowBoxFeature.BuyPath, "", StarEvents.DetailPath, "id=starBox", 0, 3, GrowBoxService.NotRunning, GrowBoxService.NoTarget },
        { BetCardFeature.OpenPath, "pos=1", BetCardFeature.InfoPath, "", 0, 4, BetCardFeature.ActivityOffline, BetCardFeature.WrongState },
        { BetCardFeature.ExitPath, "", BetCardFeature.InfoPath, "", 0, 4, BetCardFeature.ActivityOffline, BetCardFeature.WrongState },
        { CarnivalFeature.RewardPath, "id=1", StarEvents.DetailPath, "id=carnival", 0, 2, CarnivalFeature.NotRunning, CarnivalService.PiecesShort },
        { StarEvents.RewardPath, "id=guardCardExchange&idList=102:1&exchangeId=1", StarEvents.DetailPath, "id=guardCardExchange", 0, 3, GuardCardExchangeFeature.NotRunning, GuardCardService.BadChoice },
        { PlanetUpgradeFeature.RewardPath, "", PlanetUpgradeFeature.CheckPath, "", 0, 4, PlanetUpgradeFeature.NotRunning, PlanetUpgradeFeature.NothingDue },
        { StarEvents.RewardPath, "id=fightFriend&Index=1", StarEvents.DetailPath, "id=fightFriend", 0, 6, AttackFriendFeature.NotRunning, AttackFriendActivity.NotReached },
    };

    /// <summary>
    /// Takes the state, sends the action off the run, and takes the state again; then it moves the
    /// clock to the run and sends the very same form in the same session. Since only the day
    /// differs between the two requests, a different answer comes from the run and not from the
    /// input.
    /// </summary>
    [Theory]
    [MemberData(nameof(Actions))]
    public Task An_event_action_off_its_run_is_refused_and_changes_nothing(string path, string form, string look, string lookForm, int offDay, int onDay, int code, int onDayAnswer) =>
        WheelServerFixture.OnSeasonDay(offDay, server =>
        {
            var session = server.NewPlayer(energy: 50);
            // Coins and diamonds are there to be lost, so an action that charged the player and
            // then refused would show in the comparison.
            server.Host.Players.Update(session.Uid, p => p with { Money = 1_000_000, Diamond = 100 });
            // Many of the forms name the bot as the other player, so the friendship has to stand
            // before the first action is sent.
            server.Host.Services.GetRequiredService<FriendStore>().Befriend(session.Uid, Bot, 2, server.Clock.Now.ToUnixTimeSeconds());
            if (look.Length > 0) server.Post(look, lookForm, session); // a first look sets the event's state up
            (long, long, long, string) State()
            {
                // The event's state is compared as the whole JSON text of its look, so a change in
                // any field of that answer fails the test. Without a look the text is "" on both
                // sides and the wallet alone decides.
                var player = server.Player(session);
                return (player.Money, player.Diamond, player.Energy, look.Length > 0 ? server.Post(look, lookForm, session).ToJsonString() : "");
            }
            // Taken after the first look, so that what the look itself sets up is already in this
            // snapshot and is not mistaken for a change made by the refused action.
            var before = State();

            var refused = server.Post(path, form, session);

            Assert.Equal(code, refused["ret"]!.GetValue<int>());
            Assert.Equal(before, State());
            // The clock moves by the difference of the two days: from day 10 to day 19 it advances
            // nine days.
            server.Clock.Advance(TimeSpan.FromDays(onDay - offDay));
            Assert.Equal(onDayAnswer, server.Post(path, form, session)["ret"]!.GetValue<int>());
        });

    /// <summary>
    /// A look at the island is a read and is answered off the run too, but it is also what pays the
    /// guide reward. The test looks on day 3, when nothing may be paid, and twice on day 11, when
    /// the first look pays and the second does not.
    /// </summary>
    [Fact]
    public Task The_island_adventure_s_guide_reward_waits_for_the_first_look_on_its_run() =>
        WheelServerFixture.OnSeasonDay(3, server =>
        {
            var session = server.NewPlayer(energy: 50);
            // Each call is a real request that may pay the reward. An answer without guideReward,
            // or without money in it, reads as 0.
            long Guide() => server.Post(AdventureFeature.InfoPath, "", session)["data"]!["guideReward"]?["money"]?.GetValue<long>() ?? 0;

            Assert.Equal(0, Guide());
            // Read after the look on day 3, so the sums below start from the balance that look
            // left behind.
            long coins = server.Player(session).Money;
            server.Clock.Advance(TimeSpan.FromDays(11 - 3));

            // The tuple's calls run from left to right, so the first value is the look that pays
            // and the second the look after it. The paid answer carries the player's new balance,
            // not the amount: coins plus GuideCoins.
            Assert.Equal((coins + AdventureMap.GuideCoins, 0L), (Guide(), Guide()));
            Assert.Equal(coins + AdventureMap.GuideCoins, server.Player(session).Money);
        });

    /// <summary>
    /// The router names the paths that were neither put under the rule nor declared a read, so a
    /// failure prints the ones to settle. A new path of a timed event has to be registered one way
    /// or the other for this to stay empty.
    /// </summary>
    [Fact]
    public Task Every_path_of_a_timed_event_s_feature_is_refused_off_its_run_or_declared_a_read() =>
        WheelServerFixture.OnSeasonDay(0, server => Assert.Empty(server.Host.GameApi.PathsOutsideRunRule()));

    /// <summary>The calendar's timed activities whose paths are not under the rule, and why.</summary>
    private static readonly Dictionary<string, string> OutsideTheRule = new()
    {
        ["gameCross"] = "an entrance only, no paths of its own",
        ["cardPresent"] = "no paths of its own: it adds cards to the bought boxes",
        ["legendaryGuardCard"] = "no paths of its own: it names the cards a send may give",
        ["starComp"] = "its rewards are claimed after its run, by the group's end",
        ["unionStarComp"] = "its rewards are claimed after its run, by the group's end",
        ["tournament"] = "its rewards are claimed after its run, by the group's end",
        ["SingleRecharge"] = "the offer refuses off its run itself: the run's period keys its state",
        ["cumuRecharge"] = "the offer refuses off its run itself: the run's period keys its state",
        ["onetimePackage"] = "the offer refuses off its run itself: the run's period keys its state",
        ["continuousPackage"] = "the offer refuses off its run itself: the run's period keys its state",
        ["optionalPackage"] = "the offer refuses off its run itself: the run's period keys its state",
        ["happy"] = "the offer refuses off its run itself: the run's period keys its state",
        ["wishTree"] = "it refuses off its run itself: the run's start keys the tree",
        ["wheelEvent"] = "its stages run from the player's first look, beside the always-on events of its feature",
        ["newerSignIn"] = "a player's own event from his first login, beside the always-on events of its feature",
        ["depthInvite"] = "a player's own event from his first login, beside the always-on events of its feature",
    };

    /// <summary>
    /// Holds the calendar and the list of exceptions together from both sides: a timed activity
    /// must be under the rule or have a reason in the list, and one that is under the rule may not
    /// keep its reason. Adding a timed activity to the calendar therefore means doing one of the
    /// two.
    /// </summary>
    [Fact]
    public Task Every_timed_activity_of_the_calendar_is_under_the_rule_or_says_why_not() =>
        WheelServerFixture.OnSeasonDay(0, server =>
        {
            var timed = server.Host.Services.GetRequiredService<ActivityCalendar>().Activities.Where(activity => !activity.Always).Select(activity => activity.Id);
            var ruled = server.Host.GameApi.ActivitiesUnderRunRule();

            // Activities marked Always are already filtered out, since an event without a run has
            // no day off to be refused on.
            string[] forgotten = [.. timed.Where(id => !ruled.Contains(id) && !OutsideTheRule.ContainsKey(id))];
            string[] ruledSince = [.. OutsideTheRule.Keys.Where(ruled.Contains)]; // an activity brought under the rule leaves the list

            Assert.Equal(Array.Empty<string>(), forgotten);
            Assert.Equal(Array.Empty<string>(), ruledSince);
        });

    /// <summary>A timed event of a test: a change under the rule, a look declared a read, and a path it forgot.</summary>
    private sealed class TestEvent : IGameApiFeature
    {
        /// <summary>
        /// Forgotten gets a handler below but is passed to neither DuringRun nor AnsweredOffRun,
        /// which is what makes the router report it.
        /// </summary>
        public const string Change = "testEvent/change", Look = "testEvent/look", Forgotten = "testEvent/forgotten";
        /// <summary>
        /// The answer the rule gives for Change off the run. The handler answers 0, so the two
        /// cannot be mixed up.
        /// </summary>
        public const int OffRun = 4711;

        /// <summary>
        /// Goes up only inside the handler of Change, so it tells a refusal made before the handler
        /// from one made after it had already acted.
        /// </summary>
        public int Changes { get; private set; }

        public void Register(GameApiRouter router, IServiceProvider services)
        {
            router.RegisterForPlayer(Change, (_, _) => new JsonObject { ["ret"] = 0, ["changes"] = ++Changes });
            // Sends back the OffRun mark of the request, through which a read learns whether its
            // event is running and can hold back what it would otherwise pay.
            router.RegisterForPlayer(Look, (request, _) => GameApiReply.Json(new JsonObject { ["ret"] = 0, ["offRun"] = request.OffRun }));
            router.RegisterForPlayer(Forgotten, (_, _) => new JsonObject { ["ret"] = 0 });
            // The rule needs an activity the calendar knows, so the test borrows the slingshot's
            // id: it is off on day 10 and runs on day 19.
            router.DuringRun(SlingshotService.ActivityId, OffRun, Change);
            router.AnsweredOffRun(SlingshotService.ActivityId, Look);
        }
    }

    /// <summary>
    /// Uses a fixture of its own because the test feature has to be among the features before the
    /// server is initialised.
    /// </summary>
    [Fact]
    public async Task The_rule_refuses_a_change_off_the_run_before_its_handler_answers_a_read_and_names_a_path_left_out()
    {
        var feature = new TestEvent();
        var server = new WheelServerFixture { CalendarStart = ActivityRuns.PutOnSeasonDay(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero), 10), Features = [feature] };
        await server.InitializeAsync();
        try
        {
            // One call sends one change and one look, so Changes can rise by one at most for each
            // call. A missing offRun would read as null and match neither true nor false.
            var session = server.NewPlayer(energy: 5);
            (int, bool?) Answers() => ((int)server.Post(TestEvent.Change, "", session)["ret"]!, (bool?)server.Post(TestEvent.Look, "", session)["offRun"]);

            Assert.Equal((TestEvent.OffRun, true), Answers());
            // Still 0 after the refused request: the handler was not entered.
            Assert.Equal(0, feature.Changes);
            server.Clock.Advance(TimeSpan.FromDays(9)); // day 19: the slingshot runs
            Assert.Equal((0, false), Answers());
            Assert.Equal(1, feature.Changes);
            // The list must hold this one entry and no other, so it also shows that the server's
            // own features leave no path out.
            Assert.Equal([$"\"{TestEvent.Forgotten}\" of {nameof(TestEvent)}"], server.Host.GameApi.PathsOutsideRunRule());
        }
        finally
        {
            // Stops the server even when an assertion above has failed.
            await server.DisposeAsync();
        }
    }
}
