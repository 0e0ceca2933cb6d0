using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Chat;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.UI.Windows;

namespace Game.Content.Chat;

/// <summary>
/// The banners over the wheel view: the horn "Common/TopTip/Horn" (a dark bar under the top bar with the megaphone
/// and a masked strip the line scrolls through) and the chat tip "Common/TopTip/UI_ChatTip" (a bar above the bottom
/// buttons whose two lines, one 33 units under the other, scroll up through a mask), and the speaker tip
/// "MyFriends/UI_SpeakerTip" the chat centre opens over itself.
/// </summary>
public sealed class ChatTipContent : IContentSet
{
    // Left of the super wheel's button and above the wheel's pointer.
    public const float HornWidth = 360f, HornHeight = 36f;
    // Its centre below the top edge: in the gap between the HUD's counters and the pointer, clear of both.
    public const float HornY = 214f;
    public const float TipHeight = 44f;
    // Under the screen's centre as the wheel lays out: halfway between the reel's rim and the bet row, clear of both.
    public const float TipY = -172f;
    // The tip leaves 100 units on each side for the main screen's side buttons; its text room is the canvas less 225.
    public const float TipSideRoom = 200f;

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
        {
            [Horn.TemplatePath] = BuildHorn,
            [UIChatTip.TemplatePath] = BuildTip,
            [UISpeakerTip.TemplatePath] = BuildSpeakerTip,
        };

    /// <summary>The speaker tip: a framed pop-up with the megaphone, what speakers are for and the confirm button.</summary>
    private static TemplateBuilder BuildSpeakerTip() =>
        DialogTemplates.PopupWindow<UISpeakerTip>("UI_SpeakerTip", "Container", new Vector2(520, 440), "UI.Speaker.Title", frame => frame
                .Icon("Icon", Anchors.Top, new Vector2(0, -150), 88, ChatContent.Speaker)
                .Box("Text", Anchors.Stretch, new Vector2(0, -20), new Vector2(-80, -270), text => text.Caption("UI.Speaker.Tip", Style.BodySize))
                .TextButton("Confirm", SpritePaths.ButtonGreen, "UI.Speaker.Confirm", Anchors.Bottom, new Vector2(0, 70), new Vector2(220, 80)), closeButton: false, sortingOrder: ChatContent.SortingOrder + 5)
            .Ref<UISpeakerTip, Popup>("", (t, p) => t.popUp = p)
            .Ref<UISpeakerTip, Button>("Container/Confirm", (t, b) => t.button = b)
            .Ref<UISpeakerTip, Text>("Container/Confirm/Text", (t, x) => t.btn = x);

    // The banner goes under the global canvas as it is made: it lives over every scene.
    private static TemplateBuilder BuildHorn() =>
        TemplateBuilder.Node("Horn").Rect(Anchors.Top, null, new Vector2(-40, -HornY), new Vector2(HornWidth, HornHeight))
            .Add<Game.UI.Canvases.GlobalCanvasLayout>()
            .Add<CanvasGroup>()
            .Picture(SpritePaths.ToastBar)
            .Button()
            .Icon("Icon", Anchors.At(0, 0.5f), new Vector2(28, 0), 34, ChatContent.Speaker)
            .Box("Mask", Anchors.Stretch, new Vector2(22, 0), new Vector2(-68, 0), mask => mask
                .Add<RectMask2D>()
                .Add<Game.UI.Texts.ScrollingLine>()
                .Box("Text", Anchors.At(1, 0.5f), new Vector2(0, Horn.TextY), new Vector2(10, 36), text => text
                    .Value("", Style.BodySize, Style.Light, TextAnchor.MiddleLeft)
                    .Configure(node => node.GetComponent<Text>()!.HorizontalOverflow = HorizontalWrapMode.Overflow), pivot: new Vector2(0, 1)))
            .Add<Horn>()
            .Ref<Horn, Text>("Mask/Text", (h, t) => h.txt = t)
            .Ref<Horn, CanvasGroup>("", (h, g) => h.cg = g)
            .Ref<Horn, Button>("", (h, b) => h.btn = b);

    private static TemplateBuilder BuildTip() =>
        TemplateBuilder.Node("UI_ChatTip").Rect(Anchors.Stretch).ScreenCanvas(UIChatTip.SortingOrder)
            .Box("Panel", new Anchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f)), new Vector2(0, TipY), new Vector2(-TipSideRoom, TipHeight), panel => panel
                .Add<CanvasGroup>()
                .Picture(SpritePaths.ToastBar)
                .Button()
                // The lines show through the bar's middle, one line's spacing high: the next line, waiting a spacing
                // under, shows nothing of itself at the bar's foot, and one rolling out shows nothing above it.
                .Box("Mask", Anchors.Stretch, Vector2.Zero, new Vector2(-16, UIChatTip.LineSpacing - TipHeight), mask => mask
                    .Add<RectMask2D>()
                    .Fill("Lines", lines => lines
                        .Fill("Cur", Line)
                        .Box("New", Anchors.Stretch, new Vector2(0, -UIChatTip.LineSpacing), Vector2.Zero, Line))))
            .Add<UIChatTip>()
            .Ref<UIChatTip, Engine.Scene.SceneObject>("Panel", (t, o) => t.panel = o)
            .Ref<UIChatTip, CanvasGroup>("Panel", (t, g) => t.canvasGroup = g)
            .Ref<UIChatTip, Button>("Panel", (t, b) => t.btn = b)
            .Ref<UIChatTip, RectTransform>("Panel/Mask/Lines", (t, r) => t.curRect = r)
            .Ref<UIChatTip, Text>("Panel/Mask/Lines/Cur", (t, x) => t.curText = x)
            .Ref<UIChatTip, Text>("Panel/Mask/Lines/New", (t, x) => t.newText = x);

    private static void Line(TemplateBuilder line) => line
        .Value("", Style.SmallSize, Style.Light, TextAnchor.MiddleLeft)
        .Configure(node => node.GetComponent<Text>()!.HorizontalOverflow = HorizontalWrapMode.Overflow);
}
