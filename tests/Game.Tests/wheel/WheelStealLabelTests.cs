using Engine.Effects;
using Game.Content.Wheel;
using Game.Wheel;

namespace Game.Tests.Wheel;

/// <summary>The wheel's steal label as the content makes it: a scene text, hidden, placed for the main camera's space.</summary>
public sealed class WheelStealLabelTests : WheelScene
{
    [Fact]
    public void The_wheel_carries_a_hidden_scene_text_for_the_steal_that_shows_its_language_text_when_shown()
    {
        var label = WheelObject.GetComponent<WheelEffect>()!._shieldLabel!;
        Assert.False(label.ActiveSelf);
        Assert.IsNotType<Engine.UI.RectTransform>(label.Transform);
        Assert.Equal(WheelContent.ShieldLabelPlace, label.Transform.LocalPosition);

        var copy = Engine.Scene.SceneObject.Instantiate(label);
        copy.SetActive(true);

        var text = copy.GetComponent<TextMesh>()!.Text;
        Assert.Equal(Game.I18n.Language.GetText("Wheel.steal.shieldLabel"), text);
        Assert.NotEqual("", text);
    }
}
