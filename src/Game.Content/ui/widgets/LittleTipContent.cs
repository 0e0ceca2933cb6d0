using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.UI.Windows;

namespace Game.Content.UI.Widgets;

/// <summary>
/// The little tips: a dark bubble with one line of text, as the windows above or below their target and as
/// the self-loading single tip. The windows' pivot is the point that is placed on the target.
/// </summary>
public sealed class LittleTipContent : IContentSet
{
    public const string Content = "Content";
    private static readonly Vector2 Size = new(320, 76);

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates => new Dictionary<string, Func<TemplateBuilder>>
    {
        [WinConfig.WinTemplatePathDict[WinID.UILittleTipUp]] = () => Window("UI_LittleTipUp", new Vector2(0.5f, 0f)),
        [WinConfig.WinTemplatePathDict[WinID.UILittleTipDown]] = () => Window("UI_LittleTipDown", new Vector2(0.5f, 1f)),
        [UILittleTip.TemplatePath] = Single,
    };

    private static TemplateBuilder Window(string name, Vector2 pivot) =>
        Bubble(TemplateBuilder.Node(name).Rect(Anchors.Centre, pivot, Vector2.Zero, Size).Add<UILittltTip>(tip => tip._destroyAtClose = true))
            .Ref<UILittltTip, Text>(Content, (tip, text) => tip._content = text);

    private static TemplateBuilder Single() =>
        Bubble(TemplateBuilder.Node("UI_LittleTip").Rect(Anchors.Centre, new Vector2(0f, 1f), Vector2.Zero, Size).Add<UILittleTip>())
            .Ref<UILittleTip, Text>(Content, (tip, text) => tip._content = text);

    private static TemplateBuilder Bubble(TemplateBuilder root) =>
        root.Picture(SpritePaths.ToastBar)
            .Box(Content, Anchors.Stretch, Vector2.Zero, new Vector2(-24, -12), text => text.Value("", Style.BodySize, Style.Light));
}
