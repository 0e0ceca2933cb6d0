/*
 * Supplies one window template and the two character sprites it can show. Build lays out the
 * window with the PlayRole picture and an empty tip, then hands the window its image, text and
 * button along with both sprites, so picture and words can be changed on the built window.
 */
using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Guide;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Guide;

/// <summary>
/// "GuideConsume/UI_GuideConsume": the build-or-spin prompt, a guide character (a builder's hammer for the island, the
/// ship's wheel for the spins) in a framed window under its title ribbon, with the hint and the go button.
/// </summary>
public sealed class GuideConsumeContent : IContentSet
{
    public const string Path = "GuideConsume/UI_GuideConsume";
    /// <summary>
    /// Both sprite names serve as keys in Sprites and again in Build, where the catalogue creates
    /// them by name.
    /// </summary>
    public const string BuildRole = "GuideConsume/RoleBuild";
    public const string PlayRole = "GuideConsume/RolePlay";

    /// <summary>
    /// Build is passed as a delegate, so listing the templates constructs nothing.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates => [new(Path, Build)];

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(BuildRole, SpriteDef.Icon("claw-hammer", Finish.Wood, 220)),
        new(PlayRole, SpriteDef.Icon("ship-wheel", Finish.Gold, 220)),
    ];

    /// <summary>
    /// The tip's negative size is taken off the stretched frame: 580 - 60 by 600 - 380 leaves 520
    /// by 220.
    /// </summary>
    public static TemplateBuilder Build() =>
        DialogTemplates.PopupWindow<UIGuideConsume>("UI_GuideConsume", "Container", new Vector2(580, 600), "Common.Tips", frame => frame
                .Box("Role", Anchors.Top, new Vector2(0, -70), new Vector2(180), role => role.Picture(PlayRole), pivot: new Vector2(0.5f, 1))
                .Box("Tip", Anchors.Stretch, new Vector2(0, -80), new Vector2(-60, -380), tip => tip.Caption("", Style.BodySize))
                .TextButton("Go", SpritePaths.ButtonGreen, "UI.GuideConsume.go", Anchors.Bottom, new Vector2(0, 70), new Vector2(240, 84)),
                layer: CanvasLayout.Layer.Popup)
            .Ref<UIGuideConsume, Image>("Container/Role", (window, image) => window._role = image)
            .Ref<UIGuideConsume, Text>("Container/Tip", (window, text) => window._tip = text)
            .Ref<UIGuideConsume, Button>("Container/Go", (window, button) => window._go = button)
            .Configure(node =>
            {
                // Relies on PopupWindow having put UIGuideConsume on the root node.
                var window = node.GetComponent<UIGuideConsume>()!;
                window.ID = WinID.UIGuideConsume;
                window._build = SpriteCatalogue.Create(BuildRole);
                window._play = SpriteCatalogue.Create(PlayRole);
                // The Close button comes with PopupWindow's frame; the listener is bound to this
                // node's own window.
                node.Transform.Find("Container/Close")!.SceneObject.GetComponent<Button>()!.OnClick.AddListener(window.CloseWithoutParam);
            });
}
