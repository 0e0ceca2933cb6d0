/*
 * Builds the node tree of the result dialog and wires it to its ConfirmPanel component. Build
 * first lays out the frame and the detail list, then its Ref calls look nodes up by path and hand
 * them to the panel's fields or hook the panel's handlers to their clicks. Those paths repeat the
 * names given to the nodes, so a renamed node needs its path changed too. Pieces prepares the
 * content area with two hidden text pieces, made by PieceText, which ConfirmContent receives as
 * its plain and its money text.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Content.Raid.Attack;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Raid.Staging;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Raid.Staging;

/// <summary>
/// "UI/ConfirmPanel": the result text over the middle of the screen with the icons of what took part, the detail
/// list they open, the share check-box and the confirm button.
/// </summary>
public static class ConfirmPanelTemplate
{
    /// <summary>
    /// Leaves 40 units free on either side of the 540 wide frame. Centred at y 40, the area reaches
    /// down to 40 - 85 = -45, just above the icon strip, whose top is at -80 + 30 = -50.
    /// </summary>
    public static readonly Vector2 ContentSize = new(460, 170);

    /// <summary>
    /// The panel's icons follow the order of ConfirmPanel.IconKinds, one sprite per kind. The strip
    /// of icons and the detail list are both buttons without a transition, so they take clicks
    /// without changing their look: the strip calls OnBtnDetailClick, the list CloseDetaile. The
    /// list starts hidden, and so does its single Row, which is handed over as detailPrefab; its
    /// preferred height of 56 matches its rect.
    /// </summary>
    public static TemplateBuilder Build() =>
        TemplateBuilder.Node("ConfirmPanel").Rect(Anchors.Stretch)
            .CanvasLayout(CanvasLayout.Layer.Popup)
            .Popup(PopupType.Scale)
            .Add<ConfirmPanel>(panel => panel.icons = [.. ConfirmPanel.IconKinds
                .Select(kind => SpriteCatalogue.Create(AttackContent.Path(AttackContent.ConfirmIconSprite, kind)))])
            .PopupFrame("Frame", new Vector2(540, 440), "", frame => frame
                .Box("Content", Anchors.Centre, new Vector2(0, 40), ContentSize, content => Pieces(content))
                .Box("MsgIcons", Anchors.Centre, new Vector2(0, -80), new Vector2(400, 60), icons => icons
                    .HorizontalList(8f, alignment: TextAnchor.MiddleCenter)
                    .Button(b => b.Transition = Selectable.TransitionKind.None))
                .Toggle("Share", "UI.Confirm.share", Anchors.Bottom, new Vector2(-150, 70))
                .TextButton("Confirm", SpritePaths.ButtonGreen, "UI.Confirm.ok", Anchors.Bottom, new Vector2(ConfirmPanel.ConfirmBesideShareX, 70), new Vector2(220, 80)))
            .Box("detail", Anchors.Centre, new Vector2(0, -300), new Vector2(500, 220), detail => detail
                .Add<CanvasGroup>()
                .Picture(AttackContent.PanelSprite)
                .Fill("Rows", rows => rows.VerticalList(4f))
                .Box("Row", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 56), row => row
                    .Add<LayoutElement>(e => e.PreferredHeight = 56f)
                    .Add<ConfirmPanelDetail>()
                    .Box(ConfirmPanelDetail.IconName, Anchors.At(0, 0.5f), new Vector2(40, 0), new Vector2(48, 48), i => i.Image(null))
                    .Box(ConfirmPanelDetail.ContentName, Anchors.At(0, 0.5f), new Vector2(270, 0), new Vector2(400, 50), c => c.Value("", Style.SmallSize, alignment: TextAnchor.MiddleLeft))
                    .Hidden())
                .Button(b => b.Transition = Selectable.TransitionKind.None)
                .Hidden())
            .Ref<ConfirmPanel, ConfirmContent>("Frame/Content", (p, c) => p.content = c)
            .Ref<ConfirmPanel, Button>("Frame/Confirm", (p, b) => p.confirmButton = b)
            .Ref<ConfirmPanel, Toggle>("Frame/Share", (p, t) => p.shareToggle = t)
            .Ref<ConfirmPanel, Text>("Frame/Title/Text", (p, t) => p.title = t)
            .Ref<ConfirmPanel, Transform>("Frame/MsgIcons", (p, t) => p.msgIcons = t)
            .Ref<ConfirmPanel, SceneObject>("detail/Row", (p, o) => p.detailPrefab = o)
            .Ref<ConfirmPanel, Button>("Frame/MsgIcons", (p, b) => b.OnClick.AddListener(p.OnBtnDetailClick))
            .Ref<ConfirmPanel, Button>("detail", (p, b) => b.OnClick.AddListener(p.CloseDetaile));

    /// <summary>A text laid out in pieces, its amounts in the money font; <paramref name="centred"/> stands each line in the middle.</summary>
    internal static TemplateBuilder Pieces(TemplateBuilder content, bool centred = false) =>
        content
            .Add<ConfirmContent>(c => c.centreLines = centred)
            .Child("DefaultText", text => PieceText(text, Style.Ink))
            .Child("CustomText", text => PieceText(text, Style.Light, money: true))
            .Ref<ConfirmContent, Text>("DefaultText", (c, t) => c.defaultText = t)
            .Ref<ConfirmContent, Text>("CustomText", (c, t) => c.customText = t);

    /// <summary>A piece of the result text: anchored at the top left, one line high, growing to its text; an amount's piece in the money font.</summary>
    private static TemplateBuilder PieceText(TemplateBuilder text, Engine.Mathematics.Color colour, bool money = false) =>
        text.Rect(Anchors.At(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(10, ConfirmContent.LineHeight))
            .Label("", Style.BodySize, colour, t =>
            {
                // Text starts at the piece's left edge, the edge the piece is anchored and pivoted
                // by.
                t.Alignment = TextAnchor.MiddleLeft;
                // Lines break at the rect's width, which is only 10 at first, so a piece has to be
                // widened before longer text fits on one line.
                t.HorizontalOverflow = HorizontalWrapMode.Wrap;
                // Markup tags inside the text take effect instead of being shown as characters.
                t.SupportRichText = true;
                // Only CustomText asks for this; DefaultText keeps the font the label gave it.
                if (money) MoneyFont.Use(t);
            })
            .Hidden();
}
