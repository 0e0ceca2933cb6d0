using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.UI;
using Game.UI.Paths;

namespace Game.Content.App;

/// <summary>What start-up loads before the first window: the global canvas, the popup mask and the loading indicator.</summary>
public static class StartupTemplates
{
    /// <summary>"Common/GlobalCanvas": the canvas over everything (toasts, the loading indicator); it lives as long as the game, so it
    /// carries the watch that has every text rebuild its mesh after a font texture was rebuilt.
    /// Its layer keeps three containers laid out against the screen: one against its height, one against its width and one
    /// that takes whichever suits the screen.</summary>
    public static TemplateBuilder GlobalCanvas() =>
        TemplateBuilder.Node("GlobalCanvas").Rect(Anchors.Stretch).ScreenCanvas(sortingOrder: 100).Add<Game.UI.Texts.FontTextureRebuilt>()
            .Box(MatchHeight, Anchors.Centre, Vector2.Zero, Vector2.Zero, _ => { })
            .Box(MatchWidth, Anchors.Centre, Vector2.Zero, Vector2.Zero, _ => { })
            .Box(Adaptive, Anchors.Centre, Vector2.Zero, Vector2.Zero, _ => { })
            .Add<Game.UI.Canvases.CanvasLayer>()
            .Ref<Game.UI.Canvases.CanvasLayer, RectTransform>(MatchHeight, (layer, rect) => layer.matchHeight = rect)
            .Ref<Game.UI.Canvases.CanvasLayer, RectTransform>(MatchWidth, (layer, rect) => layer.matchWidth = rect)
            .Ref<Game.UI.Canvases.CanvasLayer, RectTransform>(Adaptive, (layer, rect) => layer.adaptive = rect);

    public const string MatchHeight = "MatchHeight", MatchWidth = "MatchWidth", Adaptive = "Adaptive";

    /// <summary>"Common/PopupBlackMask": the shade behind a popup (drawn only while no newer shade is up); a click on it is the popup's to handle.</summary>
    public static TemplateBuilder PopupBlackMask() =>
        TemplateBuilder.Node("PopupBlackMask").Rect(Anchors.Stretch).Tint(Style.Shade).Add<Game.UI.Windows.PopupShade>().Button(button => button.Transition = Selectable.TransitionKind.None);

    /// <summary>"Common/Loading": a turning star and a text under it, over a light shade.</summary>
    public static TemplateBuilder Loading() =>
        TemplateBuilder.Node("Loading").Rect(Anchors.Stretch).Tint(new Engine.Mathematics.Color(0, 0, 0, 0.25f))
            .Box(LoadingPaths.Spinner, Anchors.Centre, new Vector2(0, 20), new Vector2(96), spinner => spinner.Picture(SpritePaths.Star))
            .Box(LoadingPaths.Text, Anchors.Centre, new Vector2(0, -60), new Vector2(400, 40), text => text.Value("", Style.BodySize, Style.Light));

    /// <summary>The grey materials of disabled images and the material of round heads.</summary>
    public static Material Grey() => new("UI/Grey") { Name = "UIGrey" };

    public static Material GreyWithAlpha() => new("UI/GreyWithAlpha") { Name = "UIGreyWithAlpha" };

    /// <summary>Round heads: a downloaded picture drawn with it is clipped to the round mask.</summary>
    public static Material Head()
    {
        var material = new Material("UI/Default") { Name = "Head" };
        material.SetTexture(SpriteMask.MaskProperty, SpriteMask.Round(128));
        return material;
    }
}
