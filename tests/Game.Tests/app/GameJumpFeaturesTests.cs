using Game.App;
using Game.Island.Build;
using Game.Tests.Login;

namespace Game.Tests.AppState;

/// <summary>The jump router on the game's own targets, not on recording fakes.</summary>
public sealed class GameJumpFeaturesTests : IDisposable
{
    private readonly AccountScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Jump_20_opens_the_build_panel_only_once_the_camera_reached_the_island(bool withCamera, bool opened)
    {
        if (withCamera) _scene.AddCamera();
        _scene.Run(UIIslandUpgrade.Initialize());

        _scene.Run(JumpInfoHelper.Jump(JumpType.BuildIsland, JumpFormType.DailyTask, null));
        _scene.Host.StepSeconds(1f);

        Assert.Same(GameJumpFeatures.Instance, JumpInfoHelper.Features);
        Assert.Equal(opened, UIIslandUpgrade.Visible);
        Assert.Equal(withCamera ? Game.MainScene.CameraStatus.Island : Game.MainScene.CameraStatus.None, GameJumpFeatures.Instance.CameraStatus);
    }

    // Each login's start asks for the panel: while one lives it is the one the jump opens, not a second beside it.
    [Fact]
    public void A_second_start_keeps_the_living_build_panel_and_makes_no_other()
    {
        _scene.AddCamera();
        _scene.Run(UIIslandUpgrade.Initialize());
        _scene.Run(UIIslandUpgrade.Initialize());

        _scene.Run(JumpInfoHelper.Jump(JumpType.BuildIsland, JumpFormType.DailyTask, null));
        _scene.Host.StepSeconds(1f);

        var panel = Assert.Single(Engine.Scene.SceneObject.FindObjectsOfType<UIIslandUpgrade>());
        Assert.True(panel.SceneObject.ActiveInHierarchy && UIIslandUpgrade.Visible);
    }
}
