using Engine.Assets;
using Game.MainScene;
using Game.UI;

namespace Game.Content.Navigation;

/// <summary>"Common/MainEntrance/UIMainEntrance": the entrance window, a bottom window on the content layer.</summary>
public static class MainEntranceTemplate
{
    public static TemplateBuilder Build() =>
        TemplateBuilder.Node("UIMainEntrance")
            .Rect(Anchors.Stretch)
            .CanvasLayout(CanvasLayout.Layer.Content)
            .Add<UIMainEntrance>(win => win.winType = WinType.Bottom);
}
