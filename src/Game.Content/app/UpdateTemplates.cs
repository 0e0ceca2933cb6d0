/*
 * Builds the two update prompts, both as popup roots on a canvas of the Update order and both
 * without a popup argument. Upgrade lays out its texts and two buttons and leaves the texts empty.
 * GuideDownload binds its nodes to the panel's fields by path, so its node names and Ref paths
 * have to change together. Its two scroll areas have the same place and size, and the hidden
 * ItemTitle and ItemContent sit in the frame beside them, outside the lists, where they take up no
 * room. The panel's texture array holds Frame at index 0 and FrameInner at index 1, and the
 * container starts out with Frame.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.UI.Canvases;

namespace Game.Content.App;

/// <summary>The update prompts: the upgrade offer and the download guide (the stop-serving notice in its full form).</summary>
public static class UpdateTemplates
{
    /// <summary>
    /// Size of Later and Upgrade, whose centres lie 120 to each side of the middle. They cover -220
    /// to -20 and 20 to 220, so there is a gap of 40 between them and a margin of 10 at each end of
    /// the 460 wide Buttons box. That box takes its height from here, but its width and the offsets
    /// are written out and have to be adjusted by hand when the width changes.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(200, 80);

    /// <summary>"Update/UIUpgrade": both versions, three lines of what is new, "Later" and "Upgrade" side by side.</summary>
    public static TemplateBuilder Upgrade() =>
        // Its own canvas: the offer comes up on the login screen, before the game canvas exists.
        DialogTemplates.PopupRoot<UIUpgrade>("UIUpgrade", topLevel: CanvasSortOrder.Order.Update, popup: null)
            .PopupFrame("Container", new Vector2(560, 560), "Update.Title", frame => frame
                .Box("Content", Anchors.Stretch, new Vector2(0, 30), new Vector2(-60, -240), content => content
                    .Box("VersionInfo", Anchors.TopStretch, new Vector2(0, -30), new Vector2(0, 60), versions => versions
                        .Box("Current", Anchors.At(0.25f, 0.5f), Vector2.Zero, new Vector2(220, 50), text => text.Value("", Style.BodySize))
                        .Box("Arrow", Anchors.Centre, Vector2.Zero, new Vector2(40, 50), text => text.Value("→", Style.BodySize))
                        .Box("New", Anchors.At(0.75f, 0.5f), Vector2.Zero, new Vector2(220, 50), text => text.Value("", Style.BodySize, Style.Leaf)))
                    .Box("WhatsNew", Anchors.Stretch, new Vector2(0, -50), new Vector2(0, -80), lines => lines
                        .VerticalList(spacing: 6f)
                        .Box("Text1", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 44), Line)
                        .Box("Text2", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 44), Line)
                        .Box("Text3", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 44), Line)))
                .Box("Buttons", Anchors.Bottom, new Vector2(0, 40), new Vector2(460, ButtonSize.Y), buttons => buttons
                    .TextButton("Later", SpritePaths.ButtonRed, "Update.Later", Anchors.Centre, new Vector2(-120, 0), ButtonSize)
                    .TextButton("Upgrade", SpritePaths.ButtonGreen, "Update.Upgrade", Anchors.Centre, new Vector2(120, 0), ButtonSize),
                    pivot: new Vector2(0.5f, 0f)));

    /// <summary>
    /// Shared look of Text1 to Text3, passed as the callback that fills each box, so the three
    /// lines cannot drift apart. They take 3 × 44 + 2 × 6 = 144 of the 240 high WhatsNew area,
    /// which leaves room for a fourth line, 194 in all. Upgrade ties none of its nodes to fields
    /// with Ref, so look at UIUpgrade before renaming one of them.
    /// </summary>
    private static void Line(TemplateBuilder line) => line.Value("", Style.BodySize, alignment: TextAnchor.MiddleLeft);

    /// <summary>
    /// "GuideDownload/UIGuideDownloadPanel": the big title, a scroll area for each form, the loading sign, the close
    /// and download buttons, and the hidden paragraph templates (a title with its child "Title", one line).
    /// </summary>
    public static TemplateBuilder GuideDownload() =>
        DialogTemplates.PopupRoot<UIGuideDownloadPanel>("UIGuideDownloadPanel", topLevel: CanvasSortOrder.Order.Update, popup: null, configure: panel => panel._TextureArr =
                [SpriteCatalogue.Create(SpritePaths.Frame), SpriteCatalogue.Create(SpritePaths.FrameInner)])
            .PopupFrame("Container", new Vector2(580, 860), UIGuideDownloadPanel.BigTitleKey, frame => frame
                .Picture(SpritePaths.Frame)
                .ScrollView("ScrollFull", Anchors.Stretch, new Vector2(0, 10), new Vector2(-60, -260), vertical: true, Paragraphs)
                .ScrollView("ScrollNormal", Anchors.Stretch, new Vector2(0, 10), new Vector2(-60, -260), vertical: true, Paragraphs)
                .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(200, 60), loading => loading.Value("…", Style.TitleSize))
                .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64)
                .TextButton("Download", SpritePaths.ButtonGreen, UIGuideDownloadPanel.BtnTextKey, Anchors.Bottom, new Vector2(0, 70), new Vector2(300, 84))
                .Box("ItemTitle", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 50), item => item
                    .VerticalList(spacing: 4f)
                    .Box("Title", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 44), title => title.Value("", Style.BodySize, Style.Coral, TextAnchor.MiddleLeft))
                    .Hidden())
                .Box("ItemContent", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 40), item => item
                    .Value("", Style.SmallSize, alignment: TextAnchor.MiddleLeft)
                    .Hidden()))
            .Ref<UIGuideDownloadPanel, Image>("Container", (panel, image) => panel._bg = image)
            .Ref<UIGuideDownloadPanel, Text>("Container/Title/Text", (panel, text) => panel._bigTitle = text)
            .Ref<UIGuideDownloadPanel, Button>("Container/Close", (panel, button) => panel._closeBtn = button)
            .Ref<UIGuideDownloadPanel, Button>("Container/Download", (panel, button) => panel._downloadBtn = button)
            .Ref<UIGuideDownloadPanel, Text>("Container/Download/Text", (panel, text) => panel._btnText = text)
            .Ref<UIGuideDownloadPanel, SceneObject>("Container/Loading", (panel, loading) => panel._loading = loading)
            .Ref<UIGuideDownloadPanel, SceneObject>("Container/ScrollFull", (panel, view) => panel._scrollViewFull = view)
            .Ref<UIGuideDownloadPanel, SceneObject>("Container/ScrollNormal", (panel, view) => panel._scrollViewNormal = view)
            .Ref<UIGuideDownloadPanel, Transform>("Container/ScrollFull/" + Styling.Widgets.Content, (panel, content) => panel._contentTransFull = content)
            .Ref<UIGuideDownloadPanel, Transform>("Container/ScrollNormal/" + Styling.Widgets.Content, (panel, content) => panel._contentTransNormal = content)
            .Ref<UIGuideDownloadPanel, SceneObject>("Container/ItemTitle", (panel, item) => panel._itemTitlePrefab = item)
            .Ref<UIGuideDownloadPanel, SceneObject>("Container/ItemContent", (panel, item) => panel._itemContentPrefab = item);

    /// <summary>
    /// Sets up the content of both scroll areas, so paragraphs are spaced alike in the full and the
    /// normal form. The panel gets the two content nodes as _contentTransFull and
    /// _contentTransNormal. At the heights of the hidden templates, a title of 50 and two lines of
    /// 40 take 130, plus two gaps of 6 and the padding of 10 above and below, 162 in all.
    /// </summary>
    private static void Paragraphs(TemplateBuilder content) => content.VerticalList(spacing: 6f, padding: new RectOffset(10, 10, 10, 10));
}
