/*
 * Builds the node trees of the settings and help windows and hands their parts to the window
 * classes. Settings stacks its rows in a vertical list under Container/Rows, taking the volume and
 * switch rows from VolumeRow and SwitchRow, which both start from Row. Help puts one hidden Item
 * in its scroll content and gives it to HelpPanel as itemPrefab. In both windows the Ref calls at
 * the end find nodes by slash-separated path and store them in fields, so a node's name is part of
 * a contract: when a node is renamed or moved, its Ref path has to change with it.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.I18n.Components;
using Game.UI.Widgets;

namespace Game.Content.App;

/// <summary>The settings window and the help window.</summary>
public static class SettingsTemplates
{
    private const float RowWidth = 520f;
    /// <summary>
    /// Cell size of the Buttons grid and size of the three agreement buttons. Three across with
    /// gaps of 10 take 3 × 168 + 2 × 10 = 524, which fits the 540 that Rows gets from the 600 wide
    /// window less 60. The grid's six buttons make two lines, 2 × 64 + 10 = 138, inside the 150
    /// high Buttons box. A seventh button would start a third line and need 212, so the height of
    /// that box would have to grow with it.
    /// </summary>
    private static readonly Vector2 SmallButton = new(168, 64);

    /// <summary>The connect button's mark until the locales bring the edition's own.</summary>
    public const string ConnectLinkIcon = "Settings/ConnectLink";
    /// <summary>The edition picture of the platform the account binds to, by its name in the locales' edition pictures.</summary>
    public const string ConnectPlatformSprite = "ConnectPlatform", ConnectPlatformPicture = "Settings/ConnectPlatform";

    /// <summary>The globe of each language's part of the world; the first is shown for a language not listed.</summary>
    public static readonly (string Language, string Sprite)[] LanguageGlobes =
    [
        ("English", "Settings/Globe_Americas"), ("German", "Settings/Globe_Europe"),
        ("Chinese", "Settings/Globe_Asia"), ("ChineseTraditional", "Settings/Globe_Asia"),
    ];

    /// <summary>The language row's name in each language, as language, name pairs.</summary>
    public static readonly string[] LanguageNames =
        ["English", "Language", "German", "Sprache", "Chinese", "语言", "ChineseTraditional", "語言"];

    /// <summary>
    /// "Settings/SettingsPanel": in its "Container" the volume rows, the switches, the language choice, the button
    /// row, the account and social rows and the agreement pages; beside it the mask faded in behind child windows.
    /// </summary>
    public static TemplateBuilder Settings() =>
        DialogTemplates.PopupWindow<SettingsPanel>("SettingsPanel", "Container", new Vector2(600, 900), "Settings.Title", frame => frame
                .Box("Rows", Anchors.Stretch, new Vector2(0, 15), new Vector2(-60, -150), rows => rows
                    .VerticalList(spacing: 10f)
                    .Include(VolumeRow("Music", "Settings.Music"))
                    .Include(VolumeRow("Sound", "Settings.Sound"))
                    .Include(SwitchRow("Chat", "Settings.ChatTip"))
                    .Include(SwitchRow("DayPush", "Settings.DayPush"))
                    .Include(SwitchRow("NightPush", "Settings.NightPush"))
                    .Box("Language", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 60), row => row
                        // The globe turns to the player's part of the world, and the row's name is written in each
                        // language here: a player who chose a language they cannot read still finds the row.
                        .Box("Globe", Anchors.At(0f, 0.5f), new Vector2(24, 0), new Vector2(44), globe => globe
                            .Picture(LanguageGlobes[0].Sprite)
                            .Add<LanguageEmbededSprite>(embedded =>
                            {
                                // This list and the sprite list below are matched by index, and
                                // both are drawn from LanguageGlobes in the same order: index 1 is
                                // German here and the Europe globe there. Add a language to
                                // LanguageGlobes and both lists grow together; filling either from
                                // another source would break the pairing. LanguageNames, used for
                                // the label, has another shape: language and name alternate in one
                                // flat list, which is why the label's first text is
                                // LanguageNames[1] and not [0].
                                embedded._listTextMap = [.. LanguageGlobes.Select(g => g.Language)];
                                // One sprite is made for each language, not for each picture, so
                                // the Asia globe appears twice, at index 2 for Chinese and index 3
                                // for ChineseTraditional. Dropping the duplicate would leave this
                                // list shorter than the language list. The cast gives the elements
                                // the nullable sprite type.
                                embedded._listSpriteMap = [.. LanguageGlobes.Select(g => (Engine.Rendering.Sprite?)SpriteCatalogue.Create(g.Sprite))];
                            }))
                        .Box("Label", Anchors.At(0f, 0.5f), new Vector2(160, 0), new Vector2(220, 50), label => label
                            .Value(LanguageNames[1], Style.BodySize, alignment: TextAnchor.MiddleLeft)
                            .Add<LanguageEmbededText>(embedded => embedded._listTextMap = [.. LanguageNames]))
                        .Dropdown("Dropdown", Anchors.At(1f, 0.5f), new Vector2(-140, 0), new Vector2(260, 52)))
                    .Box("Buttons", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 150), row => row
                        .Grid(SmallButton, new Vector2(10, 10), 3)
                        .TextButton("Help", SpritePaths.ButtonBlue, "Settings.Help", Anchors.Centre, Vector2.Zero, SmallButton)
                        .TextButton("Notification", SpritePaths.ButtonBlue, "Settings.Notification", Anchors.Centre, Vector2.Zero, SmallButton)
                        .TextButton("BonusExchange", SpritePaths.ButtonBlue, "Settings.BonusExchange", Anchors.Centre, Vector2.Zero, SmallButton)
                        .TextButton("Feedback", SpritePaths.ButtonBlue, "Settings.Feedback", Anchors.Centre, Vector2.Zero, SmallButton,
                            button => button.Box("Notice", Anchors.At(1, 1), new Vector2(-8, -8), new Vector2(22), dot => dot.RedDot()))
                        .TextButton("About", SpritePaths.ButtonBlue, "Settings.About", Anchors.Centre, Vector2.Zero, SmallButton)
                        .TextButton("ThumbUp", SpritePaths.ButtonBlue, "Settings.ThumbUp", Anchors.Centre, Vector2.Zero, SmallButton))
                    .Box("Account", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 70), row => row
                        .TextButton("Connect", SpritePaths.ButtonBlue, "Settings.Connect", Anchors.Centre, Vector2.Zero, new Vector2(300, 64),
                            // The mark of the platform the account binds to: the edition's, from the locales' edition pictures.
                            button => button.Add<UICdnImage>().Box("Mark", Anchors.At(0, 0.5f), new Vector2(34, 0), new Vector2(40), mark => mark
                                .Picture(ConnectLinkIcon).Add<PlatformSprite>(platform => platform.spriteName = ConnectPlatformSprite)))
                        .TextButton("Disconnect", SpritePaths.ButtonRed, "Settings.Disconnect", Anchors.Centre, Vector2.Zero, new Vector2(300, 64)))
                    .Box("LikeFB", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 70), row => row
                        .TextButton("Like", SpritePaths.ButtonGreen, "Settings.LikeUs", Anchors.Centre, Vector2.Zero, new Vector2(300, 64)))
                    .Box("Agreements", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 70), row => row
                        .HorizontalList(spacing: 10f)
                        .TextButton("Private", SpritePaths.ButtonBlue, "Settings.Privacy", Anchors.Centre, Vector2.Zero, SmallButton)
                        .TextButton("License", SpritePaths.ButtonBlue, "Settings.License", Anchors.Centre, Vector2.Zero, SmallButton)
                        .TextButton("Service", SpritePaths.ButtonBlue, "Settings.Service", Anchors.Centre, Vector2.Zero, SmallButton))),
                popup: null)
            .Fill("Mask", mask => mask.Tint(Style.Shade).Add<FadeImage>().Hidden())
            .Ref<SettingsPanel, SceneObject>("Container", (win, container) => win.container = container)
            .Ref<SettingsPanel, Button>("Container/Close", (win, button) => win.closeButton = button)
            .Ref<SettingsPanel, FadeImage>("Mask", (win, mask) => win.mask = mask)
            .Ref<SettingsPanel, Slider>("Container/Rows/Music/Slider", (win, slider) => win.musicSlider = slider)
            .Ref<SettingsPanel, Button>("Container/Rows/Music/Mute", (win, button) => win.musicMuteButton = button)
            .Ref<SettingsPanel, Slider>("Container/Rows/Sound/Slider", (win, slider) => win.soundSlider = slider)
            .Ref<SettingsPanel, Button>("Container/Rows/Sound/Mute", (win, button) => win.soundMuteButton = button)
            .Ref<SettingsPanel, SwapToggle>("Container/Rows/Music/Mute", (win, toggle) => win.musicMuteToggle = toggle)
            .Ref<SettingsPanel, SwapToggle>("Container/Rows/Sound/Mute", (win, toggle) => win.soundMuteToggle = toggle)
            .Ref<SettingsPanel, UISwitcher>("Container/Rows/Chat/Switch", (win, switcher) => win.chatOnOffSwitcher = switcher)
            .Ref<SettingsPanel, UISwitcher>("Container/Rows/DayPush/Switch", (win, switcher) => win.dayPushOnOffSwitcher = switcher)
            .Ref<SettingsPanel, Text>("Container/Rows/DayPush/Time", (win, text) => win.dayPushTimeText = text)
            .Ref<SettingsPanel, UISwitcher>("Container/Rows/NightPush/Switch", (win, switcher) => win.nightPushOnOffSwitcher = switcher)
            .Ref<SettingsPanel, Text>("Container/Rows/NightPush/Time", (win, text) => win.nightPushTimeText = text)
            .Ref<SettingsPanel, SceneObject>("Container/Rows/Language", (win, root) => win.objLanguageSwitchRoot = root)
            .Ref<SettingsPanel, Dropdown>("Container/Rows/Language/Dropdown", (win, dropdown) => win.dropDownLanguage = dropdown)
            .Ref<SettingsPanel, RectTransform>("Container/Rows/Language/Dropdown/Template", (win, rect) => win.imageDropDownBg = rect)
            .Ref<SettingsPanel, RectTransform>("Container/Rows/Buttons", (win, rect) => win.buttons = rect)
            .Ref<SettingsPanel, Button>("Container/Rows/Buttons/Help", (win, button) => win.helpButton = button)
            .Ref<SettingsPanel, Button>("Container/Rows/Buttons/Notification", (win, button) => win.notificationButton = button)
            .Ref<SettingsPanel, Button>("Container/Rows/Buttons/BonusExchange", (win, button) => win.bonusExchangeButton = button)
            .Ref<SettingsPanel, Button>("Container/Rows/Buttons/Feedback", (win, button) => win.feedbackButton = button)
            .Ref<SettingsPanel, SceneObject>("Container/Rows/Buttons/Feedback/Notice", (win, dot) => win.feedbackNotice = dot)
            .Ref<SettingsPanel, Button>("Container/Rows/Buttons/About", (win, button) => win.aboutButton = button)
            .Ref<SettingsPanel, Button>("Container/Rows/Buttons/ThumbUp", (win, button) => win.thumbUpButton = button)
            .Ref<SettingsPanel, Button>("Container/Rows/Account/Connect", (win, button) => win.facebookButton = button)
            .Ref<SettingsPanel, UICdnImage>("Container/Rows/Account/Connect", (win, image) => win._fbBtnImage = image)
            .Ref<SettingsPanel, Button>("Container/Rows/Account/Disconnect", (win, button) => win.disconnetButton = button)
            .Ref<SettingsPanel, SceneObject>("Container/Rows/LikeFB", (win, area) => win.likeFBArea = area)
            .Ref<SettingsPanel, Button>("Container/Rows/LikeFB/Like", (win, button) => win.likeFBBtn = button)
            .Ref<SettingsPanel, Button>("Container/Rows/Agreements/Private", (win, button) => win.HalvernPrivateButton = button)
            .Ref<SettingsPanel, Button>("Container/Rows/Agreements/License", (win, button) => win.HalvernLicenseButton = button)
            .Ref<SettingsPanel, Button>("Container/Rows/Agreements/Service", (win, button) => win.HalvernServiceButton = button);

    /// <summary>A row "name": its label, a "Slider" and a "Mute" button whose picture shows the volume on or muted.</summary>
    private static TemplateBuilder VolumeRow(string name, string labelKey)
    {
        // Only the exact name "Music" selects the music pictures; any other name gets the sound
        // pictures without an error. A third volume row would therefore need its own case here, as
        // well as its own icon constants.
        var (on, off) = name == "Music" ? (MusicIcon, MusicOffIcon) : (SoundIcon, SoundOffIcon);
        // Settings reaches into this row by the names Slider and Mute, and takes two components
        // from the Mute node: the Button for clicks and the SwapToggle for the picture. The
        // toggle's on picture is read back from the Icon image, so the row has one source for it,
        // while the off picture is set directly. The 52 wide button less an inset of 6 on each
        // side leaves 40 for the icon, the size SettingsContent gives as its shown size.
        return Row(name, labelKey)
            .Slider("Slider", Anchors.Centre, new Vector2(40, 0), 240)
            .Box("Mute", Anchors.At(1f, 0.5f), new Vector2(-30, 0), new Vector2(52), button => button
                .Picture(SpritePaths.ButtonBlue).Button()
                .Fill("Icon", icon => icon.Picture(on), inset: 6f)
                .Add<SwapToggle>(toggle => toggle.notOnSprite = SpriteCatalogue.Create(off))
                .Ref<SwapToggle, Image>("Icon", (toggle, icon) => (toggle.image, toggle.onSprite) = (icon, icon.Sprite)));
    }

    /// <summary>
    /// These four keys tie two places together: SettingsContent registers a picture under each, and
    /// VolumeRow draws by the same constant. A key used in a row but not registered there would
    /// have no picture defined by this content.
    /// </summary>
    public const string MusicIcon = "Settings/MusicIcon";
    public const string SoundIcon = "Settings/SoundIcon";
    /// <summary>
    /// The off pictures go only into SwapToggle.notOnSprite. The Icon image is built with the on
    /// picture, so a freshly built row looks unmuted until the toggle is set.
    /// </summary>
    public const string MusicOffIcon = "Settings/MusicOffIcon";
    public const string SoundOffIcon = "Settings/SoundOffIcon";

    /// <summary>A row "name": its label, an on/off "Switch" and a "Time" text.</summary>
    private static TemplateBuilder SwitchRow(string name, string labelKey) =>
        Row(name, labelKey)
            .Box("Time", Anchors.Centre, new Vector2(40, 0), new Vector2(200, 50), time => time.Value("", Style.SmallSize))
            .Box("Switch", Anchors.At(1f, 0.5f), new Vector2(-60, 0), new Vector2(110, 48), switcher => switcher
                .Picture(SpritePaths.BarBack)
                .Button()
                .Box("On", Anchors.At(0f, 0.5f), Vector2.Zero, new Vector2(104, 40), on => on.Picture(SpritePaths.BarFill), pivot: new Vector2(0f, 0.5f))
                .Box("OnText", Anchors.Centre, new Vector2(-20, 0), new Vector2(50, 40), text => text.Caption("Settings.On", Style.SmallSize, Style.Light))
                .Box("OffText", Anchors.Centre, new Vector2(20, 0), new Vector2(50, 40), text => text.Caption("Settings.Off", Style.SmallSize, Style.Light))
                .Box("Handle", Anchors.Centre, new Vector2(31, 0), new Vector2(44, 44), handle => handle.Picture(SpritePaths.Knob)) // in the track's round end, over the bar's end
                .Add<UISwitcher>()
                .Ref<UISwitcher, RectTransform>("Handle", (s, handle) => s.handle = handle)
                .Ref<UISwitcher, RectTransform>("On", (s, rect) => s.rectOn = rect)
                .Ref<UISwitcher, SceneObject>("OnText", (s, text) => s.onText = text)
                .Ref<UISwitcher, SceneObject>("OffText", (s, text) => s.offText = text)
                .Ref<UISwitcher, Button>("", (s, button) => s.clickBtn = button));

    /// <summary>
    /// Common start of the volume and switch rows: a 60 high node that stretches across the list
    /// and holds the label. The name becomes the node's name, and with it a step in the Ref paths,
    /// such as Container/Rows/Chat/Switch, so it has to be unique among the rows. The label is
    /// centred 80 from the left edge and 160 wide, so it covers 0 to 160. In a 540 wide row the
    /// volume slider then covers 190 to 430 and the mute button 484 to 536; the time text covers
    /// 210 to 410 and the switch 425 to 535. Longer labels or wider controls have to keep clear of
    /// these spans.
    /// </summary>
    private static TemplateBuilder Row(string name, string labelKey) =>
        TemplateBuilder.Node(name).Rect(Anchors.TopStretch, null, Vector2.Zero, new Vector2(0, 60))
            .Box("Label", Anchors.At(0f, 0.5f), new Vector2(80, 0), new Vector2(160, 50), label => label.Caption(labelKey, Style.BodySize, alignment: TextAnchor.MiddleLeft));

    /// <summary>
    /// Gives a node an empty text that breaks into lines, for the question and the answer of a help
    /// item; HelpListItem receives both texts through Ref. Within the 110 high item the question
    /// box covers 5 to 45 from the top and the answer box 50 to 100, which leaves 10 below. Both
    /// boxes have their pivot at the top edge, so a change of height moves the bottom edge only,
    /// and a taller question would run into the answer unless the answer is moved down too.
    /// </summary>
    private static TemplateBuilder Wrapped(TemplateBuilder text, float size, Engine.Mathematics.Color colour) =>
        text.Label("", size, colour, label =>
        {
            // Keeps the first line at the top of its box, so a short text and a long one begin at
            // the same height and extra lines go downwards.
            label.Alignment = TextAnchor.UpperLeft;
            // Breaks the text at the width of its box instead of letting it run out at the side,
            // so the height a text needs depends on its length and on the language.
            label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        });

    /// <summary>"Settings/HelpPanel": a scrolling list of question-and-answer items made from the hidden "Item".</summary>
    public static TemplateBuilder Help() =>
        DialogTemplates.PopupWindow<HelpPanel>("HelpPanel", "Container", new Vector2(600, 1000), "Help.Title", frame => frame
                .ScrollView("List", Anchors.Stretch, new Vector2(0, -30), new Vector2(-50, -140), vertical: true, content => content
                    .VerticalList(spacing: 12f, padding: new RectOffset(10, 10, 10, 10), configure: list => list.ChildControlHeight = true)
                    .Box("Item", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 110), item => item
                        .Add<LayoutElement>(layout => layout.PreferredHeight = 110)
                        .Box("Question", Anchors.TopStretch, new Vector2(0, -5), new Vector2(0, 40), question => question
                            .Fill("Text", text => Wrapped(text, Style.BodySize, Style.Sea)), pivot: new Vector2(0.5f, 1f))
                        .Box("Answer", Anchors.TopStretch, new Vector2(0, -50), new Vector2(0, 50), answer => answer
                            .Fill("Text", text => Wrapped(text, Style.SmallSize, Style.Ink)), pivot: new Vector2(0.5f, 1f))
                        .Add<HelpListItem>()
                        // For whoever edits the row: the language arrays its question and answer are filled from.
                        .Add<Game.UI.ObjectData>(notes => notes.data = [HelpPanel.QuestionKey, HelpPanel.AnswerKey])
                        .Ref<HelpListItem, Text>("Question/Text", (row, text) => row.questionText = text)
                        .Ref<HelpListItem, Text>("Answer/Text", (row, text) => row.answerText = text)
                        .Hidden())),
                popup: null)
            // The tall frame's middle may be drawn apart from its border; while centres are switched off it draws its own.
            .Configure(node => node.Transform.Find("Container")!.SceneObject.AddComponent<Game.UI.Images.FillCenter>())
            .Ref<HelpPanel, RectTransform>("Container/List/" + Styling.Widgets.Content, (win, list) => win.list = list)
            .Ref<HelpPanel, SceneObject>("Container/List/" + Styling.Widgets.Content + "/Item", (win, item) => win.itemPrefab = item)
            .Ref<HelpPanel, Button>("Container/Close", (win, button) => win.closeButton = button);
}
