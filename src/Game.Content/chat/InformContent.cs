using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Chat;
using Game.Content.Raid.Attack;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Chat;

/// <summary>
/// "UI/UI_Inform": the inform pop-up on the popup layer: a framed text, a row for the pet and prop icons, and the
/// bounty and confirm buttons side by side (the bounty one hidden until an inform allows it).
/// </summary>
public sealed class InformContent : IContentSet
{
    public const string ContentPath = "Container/Content";
    public const string AmountsPath = "Container/Amounts";
    public const string IconsPath = "Container/Icons";
    public const string ButtonsPath = "Container/Buttons";
    public const string ConfirmPath = ButtonsPath + "/Confirm";
    public const string WantedPath = ButtonsPath + "/Wanted";

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal) { [UIInform.TemplatePath] = Window };

    private static readonly ConfirmMsgType[] IconKinds = Enum.GetValues<ConfirmMsgType>();

    private static TemplateBuilder Window() =>
        DialogTemplates.Window("UI_Inform")
            .CanvasLayout(CanvasLayout.Layer.Popup)
            .Add<UIInform>(w =>
            {
                w.iconKinds = [.. IconKinds.Select(kind => (int)kind)];
                w.iconSprites = [.. IconKinds.Select(kind => SpriteCatalogue.Create(AttackContent.Path(AttackContent.ConfirmIconSprite, (Game.Raid.Staging.ConfirmMsgType)(int)kind)))];
            })
            .Popup(PopupType.Scale)
            .PopupFrame("Container", new Vector2(560, 440), "Common.Tips", frame => frame
                .Box("Content", Anchors.Stretch, new Vector2(0, 40), new Vector2(-70, -250), c => c.Value("", Style.BodySize))
                .Box("Amounts", Anchors.Stretch, new Vector2(0, 40), new Vector2(-70, -250), c => Raid.Staging.ConfirmPanelTemplate.Pieces(c, centred: true).Hidden())
                .Box("Icons", Anchors.Bottom, new Vector2(0, 150), new Vector2(480, 56), icons => icons.HorizontalList(8f, alignment: TextAnchor.MiddleCenter))
                .Box("Buttons", Anchors.Bottom, new Vector2(0, 70), new Vector2(480, 80), buttons => buttons
                    .HorizontalList(24f, alignment: TextAnchor.MiddleCenter)
                    .TextButton("Wanted", SpritePaths.ButtonRed, "UI.msg.wanted", Anchors.Centre, Vector2.Zero, new Vector2(200, 80), wanted => wanted.Hidden())
                    .TextButton("Confirm", SpritePaths.ButtonGreen, "Common.ok", Anchors.Centre, Vector2.Zero, new Vector2(200, 80))))
            .Ref<UIInform, Text>(ContentPath, (w, t) => w.content = t)
            .Ref<UIInform, Game.Raid.Staging.ConfirmContent>(AmountsPath, (w, c) => w.amounts = c)
            .Ref<UIInform, Engine.Scene.Transform>(IconsPath, (w, t) => w.petIcon = t)
            .Ref<UIInform, Button>(ConfirmPath, (w, b) => w.confirmButton = b)
            .Ref<UIInform, Text>(ConfirmPath + "/Text", (w, t) => w.btnText = t)
            .Ref<UIInform, Button>(WantedPath, (w, b) => w.wantedButton = b);
}
