using Engine.Animation;
using Engine.Scene;
using Game.App;
using Game.Content.MainScene;
using Game.Core;
using Game.MainScene;
using Game.Tests.Activity.Rewards;
using Game.UI.Windows;
using Game.Wheel;
using Game.Wheel.Bet;

namespace Game.Tests.Wheel.Bet;

/// <summary>
/// The tip of a newly usable higher multiple on the built windows: an energy gain that opens one when its
/// display ends, arriving on the bet's island; it names the multiple and closes itself after a second.
/// </summary>
public sealed class BetNewLevelTipTests : IDisposable
{
    // Multiple 5 opens at 100 energy; the player starts with 10.
    private const string Config = "2|2,0,9999|3,0,9999|5,100,9999";

    private readonly RewardScene _scene = new();

    public BetNewLevelTipTests()
    {
        Global.islandData.islandId = 2;
        BetData.ParseConfig(Config);
        var camera = new SceneObject(GameCamera.ObjectName);
        camera.AddComponent<Engine.Rendering.Camera>();
        camera.AddComponent<Animator>().Controller = CameraAnimations.Create();
        camera.AddComponent<GameCamera>();
        new SceneObject("Bet").AddComponent<BetRotateModel>();
        _scene.Host.Step(2);
    }

    public void Dispose() => _scene.Dispose();

    private UIBetNewLevelTip? Tip => _scene.Windows.GetWinInstance(WinID.UIBetNewLevelTip) as UIBetNewLevelTip;

    private string TipText => Tip!.SceneObject.GetComponentInChildren<Engine.UI.Text>()!.Value;

    [Fact]
    public void An_energy_gain_that_opens_a_higher_multiple_shows_the_tip_when_its_display_ends_for_one_second()
    {
        Assert.Equal((10, 3), (BetData.ValidEnergy, BetData.UnlockedMultiple));

        _scene.Show("""{"reward":[{"type":"tili","num":100}], "tili":110}""");
        _scene.Host.StepSeconds(0.5f);
        Assert.Null(Tip); // the gain is not shown yet
        _scene.Close();
        _scene.Host.RunUntil(() => Tip is not null, 5f, realIo: true); // the tip's bundle loads from disk

        Assert.Equal((110, 5), (BetData.ValidEnergy, BetData.UnlockedMultiple));
        Assert.Equal("Bets up to x5", TipText);
        _scene.Host.StepSeconds(UIBetNewLevelTip.ShowSeconds + 0.3f);
        Assert.Null(Tip);
    }

    [Fact]
    public void A_gain_that_opens_no_higher_multiple_keeps_the_valid_energy_and_shows_no_tip()
    {
        _scene.Show("""{"reward":[{"type":"tili","num":20}], "tili":30}""");
        _scene.Close();
        _scene.Host.StepSeconds(1f);

        Assert.Null(Tip);
        Assert.Equal((10, 3), (BetData.ValidEnergy, BetData.UnlockedMultiple));
    }

    [Fact]
    public void Arriving_on_the_island_the_bet_opens_on_shows_the_tip_and_elsewhere_nothing()
    {
        Global.islandData.islandId = 3;
        EventCenter.Invoke(EventNames.NewIsland);
        _scene.Host.StepSeconds(0.5f);
        Assert.Null(Tip);

        Global.islandData.islandId = 2;
        EventCenter.Invoke(EventNames.NewIsland);
        _scene.Host.RunUntil(() => Tip is not null, 5f, realIo: true); // the tip's bundle loads from disk
        Assert.Equal("Bets up to x3", TipText);
    }
}
