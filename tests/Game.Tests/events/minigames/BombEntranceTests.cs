using Engine.Assets;
using Engine.Scene;
using Game.Core;
using Game.Events.Minigames;
using Game.Wheel.Skins;

namespace Game.Tests.Events.Minigames;

/// <summary>The bomb entrance on the wheel: it enters and leaves with the wheel's guide animation, and its new-skin dot waits for it.</summary>
public sealed class BombEntranceTests : IDisposable
{
    private readonly CarnivalScene _scene = new();

    public BombEntranceTests()
    {
        var skins = new SceneObject("Skins").AddComponent<WheelSkinMgr>();
        skins.skinData = new WheelSkinData();
        skins.skinData.CheckGainNewSkin([101]); // a skin won and not looked at yet
    }

    public void Dispose() => _scene.Dispose();

    private BombEntrance Entrance()
    {
        var entrance = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(BombEntrance.TemplatePath)!).GetComponent<BombEntrance>()!;
        _scene.Host.Step();
        return entrance;
    }

    [Fact]
    public void The_new_skin_dot_stays_hidden_for_a_second_after_the_entry_and_while_the_entrance_is_away()
    {
        var entrance = Entrance();
        var dot = entrance.newSkinDot!;
        Assert.Equal([BombEntrance.EnterTrigger], entrance.Triggers);
        Assert.False(dot.ActiveSelf);
        _scene.Host.StepSeconds(0.8f);
        Assert.False(dot.ActiveSelf);
        _scene.Host.StepSeconds(0.4f);
        Assert.True(dot.ActiveSelf);

        entrance.HideAni();
        Assert.Equal([BombEntrance.EnterTrigger, BombEntrance.ExitTrigger], entrance.Triggers);
        Assert.False(dot.ActiveSelf);
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
        Assert.False(dot.ActiveSelf);

        // Back in and out again within the second: the pending dot is dropped with the exit.
        entrance.ShowAni();
        _scene.Host.StepSeconds(0.5f);
        entrance.HideAni();
        _scene.Host.StepSeconds(1f);
        Assert.False(dot.ActiveSelf);
    }

    [Fact]
    public void During_the_novice_guide_the_entrance_waits_and_enters_when_the_guide_is_done()
    {
        Game.App.Global.userData.Guide = 1;
        var entrance = Entrance();
        entrance.ShowAni();
        Assert.Empty(entrance.Triggers);

        Game.App.Global.userData.Guide = 0;
        EventCenter.Invoke(EventNames.NewbieGuideFinish);
        Assert.Equal([BombEntrance.EnterTrigger], entrance.Triggers);
        _scene.Host.StepSeconds(1.2f);
        Assert.True(entrance.newSkinDot!.ActiveSelf);
    }
}
