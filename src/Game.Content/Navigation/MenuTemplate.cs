using Engine.Assets;
using Game.MainScene;
using Game.UI;

namespace Game.Content.Navigation;

/// <summary>"UI/UIMenu": the slide-out menu on the content layer.</summary>
public static class MenuTemplate
{
    public static TemplateBuilder Build() =>
        TemplateBuilder.Node(UIMenu.ObjectName)
            .Rect(Anchors.Stretch)
            .CanvasLayout(CanvasLayout.Layer.Content)
            .Add<UIMenu>();
}
