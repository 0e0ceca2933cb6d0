extern alias Server;
using Engine.Scene;
using Microsoft.Extensions.DependencyInjection;
using Engine.Testing;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Events.Minigames;
using Game.Guide;
using Game.Login;
using Game.Net;
using Game.Content.Wheel;
using Game.Wheel.Skins;

namespace Game.Tests.Wheel;

/// <summary>
/// The bomb attack guide on the carnival wheel against the local server, with the guide manager and its overlay:
/// the wheel switches once the carnival layout has loaded, the guide's dialog asks for a spin, and its mask opens
/// over the spin button alone.
/// </summary>
public sealed class CarnivalGuideWheelTests : WheelScene
{
    private GuideMgr Guides { get; set; } = null!;
    private CarnivalMgr Carnival { get; set; } = null!;

    protected override void BeforeWheel()
    {
        var built = Path.Combine(Game.Content.ContentLayout.StreamingAssetsFolder, "AssetBundles", "Android");
        foreach (var file in Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories)) BuiltBundles.PackageFile(Path.GetRelativePath(built, file)); // the guide overlay's too
        var managers = new SceneObject("Managers");
        managers.AddComponent<GameAssets>();
        managers.AddComponent<TaskManager>();
        managers.AddComponent<WheelSkinMgr>().ParseOnlineSkinData(JsonData.Parse("""{"wheelSkin":0}"""));
        Guides = managers.AddComponent<GuideMgr>();
        Carnival = managers.AddComponent<CarnivalMgr>();
        Carnival.data = new CarnivalActivityData(JsonData.Parse("""{"startTime":-60,"endTime":86400}""")) { WheelId = "carnival-7" }; // running for a day
        Carnival.CurrentType = CarnivalType.Bomb;
        ServerAnswers(URLs.GuideMark, """{"ret":0}""");
    }

    private const string Dialog = "UIGuide/Texts/DialogRect/Dialog/Container";

    [Fact]
    public void The_attack_guide_asks_for_the_spin_in_its_dialog_then_opens_its_mask_over_the_spin_button_and_lets_it_through()
    {
        using var log = new LogCapture();
        Server.Services.GetRequiredService<Server::LocalServer.Events.Minigames.CarnivalService>().Start(Uid, CarnivalType.Bomb);
        var center = ConfigCenterMgr.Instance!;
        var load = center.StartRoutine(center.LoadConfig(ConfigKeys.CarnivalWheelConfig, true));
        RunUntil(() => !load.IsRunning);
        Assert.True(Carnival.CheckCanSwitchWheel(false));
        Game.Wheel.Wheel.OnClickSwitch();
        RunUntil(() => Game.Wheel.Wheel.IsCarnivalWheel && GameStateMgr.Instance!.InputEnabled.Value);

        RunUntil(() => UiQuery.IsShown(Dialog), 10f); // the carnival wheel's set-up asks the server for the guide and starts it
        Assert.Equal((int)GuideID.CarnivalBombAttackGuide, Guides.CurrentGuideId);
        Assert.Equal(1, Game.Wheel.Bet.BetData.Multiple); // the guide spins at bet 1
        Assert.False(GameStateMgr.Instance!.WheelButonEnabled.Value); // nothing but the dialog while it speaks

        RunUntil(() => !UiQuery.IsShown(Dialog) && GameStateMgr.Instance!.WheelButonEnabled.Value, 10f); // the timed dialog ends by itself
        Host.Step();
        var mask = UIGuide.Instance!.Mask!;
        Assert.True(mask.SceneObject.ActiveInHierarchy); // the mask is up, not just aimed
        Assert.Same(Game.Wheel.WheelButton.Instance!.Transform, mask.target?.transform); // the hole is the spin button's
        Assert.False(mask.HoleCatchesTaps);

        Input.TapOn(PathOf(WheelPaths.SpinButton)); // through the hole
        RunUntil(() => Wheel.IsPlaying, 5f);
        RunUntil(() => mask.target is null, 5f); // the hole closes once the spin is under way
        Assert.False(log.Has(Engine.Diagnostics.LogLevel.Error, "LoadConfigFail"));
    }
}
