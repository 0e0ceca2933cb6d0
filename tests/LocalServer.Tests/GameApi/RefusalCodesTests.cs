/*
 * Provokes one refusal per table row and compares the code in the reply, by its name in the
 * protobuf schema, with the expected name. The row's text selects an arm of a switch, which brings
 * the player, union, fight or event into the state needed and then makes the one request that must
 * fail. Simple cases post straight away, while longer ones have a helper that first asserts that
 * its preparation succeeded. The cases share one host, so they stay apart by creating new players
 * and unions instead of resetting state.
 */
using LocalServer.Activity.Events;
using LocalServer.Activity.Missions;
using LocalServer.Activity.Rewards;
using LocalServer.Activity.TaskCenter;
using LocalServer.Chat;
using LocalServer.Dungeon;
using LocalServer.Events.Slingshot;
using LocalServer.Friends;
using LocalServer.Offers;
using LocalServer.Raid.Attack;
using LocalServer.Raid.Steal;
using LocalServer.GameApi;
using LocalServer.Events.Minigames;
using LocalServer.Events.Rivalry;
using LocalServer.Tests.Activity;
using LocalServer.Tests.Dungeon;
using LocalServer.Tests.Wheel;
using LocalServer.Union;
using LocalServer.Wheel;
using Microsoft.Extensions.DependencyInjection;

namespace LocalServer.Tests.GameApi;

/// <summary>A refusal answers the code whose name in the schema says what happened: a table of request to code name.</summary>
public sealed class RefusalCodesTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    /// <summary>
    /// Gives every union a name of its own, Codes1, Codes2 and so on, since all of them live on the
    /// same host. It is static because the test class is created anew for each case.
    /// </summary>
    private static int _unions;

    /// <summary>
    /// The left text is both the title of the case and the key of the switch below, so the two have
    /// to match letter for letter; a row without an arm throws instead of passing.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "a union good nobody sells", "E_FAMILY_GOOD_NOT_EXIST" },
        { "a union good the contribution does not reach", "E_FAMILY_CONTRIBUTION_NOT_ENOUGH" },
        { "the reward of a union task not done", "E_NOT_FINISHED" },
        { "an appointment to no position", "E_FAMILY_POSITION" },
        { "a dungeon reward while the boss lives", "E_NOT_FINISHED" },
        { "a dungeon shot two hours old", "E_PARAM_VERIFY" },
        { "a horoscope reward without a room", "E_REWARD_CONDITION" },
        { "a bomb planted without one won", "E_USER_WEAPON_ATTACK_NO_BOOM_TIMES" },
        { "an umbrella for a stranger", "E_GET_USER_FRIEND" },
        { "a second cut of a bomb without a cut left", "E_CARNIVAL_BOOM_DOWN_HAD_CUT" },
        { "a spin at multiple 0", "E_ZHUANPAN_PARSE_PARAMS" },
        { "a message-centre change of no kind", "E_PARAM_VALIDITY" },
        { "a request time that is no number", "E_PARAM_NUMERIC" },
        { "a request without a session", "E_UID_EMPTY" },
        { "a message-centre reward nobody left", "E_MSG_CENTER_REWARD_HAD_DONE" },
        { "a mail deleted that is not there", "E_MAIL_MSG_NOT_EXIST" },
        { "a question answered that is not there", "E_MAIL_MSG_NOT_EXIST" },
        { "an invited friend's reward nobody brought", "E_MSG_CENTER_REWARD_HAD_DONE" },
        { "a task not on today's list", "E_DAILY_TASK_TASK_EMPTY" },
        { "a task not done", "E_DAILY_TASK_REWARD" },
        { "the day box before the tasks", "E_DAILY_TASK_FINISH_REWARD_EMPTY" },
        { "a main mission that is not the current one", "E_MAIN_TASK_REWARD_NO_TASK" },
        { "the VIP card's gold without a card", "E_VIP_ACTION_REWARD_CHECK" },
        { "the VIP daily reward without a card", "E_VIP_ACTION_REWARD_CHECK" },
        { "a steal without one won", "E_USER_WEAPON_NOT_STEAL_TIMES" },
        { "a revenge with nothing to avenge", "E_USER_WEAPON_ATTACK_TYPE_REVENGE" },
        { "a shot without an attack won", "E_USER_WEAPON_ATTACK_NO_ATTACK_TIMES" },
        { "the newbie sign-in twice in a day", "E_NEWER_SIGN_IN_HAD_REWARD" },
        { "a newbie choice of no offer", "E_NEWER_SIGN_IN_REWARD_INDEX_INVALID" },
        { "a slingshot prop sent that is not held", "E_SLINGSHOT_SEND_NO_BABY" },
        { "a slingshot prop offered that is not held", "E_SLINGSHOT_CHANGE_NO_BABY" },
        { "a slingshot offer accepted that nobody made", "E_SLINGSHOT_CHANGE_GET_MSG" },
        { "a friend's free spin never sent", "E_REWARD_CONDITION" },
        { "a spin on a wheel the server does not know", "E_PLAY_WHEEL_UNKNOWN_TYPE" },
    };

    /// <summary>
    /// The number from the reply is looked up in the first enum of the errors schema. A number the
    /// schema does not know gives null, so the case fails by comparison, showing the expected name,
    /// and not with an exception.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_refusal_names_what_happened(string request, string code) =>
        Assert.Equal(code, pb.ErrorsReflection.Descriptor.EnumTypes[0].FindValueByNumber(Refusal(request))?.Name);

    /// <summary>
    /// Only the chosen arm is evaluated, so a case creates no more players than it needs. Where a
    /// form contains Player().Uid, that is a second, real player: the target exists, and the
    /// refusal has to be about something else, such as the missing attack or friendship.
    /// </summary>
    private int Refusal(string request) => request switch
    {
        "a union good nobody sells" => Ret(UnionTaskFeature.ExchangePath, "goodID=9999", UnionChief()),
        "a union good the contribution does not reach" => Ret(UnionTaskFeature.ExchangePath, "goodID=201", UnionChief()),
        "the reward of a union task not done" => Ret(UnionTaskFeature.TaskRewardPath, "index=1", UnionChief()),
        "an appointment to no position" => AppointToNoPosition(),
        "a dungeon reward while the boss lives" => DungeonRewardEarly(),
        "a dungeon shot two hours old" => StaleShot(),
        "a horoscope reward without a room" => Ret(ConstellationFeature.RewardPath, "", Running(Player(), ConstellationService.ActivityId)),
        "a bomb planted without one won" => Ret(CarnivalFeature.PlantPath, $"puid={Player().Uid}&tab=0&id=1&type=1", Running(Player(), CarnivalService.ActivityId)),
        "an umbrella for a stranger" => Ret(FunPropFeature.UmbrellaPath, $"fuid={Player().Uid}", Player()),
        "a second cut of a bomb without a cut left" => SecondCut(),
        "a spin at multiple 0" => Ret(WheelFeature.PlayPath, "type=0&multiple=0", Player()),
        "a message-centre change of no kind" => Ret(MessageCenterFeature.ChangeStatusPath, "type=none", Player()),
        "a request time that is no number" => Ret(WheelFeature.PlayPath, "type=0&multiple=1&time=12ab", Player()),
        "a request without a session" => (int)server.Host.GameApi.Handle(new GameApiRequest(MissionsFeature.ListPath, FormBody.Parse(""), null, null)).Payload!["ret"]!,
        "a message-centre reward nobody left" => Ret(MessageCenterFeature.RewardPath, "id=999999", Player()),
        "a mail deleted that is not there" => Ret(MessageCenterFeature.ChangeStatusPath, "type=delMail&msgid=999999", Player()),
        "a question answered that is not there" => Ret(MessageCenterFeature.ReportPath, "id=999999", Player()),
        "an invited friend's reward nobody brought" => Ret(MessageCenterFeature.InviteRewardPath, "fuid=42", Player()),
        "a task not on today's list" => Ret(MissionsFeature.RewardPath, "id=noSuchTask", Player()),
        "a task not done" => Ret(MissionsFeature.RewardPath, "id=zhuanPanPlay", Player()),
        "the day box before the tasks" => Ret(MissionsFeature.RewardPath, "id=" + MissionsFeature.DayBoxId, Player()),
        "a main mission that is not the current one" => Ret(MissionsFeature.MainRewardPath, "id=m9", Player()),
        "the VIP card's gold without a card" => Ret(VipFeature.NobleCardPath, "", Player()),
        "the VIP daily reward without a card" => Ret(RewardsFeature.VipRewardPath, "", Player()),
        "a steal without one won" => Ret(StealFeature.StealPath, "id=0", Player()),
        "a revenge with nothing to avenge" => Ret(AttackFeature.AttackPath, $"puid={Player().Uid}&id=1&type=1", Player()),
        "a shot without an attack won" => Ret(AttackFeature.AttackPath, $"puid={Player().Uid}&id=1&type=0", Player()),
        "the newbie sign-in twice in a day" => SignInTwice(),
        "a newbie choice of no offer" => Ret(EventsFeature.SelectPath, "index=5", Player()),
        "a slingshot prop sent that is not held" => WithSlingshotFriend((player, bot) => Ret(SlingshotFeature.SendPath, $"target={bot}&picId=1", player)),
        "a slingshot prop offered that is not held" => WithSlingshotFriend((player, bot) => Ret(SlingshotFeature.ChangePath, $"fuid={bot}&id=1&expId=4", player)),
        "a slingshot offer accepted that nobody made" => WithSlingshotFriend((player, bot) => Ret(SlingshotFeature.ChangeStatePath, $"fuid={bot}&state=0", player)),
        "a friend's free spin never sent" => Ret(FreeSpinFeature.ClaimPath, $"puid={Player().Uid}", Player()),
        "a spin on a wheel the server does not know" => Ret(WheelFeature.PlayPath, "type=another&multiple=1", Player()),
        _ => throw new ArgumentOutOfRangeException(nameof(request)),
    };

    /// <summary>
    /// Hands back the code without judging it: the preparing steps compare it with 0, and the last
    /// step of a case returns it to the table's check.
    /// </summary>
    private int Ret(string path, string form, PlayerSession session) => (int)server.Post(path, form, session)["ret"]!;

    /// <summary>
    /// Every call makes another player, so no case inherits a task, reward or weapon from an
    /// earlier one. Call it once and keep the result when two requests must come from the same
    /// player.
    /// </summary>
    private PlayerSession Player()
    {
        var session = server.NewPlayer(energy: 10);
        // The with expression replaces the diamonds alone and keeps the rest of the new player's
        // record.
        server.Host.Players.Update(session.Uid, p => p with { Diamond = 1000 });
        return session;
    }

    private PlayerSession UnionChief() => NewUnion().Chief;

    private int SignInTwice()
    {
        var player = Player();
        // The first claim has to succeed. Otherwise the second could be refused for some other
        // reason and would say nothing about claiming twice in a day.
        Assert.Equal(0, Ret(EventsFeature.RewardPath, "id=" + NewbieSign.Id, player));
        return Ret(EventsFeature.RewardPath, "id=" + NewbieSign.Id, player);
    }

    /// <summary>
    /// Gives the player a slingshot friend first and passes both ids to the request, so the refusal
    /// is about the prop or the offer and not about a stranger.
    /// </summary>
    private int WithSlingshotFriend(Func<PlayerSession, int, int> ask)
    {
        var player = Player();
        var database = server.Host.Services.GetRequiredService<LocalServer.State.GameDatabase>();
        // The change is made through the service inside a database transaction, not by a request.
        // Befriend returns a list, of which the first entry is enough.
        int bot = database.Transaction(() => server.Host.Services.GetRequiredService<SlingshotService>().Befriend(player.Uid))[0];
        return ask(player, bot);
    }

    private (PlayerSession Chief, int Id) NewUnion()
    {
        var chief = Player();
        // The counter is raised atomically, so two calls can't get the same name even if they
        // overlap.
        var created = server.Post(UnionFeature.CreatePath, $"name=Codes{Interlocked.Increment(ref _unions)}&icon=2&joinOption=2", chief);
        // The id comes from the creation reply; a refused creation has no such field to read and
        // would stop the case here.
        return (chief, (int)created["data"]!["familyId"]!);
    }

    private int AppointToNoPosition()
    {
        var (chief, id) = NewUnion();
        var member = Player();
        // The member's request to join must be accepted first, so that the position 9 is what
        // remains to be refused.
        Assert.Equal(0, Ret(UnionFeature.BegJoinPath, $"familyId={id}", member));
        // The appointment is sent by the chief, so the answer is not about a lack of rank.
        return Ret(UnionFeature.AppointPath, $"fuid={member.Uid}&position=9", chief);
    }

    private string NewFight(PlayerSession owner)
    {
        // The entrance is posted before the fight is created, and the same player has to make both
        // requests. Its reply is not needed, only the dungeon_id of the second one.
        server.Post(DungeonFeature.EntrancePath, "", owner);
        return (string)server.Post(DungeonFeature.CreatePath, "", owner)["data"]!["dungeon_id"]!;
    }

    private int DungeonRewardEarly()
    {
        var owner = Player();
        // The fight is created while the form is being put together, so it exists before the
        // reward is asked for. No shot has been fired, so the boss is still alive.
        return Ret(DungeonFeature.RewardPath, $"dungeon_id={NewFight(owner)}", owner);
    }

    private int StaleShot()
    {
        var owner = Player();
        var options = server.Host.Services.GetRequiredService<LocalServerOptions>();
        // The shot's time is 7200 seconds, or two hours, before the fixture's clock, not the
        // machine's: at clock time 1,000,000 it would read 992,800. The form is built with the
        // host's own options and a fight just created, which leaves the age as the odd part.
        return Ret(DungeonFeature.AttackPath, DungeonShots.Form(options, NewFight(owner), 98, 1, server.Clock.Now.ToUnixTimeSeconds() - 7200), owner);
    }

    private int SecondCut()
    {
        var owner = Player();
        var carnival = server.Host.Services.GetRequiredService<CarnivalService>();
        var database = server.Host.Services.GetRequiredService<LocalServer.State.GameDatabase>();
        var name = server.Host.Players.Find(owner.Uid)!.Name;
        // The island gets five buildings at level 2 before the bomb is planted; the money is
        // passed through unchanged.
        server.Host.Services.GetRequiredService<LocalServer.Island.IslandStore>().Change(owner.Uid, 1, server.Clock.Now.ToUnixTimeSeconds(),
            (island, money) => (island with { Levels = [2, 2, 2, 2, 2] }, money), (_, _, _) => 0);
        // Planting must return 0, because without a bomb there is nothing to cut.
        Assert.Equal(0, database.Transaction(() => carnival.Plant(owner.Uid, 0, 900001, "Bot", 1)));
        // Single also checks that the player has exactly one live bomb, so the id can't belong to
        // another.
        var bomb = (ulong)server.Host.Services.GetRequiredService<CarnivalStore>().LiveOf(owner.Uid).Single().Id;
        // The service is asked for the right line so that the test can avoid it; a guess might hit
        // it and end the case early.
        int right = carnival.RightLine((long)bomb);
        // The first and last wrong lines out of 0 to 3 always differ, since three remain. With
        // right = 0 they are 1 and 3, with right = 3 they are 0 and 2.
        var (first, second) = (Enumerable.Range(0, 4).First(l => l != right), Enumerable.Range(0, 4).Last(l => l != right));
        // A wrong line is still a valid cut and returns 0. It uses up the cut, so the second one
        // is refused for having none left and not for its choice of line.
        Assert.Equal(0, database.Transaction(() => carnival.Cut(owner.Uid, name, owner.Uid, 1, bomb, first)).Ret);
        return database.Transaction(() => carnival.Cut(owner.Uid, name, owner.Uid, 1, bomb, second)).Ret;
    }

    /// <summary>The player, for whom the timed event <paramref name="activityId"/> runs now.</summary>
    private PlayerSession Running(PlayerSession session, string activityId)
    {
        // The event is started for this player before the request is made, and the same session is
        // returned, so the call can wrap Player() inside a switch arm.
        server.Host.RunFor(session.Uid, 7, activityId);
        return session;
    }
}
