/*
 * Builds the two player support windows, the conversation and the FAQ, and the pictures they
 * share; AdsContent merges both lists into its own. Each window holds an empty scroll list and,
 * beside it in the frame, hidden row templates: Bubble makes the two conversation rows and FaqItem
 * makes the topic card. The window component receives the list's content node and the templates by
 * path, so rows are added at run time rather than here. Row heights reach the list through a
 * LayoutElement on each row's root.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Platform;
using Game.UI.Canvases;
using Game.UI.Texts;
using Game.UI.Windows;

namespace Game.Content.Platform;

/// <summary>
/// Player support: the customer-service conversation ("Settings/FeedbackPanel": the service's bubbles at the left
/// under a lifebuoy, the player's at the right, a field and a send button) and the self-help FAQ
/// ("Settings/SmartFeedbackPanel": topics appended as cards with their answer, the did-it-help prompt and the
/// numbered question links, and the customer-service button).
/// </summary>
public static class SupportTemplates
{
    public const string FeedbackPath = "Settings/FeedbackPanel";
    public const string FaqPath = "Settings/SmartFeedbackPanel";
    /// <summary>
    /// Stands for the service in both windows: beside its bubbles in the conversation and at the
    /// head of each FAQ card.
    /// </summary>
    public const string ServiceSprite = "Support/Service";
    public const string PlayerBubbleSprite = "Support/PlayerBubble";
    public const string ServiceBubbleSprite = "Support/ServiceBubble";
    public const string CardSprite = "Support/Card";
    /// <summary>
    /// Shown by a Loading node in each window, which starts hidden and is handed to the window's
    /// component to switch.
    /// </summary>
    public const string LoadingSprite = "Support/Loading";
    private const float ListWidth = 560f;

    /// <summary>
    /// The keys are the paths under which the windows are registered, and the values are methods,
    /// so a tree is built when its entry is invoked, not when this list is read.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(FeedbackPath, BuildFeedback),
        new(FaqPath, BuildFaq),
    ];

    /// <summary>
    /// The two bubbles differ only in finish, so a row's measurements suit either side. Their text
    /// colour is chosen in Bubble, light on the player's and ink on the service's, and has to be
    /// kept legible if a finish changes.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(ServiceSprite, SpriteDef.Icon("life-buoy", Finish.Ruby, 80)),
        new(LoadingSprite, SpriteDef.Icon("ship-wheel", Finish.Wood, 96)),
        new(PlayerBubbleSprite, SpriteDef.Panel(Finish.Leaf, 96, 64, Style.CornerRadius, 24)),
        new(ServiceBubbleSprite, SpriteDef.Panel(Finish.Paper, 96, 64, Style.CornerRadius, 24)),
        new(CardSprite, SpriteDef.Panel(Finish.Paper, 128, 96, Style.CornerRadius, 28)),
    ];

    /// <summary>
    /// The row templates sit in Container, outside the list's Content, so they take no room in the
    /// conversation. RefAll passes them with the player's row first and the service's second; keep
    /// that order, as the array carries no names. The list controls its children's heights without
    /// stretching them, so a row gets its preferred height. Along the foot, the field covers -280
    /// to 120 and the send button 135 to 285 from the middle.
    /// </summary>
    public static TemplateBuilder BuildFeedback() =>
        DialogTemplates.PopupWindow<FeedbackPanel>("FeedbackPanel", "Container", new Vector2(620, 1000), "Feedback.title", frame => frame
                .ScrollView("List", Anchors.Stretch, new Vector2(0, 40), new Vector2(-40, -300), vertical: true, content => content
                    .VerticalList(12f, new RectOffset(10, 10, 10, 10), list => (list.ChildControlHeight, list.ChildForceExpandHeight) = (true, false)))
                .InputField("Input", "Feedback.placeholder", Anchors.Bottom, new Vector2(-80, 90), new Vector2(400, 80), 300)
                .TextButton("Submit", SpritePaths.ButtonGreen, "Feedback.send", Anchors.Bottom, new Vector2(210, 90), new Vector2(150, 80))
                .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(96), loading => loading.Picture(LoadingSprite).Hidden())
                .Include(Bubble("PlayerItem", FeedbackType.User).Hidden())
                .Include(Bubble("ServiceItem", FeedbackType.Admin).Hidden()), layer: CanvasLayout.Layer.Popup)
            .Ref<FeedbackPanel, ScrollRect>("Container/List", (w, s) => w.scrollRect = s)
            .Ref<FeedbackPanel, Engine.Scene.Transform>("Container/List/Viewport/Content", (w, c) => w.content = c)
            .Ref<FeedbackPanel, InputField>("Container/Input", (w, i) => w.inputField = i)
            .Ref<FeedbackPanel, Button>("Container/Submit", (w, b) => w.submitButton = b)
            .Ref<FeedbackPanel, Button>("Container/Close", (w, b) => w.closeButton = b)
            .Ref<FeedbackPanel, Engine.Scene.SceneObject>("Container/Loading", (w, o) => w.loading = o)
            .RefAll<FeedbackPanel, SceneObject>(["Container/PlayerItem", "Container/ServiceItem"], (p, o) => p.templates = o)
            .Configure(node => node.GetComponent<FeedbackPanel>()!.ID = WinID.FeedbackPanel);

    // A row of the conversation: the service's bubble at the left beside its lifebuoy, the player's at the right.
    private static TemplateBuilder Bubble(string name, int type)
    {
        // Any type other than Admin gets the player's look. The type is also stored on the
        // FeedbackListItem, so the row's look and its recorded side come from one argument.
        bool service = type == FeedbackType.Admin;
        // The anchor is the row's top corner on the speaker's side; both the bubble and the head
        // are placed from it.
        var side = service ? Anchors.At(0f, 1f) : Anchors.At(1f, 1f);
        // With the pivot on the same corner as the anchor, a bubble resized to its text keeps its
        // outer edge and its top in place and grows inwards and down. A centred pivot would push
        // it out of the row.
        var pivot = service ? new Vector2(0f, 1f) : new Vector2(1f, 1f);
        // The service's bubble starts at x = 90 to clear the lifebuoy, which is 72 wide round 44
        // and ends at 80. The player's row has the same Head node but inactive, so both rows share
        // one structure. The background is 40 wider than the text, a margin of 20 at each side.
        // The layout field is set in Configure because the LayoutElement is on the row's own node
        // and must have been added first.
        return TemplateBuilder.Node(name)
            .Rect(Anchors.TopStretch, size: new Vector2(0, 100))
            .Add<LayoutElement>(layout => layout.PreferredHeight = FeedbackListItem.minHeight)
            .Add<FeedbackListItem>(item => item.feedbackType = type)
            .Box("Background", side, new Vector2(service ? 90 : -20, -10), new Vector2(FeedbackListItem.TextMaxWidth + 40, 80), bubble => bubble
                .Picture(service ? ServiceBubbleSprite : PlayerBubbleSprite)
                .Box("Text", Anchors.Centre, Vector2.Zero, new Vector2(FeedbackListItem.TextMaxWidth, 60), text => text
                    .Value("", Style.SmallSize, service ? Style.Ink : Style.Light, TextAnchor.UpperLeft)), pivot: pivot)
            .Include(TemplateBuilder.Node("Head").Rect(side, new Vector2(0.5f, 0.5f), new Vector2(44, -44), new Vector2(72)).Picture(ServiceSprite)
                .Configure(node => node.SetActive(service)))
            .Ref<FeedbackListItem, Text>("Background/Text", (item, text) => item.text = text)
            .Ref<FeedbackListItem, RectTransform>("Background", (item, rect) => item.background = rect)
            .Configure(node => node.GetComponent<FeedbackListItem>()!.layout = node.GetComponent<LayoutElement>());
    }

    public static TemplateBuilder BuildFaq() =>
        DialogTemplates.PopupWindow<SmartFeedbackPanel>("SmartFeedbackPanel", "Container", new Vector2(620, 1000), "SmartFeedback.title", frame => frame
                .ScrollView("List", Anchors.Stretch, new Vector2(0, 60), new Vector2(-40, -340), vertical: true, content => content
                    .VerticalList(14f, new RectOffset(8, 8, 8, 8), list => (list.ChildControlHeight, list.ChildForceExpandHeight) = (true, false)))
                .TextButton("CustomerService", SpritePaths.ButtonBlue, "SmartFeedback.customerService", Anchors.Bottom, new Vector2(0, 120), new Vector2(320, 80),
                    button => button.RedDot("Notice", new Vector2(-14, -14)))
                .Box("Version", Anchors.Bottom, new Vector2(0, 58), new Vector2(540, 30), text => text.Value("", Style.SmallSize, Style.Hint)
                    .Configure(node => node.GetComponent<Text>()!.SupportRichText = true))
                .Box("Copyright", Anchors.Bottom, new Vector2(0, 30), new Vector2(540, 28), text => text.Value("", 16f, Style.Hint))
                .Box("Loading", Anchors.Centre, Vector2.Zero, new Vector2(96), loading => loading.Picture(LoadingSprite).Hidden())
                .Include(FaqItem().Hidden()), layer: CanvasLayout.Layer.Popup)
            .Ref<SmartFeedbackPanel, ScrollRect>("Container/List", (w, s) => w.scrollRect = s)
            .Ref<SmartFeedbackPanel, Engine.Scene.Transform>("Container/List/Viewport/Content", (w, c) => w.content = c)
            .Ref<SmartFeedbackPanel, Button>("Container/Close", (w, b) => w._close = b)
            .Ref<SmartFeedbackPanel, Button>("Container/CustomerService", (w, b) => w._customerService = b)
            .Ref<SmartFeedbackPanel, Engine.Scene.SceneObject>("Container/CustomerService/Notice", (w, o) => w.feedbackNotice = o)
            .Ref<SmartFeedbackPanel, Engine.Scene.SceneObject>("Container/Loading", (w, o) => w._loading = o)
            .Ref<SmartFeedbackPanel, Text>("Container/Version", (w, t) => w._versionAndBuildText = t)
            .Ref<SmartFeedbackPanel, Text>("Container/Copyright", (w, t) => w._noticeText = t)
            .Ref<SmartFeedbackPanel, Engine.Scene.SceneObject>("Container/SmartFeedbackItem", (w, o) => w.itemTemplate = o)
            .Configure(node => node.GetComponent<SmartFeedbackPanel>()!.ID = WinID.SmartFeedbackPanel);

    // One appended topic: a card whose rows (answer, prompt, questions) are made from the hidden row templates.
    private static TemplateBuilder FaqItem() =>
        TemplateBuilder.Node("SmartFeedbackItem")
            .Rect(Anchors.TopStretch, size: new Vector2(0, 100))
            .Add<LayoutElement>(layout => layout.PreferredHeight = SmartFeedbackListItem._minHeight)
            .Add<SmartFeedbackListItem>()
            .Box("Head", Anchors.At(0f, 1f), new Vector2(40, -40), new Vector2(64), head => head.Picture(ServiceSprite), pivot: new Vector2(0.5f, 0.5f))
            .Box("Background", Anchors.TopStretch, new Vector2(40, 0), new Vector2(-90, 80), card => card
                .Picture(CardSprite)
                .VerticalList(8f, new RectOffset(20, 20, 16, 16), list => (list.ChildControlHeight, list.ChildForceExpandHeight) = (true, false))
                .Add<ContentSizeFitter>(fitter => fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize), pivot: new Vector2(0.5f, 1f))
            .Box("DescText", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 40), desc => desc
                .Value("", Style.SmallSize, Style.Ink, TextAnchor.UpperLeft)
                .Add<LayoutElement>(layout => layout.MinHeight = 30), pivot: new Vector2(0.5f, 1f))
            .Box("Report", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 64), report => report
                .Add<LayoutElement>(layout => layout.MinHeight = 64)
                .Add<SmartFeedbackReportItem>()
                .Box("Ask", Anchors.At(0f, 0.5f), new Vector2(110, 0), new Vector2(220, 50), ask => ask.Caption("SmartFeedback.helped", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft))
                .TextButton("Yes", SpritePaths.ButtonGreen, "SmartFeedback.yes", Anchors.At(1f, 0.5f), new Vector2(-170, 0), new Vector2(100, 54))
                .TextButton("No", SpritePaths.ButtonRed, "SmartFeedback.no", Anchors.At(1f, 0.5f), new Vector2(-60, 0), new Vector2(100, 54))
                .Ref<SmartFeedbackReportItem, Button>("Yes", (item, b) => item.buttonYes = b)
                .Ref<SmartFeedbackReportItem, Button>("No", (item, b) => item.buttonNo = b), pivot: new Vector2(0.5f, 1f))
            .Box("Question", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 40), question => question
                .Add<LayoutElement>(layout => layout.MinHeight = 40)
                .Add<RichText>(text =>
                {
                    (text.FontSize, text.Color, text.Alignment, text.SupportRichText, text.isShowClickArea) = (Style.SmallSize, Style.Sea, TextAnchor.MiddleLeft, true, false);
                }), pivot: new Vector2(0.5f, 1f))
            .Ref<SmartFeedbackListItem, RectTransform>("Background", (item, rect) => item.background = rect)
            .Ref<SmartFeedbackListItem, Engine.Scene.SceneObject>("DescText", (item, o) => item.descTextItem = o)
            .Ref<SmartFeedbackListItem, Engine.Scene.SceneObject>("Report", (item, o) => item.reportItem = o)
            .Ref<SmartFeedbackListItem, Engine.Scene.SceneObject>("Question", (item, o) => item.questionItem = o)
            .Configure(node =>
            {
                // The card's Background sizes itself to its rows with a ContentSizeFitter, but the
                // outer list reads the height from this LayoutElement on the root. Nothing in the
                // template links the two, so the item is given both.
                node.GetComponent<SmartFeedbackListItem>()!._layout = node.GetComponent<LayoutElement>();
                // The three row templates are siblings of Background, not rows of the card. They
                // are switched off one by one because hiding the whole item is not enough: once a
                // topic is shown, its unused templates would show with it. The names must match
                // the boxes declared above, or Find has no node to return and the build fails
                // here.
                foreach (var row in new[] { "DescText", "Report", "Question" }) node.Transform.Find(row)!.SceneObject.SetActive(false);
            });
}
