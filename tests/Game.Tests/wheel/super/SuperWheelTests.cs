/*
 * Runs the super wheel in the wheel scene that WheelScene sets up, against a local server. The
 * gauge lives twice, in Global.wheelData on the client and in the server's MagicWheelStore, so
 * tests fill one or both according to the side they check. A full run goes from ShowSuperWheel
 * through the server's reply and the slide to the free spins and back, and is followed through the
 * events gathered in _steps. RecordSteps has to come before the action, since events raised
 * earlier are not kept. Other tests load a wheel that is already running, or read its slot tables.
 */
extern alias Server;
using System.Numerics;
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Content.Wheel;
using Game.Content.Wheel.Super;
using Game.Core;
using Game.Login;
using Game.MainScene;
using Game.Tests.Assets;
using Game.Wheel;
using Game.Wheel.Bet;
using Game.Wheel.Reel;
using Game.Wheel.Super;
using Microsoft.Extensions.DependencyInjection;
using MagicWheelStore = Server::LocalServer.Wheel.Super.MagicWheelStore;
using ServerDatabase = Server::LocalServer.State.GameDatabase;

namespace Game.Tests.Wheel.Super;

/// <summary>
/// The super wheel at the wheel against the local server: a full gauge, the trigger, the normal wheel sliding
/// out and the super wheel of the server's kind coming in, its free spins, and its exit with the bet back.
/// </summary>
public sealed class SuperWheelTests : WheelScene
{
    /// <summary>
    /// Game time and payload of each status event, in the order raised. The payloads are of two
    /// types, one for each event, hence object.
    /// </summary>
    private readonly List<(float Time, object? Step)> _steps = [];

    private static SuperWheelDataBase Gauge => Global.wheelData.superWheelData;

    /// <summary>
    /// A new store at each read over the server's registered database, so a test compares with what
    /// the server holds at that moment.
    /// </summary>
    private MagicWheelStore ServerGauge => new(Server.Services.GetRequiredService<ServerDatabase>());

    /// <summary>The built super-wheel bundles, in an edition without the super-wheel activity.</summary>
    protected override void BeforeWheel()
    {
        Global.platform = Game.App.Platform.Halvern; // the edition where the function unlock opens the super wheel
        BuiltBundles.Package("assets/superwheel");
        BuiltBundles.PackageFile("assets/localization/english/l_superwheel");
    }

    private Transform Body => WheelObject.Transform.Find(WheelLook.Body)!;

    /// <summary>
    /// The place the super wheel is hung in. It has to be inactive and without children once the
    /// normal wheel is back.
    /// </summary>
    private SceneObject SuperPlace => WheelObject.Transform.Find(WheelLook.SuperWheelBody)!.SceneObject;

    // The super-wheel entrance beside the normal reel.
    private SceneObject Entrance => WheelObject.Transform.Find(WheelLook.SuperWheelButton)!.SceneObject;

    /// <summary>
    /// Puts both status events into one list, so that the order between the two wheels' steps can
    /// be checked as well as the order within each.
    /// </summary>
    private void RecordSteps()
    {
        void Record(object? step) => _steps.Add((Engine.Timing.Time.GameTime, step));
        EventCenter.AddListener(EventNames.SuperWheelStatusChange, Record);
        EventCenter.AddListener(EventNames.SuperWheelAniStatusChange, Record);
    }

    private void FillGauge()
    {
        // Both sides have to be full: the client does not send the trigger with a gauge that is
        // short, and the server refuses one that its own stored gauge does not cover.
        ServerGauge.Change(Uid, record => record with { Energy = record.MaxEnergy });
        Gauge.Parse(JsonData.Parse("""{"energy":150,"maxEnergy":150}"""));
    }

    [Fact]
    public void A_full_gauge_opens_the_servers_super_wheel_whose_free_spins_run_out_and_bring_the_normal_wheel_and_bet_back()
    {
        // A multiple other than 1 is set first, so that both the drop to 1 on the super wheel and
        // the return to 2 can be seen.
        UIBet.ChangeMultiple(2);
        Host.StepSeconds(0.5f);
        FillGauge();
        RecordSteps();
        // Read before the slide, as the place the body has to come back to.
        var showPos = Body.LocalPosition;

        Wheel.ShowSuperWheel();
        // IsOn turns true before the entry has ended, so the model is checked here and the scene
        // after ShowFinish.
        RunUntil(() => Gauge.IsOn);
        Assert.Equal(WheelType.Super, Wheel.CurrentType);
        Assert.Equal(WheelType.Super, Game.Wheel.Wheel.LastType);
        Assert.Equal(0, Gauge.currentEnergy);
        Assert.Contains(Gauge.wheelType, new[] { "tili", "money" });
        Assert.Equal(5, Gauge.remainSpinCount);
        RunUntil(() => _steps.Any(s => s.Step is SuperWheelAniStatus.ShowFinish));
        Assert.Equal(1, BetData.Multiple);
        Assert.True(SuperPlace.ActiveSelf);
        Assert.Equal(Body.GetComponent<WheelAnimator>()!.hidePos, Body.LocalPosition);
        Assert.False(Entrance.ActiveSelf, "the entrance stays beside the super wheel it leads to");
        Assert.Equal("5", TextAt(WheelLook.SuperWheelBody + "/Wheel(Clone)/" + SuperWheelPaths.Count));
        Assert.True(Game.App.GameStateMgr.Instance!.InputEnabled.Value);

        long money = Global.userData.Money.Value;
        int spins = 0;
        // The bound of 10 ends the loop if the count stops falling; the check for 5 spins then
        // fails instead of the test hanging.
        while (Gauge.remainSpinCount > 0 && spins < 10)
        {
            SpinToEnd();
            spins++;
        }
        // The type alone does not tell that the slide has ended, so the tweens on the body are
        // waited for too. Otherwise its position could be read halfway.
        RunUntil(() => Wheel.CurrentType == WheelType.Normal && !Tweens(Body));

        Assert.Equal(5, spins);
        Assert.Equal(2, BetData.Multiple);
        Assert.False(SuperPlace.ActiveSelf);
        Assert.Equal(0, SuperPlace.Transform.ChildCount);
        Assert.Equal(showPos, Body.LocalPosition);
        Assert.True(Entrance.ActiveSelf);
        var player = Server.Players.Find(Uid)!;
        Assert.Equal(player.Money, Global.userData.Money.Value);
        Assert.Equal(player.Energy, Global.userData.Energy.realValue);
        // The kind is the server's choice between tili and money, so the prize may be energy or
        // money; a rise in either is enough.
        Assert.True(player.Money > money || player.Energy > Start.Energy);
        Assert.Equal("", ServerGauge.Get(Uid).Kind);
        // OfType drops the normal wheel's steps and the filter drops the entry's, which leaves the
        // exit steps: each once, in this order.
        Assert.Equal(
            [SuperWheelAniStatus.Hide, SuperWheelAniStatus.HideEvnt, SuperWheelAniStatus.HideFinish],
            _steps.Select(s => s.Step).OfType<SuperWheelAniStatus>().Where(s => s is SuperWheelAniStatus.Hide or SuperWheelAniStatus.HideEvnt or SuperWheelAniStatus.HideFinish));
    }

    [Fact]
    public void Without_energy_the_spin_button_still_turns_the_free_super_spins()
    {
        FillGauge();
        RecordSteps();
        Wheel.ShowSuperWheel();
        RunUntil(() => _steps.Any(s => s.Step is SuperWheelAniStatus.ShowFinish));
        // Energy is cleared on both sides, so neither the button nor the server can pay for the
        // spin with it.
        Server.Players.Update(Uid, p => p with { Energy = 0 });
        Global.userData.Energy.Value = 0;

        Input.Tap(ScriptedInput.CentreOf(PathOf(WheelPaths.SpinButton)));
        RunUntil(() => Gauge.remainSpinCount < 5 && !Wheel.IsPlaying);

        // 5 - 1 = 4 on the client and on the server, so the free spin was used up in the stored
        // record and not just on screen.
        Assert.Equal(4, Gauge.remainSpinCount);
        Assert.Equal(4, ServerGauge.Get(Uid).Spins);
    }

    [Fact]
    public void The_entry_hides_the_ui_at_one_second_the_button_at_two_and_shows_the_super_wheel_just_after_two_point_three()
    {
        FillGauge();
        RecordSteps();
        // Times are measured from the Hide step and not from the call, so the wait for the
        // server's reply does not count.
        float start = 0f;
        EventCenter.AddListener(EventNames.SuperWheelStatusChange, step =>
        {
            if (step is WheelAnimator.WheelAniTypeForSuperWheel.Hide) start = Engine.Timing.Time.GameTime;
        });
        var mover = Body.GetComponent<WheelAnimator>()!;
        Wheel.ShowSuperWheel();
        RunUntil(() => Gauge.IsOn);
        RunUntil(() => _steps.Any(s => s.Step is SuperWheelAniStatus.Show));

        // Seconds from Hide to the first time the step was raised. First throws if the step is
        // missing, so a step left out fails the test as well.
        float At(object step) => _steps.First(s => Equals(s.Step, step)).Time - start;
        // Each window leaves some room around the nominal time, as steps fall on frames and not on
        // exact times.
        Assert.InRange(At(WheelAnimator.WheelAniTypeForSuperWheel.HideUI), 0.98f, 1.05f);
        Assert.InRange(At(WheelAnimator.WheelAniTypeForSuperWheel.HideButton), 1.98f, 2.05f);
        Assert.InRange(At(SuperWheelAniStatus.Show), 2.29f, 2.4f);
        Assert.Equal(mover.hidePos, Body.LocalPosition);
        // The hidden place lies hideDistance to the left of the shown one.
        Assert.Equal(mover.showPos.X - mover.hideDistance, mover.hidePos.X);
    }

    /// <summary>A tap on the entrance with the gauge short of full sends no trigger and says how far the gauge is and what fills it.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(149)]
    public void The_entrance_short_of_a_full_gauge_sends_nothing_and_says_how_far_it_is(int energy)
    {
        // 0 and 149 are the two ends of "not full" for a maximum of 150; 149 would catch a check
        // that is off by one.
        Gauge.Parse(JsonData.Parse($$"""{"energy":{{energy}},"maxEnergy":150}"""));
        // Tips shown earlier have to go first, because Assert.Single below accepts exactly one.
        Game.UI.Windows.TopTip.ClearShown();

        Input.Tap(ScriptedInput.CentreOf(PathOf(WheelLook.SuperWheelButton)));
        // Gives a trigger time to go out and be answered, so that the checks below would notice
        // one.
        Host.StepSeconds(1f);

        Assert.False(Gauge.IsOn);
        Assert.Equal(WheelType.Normal, Wheel.CurrentType);
        Assert.True(GameStateMgr.Instance!.InputEnabled.Value);
        var tip = Assert.Single(Game.UI.Windows.TopTip.Shown).Message;
        Assert.Equal(Game.Wheel.Wheel.GaugeNotFullText(energy, 150), tip);
        Assert.Contains($"{energy}/150", tip, StringComparison.Ordinal);
    }

    [Fact]
    public void The_trigger_needs_a_full_gauge_on_the_server_and_normal_spins_fill_it_by_their_multiple()
    {
        Gauge.Parse(JsonData.Parse("""{"energy":150,"maxEnergy":150}""")); // the client believes it is full
        Wheel.ShowSuperWheel();
        // The input has to be seen locked before it is waited for to open. It starts enabled, so
        // the second wait alone would end at once, before the server had refused anything.
        RunUntil(() => !GameStateMgr.Instance!.InputEnabled.Value, 2f);
        RunUntil(() => GameStateMgr.Instance!.InputEnabled.Value);
        Assert.False(Gauge.IsOn);
        Assert.Equal(WheelType.Normal, Wheel.CurrentType);
        Assert.Equal(150, Gauge.currentEnergy);

        UIBet.ChangeMultiple(2);
        Host.StepSeconds(0.5f);
        SpinToEnd();
        // One spin at a multiple of 2 adds 2 to the server's gauge, which still stood at 0 after
        // the refused trigger.
        Assert.Equal(2, ServerGauge.Get(Uid).Energy);
        Assert.Equal(150, Gauge.currentEnergy); // capped at the maximum
    }

    [Fact]
    public void A_super_wheel_running_at_login_stands_at_once_without_the_entry()
    {
        // The running state is parsed first, since the wheel that LoadAsset brings in shows its
        // count, 3 here.
        Gauge.Parse(JsonData.Parse("""{"type":"money","count":3,"energy":0}"""));
        RecordSteps();
        Wheel.SwitchType(WheelType.Super);
        Wheel.StartRoutine(Wheel.IAct!.LoadAsset(false));
        RunUntil(() => SuperPlace.ActiveSelf);
        Host.StepSeconds(0.5f);

        // The whole list is compared, so a step of the animated entry, such as Hide or Show, would
        // fail the test.
        Assert.Equal(new object[] { WheelAnimator.WheelAniTypeForSuperWheel.HideImmediate, SuperWheelAniStatus.Loop }, _steps.Select(s => s.Step!));
        Assert.Equal(Body.GetComponent<WheelAnimator>()!.hidePos, Body.LocalPosition);
        Assert.False(Entrance.ActiveSelf);
        Assert.Equal("3", TextAt(WheelLook.SuperWheelBody + "/Wheel(Clone)/" + SuperWheelPaths.Count));
    }

    [Fact]
    public void The_entrance_hides_with_the_hud_and_a_hud_coming_back_leaves_it_away_beside_a_running_super_wheel()
    {
        var hud = GameStateMgr.Instance!.UIMainVisible;
        Assert.True(Entrance.ActiveSelf);
        hud.SetValue(false, GameStateChannel.Popup); // a pop-up over the main screen
        Assert.False(Entrance.ActiveSelf);
        hud.SetValue(true, GameStateChannel.Popup);
        Assert.True(Entrance.ActiveSelf);

        Gauge.Parse(JsonData.Parse("""{"type":"money","count":3,"energy":0}"""));
        Wheel.SwitchType(WheelType.Super);
        Wheel.StartRoutine(Wheel.IAct!.LoadAsset(false));
        RunUntil(() => SuperPlace.ActiveSelf);
        // The same off and on that brought the entrance back above must now leave it hidden,
        // because the super wheel is running.
        hud.SetValue(false, GameStateChannel.Popup);
        hud.SetValue(true, GameStateChannel.Popup);
        Assert.False(Entrance.ActiveSelf);
    }

    [Theory]
    [InlineData("tili", 8, "tili")]
    [InlineData("money", 8, "money")]
    [InlineData("attack", 6, "fire")]
    [InlineData("shield", 6, "fire")] // the shield wheel has the attack wheel's slots
    public void Each_kind_shows_its_tables_row_of_the_island_and_an_index_outside_it_is_no_slot(string kind, int slots, string firstType)
    {
        // The table is chosen by Gauge.wheelType at the lookup, so setting the kind is enough and
        // no super wheel has to be loaded.
        Gauge.wheelType = kind;
        var items = Global.superWheelConfigs.GetItems();
        Assert.Equal(slots, items.Length);
        Assert.Equal(firstType, items[0].type);
        // Ids start at 1 and indexes at 0: with eight slots the last one has index 7 and id 8, and
        // index 8 already gives null.
        Assert.Equal(Enumerable.Range(1, slots), items.Select(item => item.id));
        Assert.Same(items[slots - 1], Global.superWheelConfigs.GetItemFromIndex(slots - 1));
        Assert.Null(Global.superWheelConfigs.GetItemFromIndex(slots));
        Assert.Null(Global.superWheelConfigs.GetItemFromIndex(-1));
    }

    [Fact]
    public void A_kind_no_table_serves_logs_and_has_no_slots()
    {
        // Opened before the lookup, because the error is written while GetItems runs.
        using var log = new LogCapture();
        Gauge.wheelType = "boom";
        Assert.Empty(Global.superWheelConfigs.GetItems());
        Assert.Contains("The Type Haven't Definition: [boom]", log.Errors);
    }

    [Theory]
    [InlineData("money", "money", "COIN WHEEL")]
    [InlineData("tili", "tili", "SPINS WHEEL")]
    [InlineData("attack", "attack", "ATTACK WHEEL")]
    [InlineData("shield", null, null)] // no picture of its own: no title either
    public void The_awakening_title_shows_the_languages_picture_of_the_running_kind_with_its_words_and_hides_the_others(string kind, string? shown, string? words)
    {
        Gauge.Parse(JsonData.Parse($$"""{"type":"{{kind}}","count":3,"energy":0}"""));
        Wheel.SwitchType(WheelType.Super);
        Wheel.StartRoutine(Wheel.IAct!.LoadAsset(false));
        RunUntil(() => SuperPlace.ActiveSelf);
        Host.StepSeconds(0.5f);

        var awake = SuperPlace.Transform.Find("Wheel(Clone)/" + SuperWheelPaths.AwakeCanvas)!;
        string[] kinds = ["money", "tili", "attack"];
        // One flag for each picture: money gives true, false, false, and shield, whose shown is
        // null, gives false for the three of them.
        Assert.Equal(kinds.Select(k => k == shown), kinds.Select(k => awake.Find(k)!.SceneObject.ActiveSelf));
        var title = awake.Find("Title")!.SceneObject.GetComponent<Engine.UI.Image>()!;
        if (shown is not null) RunUntil(() => title.Sprite is not null, 5f); // the pictures' bundle is read for real
        Assert.Equal(shown is null ? null : SuperWheelAwakeCanvas.TitlePicture, title.Sprite?.Name);
        var titleWords = title.Transform.Find(SuperWheelAwakeCanvas.WordsName)!.SceneObject;
        // ActiveInHierarchy is read because the words are a child of the title and disappear with
        // it, whatever their own flag says.
        Assert.Equal(shown is not null, titleWords.ActiveInHierarchy); // the words come with their ribbon
        if (shown is null) return;
        var picture = awake.Find(shown)!.SceneObject.GetComponent<Engine.UI.Image>()!;
        Assert.Equal(awake.GetComponent<Engine.UI.RectTransform>()!.Pivot, picture.Sprite!.Pivot);
        Assert.Equal(picture.Sprite.Size, picture.SceneObject.GetComponent<Engine.UI.RectTransform>()!.SizeDelta); // native size
        // The title carries the same SUPER for each kind with a picture; the kind's own words hang
        // under that picture.
        Assert.Equal(("SUPER", words), (titleWords.GetComponent<Engine.UI.Text>()!.Value,
            picture.Transform.Find(SuperWheelAwakeCanvas.WordsName)!.SceneObject.GetComponent<Engine.UI.Text>()!.Value));
    }

    private static bool Tweens(Transform target) => Engine.Tweening.Tweens.IsTweening(target);
}
