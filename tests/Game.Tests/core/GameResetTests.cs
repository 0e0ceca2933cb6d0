/*
 * Guards the rule that game state belongs to a host and that GameReset can bring it back to its
 * initial values. Two tests search the Game assembly by reflection for statics that break the
 * rule, apart from those listed here with a reason. Others take a fingerprint of the state holders
 * after a reset, change them through the probe or through played push messages, reset again and
 * compare. The rest check what a logout keeps and that a manager ends with its engine loop.
 */
using Engine.Testing;
using Engine.Timing;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.Login;
using Game.Tests.Net.Push;
using Game.UI.Windows;
using Game.UI;
using Microsoft.Extensions.Time.Testing;

namespace Game.Tests.Core;

/// <summary>
/// The test framework makes a new instance for each test, so the constructor and Dispose surround
/// each one with a fresh host and a reset.
/// </summary>
public sealed class GameResetTests : IDisposable
{
    /// <summary>Statics that are not game state, each with the reason it stays out of the reset.</summary>
    private static readonly Dictionary<Type, string> NotGameState = new()
    {
        [typeof(ObjectSingleton<>)] = "each closed type registers its instance when it makes it",
        [typeof(Game.Net.Race.CommunicationCheckStub)] = "one stub per engine loop: a new loop makes a new one",
        [typeof(LogRedactor)] = "a secret once seen stays redacted for the life of the process",
        [typeof(StringUtils)] = "a reused text builder, cleared before each use",
        [typeof(Game.Guide.GuideReach)] = "a ray cast's scratch list, one a thread, filled anew by each cast",
        [typeof(CoreSettings)] = "the composition root's settings for the core, installed once when the game's assembly loads",
        [typeof(Game.I18n.LanguageHooks)] = "the composition root's answers to the language service, installed once when the game's assembly loads",
        [typeof(DeploymentEdition)] = "the composition root's edition that every host starts with, installed once when the game's assembly loads",
        [typeof(Game.Net.Api.GameApiEnvironment)] = "the composition root's view of the game for the transport, installed once when the game's assembly loads; a host may replace its own",
        [typeof(UiHooks)] = "the composition root's answers to the window framework, installed once when the game's assembly loads",
        [typeof(Game.Net.CGIUtil)] = "the composition root's answer for the host in use, installed once when the game's assembly loads; the overlay itself is the engine loop's",
    };

    // The engine's clock is the host's: nothing here changes the process's.
    private readonly HeadlessHost _host = new();

    // A still clock: records that note the time they were made compare equal.
    public GameResetTests()
    {
        // The host already exists here, since field initializers run before the constructor body.
        // The clock is set before the reset so that whatever the reset creates is stamped with the
        // still time.
        EngineClock.Provider = new FakeTimeProvider();
        GameReset.ResetAll();
    }

    public void Dispose()
    {
        // The reset acts on the current host's state, so it has to run while the host is still
        // alive.
        GameReset.ResetAll();
        _host.Dispose();
    }

    [Fact]
    public void Every_type_that_keeps_state_in_statics_is_reached_by_the_reset()
    {
        // A static field that can be reassigned makes its type a holder of state. Such a type must
        // carry GameStateAttribute itself, as one on a base class does not count, or be listed in
        // NotGameState. Types outside the Game namespaces and those whose name starts with '<' are
        // not looked at.
        var unreached = typeof(GameReset).Assembly.GetTypes()
            .Where(type => type.Namespace?.StartsWith("Game", StringComparison.Ordinal) == true && !type.Name.StartsWith('<'))
            .Where(type => StaticStateProbe.FieldsOf(type).Any(field => !field.IsInitOnly))
            .Where(type => !type.IsDefined(typeof(GameStateAttribute), inherit: false) && !NotGameState.ContainsKey(type))
            .Select(type => type.FullName)
            .Order();

        // A failure shows the full names of the types to mark or to list, in sorted order.
        Assert.Empty(unreached);
    }

    /// <summary>
    /// Read-only lists, sets and maps of the process that are not game state, by reason. The probe cannot tell a table
    /// from state by reflection, so each is named; a new one must say why every host may share it.
    /// </summary>
    private static readonly Dictionary<string, string[]> ProcessTables = new()
    {
        ["tables filled where they are declared and only read"] =
        [
            "Game.Activity.ActivityDataFactory.s_guideTargets", "Game.Activity.ActivityDataFactory.s_kinds",
            "Game.Activity.ActivityDataFactory.s_specialEntrances", "Game.Activity.Missions.DailyTaskJumps.Carnival",
            "Game.Activity.Missions.DailyTaskJumps.Dungeon", "Game.Activity.Missions.DailyTaskJumps.Wheel",
            "Game.Activity.Rewards.RewardData.s_knownKeys", "Game.Activity.Rewards.RewardDisplayInfo.s_keysWithoutTotal",
            "Game.Activity.Unlock.FucUnlockMgr.s_abandonActivity", "Game.App.GameState.s_loggedTags",
            "Game.Friends.NickAndIconsUtil.FlagPositionDic", "Game.I18n.Bundles.I18NResourceBundleFactory._dicUnpackerMap",
            "Game.I18n.Parsers.I18NConfParserFactory._dicParserMap", "Game.I18n.Res.I18NResFactory._dicSupportedExtensionMap",
            "Game.Login.PropertyUtils.s_propActivities", "Game.Login.UserPropertyConfig.s_byKey",
            "Game.App.GlobalApiEnvironment.s_serverCodes", "Game.Net.Api.ProtocolModeDefine.s_urlToProtoTypeMap",
            "Game.Net.Push.PushDispatcher.s_ignored", "Game.Proto.ProtoSchema.EnumsByClrType",
            "Game.Proto.Readers.MessageCenterEntries.Kinds", "Game.UI.Windows.WinConfig.s_PreLoadPermanentWinSet",
            "Game.Wheel.Destiny.WheelDestinyData._typeMap", "Game.Wheel.WheelConfigObject._configKeyMap",
        ],
        ["registries the composition root fills once when the game's assembly loads, the same for every host"] =
        [
            "Game.Assets.DynamicConfig+Appliers.All", "Game.Assets.GlobalAssets+FeatureLoads.All",
            "Game.Login.LoginPlatformManager.s_platformTypeMap", "Game.Net.Api.RequestInterceptors.s_all",
            "Game.Net.Push.PushDispatcher.s_handlers",
            "Game.Core.GameReset.s_registered", // under its lock; each reset acts on the current host's state
        ],
        ["thread-safe caches of what a type's reflection gives, the same for every host"] =
        [
            "Game.Proto.MessageCodec.Parsers", "Game.Proto.SchemaCheck.Plans", "Game.Proto.UnknownFields.Readers",
        ],
    };

    // Hosts side by side (test classes in parallel) each see their own game: a static that holds state is shared by
    // all. Game state lives in a nested HostState read through HostLocal (see Global, ObjectSingleton, EventCenter).
    [Fact]
    public void Game_state_lives_in_each_hosts_state_and_no_static_of_the_process_holds_any()
    {
        // The reasons are only for the reader; the check needs the names alone. They must match
        // the type's full name, a dot and the field name exactly, with '+' before a nested type,
        // so renaming a listed field makes the test fail until the table follows.
        var tables = ProcessTables.Values.SelectMany(names => names).ToHashSet();
        // This is stricter than the search above: GameStateAttribute is no excuse here, and the
        // probe's HoldsState judges read-only fields too, such as a list that is never reassigned
        // but can still be filled.
        var shared = typeof(GameReset).Assembly.GetTypes()
            .Where(type => type.Namespace?.StartsWith("Game", StringComparison.Ordinal) == true && !type.Name.StartsWith('<'))
            .Where(type => !NotGameState.ContainsKey(type))
            .SelectMany(type => StaticStateProbe.FieldsOf(type).Where(StaticStateProbe.HoldsState).Select(field => type.FullName + "." + field.Name))
            .Where(name => !tables.Contains(name))
            .Order()
            .ToList();

        Assert.True(shared.Count == 0, "State in statics of the process:\n" + string.Join("\n", shared));
    }

    [Fact]
    public void After_every_holder_was_disturbed_the_reset_brings_back_the_initial_values()
    {
        // Singletons register when they are first made, so these two are touched before the
        // holders are listed; otherwise they could be missing from the comparison.
        _ = DailyFlag.Instance;
        _ = StringToIDHelper.Instance;
        GameReset.ResetAll();
        var holders = GameReset.Holders.ToList();
        // The baseline is taken straight after a reset, so initial means what the reset itself
        // produces.
        var initial = holders.ToDictionary(h => h, StaticStateProbe.Fingerprint);

        // All holders are disturbed before any is read or reset, so the reset must cope with all
        // of them being changed at once.
        foreach (var holder in holders) StaticStateProbe.Disturb(holder);
        var disturbed = holders.ToDictionary(h => h, StaticStateProbe.Fingerprint);
        GameReset.ResetAll();

        Assert.All(holders, holder =>
        {
            // If the disturbance changed nothing, finding the initial values again would prove
            // nothing. Holders the probe cannot disturb are spared this check but are still
            // compared with their baseline.
            if (StaticStateProbe.CanDisturb(holder))
                Assert.True(StaticStateProbe.Differences(initial[holder], disturbed[holder]).Any(), $"The probe changed nothing in {holder.FullName}.");
            AssertInitial(holder, initial[holder]);
        });
    }

    [Fact]
    public void A_played_push_scene_leaves_nothing_behind_the_reset()
    {
        // The scene is made before the reset and the baseline, so its own set-up is not mistaken
        // for something the pushes left behind.
        using var scene = new PushScene();
        GameReset.ResetAll();
        var holders = GameReset.Holders.ToList();
        var initial = holders.ToDictionary(h => h, StaticStateProbe.Fingerprint);

        // The player id and the status are changed after the baseline, so the reset has to undo
        // them along with the effects of the pushes.
        Global.userData.uid = PushScene.PlayerUid;
        Global.gameStatus = GameStatus.Playing;
        scene.Push("""{"msgType":"ServerMsg", "type":"notice", "message":"Double coins today"}""");
        scene.Push("""{"msgType":"Cashking", "info":{"isChanged":1, "name":"Rich", "money":90000}, "stealTarget":{"fbpic":"p.png", "icon":4, "familyName":"Reef"}}""");
        // At least one of the three displays must have received something, or the comparison below
        // would pass without any push having had an effect.
        Assert.NotEmpty(TopTip.Shown.Concat<object>(TipsPanel.Shown).Concat(Game.Chat.Horn.Shown));
        GameReset.ResetAll();

        Assert.All(holders, holder => AssertInitial(holder, initial[holder]));
    }

    [Fact]
    public void A_logout_clears_the_session_and_keeps_what_the_start_up_set()
    {
        // The platform, the base URL and the time zone stand for the start-up values that must
        // outlive a logout. The user data, status, tip and listener that follow stand for the
        // session that must not.
        Global.platform = Game.App.Platform.Halvern;
        Global.CgiBaseUrl = "https://game.example/cgi/";
        Config.TimeZone = 8;
        Global.userData = new Game.Login.UserData { uid = 42, mtkey = "mk-reset-probe" };
        Global.gameStatus = GameStatus.Playing;
        TopTip.Show("Welcome back", 2f);
        int heard = 0;
        EventCenter.AddListener(EventNames.Logout, _ => heard++);

        GameReset.ResetAll(GameResetKind.Logout);
        // The event is raised only after the reset, so a count of 0 shows that the listener was
        // removed, not merely that nothing was raised.
        EventCenter.Invoke(EventNames.Logout);

        Assert.Equal((Game.App.Platform.Halvern, "https://game.example/cgi/", 8), (Global.platform, Global.CgiBaseUrl, Config.TimeZone));
        Assert.Equal((0, "", GameStatus.Login), (Global.userData.uid, Global.userData.mtkey, Global.gameStatus));
        Assert.Empty(TopTip.Shown);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void A_feature_manager_belongs_to_its_engine_loop()
    {
        // The first host must be disposed before the next one starts. The manager registered under
        // it must then be gone, so the new loop sees null and not a stale component.
        using (var host = new HeadlessHost())
        {
            var manager = new Engine.Scene.SceneObject("GameController").AddComponent<FriendMgr>();
            Assert.Same(manager, FriendMgr.Instance);
        }

        using var next = new HeadlessHost();
        Assert.Null(FriendMgr.Instance);
    }

    /// <summary>
    /// Takes a new fingerprint of the holder and compares it with the given baseline. The
    /// differences go into the message, so a failure names the values that survived the reset.
    /// </summary>
    private static void AssertInitial(Type holder, IReadOnlyDictionary<string, string> initial)
    {
        var kept = StaticStateProbe.Differences(initial, StaticStateProbe.Fingerprint(holder)).ToList();
        Assert.True(kept.Count == 0, $"{holder.FullName} kept state after the reset:\n" + string.Join("\n", kept));
    }
}
