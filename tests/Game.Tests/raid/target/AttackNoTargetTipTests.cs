using Engine.UI;
using Game.Raid.Target;
using Game.Tests.Raid.Attack;

namespace Game.Tests.Raid.Target;

/// <summary>The tip over a target island with nothing standing: it pops up at the size of the markers' world, not larger.</summary>
public sealed class AttackNoTargetTipTests : IDisposable
{
    private readonly AttackScene _scene = new(AttackScene.Target(AttackScene.BotUid, "[0,0,0,0,0]", "[1,1,1,1,1]"));

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void With_no_building_standing_the_tip_pops_up_drawn_at_the_markers_scale()
    {
        _scene.StartAttack();
        var select = AttackSelect.Instance!;
        var tip = select.noBuildingTip!;
        _scene.Island.Host.RunUntil(() => select.NoBuilding && tip.SceneObject.ActiveSelf, 15f);
        _scene.Island.Host.StepSeconds(1f);

        var bar = tip.SceneObject.GetComponentInChildren<Image>()!.Transform.LossyScale.X;
        var marker = select.buttons[0]!.Transform.Parent!.LossyScale.X;

        Assert.All(select.buttons, button => Assert.False(button!.visible));
        Assert.Equal(1f, tip.LocalScale.X, 3);
        Assert.Equal(marker, bar, 4);
    }
}
