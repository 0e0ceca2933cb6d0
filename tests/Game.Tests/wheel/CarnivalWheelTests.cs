extern alias Server;
using Engine.Scene;
using Game.App;
using Game.Assets;
using Game.Content.Wheel;
using Game.Core;
using Game.Events.Minigames;
using Game.I18n;
using Game.Login;
using Game.UI.Windows;
using Game.Wheel;
using Game.Wheel.Bet;
using Game.Wheel.Reel;
using Game.Wheel.Skins;

namespace Game.Tests.Wheel;

/// <summary>
/// The carnival wheel against the local server, which runs no carnival: the switch loads the served carnival
/// layout and puts the carnival skin on, and the server's "carnival over" takes the wheel back to normal.
/// </summary>
public sealed class CarnivalWheelTests : WheelScene
{
    private const int CarnivalSlot = 10;
    private CarnivalMgr Carnival { get; set; } = null!;

    protected override void BeforeWheel()
    {
        foreach (var bundle in new[] { "assets/wheeldefault", "assets/wheelcarnival", AudioPlayer.AudioAssetBundleName }) BuiltBundles.PackageFile(bundle);
        var managers = new SceneObject("Managers");
        managers.AddComponent<GameAssets>();
        managers.AddComponent<WheelSkinMgr>().ParseOnlineSkinData(JsonData.Parse("""{"wheelSkin":0}"""));
        Carnival = managers.AddComponent<CarnivalMgr>();
        Carnival.data = new CarnivalActivityData(null) { WheelId = Server::LocalServer.Events.Minigames.CarnivalService.WheelId }; // the server's carnival wheel
    }

    private string SlotLabel => TextAt(WheelPaths.SlotLabel(CarnivalSlot));

    private void SwitchAndSettle()
    {
        var center = ConfigCenterMgr.Instance!;
        var load = center.StartRoutine(center.LoadConfig(ConfigKeys.CarnivalWheelConfig, true)); // the carnival's set-up loads its layout first
        RunUntil(() => !load.IsRunning);
        Game.Wheel.Wheel.OnClickSwitch();
        RunUntil(() => UserPrefs.GetInt(WheelSkinMgr.LastWheelIdKey) == WheelSkinMgr.CarnivalSkinId); // the entry effect holds input from here
        RunUntil(() => GameStateMgr.Instance!.InputEnabled.Value);
    }

    [Fact]
    public void The_switch_puts_the_carnival_layout_and_skin_on_and_the_carnival_ending_takes_the_wheel_back_with_the_skin_from_before()
    {
        string normalLabel = SlotLabel;
        SwitchAndSettle();

        Assert.True(Game.Wheel.Wheel.IsCarnivalWheel);
        Assert.Equal(WheelItemType.Carnival, Global.wheelData.items[CarnivalSlot - 1].type);
        Assert.Equal(Language.GetText("Wheel.carnival"), SlotLabel);
        Assert.Equal(WheelSkinMgr.CarnivalSkinId, UserPrefs.GetInt(WheelSkinMgr.LastWheelIdKey));
        AssertPlays(WheelCarnivalAction.ChangeWheelSound);

        SpinToEnd(); // the server has no carnival
        RunUntil(() => GameStateMgr.Instance!.InputEnabled.Value);
        Assert.Equal(Language.GetText(WheelCarnivalAction.OfflineTextKey), TopTip.Shown[^1].Message);
        Assert.True(Game.Wheel.Wheel.IsNormalWheel);
        Assert.True(Carnival.data!.IsOver);
        Assert.Equal((WheelSkinMgr.DefaultSkinId, normalLabel), (UserPrefs.GetInt(WheelSkinMgr.LastWheelIdKey), SlotLabel));

        Assert.Equal(CarnivalPeriod.Offline, Carnival.CurrentPeriod); // an ended carnival's entrance leaves the wheel
    }

    [Fact]
    public void Without_the_carnival_layout_the_wheel_goes_back_to_normal_with_the_load_failure_toast()
    {
        FailDownloadsOf("ZhuanPanCarnival");
        string normalLabel = SlotLabel;
        Game.Wheel.Wheel.OnClickSwitch();
        RunUntil(() => Game.Wheel.Wheel.IsNormalWheel && TopTip.Shown.Count > 0);

        Assert.Equal(Language.GetText(ConfigCenterMgr.LoadConfigFailTextKey), TopTip.Shown[^1].Message);
        Assert.Equal(WheelItemType.Destiny, Global.wheelData.items[CarnivalSlot - 1].type);
        Assert.Equal(normalLabel, SlotLabel);
    }

    [Fact]
    public void A_multiple_the_island_has_not_unlocked_resets_the_bet_on_the_carnival_wheel_but_gives_no_energy_back()
    {
        SwitchAndSettle();
        ServerAnswers("""{"ret":130009,"tili":44}""");
        int shown = ShownEnergy;
        SpinToEnd();
        Host.StepSeconds(1f);

        Assert.Equal(1, BetData.Multiple);
        Assert.Equal(StringUtils.Format(Language.GetText("Bet.notUnlock.multiple"), 1), TopTip.Shown[^1].Message);
        Assert.Equal(shown - 1, ShownEnergy); // the cost the reel showed stays
        Assert.True(Game.Wheel.Wheel.IsCarnivalWheel);
    }

    [Fact]
    public void The_bomb_attack_guide_on_the_carnival_wheel_holds_input_only_while_the_entry_effect_plays()
    {
        SwitchAndSettle();
        var guide = new Game.Guide.Features.CarnivalBombAttackGuide();
        var run = Wheel.StartRoutine(guide.MainGuide());
        Host.StepSeconds(0.5f);
        Assert.False(GameStateMgr.Instance!.InputEnabled.Value); // the second after the effect

        Host.StepSeconds(1.5f);
        Assert.True(GameStateMgr.Instance!.InputEnabled.Value); // the game is usable again for the spin the guide waits for
        Assert.True(run.IsRunning);

        Game.Wheel.Wheel.OnClickSwitch(); // the wheel left the carnival before a spin: the guide ends
        RunUntil(() => !run.IsRunning);
    }
}
