/*
 * Runs jumps as routines on the scene's state manager and compares what they ask of the game, in
 * order, with expected text. A recording fake stands in for the game features; two events and the
 * changes of the input switch are recorded beside it. Start returns at once for tests that look at
 * a jump midway, while Run steps the host until the jump has ended and joins the recorded calls.
 * xUnit makes a new instance for each case, so the records begin empty, but the jump source is
 * static and shared by jumps.
 */
using Engine.Routines;
using Engine.Signals;
using Game.App;
using Game.Core;
using Game.Events.Rivalry;
using Game.I18n;
using Game.MainScene;
using Game.UI.Windows;

namespace Game.Tests.AppState;

/// <summary>The jump router against recording feature fakes: the whole table, its gates, and the steps that wait.</summary>
public sealed class JumpInfoHelperTests : IDisposable
{
    private readonly MainSceneRig _rig = new();
    private readonly FakeJumpFeatures _features = new();
    /// <summary>
    /// Holds the combined input value at each change, so one hold and its release read as false,
    /// true. A second hold, or a gap between two waits, would show as extra entries.
    /// </summary>
    private readonly List<bool> _inputChanges = [];

    public JumpInfoHelperTests()
    {
        // The fake has to be registered before a jump starts, because the router is given no
        // features by its caller.
        _rig.Host.Loop.Services.Set<IJumpFeatures>(_features);
        // These are the texts behind the expected toasts. The {0} places are filled by the router:
        // the name gives "Carnival is not open" and the island number gives "Opens at island 7".
        Language.Use("English", new Dictionary<string, string>
        {
            ["Activity.Tips.NotOpen"] = "{0} is not open",
            ["ActivityName.Name.carnival"] = "Carnival",
            ["Carnival.Bomb.Unlock"] = "Opens at island {0}",
            ["UI.PersonalChampionship.end"] = "The championship is over",
            ["union.task.noownpet"] = "You do not own this pet",
            ["uniontask.dungeoninvite.noboss"] = "No union boss to attack",
        });
        // Events go into the same list as the feature calls, so their order against "close" and
        // the rest is checked too.
        EventCenter.AddListener(EventNames.ToUnionPanel, tab => _features.Calls.Add("event ToUnionPanel " + tab));
        EventCenter.AddListener(EventNames.VezirOrivEnter, _ => _features.Calls.Add("event VezirOrivEnter"));
        _rig.States.InputEnabled.OnValueChanged.Hear(new SignalScope(), _inputChanges.Add);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The jump belongs to the state manager, which keeps it running while the test steps frames
    /// and inspects the handle.
    /// </summary>
    private RoutineHandle Start(JumpType type, JumpFormType from = JumpFormType.None, object? parameter = null) =>
        _rig.States.StartRoutine(JumpInfoHelper.Jump(type, from, parameter));

    /// <summary>Runs a jump to its end and gives what it asked for, "; "-separated.</summary>
    private string Run(JumpType type, JumpFormType from = JumpFormType.None, object? parameter = null)
    {
        var jump = Start(type, from, parameter);
        // The 60 is an upper limit in seconds, so a jump that never ends cannot hang the test. It
        // must stay above the longest wait inside a jump.
        _rig.Host.RunUntil(() => !jump.IsRunning, 60f);
        // The list is not cleared here: a test that runs a second jump must clear it first, or the
        // earlier calls appear in the result as well.
        return string.Join("; ", _features.Calls);
    }

    /// <summary>
    /// Pairs the number of a jump type with its calls when no gate is closed; an empty text means
    /// the jump asks for nothing. Row 22, for example, closes the windows, moves the camera to the
    /// island and then opens the Mercy card, in that order.
    /// </summary>
    public static TheoryData<int, string> Table => new()
    {
        { 0, "" }, { 1, "invite" }, { 2, "close; map" }, { 3, "close; map" }, { 4, "union 0" }, { 5, "open ChatCenter" },
        { 6, "union 1" }, { 7, "tasks Task" }, { 8, "close; camera Island" }, { 9, "close; camera Play" }, { 10, "friends none" },
        { 11, "open UIOnline" }, { 12, "close; gold mine" }, { 13, "close; dungeon 0" }, { 14, "puzzle" },
        { 15, "close; event VezirOrivEnter" }, { 16, "pets" }, { 17, "vip none 0.5" }, { 18, "badman 0" },
        { 19, "open UIMyNewFriends" }, { 20, "close; camera Island; island upgrade" }, { 21, "triple pay triple" },
        { 22, "close; camera Island; card detail Mercy" }, { 23, "close; camera Island; card detail Police" },
        { 24, "close; camera Island; protect list" }, { 25, "open UnionInfoPanel union" }, { 26, "close; dungeon 0; dungeon friends" },
        { 27, "" }, { 28, "close; camera Play" }, { 29, "" }, { 30, "close; camera Play" }, { 31, "" },
        { 32, "close; camera Play; carnival wheel" }, { 33, "tasks Recall" }, { 34, "" }, { 35, "public signal" },
        { 36, "game circle" }, { 37, "shop Energy" }, { 38, "super gift bag" }, { 39, "interest tribe" }, { 40, "gift centre" },
        { 41, "tasks DailySign" }, { 42, "" }, { 43, "tasks NewbieSign" }, { 44, "open UIPayCumulation" }, { 45, "open UICarnival" },
        { 46, "open SevenDaysStarPanel" }, { 47, "union 3" }, { 48, "union 3" }, { 49, "open UIActivityConsume" },
        { 50, "tasks Task" }, { 51, "open UIMakeStar" }, { 52, "open UIActivityPayment onetimePackage" },
        { 53, "open UIGuardCardBoxExchange" }, { 54, "tasks DepthInvite" }, { 55, "open UIPlanetUpgrade" },
        { 56, "shop Energy" }, { 57, "shop Money" }, { 58, "shop Item" }, { 59, "shop Diamond" }, { 60, "shop GuardCardBox" },
        { 61, "" }, { 62, "adventure" }, { 63, "recruit" }, { 64, "island championship" },
        { 65, "open UIActivityPayment optionalPackage" }, { 66, "open UIActivityPayment continuousPackage" },
        { 67, "open UISingleRecharge" }, { 68, "open UIPersonalChampionship" }, { 69, "constellation invite" },
        { 70, "close; guard cards" }, { 71, "open UnionChampionshipRankPanel" }, { 72, "open UIDiamondMaker" },
        { 73, "open UIActionActivity" }, { 74, "" }, { 75, "open LeaderboardPanel True" }, { 76, "wish tree" },
        { 77, "grow box" }, { 78, "open UIGrading" }, { 79, "open UINoticeBoard" }, { 80, "open BonusExchangePanel" },
        { 81, "open GameCrossPanel" }, { 82, "open UIIndentMission" }, { 83, "open UIJoinFbGroup" }, { 84, "" },
        { 88, "" }, { 89, "bet card" }, { 90, "legendary exchange" }, { 91, "gift bag bag" }, { 92, "island adventure" },
        { 93, "multi pay" }, { 200, "" },
    };

    /// <summary>
    /// Rows that do nothing must still switch input off and on exactly once and record their
    /// source, so these steps belong to the common path and not to the single types.
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void Every_type_does_what_the_table_says_with_input_held_once_and_the_source_noted(int type, string expected)
    {
        Assert.Equal(expected, Run((JumpType)type, JumpFormType.DailyTask));
        Assert.Equal([false, true], _inputChanges);
        Assert.Equal(JumpFormType.DailyTask, JumpInfoHelper.FromType);
    }

    /// <summary>
    /// Checks one direction only: an enum value without a row fails, while a row for a number
    /// outside the enum is allowed. A new jump type needs both a row and a higher count below.
    /// </summary>
    [Fact]
    public void The_table_covers_every_jump_type()
    {
        var listed = Table.Select(row => (int)row[0]).ToHashSet();
        Assert.All(Enum.GetValues<JumpType>(), type => Assert.Contains((int)type, listed));
        Assert.Equal(86, Enum.GetValues<JumpType>().Length - 1);
    }

    /// <summary>
    /// Takes types from the table and changes one condition for each. The answer depends on the
    /// gate: type 32 says "Carnival is not open" when the activity is inactive, but "Opens at
    /// island 7" when it is active and still locked. For "camera stays" the steps before the gate
    /// remain and only the last one is lost.
    /// </summary>
    public static TheoryData<int, string, string> FailedGates => new()
    {
        { 4, "locked family", "unlock window family" },
        { 25, "locked family", "unlock window family" },
        { 25, "no union", "union 1" },
        { 12, "locked mineShell", "unlock window mineShell" },
        { 30, "locked superWheel", "unlock window superWheel" },
        { 16, "locked pet", "unlock window pet" },
        { 13, "inactive dungeon", "over tip dungeon" },
        { 26, "inactive dungeon", "over tip dungeon" },
        { 15, "inactive slingshot", "over tip slingshot" },
        { 22, "closed card", "card tip Mercy" },
        { 33, "inactive callBack", "" },
        { 52, "inactive onetimePackage", "" },
        { 66, "inactive continuousPackage", "" },
        { 68, "inactive tournament", "toast The championship is over" },
        { 32, "inactive carnival", "toast Carnival is not open" },
        { 32, "carnival locked", "toast Opens at island 7" },
        { 21, "no triple pay", "" },
        { 91, "no gift bag", "" },
        { 20, "camera stays", "close; camera Island" },
        { 24, "camera stays", "close; camera Island" },
        { 4, "union panel open", "event ToUnionPanel 0" },
        { 6, "union panel open", "event ToUnionPanel 1" },
        { 47, "union main window open", "event ToUnionPanel 3" },
        { 48, "union main window open", "event ToUnionPanel 3" },
    };

    [Theory]
    [MemberData(nameof(FailedGates))]
    public void A_closed_gate_ends_the_jump_with_its_own_answer(int type, string situation, string expected)
    {
        var f = _features;
        // Exact names are matched first, then the "locked " prefix, and what is left is taken as
        // "inactive " plus a name. So "locked pet" adds "pet" to Locked and "inactive dungeon"
        // adds "dungeon" to Inactive. A situation of another form needs its own arm above these
        // two.
        Action arrange = situation switch
        {
            "closed card" => () => f.ClosedCards.Add(FunPropType.Mercy),
            "carnival locked" => () => f.CarnivalHasUnlocked = false,
            "no triple pay" => () => f.OpenTriplePayType = null,
            "no gift bag" => () => f.SceneGiftBag = null,
            "camera stays" => () => f.CameraReachesDestination = false,
            "union panel open" => () => f.IsUnionPanel = true,
            "no union" => () => f.HasUnion = false,
            "union main window open" => () => f.OpenedWindows.Add(WinID.UnionMainPanel),
            _ when situation.StartsWith("locked ", StringComparison.Ordinal) => () => f.Locked.Add(situation["locked ".Length..]),
            _ => () => f.Inactive.Add(situation["inactive ".Length..]),
        };
        arrange();

        Assert.Equal(expected, Run((JumpType)type));
        // A jump that is turned away must release input just like one that succeeds.
        Assert.Equal([false, true], _inputChanges);
    }

    /// <summary>
    /// Both conditions are needed: "0" from a union task gives the normal view, and so does the
    /// main mission with "1" or with no parameter.
    /// </summary>
    [Theory]
    [InlineData(JumpFormType.MainMission, "0", "friends inGame")]
    [InlineData(JumpFormType.MainMission, "1", "friends none")]
    [InlineData(JumpFormType.MainMission, null, "friends none")]
    [InlineData(JumpFormType.UnionTask, "0", "friends none")]
    public void Send_energy_opens_the_in_game_view_only_from_the_main_mission_with_0(JumpFormType from, string? parameter, string expected) =>
        Assert.Equal(expected, Run(JumpType.SendEnergy, from, parameter));

    /// <summary>
    /// The whole text after the last of those letters has to be a number. "taskusePet7" gives 7 in
    /// spite of its prefix, while "usePet" leaves nothing and "usePet1x" leaves "1x", so both give
    /// null.
    /// </summary>
    [Theory]
    [InlineData("usePet12", 12)]
    [InlineData("taskusePet7", 7)]
    [InlineData("usePet", null)]
    [InlineData("usePet1x", null)]
    public void The_pet_id_is_the_last_piece_between_the_letters_of_usePet(string parameter, int? petId) =>
        Assert.Equal(petId, JumpInfoHelper.PetIdOf(parameter));

    /// <summary>
    /// The result equals a plain wheel jump, so the pet parameter changes the route only when the
    /// skill cannot be used.
    /// </summary>
    [Fact]
    public void A_wheel_jump_to_a_pet_that_can_use_its_skill_goes_to_the_wheel_view()
    {
        _features.PetsWithSkill.Add(7);
        Assert.Equal("close; camera Play", Run(JumpType.Wheel, JumpFormType.UnionTask, "usePet7"));
    }

    [Fact]
    public void A_wheel_jump_to_a_pet_that_cannot_opens_the_pet_window_and_toasts_two_seconds_later_unless_owned()
    {
        var jump = Start(JumpType.Wheel, JumpFormType.UnionTask, "usePet7");
        // Stops just short of the two seconds: the pet window is already open, the toast is still
        // missing, and input stays held during the wait.
        _rig.Host.StepSeconds(1.9f);
        Assert.Equal("close; pet page 7; pets", string.Join("; ", _features.Calls));
        Assert.False(_rig.States.InputEnabled);
        _rig.Host.RunUntil(() => !jump.IsRunning, 5f);
        Assert.Equal("close; pet page 7; pets; toast You do not own this pet", string.Join("; ", _features.Calls));

        // Clearing the list lets the second run be compared alone; for an owned pet the same calls
        // come without the toast.
        _features.Calls.Clear();
        _features.OwnedPets.Add(7);
        Assert.Equal("close; pet page 7; pets", Run(JumpType.Wheel, JumpFormType.UnionTask, "usePet7"));
    }

    /// <summary>
    /// The type of the boxed parameter decides, not its text: the string "12" still opens the pet
    /// window but selects no page.
    /// </summary>
    [Theory]
    [InlineData(12, "pet page 12; pets")]
    [InlineData("12", "pets")]
    public void A_pet_jump_opens_the_second_page_only_for_an_integer(object parameter, string expected) =>
        Assert.Equal(expected, Run(JumpType.Pet, JumpFormType.None, parameter));

    /// <summary>
    /// The text before the underscore must match whole, so "shotGiftBoxBoom_3" is not taken for
    /// "shotGiftBox". "shotReward" also counts after the underscore, as in the third case. From the
    /// main mission no panel opens at all.
    /// </summary>
    [Theory]
    [InlineData(JumpFormType.UnionTask, "shotGiftBox_3", "slingshot friends UnionTask")]
    [InlineData(JumpFormType.UnionTask, "shotGiftBoxBoom_3", "")]
    [InlineData(JumpFormType.UnionTask, "shotGiftBoxBoom_shotReward", "slingshot rewards")]
    [InlineData(JumpFormType.UnionTask, "shotReward_2", "slingshot rewards")]
    [InlineData(JumpFormType.MainMission, "shotGiftBox_3", "")]
    public void The_slingshot_waits_for_its_view_and_a_second_then_a_union_task_opens_its_panel(JumpFormType from, string parameter, string panel)
    {
        _features.IsSlingshotMainVisible = false;
        var jump = Start(JumpType.VezirOriv, from, parameter);
        _rig.Host.StepSeconds(0.5f);
        _features.IsSlingshotMainVisible = true;
        // The second is counted from the moment the view shows. 1.4 s have passed since the start,
        // but only 0.9 s since then, so the jump must still be waiting.
        _rig.Host.StepSeconds(0.9f);
        Assert.True(jump.IsRunning);

        _rig.Host.RunUntil(() => !jump.IsRunning, 5f);
        // An empty panel is filtered out, so the expected text does not end in a stray separator.
        Assert.Equal(string.Join("; ", new[] { "close", "event VezirOrivEnter", panel }.Where(c => c.Length > 0)),
            string.Join("; ", _features.Calls));
    }

    [Fact]
    public void A_slingshot_scene_that_never_shows_ends_the_jump_and_gives_input_back()
    {
        _features.IsSlingshotMainVisible = false;
        var jump = Start(JumpType.VezirOriv, JumpFormType.UnionTask, "shotReward");

        float seconds = _rig.Host.RunUntil(() => !jump.IsRunning, 60f);

        // RunUntil gives the seconds that passed. The range leaves room for the frame length and
        // for the steps around the wait, and the 60 s limit above must stay larger than the
        // timeout.
        Assert.InRange(seconds, JumpInfoHelper.SlingshotViewTimeout - 0.1f, JumpInfoHelper.SlingshotViewTimeout + 0.5f);
        Assert.True(_rig.States.InputEnabled);
        Assert.DoesNotContain("slingshot rewards", _features.Calls);
    }

    /// <summary>
    /// The toast needs both a union task as the source and a list without a union boss; the other
    /// two cases change one condition each. The expected toast brings its own separator because it
    /// is appended to the common calls.
    /// </summary>
    [Theory]
    [InlineData(JumpFormType.UnionTask, false, "; toast No union boss to attack")]
    [InlineData(JumpFormType.UnionTask, true, "")]
    [InlineData(JumpFormType.DailyTask, false, "")]
    public void The_dungeon_friend_list_from_a_union_task_toasts_when_no_union_boss_is_there(JumpFormType from, bool unionBoss, string toast)
    {
        _features.DungeonFriendListHasUnionBoss = unionBoss;
        Assert.Equal("close; dungeon 0; dungeon friends" + toast, Run(JumpType.DungeonFriendList, from));
    }

    [Fact]
    public void Input_stays_off_until_the_last_wait_of_the_jump_has_ended()
    {
        // Makes the fake's routines last ten frames, so after five steps the jump is still inside
        // a wait and input must be off.
        _features.RoutineFrames = 10;
        var jump = Start(JumpType.BuildIsland);
        _rig.Host.Step(5);
        Assert.False(_rig.States.InputEnabled);

        _rig.Host.RunUntil(() => !jump.IsRunning, 5f);
        Assert.True(_rig.States.InputEnabled);
        Assert.Equal(CameraStatus.Island, _features.CameraStatus);
    }

    /// <summary>
    /// The source is kept in one static field, and the waiting jump reads it only after its wait.
    /// The second jump replaces UnionTask with DailyTask in the meantime, so the first one ends
    /// without the union toast. Code that adds a wait before reading the source is subject to the
    /// same overwrite.
    /// </summary>
    [Fact]
    public void A_later_jump_overwrites_the_source_that_an_earlier_waiting_jump_reads()
    {
        _features.RoutineFrames = 10;
        var first = Start(JumpType.DungeonFriendList, JumpFormType.UnionTask);
        Start(JumpType.None, JumpFormType.DailyTask);
        _rig.Host.RunUntil(() => !first.IsRunning, 5f);

        Assert.DoesNotContain(_features.Calls, call => call.StartsWith("toast", StringComparison.Ordinal));
        Assert.Equal(JumpFormType.DailyTask, JumpInfoHelper.FromType);
    }
}
