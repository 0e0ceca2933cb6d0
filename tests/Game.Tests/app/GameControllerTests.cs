/*
 * Drives the controller through EventCenter instead of calling it directly: a test raises
 * LoginSuccess with a JSON reply, then perhaps the loading phases, GameStart or Logout, and reads
 * the effect from static state such as Global, Config and HTTP. ControllerScene supplies the
 * controller, a host that steps frames by hand and a Raised log of events. StartGame brings the
 * scene to a running game in one call, and NewController puts a fresh controller in place for a
 * second login. Since so much of the state is static, the order matters: set the statics and fakes
 * first, raise the event next, then step the host.
 */
using System.Reflection;
using Engine.Hosting;
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.Activity;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Guide;
using Game.Net;
using Game.Net.Api;
using Game.Pet;
using Game.Tests.Core;
using Game.UI;

namespace Game.Tests.AppState;

/// <summary>The main controller: its managers and hooks, the login reply, the phases and the start, the frame, pauses, logout and reset.</summary>
public sealed class GameControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so a scene is never shared
    /// between cases, and Dispose ends it after each one.
    /// </summary>
    private readonly ControllerScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private const string SessionKey = "0123456789abcdef0123456789abcdef";

    private static JsonData Reply(string json) => JsonData.Parse(json)!;

    [Fact]
    public void The_managers_are_added_in_table_order_each_its_types_instance_and_the_hooks_installed()
    {
        // Components are taken in the order they sit on the controller's object, so the comparison
        // below checks the order of creation as well as the set of types.
        var managers = _scene.Controller.SceneObject.Components.Where(c => GameController.ManagerTypes.Contains(c.GetType())).ToList();

        // The hot-patch manager serves the update check before any login, so it lives on its own object.
        Assert.Equal(59, GameController.ManagerTypes.Count);
        // Sequence equality fails on a swapped pair too. With the hot-patch manager left out, 58
        // of the 59 types are expected on this object.
        Assert.Equal(GameController.ManagerTypes.Where(t => t != typeof(Game.Assets.ResourcePatchMgr)), managers.Select(m => m.GetType()));
        Assert.True(Game.Assets.ResourcePatchMgr.Instance.IsAlive);
        foreach (var manager in managers)
        {
            // FlattenHierarchy is needed to find a public static property that a base class
            // declares; without it GetProperty returns null for such a manager and the test breaks
            // here.
            var instance = manager.GetType().GetProperty("Instance", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)!.GetValue(null);
            Assert.Same(manager, instance);
        }
        // The cast turns the method group into a delegate, and two delegates are equal when they
        // have the same target and method, so this proves which method is installed.
        Assert.Equal((HTTPBeforRequest)GameHttpHooks.GameHTTPBeforeRequest, HTTP.BeforeReqeust);
        Assert.Equal((HTTPBeforeCallback)GameHttpHooks.GameHTTPBeforeCallback, HTTP.BeforeCallback);
        Assert.Equal(Config.TargetFrameRate, Application.TargetFrameRate);
    }

    [Fact]
    public void The_login_reply_sets_the_content_addresses_and_the_time_zone_with_their_defaults()
    {
        // The feed address is built on this base, so it has to be set before the reply is raised.
        Global.CgiBaseUrl = "http://game.test/cgi/";
        Config.TimeZone = 8;
        // The reply names no bundle address and no feed, so the bundles fall back to APP_ROOT and
        // the feed to fanspage.html under the CGI base.
        EventCenter.Invoke(EventNames.LoginSuccess, Reply("""{"APP_ROOT":"http://app.test/","timezone":-5}"""));

        Assert.Equal("http://app.test/", Global.AppRootUrl);
        Assert.Equal("http://app.test/", Global.AssetBundleBaseUrl);
        Assert.Equal("http://game.test/cgi/fanspage.html", Global.FeedUrl);
        Assert.Equal(-5, Config.TimeZone);

        // The second login runs on a fresh controller with a reply that lacks APP_ROOT and
        // timezone: the root becomes empty, while the time zone keeps the -5 of the first login
        // and does not return to 8.
        _scene.NewController();
        Global.CgiBaseUrl = "http://game.test/cgi/";
        EventCenter.Invoke(EventNames.LoginSuccess, Reply("""{"FEED_URL":"fans.html"}"""));
        Assert.Equal("", Global.AppRootUrl);
        Assert.Equal("http://game.test/cgi/fans.html", Global.FeedUrl);
        Assert.Equal(-5, Config.TimeZone);
    }

    /// <summary>
    /// A platform that reports nothing but its type, which is what decides whether the account is
    /// remembered.
    /// </summary>
    private sealed class SignedInOn(int type) : Game.Login.LoginPlatformBase
    {
        public override int LoginPlatformType => type;
    }

    [Theory]
    [InlineData(Game.Login.LoginType.Guest, false)]
    [InlineData(Game.Login.LoginType.Facebook, true)]
    [InlineData(Game.Login.LoginType.Chirp, true)]
    [InlineData(Game.Login.LoginType.Natter, true)]
    [InlineData(10, false)]
    public void The_login_reply_remembers_a_social_account_with_the_nick_and_stars_it_carries(int type, bool remembered)
    {
        // One assertion reads a debug log line, so logging is on and captured before the reply is
        // raised.
        Game.Core.Debug.enabled = true;
        using var log = new LogCapture();
        Game.Login.LoginPlatformManager.Instance.ResetPlatformCustom(new SignedInOn(type));

        EventCenter.Invoke(EventNames.LoginSuccess, Reply("""{"name":"Marlin","planet":{"star":42}}"""));

        // The line is expected for every type, also for the two that are not remembered. It shows
        // that the check ran, so the -1, empty nick and 0 stars below come from its decision and
        // not from a skipped step.
        Assert.Contains("CheckAndSaveCurrentUserDataToLocal:" + type, log.AllText);
        Assert.Equal(remembered ? type : -1, Game.Login.GuestDataStoreHelper.GetSavedPlatform());
        Assert.Equal(remembered ? "Marlin" : "", Game.Login.GuestDataStoreHelper.GetSavedUserNick());
        Assert.Equal(remembered ? 42 : 0, Game.Login.GuestDataStoreHelper.GetSavedUserStar());
    }

    /// <summary>
    /// Limits are rounded up, not to the nearest hundred: 301 gives 400 and 250 gives 300, while an
    /// exact 300 stays. Zero and negative limits end at 100, the smallest result.
    /// </summary>
    [Theory]
    [InlineData(300, 300)]
    [InlineData(301, 400)]
    [InlineData(250, 300)]
    [InlineData(0, 100)]
    [InlineData(-5, 100)]
    public void The_invite_limit_is_raised_to_a_positive_multiple_of_100(int limit, int expected)
    {
        // With two dollar signs a hole takes double braces and a single brace is plain text, so
        // for 301 the reply reads {"invite_limit":301}.
        EventCenter.Invoke(EventNames.LoginSuccess, Reply($$"""{"invite_limit":{{limit}}}"""));

        Assert.Equal(expected, Config.InvitableFriendMaxCount);
    }

    /// <summary>
    /// The second case is the telling one: isNewer is 1, but 2 stars are enough to stop the event.
    /// </summary>
    [Theory]
    [InlineData("""{"isNewer":1}""", 1)]
    [InlineData("""{"isNewer":1,"planet":{"star":2}}""", 0)]
    [InlineData("""{"isNewer":0}""", 0)]
    public void Only_a_new_player_without_stars_is_tracked_as_a_registration(string reply, int registrations)
    {
        EventCenter.Invoke(EventNames.LoginSuccess, Reply(reply));

        Assert.Equal(registrations, _scene.Host.Get<PlatformFakes>().AppEvents.Events.Count(e => e.Name == "fb_mobile_complete_registration"));
    }

    [Fact]
    public void The_finished_guides_default_to_none_and_the_skip_switch_needs_guide_info()
    {
        // The guide manager sits on an object of its own, and the same instance is read after both
        // logins.
        var guide = new SceneObject("GuideMgr").AddComponent<GuideMgr>();
        // Starting from true makes the switch visible: skipGuide 0 without guideInfo leaves it
        // true, and the same value beside guideInfo turns it off.
        guide.SkipGuideEnabled = true;
        EventCenter.Invoke(EventNames.LoginSuccess, Reply("""{"skipGuide":0}"""));
        Assert.DoesNotContain(Enum.GetValues<GuideID>(), guide.IsGuideFinish);
        Assert.True(guide.SkipGuideEnabled);

        _scene.NewController();
        // Guide id n is bit n-1 of guideMark. The lowest set bit of 5,000,000,000 is bit 9 (512),
        // giving id 10, and the highest is bit 32 (4,294,967,296), giving id 33, so the mark must
        // be read as a 64-bit number or the last guide is lost.
        EventCenter.Invoke(EventNames.LoginSuccess, Reply("""{"guideInfo":{},"skipGuide":0,"guideMark":5000000000}"""));
        // 5,000,000,000 marks ids 10, 13-17, 19, 26, 28, 30 and 33; 10, 13 and 19 are no guides
        Assert.Equal([GuideID.FucUnlock, GuideID.Union, GuideID.SuperWheel, GuideID.Puzzle, GuideID.ChangeSuperWheel, GuideID.BrokeProtect,
                GuideID.CarnivalBombAttackGuide, GuideID.CarnivalBombDefuseProcess],
            Enum.GetValues<GuideID>().Where(guide.IsGuideFinish));
        Assert.False(guide.SkipGuideEnabled);
    }

    [Fact]
    public void Each_phase_handler_runs_once_per_controller()
    {
        var web = new FakeWeb();
        HTTP.WebRequests = web;
        // The requests go to the fake web, and encryption is off for them.
        HTTP.Environment = new Game.Tests.Net.Api.TestApiEnvironment { CgiBaseUrl = "http://127.0.0.1:9/api/", IsEnableSymCrypt = false, IsPlaying = true, Uid = 100001 };
        EventCenter.Invoke(EventNames.LoginSuccess, Reply("""{"chat":{"id":"world"}}"""));
        // Two full rounds, then phase 4 a third time below. A handler that ran again would send a
        // second pet request or replace the socket client.
        for (int i = 0; i < 2; i++)
        {
            EventCenter.Invoke(EventNames.PreGameStartLoadingPhase1);
            EventCenter.Invoke(EventNames.PreGameStartLoadingPhase3);
            EventCenter.Invoke(EventNames.PreGameStartLoadingPhase4);
        }
        var firstClient = GameController.webSocketClient;
        EventCenter.Invoke(EventNames.PreGameStartLoadingPhase4);

        // The result of the wait is ignored on purpose of the next line: Assert.Single fails both
        // when no request came and when there were two.
        _scene.Host.TryPumpUntil(() => web.CallsTo(URLs.PetData).Any());
        Assert.Single(web.CallsTo(URLs.PetData));
        // The global room comes from the chat id in the login reply, hashed by GetMD5RoomId.
        Assert.Equal(Utils.GetMD5RoomId("world"), MyChatMgr.Instance!.GetRoomId(MyChatMgr.RoomType.Global));
        Assert.NotNull(firstClient);
        Assert.Same(firstClient, GameController.webSocketClient);
    }

    [Fact]
    public void Game_start_plays_shows_the_buy_areas_starts_the_login_tasks_and_takes_the_language()
    {
        var web = new FakeWeb();
        HTTP.WebRequests = web;
        HTTP.Environment = new Game.Tests.Net.Api.TestApiEnvironment { CgiBaseUrl = "http://127.0.0.1:9/api/", IsEnableSymCrypt = false, IsPlaying = true, Uid = 100001 };
        EventCenter.Invoke(EventNames.LoginSuccess, Reply("{}"));
        Game.Events.Trade.AdventureMgr.Instance!.RecordNoticeHelp(["501"], "r1"); // as the social login does
        // The phases are raised in their order, 0 to 4, before GameStart, as the start builds on
        // what they load.
        foreach (var phase in new[] { EventNames.PreGameStartLoadingPhase0, EventNames.PreGameStartLoadingPhase1,
            EventNames.PreGameStartLoadingPhase2, EventNames.PreGameStartLoadingPhase3, EventNames.PreGameStartLoadingPhase4 })
            EventCenter.Invoke(phase);
        EventCenter.Invoke(EventNames.GameStart);

        Assert.Equal(GameStatus.Playing, Global.gameStatus);
        // Comparing the whole list checks two things at once: the event was raised exactly one
        // time, and its argument was true.
        Assert.Equal([true], _scene.Raised.Where(e => e.Name == EventNames.UIMainBuyActive).Select(e => e.Argument));
        Assert.True(_scene.Host.TryPumpUntil(() => web.CallsTo(URLs.HelpAdventure).Any())); // the start task answers the helps found at login
        Assert.Equal(Game.I18n.Language.CurrentLanguage, Global.CurrentLanguage);
    }

    [Fact]
    public void The_back_key_goes_to_the_back_stack()
    {
        _scene.Host.Step();
        bool closed = false;
        EventCenter.Invoke(EventNames.OpenWindow, new BackInfo("Panel") { close = () => closed = true });

        // The key is only scripted here; the game sees it in the next frame, hence the step before
        // the assertion.
        _scene.Host.Get<ScriptedInput>().Back();
        _scene.Host.Step();

        Assert.True(closed);
    }

    [Theory]
    [InlineData(999L, GameController.FarDayCheckFrames)]
    [InlineData(100L, GameController.NearDayCheckFrames)]
    public void The_day_check_runs_every_60th_frame_far_from_the_rollover_and_every_5th_near_it(long remaining, int every)
    {
        NewDays.GameStartLocalTimeStamp = NewDays.LocalTimeStamp;
        // The rollover is put far ahead, so it cannot fall within the 130 frames, and a real check
        // computes a remaining time that differs from both 999 and 100.
        NewDays.timeStampRefresh = NewDays.LocalTimeStamp + 10_000;
        var checkedFrames = new List<int>();
        for (int i = 0; i < 130; i++)
        {
            // The field serves as a marker: it is written before each frame, and a check
            // overwrites it with the computed time. A changed value therefore means that the check
            // ran in this frame.
            NewDays.remainTime = remaining;
            _scene.Host.Step();
            if (NewDays.remainTime != remaining) checkedFrames.Add(_scene.Host.FrameCount);
        }

        Assert.NotEmpty(checkedFrames);
        Assert.All(checkedFrames, frame => Assert.Equal(0, frame % every));
        // The loop may begin anywhere within an interval, so the count may be off by one: 130 / 60
        // allows 1 to 3 checks, and 130 / 5 allows 25 to 27.
        Assert.InRange(checkedFrames.Count, 130 / every - 1, 130 / every + 1);
    }

    [Fact]
    public void The_rollover_raises_new_days_within_five_frames()
    {
        NewDays.GameStartLocalTimeStamp = NewDays.LocalTimeStamp;
        NewDays.timeStampRefresh = NewDays.LocalTimeStamp + 2;
        // A remaining time of 2 counts as near, so the check runs every 5th frame, and five more
        // frames after the two seconds are sure to include one. The count of 1 also shows that the
        // event is not repeated.
        NewDays.remainTime = 2;
        _scene.Host.StepSeconds(2f);
        _scene.Host.Step(5);

        Assert.Equal(1, _scene.Count(EventNames.NewDays));
    }

    /// <summary>
    /// Pause in seconds, novice guide or not, and the events expected. 1799 and 1800 stand on
    /// either side of the logout limit, and the last row shows that the novice guide suppresses the
    /// logout at the same length.
    /// </summary>
    public static TheoryData<float, bool, string[]> Resumes => new()
    {
        { 1799f, false, [] },
        { 1800f, false, [EventNames.Logout] },
        { 180f, false, [] },
        { 1800f, true, [] },
    };

    [Theory]
    [MemberData(nameof(Resumes))]
    public void A_long_pause_refreshes_a_longer_one_logs_in_again_and_the_novice_guide_is_left_alone(float seconds, bool novice, string[] raised)
    {
        _scene.StartGame(Reply("{}"));
        Global.loginType = 0;
        Global.userData.Guide = novice ? 3 : 0;
        Global.userData.cryptKey = SessionKey;
        // Starting the game raises events of its own; they are dropped so that only those of the
        // resume are compared.
        _scene.Raised.Clear();

        _scene.Host.PauseApp(seconds);
        _scene.Host.Step(3);

        // NewDays is left out, because a long pause may cross the day rollover, which is not the
        // subject here. Distinct hides repeats, so the next line uses Single to prove that the
        // logout came once.
        Assert.Equal(raised, _scene.Raised.Select(e => e.Name).Where(n => n != EventNames.NewDays).Distinct());
        if (raised is [EventNames.Logout]) Assert.Equal(0, _scene.Raised.Single(e => e.Name == EventNames.Logout).Argument);
        // Only the 1799 second row expects the update request: 180 is too short for it, and at
        // 1800 the logout takes its place.
        Assert.Equal(seconds is >= 181 and < 1800 && !novice, _scene.Host.Get<Engine.Testing.Fakes.PlatformFakes>().Web.CallsTo(GameController.UpdateGamePath).Any());
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, 1)]
    [InlineData(RuntimePlatform.Desktop, 0)]
    public void The_login_reply_disposes_of_the_held_notifications_on_Android(RuntimePlatform platform, int disposals)
    {
        var java = new RecordingJavaBridge();
        _scene.Host.Loop.Services.Set<Engine.Platform.Native.IJavaBridge>(java);
        // The platform is static, so it is put back in the finally block; otherwise a failing case
        // would leave later tests running on Android. Configure takes a whole settings object,
        // hence the data path is passed along both times.
        var saved = Application.Platform;
        Application.Configure(new ApplicationSettings { Platform = platform, PersistentDataPath = Application.PersistentDataPath });
        try
        {
            EventCenter.Invoke(EventNames.LoginSuccess, Reply("{}"));
        }
        finally
        {
            Application.Configure(new ApplicationSettings { Platform = saved, PersistentDataPath = Application.PersistentDataPath });
        }

        Assert.Equal(disposals, java.CallsOf("disposePush").Count());
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)] // the novice guide is left alone
    public void Coming_back_to_the_game_on_Android_disposes_of_the_held_notifications(bool novice, int disposals)
    {
        _scene.StartGame(Reply("{}"));
        Global.userData.Guide = novice ? 3 : 0;
        // The bridge goes in after the game has started, so it records the calls of the resume
        // alone and not those of the login reply.
        var java = new RecordingJavaBridge();
        _scene.Host.Loop.Services.Set<Engine.Platform.Native.IJavaBridge>(java);
        var saved = Application.Platform;
        Application.Configure(new ApplicationSettings { Platform = RuntimePlatform.Android, PersistentDataPath = Application.PersistentDataPath });
        try
        {
            // Ten seconds is far below the refresh and logout limits, so the disposal does not
            // depend on a long pause.
            _scene.Host.PauseApp(10f);
            _scene.Host.Step(3);
        }
        finally
        {
            Application.Configure(new ApplicationSettings { Platform = saved, PersistentDataPath = Application.PersistentDataPath });
        }

        Assert.Equal(disposals, java.CallsOf("disposePush").Count());
    }

    [Fact]
    public void Before_game_start_a_resume_does_nothing()
    {
        EventCenter.Invoke(EventNames.LoginSuccess, Reply("{}"));
        // 5000 seconds is well past the 1800 that log a running game out, so the missing GameStart
        // is what prevents it here.
        _scene.Host.PauseApp(5000f);
        _scene.Host.Step(3);

        Assert.Equal(0, _scene.Count(EventNames.Logout));
    }

    [Fact]
    public void Logout_tears_the_controller_down_and_the_next_controller_resets_the_last_login()
    {
        _scene.StartGame(Reply("""{"uid":7}"""));
        var first = _scene.Controller;
        // The routine never ends by itself, so it can only stop running because the logout stops
        // it.
        var routine = CoroutineProxy.Start(Forever());
        int stale = 0;
        EventCenter.AddListener(EventNames.RefreshUIMain, _ => stale++);

        EventCenter.Invoke(EventNames.Logout, 3);
        // The controller is not gone the moment Logout returns; the host has to run frames until
        // it is destroyed.
        _scene.Host.RunUntil(() => !first.IsAlive, realIo: true);

        Assert.False(first.IsAlive);
        Assert.False(routine.IsRunning);
        Assert.Equal(GameStatus.Login, Global.gameStatus);
        Assert.Equal(3, Global.autoLoginType);
        Assert.NotNull(_scene.Login.LoginUI);
        Assert.True(_scene.Login.SwitchUserWaitFlag);
        // The user data outlives the logout. It is the next controller that resets it, as the uid
        // of 0 below shows.
        Assert.Equal(7, Global.userData.uid);

        _scene.NewController();
        // The listener was added during the old session. Raising its event now proves that it is
        // gone, since the counter stays at 0.
        EventCenter.Invoke(EventNames.RefreshUIMain);
        Assert.Equal(0, stale);
        Assert.Equal(0, Global.userData.uid);
        Assert.NotNull(HTTP.BeforeReqeust);
        Assert.Null(GameController.webSocketClient);
    }

    [Fact]
    public void A_logout_leaves_none_of_the_sessions_listeners_and_the_next_login_hears_the_platform_once()
    {
        _scene.StartGame(Reply("""{"uid":7}"""));
        var first = _scene.Controller;
        Assert.Equal(1, EventCenter.ListenerCount(EventNames.PlatformDelivery));
        Assert.NotEqual(0, EventCenter.SessionListenerCount);

        EventCenter.Invoke(EventNames.Logout, 3);
        // Both counts are read before any frame runs, so the listeners must be removed within the
        // Logout call itself and not later, when the object is destroyed.
        Assert.Equal((0, 0), (EventCenter.SessionListenerCount, EventCenter.ListenerCount(EventNames.PlatformDelivery)));
        _scene.Host.RunUntil(() => !first.IsAlive, realIo: true);

        _scene.NewController();
        // One listener again, not two: a leftover from the old session would make a delivery be
        // handled twice.
        Assert.Equal(1, EventCenter.ListenerCount(EventNames.PlatformDelivery));
    }

    /// <summary>
    /// Yields once a frame without end, for a routine that has to be stopped from outside.
    /// </summary>
    private static System.Collections.IEnumerator Forever()
    {
        while (true) yield return null;
    }
}
