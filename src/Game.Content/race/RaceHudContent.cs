/*
 * Builds the race's screens in code and publishes them as tables: Templates maps an asset path to
 * a builder method, Sprites maps a picture key to its definition and Clips maps a sound path to
 * its samples. A builder lays out named child nodes first, then fills the components' fields
 * through Ref and RefAll, which find nodes by path, so a node's name and the paths that mention it
 * must change together. Hud passes its areas to Layout, CaptainPanel, CrewPanel and
 * RaceHudPanelsContent; Settlement does the same with Banner and Row. Nothing here runs the race:
 * texts start empty and the wired components fill them.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.Content.Audio;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Race;
using Game.Race.Hud;
using Game.UI.Texts;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Content.Race;

/// <summary>
/// The race HUD "UnionCompetition/UIUnionCompetition" (its side columns, the crew layout, the captain's
/// commands, the crew's two buttons and the scrolling tips), the settlement window with its rows and
/// banners, the round's end effect and its sound, and their pictures.
/// </summary>
public sealed class RaceHudContent : IContentSet
{
    /// <summary>
    /// A picture key ties two ends together: Sprites defines the picture under it, and a Picture
    /// call in a builder asks for it by the same string. These keys carry a folder and a slash, so
    /// they are no use as node names, where a slash separates levels of a path; the node names are
    /// the short words in CommandKeys.
    /// </summary>
    public const string SpeedUpLeft = "UnionCompetition/SpeedUpLeft", SpeedUpRight = "UnionCompetition/SpeedUpRight";
    /// <summary>
    /// Sprites draws these as rotation arrows, anticlockwise for left and clockwise for right,
    /// which is how a boat turns when seen from above. They are gold where the two speed pictures
    /// are sea blue, so the two kinds of command can be told apart by colour.
    /// </summary>
    public const string TurnLeft = "UnionCompetition/TurnLeft", TurnRight = "UnionCompetition/TurnRight";
    /// <summary>
    /// Paddle stands on both crew buttons, whose captions alone tell left from right. Correct and
    /// Wrong mark a stroke in the crew layout's rows and on the crew buttons, and Correct also
    /// serves as the promoted mark in a settlement row, so a new picture for it shows in three
    /// places.
    /// </summary>
    public const string Paddle = "UnionCompetition/Paddle", Correct = "UnionCompetition/Correct", Wrong = "UnionCompetition/Wrong";
    /// <summary>
    /// Captain is the small hat, used beside the captain's name and on the button that switches
    /// captain. In the builders the constant Captain is this picture key while the literal
    /// "Captain" is a node name, and Help and "Help" differ in the same way; swapping one for the
    /// other still compiles but finds nothing.
    /// </summary>
    public const string Captain = "UnionCompetition/Captain", Swap = "UnionCompetition/Swap", Help = "UnionCompetition/Help";
    /// <summary>
    /// One picture for each of the banner's three results: Banner puts Promoted, NotQualified and
    /// Trophy in its "Promoted", "NotQualified" and "Final" nodes, at 96 units, the same size
    /// Sprites gives as shown.
    /// </summary>
    public const string Promoted = "UnionCompetition/Promoted", NotQualified = "UnionCompetition/NotQualified", Trophy = "UnionCompetition/Trophy";
    /// <summary>
    /// The constant Finish hides the styling type of the same name inside this class, which is why
    /// Sprites has to write Styling.Finish.Sea and not Finish.Sea. CaptainLarge is the same hat as
    /// Captain, defined again at 240 for the 120 unit icon in BeCaptain, since the 64 of the small
    /// one would be stretched there.
    /// </summary>
    public const string Finish = "UnionCompetition/FinishFlag", Timer = "UnionCompetition/Timer", CaptainLarge = "UnionCompetition/CaptainLarge";

    /// <summary>The race's passing bands and pops: a sea blue the course shows through.</summary>
    public static readonly Color Panel = new(0.16f, 0.42f, 0.66f, 0.72f);

    /// <summary>
    /// The HUD's panels (the crew, the minimap, the chat's bar, the stand-by, the captain's buttons): the windows' paper in
    /// the house style, whose dark print reads over the moving sea as on a window.
    /// </summary>
    public const string HudPanel = "UnionCompetition/HudPanel";

    /// <summary>The HUD's small print: a little larger than the windows', read over the moving sea.</summary>
    public const float HudTextSize = 25f;
    /// <summary>
    /// The parts are bytes divided by 255: 93, 254 and 12, a bright green at full opacity. The crew
    /// rows on the light panel do not take it; Side gives the player's own name Style.DeepLeaf,
    /// which is set beside the dark ink of the others.
    /// </summary>
    public static readonly Color Mine = new(0.3647059f, 0.99607843f, 0.047058824f, 1f);
    /// <summary>
    /// Each word does three jobs in CaptainPanel: it names the button's node, ends its text key
    /// after "UnionCompetition.Cmd.", and by its index sets the place in the row and the picture.
    /// Renaming one therefore means changing the matching "Root/..." path in the Ref calls and the
    /// text key as well, and reordering them means reordering the pictures array.
    /// </summary>
    private static readonly string[] CommandKeys = ["SpeedUpLeft", "SpeedUpRight", "TurnLeft", "TurnRight"];

    /// <summary>A command button's caption, under the button's holder.</summary>
    public const string CommandCaptionPath = "Face/Text";

    /// <summary>
    /// The values are the methods themselves, not their results, so reading this table builds no
    /// screen; a builder is made when the function is called, and a new one on every call. The keys
    /// come from the classes that own the screens, two of them through the window table by window
    /// ID, so a path changed there is followed here. Banner, Row and the HUD's panels have no entry
    /// because they are built inside a larger template.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(UnionCompetitionConstDefine.MainUIAssetPath, Hud),
        new(WinConfig.WinTemplatePathDict[WinID.UIUnionCompetitionSettlement], Settlement),
        new(UIUnionCompetitionSettlement.EndEffectPath, EndEffect),
        new(WinConfig.WinTemplatePathDict[WinID.UIUnionCompetitionBeCaptainNotify], BeCaptain),
    ];

    /// <summary>Window 109: the captain's hat, the word that the player now steers the boat, and an OK button.</summary>
    public static TemplateBuilder BeCaptain() => DialogTemplates.PopupWindow<UIUnionCompetitionBeCaptainNotify>("UIUnionCompetitionBeCaptainNotify", "Container", new Vector2(540, 460), "UnionCompetition.BeCaptain.title", frame => frame
            .Box("Icon", Anchors.Top, new Vector2(0, -140), new Vector2(120, 120), icon => icon.Picture(CaptainLarge))
            .Box("Text", Anchors.Stretch, new Vector2(0, -30), new Vector2(-80, -300), text => text.Caption("UnionCompetition.BeCaptain.text", Style.BodySize))
            .TextButton("Confirm", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 70), new Vector2(220, 80)), closeButton: false)
        .Ref<UIUnionCompetitionBeCaptainNotify, Button>("Container/Confirm", (w, b) => w._buttonConfirm = b);

    /// <summary>
    /// Every icon is defined at twice the size given as shown, for example 128 for 64 or 240 for
    /// 120, so keep that ratio when adding one. PressGlow is the one entry that is a glow and not
    /// an icon; no builder places it as a picture, as PressData takes it from the catalogue for the
    /// press effect. A constant used in a Picture call needs its definition under the same key.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(SpeedUpLeft, SpriteDef.Icon("fast-backward-button", Styling.Finish.Sea, 128, shown: 64)),
        new(SpeedUpRight, SpriteDef.Icon("fast-forward-button", Styling.Finish.Sea, 128, shown: 64)),
        new(TurnLeft, SpriteDef.Icon("anticlockwise-rotation", Styling.Finish.Gold, 128, shown: 64)),
        new(TurnRight, SpriteDef.Icon("clockwise-rotation", Styling.Finish.Gold, 128, shown: 64)),
        new(Paddle, SpriteDef.Icon("paddles", Styling.Finish.Wood, 128, shown: 64)),
        new(Correct, SpriteDef.Icon("check-mark", Styling.Finish.Leaf, 64, shown: 32)),
        new(Wrong, SpriteDef.Icon("cross-mark", Styling.Finish.Ruby, 64, shown: 32)),
        new(Captain, SpriteDef.Icon("captain-hat-profile", Styling.Finish.Gold, 64, shown: 32)),
        new(Swap, SpriteDef.Icon("cycle", Styling.Finish.Sea, 64, shown: 32)),
        new(Help, SpriteDef.Icon("help", Styling.Finish.Sea, 96, shown: 48)),
        new(Promoted, SpriteDef.Icon("laurel-crown", Styling.Finish.Gold, 192, shown: 96)),
        new(NotQualified, SpriteDef.Icon("broken-shield", Styling.Finish.Metal, 192, shown: 96)),
        new(Trophy, SpriteDef.Icon("trophy", Styling.Finish.Gold, 192, shown: 96)),
        new(Finish, SpriteDef.Icon("finish-line", Styling.Finish.Ink, 256, shown: 128)),
        new(Timer, SpriteDef.Icon("stopwatch", Styling.Finish.Sea, 64, shown: 32)),
        new(CaptainLarge, SpriteDef.Icon("captain-hat-profile", Styling.Finish.Gold, 240, shown: 120)),
        new(PressGlow, SpriteDef.Glow(Styling.Finish.Gold, 128)),
    ];

    /// <summary>
    /// The sound is computed, not loaded: the lambda returns the samples as 16-bit values, and the
    /// work is done when the function is called, not when the table is read. The key is the
    /// settlement window's own constant, so the window and this table cannot drift apart.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
        [new(UIUnionCompetitionSettlement.EndEffectSound, () => Sounds.Whoosh(400f, 1400f))];

    // ---- the HUD ----

    /// <summary>The clear picture at the back of the HUD that takes every tap none of its controls takes.</summary>
    public const string SeaCatcher = "Sea";

    /// <summary>A picture that draws nothing and takes the taps on it.</summary>
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>
    /// The HUD over the race: the left column holds the crew layout (under the scene's back button), the
    /// right one the help button; the centre the tips and, at the bottom, the captain's or the crew's buttons.
    /// </summary>
    public static TemplateBuilder Hud() => TemplateBuilder.Node("UIUnionCompetition")
        .Rect(Anchors.Stretch)
        .ScreenCanvas(UnionCompetitionConstDefine.HudSortingOrder + 1)
        .Add<UIUnionCompetition>()
        // The race takes the whole screen: a tap on the open sea stops here, so the main screen's entrances under the
        // race (its friend and union buttons among them) take none while it is up.
        .Fill(SeaCatcher, sea => sea.Tint(Clear))
        // The boards float over the boats, under every panel.
        .Fill("NameBoards", RaceHudPanelsContent.NameBoards)
        .Box("Left", Anchors.Stretch, Vector2.Zero, Vector2.Zero, left => left
            .IconButton("Exit", RaceHudPanelsContent.Exit, Anchors.At(0f, 1f), new Vector2(70, -110), 84f)
            // The own boat sails in the screen's middle: the crew panel stays above it, under the exit, and the
            // chat bar below it, over the scrolling tips and the captain's buttons.
            .Box("Layout", Anchors.At(0f, 1f), new Vector2(160, -280), new Vector2(290, 240), Layout)
            .Box("Chat", Anchors.At(0f, 0f), new Vector2(15 + RaceHudPanelsContent.ChatWidth / 2, 180 + RaceHudPanelsContent.ChatHeight),
                new Vector2(RaceHudPanelsContent.ChatWidth, RaceHudPanelsContent.ChatHeight), RaceHudPanelsContent.ChatPanel, pivot: new Vector2(0.5f, 1f)))
        .Box("Right", Anchors.Stretch, Vector2.Zero, Vector2.Zero, right => right
            .IconButton("Help", Help, Anchors.At(1f, 1f), new Vector2(-70, -110), 84f)
            .Box("MiniMap", Anchors.At(1f, 1f), new Vector2(-102, -335), new Vector2(184, 360), RaceHudPanelsContent.MiniMap))
        .Box("Center", Anchors.Stretch, Vector2.Zero, Vector2.Zero, centre => centre
            .Box("Tips", Anchors.Top, new Vector2(0, -815), new Vector2(480, 44), tips => tips
                .Add<CommonScrollingTips>()
                .Box("Line", Anchors.Centre, Vector2.Zero, new Vector2(480, 40), line => line
                    .Add<CanvasGroup>().Add<CommonScrollingTipsItem>()
                    .Fill("Text", text => text.Value("", Style.BodySize, Style.Light).Fits(Style.BodySize).Add<Outline>())
                    .Ref<CommonScrollingTipsItem, Text>("Text", (i, t) => i._textMessage = t))
                .Ref<CommonScrollingTips, SceneObject>("Line", (t, l) => t._itemTemplate = l))
            .Box("Captain", Anchors.Bottom, new Vector2(0, 170), new Vector2(600, 260), CaptainPanel)
            .Box("Crew", Anchors.Bottom, new Vector2(0, 150), new Vector2(600, 220), CrewPanel)
            .Fill("Hints", RaceHudPanelsContent.Hints))
        .Ref<UIUnionCompetitionMiniMap, Button>("Right/MiniMap", "Left/Exit", (minimap, exit) => minimap._btnExit = exit)
        .RefAll<UIUnionCompetitionNameBoardManager, RectTransform>("NameBoards", NameBoardPanels, (boards, panels) => boards._panels = panels)
        .RefAll<UIUnionCompetitionRuntimeHints, RectTransform>("Center/Hints", PanelsAboveSea, (hints, panels) => hints._panelsAboveSea = panels)
        .RefAll<UIUnionCompetitionRuntimeHints, RectTransform>("Center/Hints", PanelsBelowSea, (hints, panels) => hints._panelsBelowSea = panels)
        .Ref<UIUnionCompetition, RectTransform>("Left", (h, r) => h._rtLeftRoot = r)
        .Ref<UIUnionCompetition, RectTransform>("Right", (h, r) => h._rtRightRoot = r)
        .Ref<UIUnionCompetition, RectTransform>("Center", (h, r) => h._rtCenterRoot = r)
        .Ref<UIUnionCompetition, UIUnionCompetitionMemberLayoutPanel>("Left/Layout", (h, p) => h._componentMemberLayoutPanel = p)
        .Ref<UIUnionCompetition, UIUnionCompetitionMemberOperationPanel>("Center/Crew", (h, p) => h._componentMemberOperationPanel = p)
        .Ref<UIUnionCompetition, UIUnionCompetitionCaptainCommandPanel>("Center/Captain", (h, p) => h._componentCaptainCommandPanel = p)
        .Ref<UIUnionCompetition, UIUnionCompetitionMiniMap>("Right/MiniMap", (h, p) => h._componentMiniMap = p)
        .Ref<UIUnionCompetition, UIUnionCompetitionRuntimeHints>("Center/Hints", (h, p) => h._componentRuntimeHints = p)
        .Ref<UIUnionCompetitionRuntimeHints, CanvasGroup>("Center/Hints", "Left/Chat/Bar", (h, g) => h._chatBar = g)
        .Ref<UIUnionCompetition, UIUnionCompetitionNameBoardManager>("NameBoards", (h, p) => h._componentNameBoardManager = p)
        .Ref<UIUnionCompetition, UIUnionCompetitionChatPanel>("Left/Chat", (h, p) => h._componentChatPanel = p)
        .Ref<UIUnionCompetition, CommonScrollingTips>("Center/Tips", (h, t) => h._componentScrollingTips = t)
        .Ref<UIUnionCompetition, Button>("Right/Help", (h, b) => h.ButtonShowHelp = b);

    /// <summary>
    /// What hides a boat's name where it lies over it: the drawn parts of the panels (the chat's bar, and its body as
    /// far as it has slid up into view, so the open calls and messages read; the captain's back, not the room above
    /// it), the buttons and the hints; the start's count-down too, while it plays, so that the names wait under its
    /// numbers and its "go" rather than cross them.
    /// </summary>
    public static readonly string[] NameBoardPanels =
    [
        "Left/Exit", "Left/Layout", "Left/Chat/Bar", "Left/Chat/Body", "Right/Help", "Right/MiniMap", "Center/Captain/Root/Back",
        "Center/Crew/Buttons/Left", "Center/Crew/Buttons/Right", "Center/Hints/Arrows", "Center/Hints/StandBy", "Center/Hints/Busy",
        "Center/Hints/CountDown",
    ];

    /// <summary>
    /// The panels that bound the open sea, where the start's count-down stands: the crew layout and the minimap above
    /// it, the chat's bar and the captain's or the crew's buttons below it.
    /// </summary>
    public static readonly string[] PanelsAboveSea = ["Left/Layout", "Right/MiniMap"];

    /// <inheritdoc cref="PanelsAboveSea"/>
    public static readonly string[] PanelsBelowSea = ["Left/Chat/Bar", "Center/Captain/Root/Back", "Center/Crew/Buttons/Left", "Center/Crew/Buttons/Right"];

    // The crew layout: the captain, the two sides' rows, the place and speed, and the switch button.
    private static void Layout(TemplateBuilder panel) => panel
        .Picture(HudPanel)
        .Add<UIUnionCompetitionMemberLayoutPanel>()
        .Box("CaptainIcon", Anchors.At(0f, 1f), new Vector2(28, -26), new Vector2(32, 32), icon => icon.Picture(Captain))
        .Box("Captain", Anchors.At(0f, 1f), new Vector2(150, -26), new Vector2(220, 36), name => name
            .Value("", Style.BodySize, Style.DeepSea, TextAnchor.MiddleLeft).Add<EllipsisOnOverflowText>(e => e._maxWidth = 220f))
        .Box("Left", Anchors.At(0f, 1f), new Vector2(72, -105), new Vector2(128, 110), side => Side(side, "UnionCompetition.Layout.Left"))
        .Box("Right", Anchors.At(0f, 1f), new Vector2(218, -105), new Vector2(128, 110), side => Side(side, "UnionCompetition.Layout.Right"))
        .Box("Place", Anchors.At(0f, 0f), new Vector2(74, 60), new Vector2(136, 34), text => text.Value("", HudTextSize, Style.Ink).Fits(HudTextSize))
        .Box("Speed", Anchors.At(0f, 0f), new Vector2(216, 60), new Vector2(136, 34), text => text.Value("", HudTextSize, Style.Ink).Fits(HudTextSize))
        .Box("SwitchSide", Anchors.Bottom, new Vector2(0, 22), new Vector2(250, 40), button => SmallButton(button, Swap, "UnionCompetition.Layout.SwitchSide"))
        .Box("SwitchCaptain", Anchors.Bottom, new Vector2(0, 22), new Vector2(250, 40), button => SmallButton(button, Captain, "UnionCompetition.Layout.SwitchCaptain"))
        .Ref<UIUnionCompetitionMemberLayoutPanel, UIUnionCompetitionMemberLayoutPanelSide>("Left", (p, s) => p._componentLeftSide = s)
        .Ref<UIUnionCompetitionMemberLayoutPanel, UIUnionCompetitionMemberLayoutPanelSide>("Right", (p, s) => p._componentRightSide = s)
        .Ref<UIUnionCompetitionMemberLayoutPanel, EllipsisOnOverflowText>("Captain", (p, t) => p._textCaptainName = t)
        .Ref<UIUnionCompetitionMemberLayoutPanel, Text>("Place", (p, t) => p._textRuntimeRanking = t)
        .Ref<UIUnionCompetitionMemberLayoutPanel, Text>("Speed", (p, t) => p._textRuntimeSpeed = t)
        .Ref<UIUnionCompetitionMemberLayoutPanel, Button>("SwitchSide", (p, b) => p._btnSwitchSide = b)
        .Ref<UIUnionCompetitionMemberLayoutPanel, Button>("SwitchCaptain", (p, b) => p._btnSwitchCaptain = b);

    /// <summary>
    /// On the 250 by 40 buttons of the crew layout, the icon covers 8 to 36 from the left. The
    /// caption stretches with the button less 48 and is moved 16 to the right, so it runs from 40
    /// to 242 and stays clear of the icon. Widening the icon means changing both numbers. The two
    /// buttons made here lie on the same spot of the panel, so they can be read only while one of
    /// them is shown.
    /// </summary>
    private static void SmallButton(TemplateBuilder button, string icon, string key) => button
        .Picture(SpritePaths.ButtonBlue).Button()
        .Box("Icon", Anchors.At(0f, 0.5f), new Vector2(22, 0), new Vector2(28, 28), i => i.Picture(icon))
        .Box("Text", Anchors.Stretch, new Vector2(16, 0), new Vector2(-48, -4), text => text.FitCaption(key, HudTextSize, Style.Light));

    /// <summary>
    /// Builds one side of the crew layout with a title and a single row, which goes to the side's
    /// _templateMember as the pattern for its members. The side is 128 wide, so the name, stretched
    /// less 38, is 90 wide, and _maxWidth repeats that 90 by hand: change the width and the cut-off
    /// for long names must follow. The name ends at 98 and the marks begin at 103. Correct and
    /// Wrong share one spot, so a row should show one at a time.
    /// </summary>
    private static void Side(TemplateBuilder side, string titleKey) => side
        .Add<UIUnionCompetitionMemberLayoutPanelSide>()
        .Box("Title", Anchors.TopStretch, new Vector2(0, -12), new Vector2(0, 26), t => t.FitCaption(titleKey, HudTextSize, Style.DeepSea))
        .Box("Row", Anchors.TopStretch, new Vector2(0, -40), new Vector2(0, 28), row => row
            // On the panel's paper: the crew in ink, the player in the leaf green of his own.
            .Add<UIUnionCompetitionMemberLayoutPanelMember>(m => (m._normalColor, m._myColor) = (Style.Ink, Style.DeepLeaf))
            .Box("Name", Anchors.Stretch, new Vector2(-11, 0), new Vector2(-38, 0), name => name
                .Value("", HudTextSize, Style.Ink, TextAnchor.MiddleLeft).Add<EllipsisOnOverflowText>(e => e._maxWidth = 90f))
            .Box("Correct", Anchors.At(1f, 0.5f), new Vector2(-14, 0), new Vector2(22, 22), mark => mark.Picture(Correct))
            .Box("Wrong", Anchors.At(1f, 0.5f), new Vector2(-14, 0), new Vector2(22, 22), mark => mark.Picture(Wrong))
            .Ref<UIUnionCompetitionMemberLayoutPanelMember, Text>("Name", (m, t) => m._textMemberName = t)
            .Ref<UIUnionCompetitionMemberLayoutPanelMember, SceneObject>("Correct", (m, o) => m._objCorrectIndicator = o)
            .Ref<UIUnionCompetitionMemberLayoutPanelMember, SceneObject>("Wrong", (m, o) => m._objWrongIndicator = o))
        .Ref<UIUnionCompetitionMemberLayoutPanelSide, UIUnionCompetitionMemberLayoutPanelMember>("Row", (s, m) => s._templateMember = m);

    // The captain's commands: four round buttons in a row, the cool-down bar with its seconds and the tip above.
    private static void CaptainPanel(TemplateBuilder panel)
    {
        // The component sits on the outer node and the hiding is done on Root below it, so the
        // component's own node stays active while the buttons are out of sight and it can bring
        // them back through _objCommandPanelRoot. The Ref calls after the box start from this
        // outer node, hence their "Root/" prefix, while those inside the loop start from a single
        // button. Moving a node to another parent changes its path here and in the HUD's lists of
        // panels.
        panel.Add<UIUnionCompetitionCaptainCommandPanel>()
            .Box("Root", Anchors.Stretch, Vector2.Zero, Vector2.Zero, root =>
            {
                // Back comes first so that the rest is drawn over it. In the 260 high Root it
                // fills the lower 160, and the tip stands at 210 to 250, above it on the open sea,
                // which is why the tip alone has an outline. The cool-down bar lies at 9 to 23
                // from the bottom, under the buttons, which start at 34. Across, the bar ends at
                // 230 right of the centre and the seconds take 240 to 300, up to Back's edge.
                root.Box("Back", Anchors.Bottom, new Vector2(0, 80), new Vector2(600, 160), back => back.Picture(HudPanel))
                    .Box("Tip", Anchors.Top, new Vector2(0, -30), new Vector2(560, 40), tip => tip
                        .Value("", Style.BodySize, Style.Gold).Add<Outline>().Hidden())
                    .Box("Bar", Anchors.Bottom, new Vector2(-20, 16), new Vector2(500, 14), bar => bar
                        .Picture(SpritePaths.BarBack)
                        .Fill("Fill", fill => fill.Picture(SpritePaths.BarFill, configure: image =>
                        {
                            // The fill amount has an effect on a filled image only; with another
                            // type the bar would be drawn at full length whatever the amount.
                            image.Type = Image.ImageType.Filled;
                            // The picture is uncovered along its width, so an amount of 0.5 shows
                            // 250 of the bar's 500 units.
                            image.FillMethod = Image.FillMethodKind.Horizontal;
                            // The bar starts empty, so no cool-down appears before the panel sets
                            // an amount through _imageCdPgs.
                            image.FillAmount = 0f;
                        })))
                    .Box("Seconds", Anchors.Bottom, new Vector2(270, 16), new Vector2(60, 30), s => s.Value("", Style.BodySize, Style.Ink));
                // Runs parallel to CommandKeys: the loop takes the picture and the key at the same
                // index, so an entry out of order would put one command's picture over another's
                // caption without any error.
                string[] pictures = [SpeedUpLeft, SpeedUpRight, TurnLeft, TurnRight];
                // The count is the length of both arrays. A fifth command needs an entry in each,
                // a new spacing, since four buttons already take 556 of the panel's 600, and its
                // own field and Ref on the panel.
                for (var i = 0; i < 4; i++)
                {
                    // Copied into a local because the lambdas below capture it. A for loop has a
                    // single i for all its turns, so a lambda that read pictures[i] and ran after
                    // the loop would find i at 4, past the end; a local declared in the body is
                    // new on each turn.
                    var picture = pictures[i];
                    // For i = 2 this gives "UnionCompetition.Cmd.TurnLeft", the key of the
                    // caption's text and not the text itself. It is a local for the same reason as
                    // the picture.
                    var key = "UnionCompetition.Cmd." + CommandKeys[i];
                    // The centres fall at -216, -72, 72 and 216, so buttons 124 wide stand 20
                    // apart and the row is centred in the panel. Selected is 14 larger than the
                    // button and comes before Face, so it shows as a border 7 wide around it.
                    // Press comes last and glows over icon and caption. Face carries both the
                    // button and its cool-down, hence two Ref calls on one path, and its name and
                    // that of "Text" are what CommandCaptionPath spells out.
                    root.Box(CommandKeys[i], Anchors.Bottom, new Vector2(-216 + i * 144, 96), new Vector2(124, 124), button => button
                        .Add<UIUnionCompetitionCaptainCommandButton>()
                        .Box("Selected", Anchors.Stretch, Vector2.Zero, new Vector2(14, 14), s => s.Picture(SpritePaths.FrameInner, Style.Gold).Hidden())
                        .Box("Face", Anchors.Stretch, Vector2.Zero, Vector2.Zero, face => face.Picture(SpritePaths.ButtonBlue).Button().Add<ButtonWithCd>()
                            .Box("Icon", Anchors.Top, new Vector2(0, -44), new Vector2(64, 64), icon => icon.Picture(picture))
                            .Box("Text", Anchors.Bottom, new Vector2(0, 22), new Vector2(92, 30), t => t.FitCaption(key, HudTextSize, Style.Light)))
                        .Box("Press", Anchors.Stretch, Vector2.Zero, Vector2.Zero, PressEffect)
                        .Ref<UIUnionCompetitionCaptainCommandButton, Button>("Face", (b, x) => b._button = x)
                        .Ref<UIUnionCompetitionCaptainCommandButton, ButtonWithCd>("Face", (b, x) => b._buttonCd = x)
                        .Ref<UIUnionCompetitionCaptainCommandButton, Image>("Selected", (b, x) => b._imageSelected = x)
                        .Ref<UIUnionCompetitionCaptainCommandButton, Engine.Skeletal.SkeletonGraphic>("Press", (b, x) => b._clickAnimation = x));
                }
                // The four captions read as one row: each at the size the longest of them fits at.
                root.Add<CaptionRow>(row => (row.captionPaths, row.near) = ([CommandCaptionPath], 0f));
                // Shown to the captain only, and the crew's buttons to the others: both start hidden.
                root.Hidden();
            }, pivot: null)
            .Ref<UIUnionCompetitionCaptainCommandPanel, SceneObject>("Root", (p, o) => p._objCommandPanelRoot = o)
            .Ref<UIUnionCompetitionCaptainCommandPanel, UIUnionCompetitionCaptainCommandButton>("Root/SpeedUpLeft", (p, b) => p._cmdBtnSpeedUpLeft = b)
            .Ref<UIUnionCompetitionCaptainCommandPanel, UIUnionCompetitionCaptainCommandButton>("Root/SpeedUpRight", (p, b) => p._cmdBtnSpeedUpRight = b)
            .Ref<UIUnionCompetitionCaptainCommandPanel, UIUnionCompetitionCaptainCommandButton>("Root/TurnLeft", (p, b) => p._cmdBtnTurnLeft = b)
            .Ref<UIUnionCompetitionCaptainCommandPanel, UIUnionCompetitionCaptainCommandButton>("Root/TurnRight", (p, b) => p._cmdBtnTurnRight = b)
            .Ref<UIUnionCompetitionCaptainCommandPanel, Text>("Root/Tip", (p, t) => p._textCdTimeTips = t)
            .Ref<UIUnionCompetitionCaptainCommandPanel, Text>("Root/Seconds", (p, t) => p._textCdTimeInfo = t)
            .Ref<UIUnionCompetitionCaptainCommandPanel, Image>("Root/Bar/Fill", (p, i) => p._imageCdPgs = i);
    }

    // The crew's two big buttons, left and right, each with its marks.
    private static void CrewPanel(TemplateBuilder panel) => panel
        .Add<UIUnionCompetitionMemberOperationPanel>()
        .Box("Buttons", Anchors.Stretch, Vector2.Zero, Vector2.Zero, buttons => buttons
            .Box("Left", Anchors.At(0f, 0.5f), new Vector2(130, 0), new Vector2(220, 190), b => CrewButton(b, "UnionCompetition.Opr.Left"))
            .Box("Right", Anchors.At(1f, 0.5f), new Vector2(-130, 0), new Vector2(220, 190), b => CrewButton(b, "UnionCompetition.Opr.Right"))
            .Hidden())
        .Ref<UIUnionCompetitionMemberOperationPanel, SceneObject>("Buttons", (p, o) => p._objButtonsRoot = o)
        .Ref<UIUnionCompetitionMemberOperationPanel, UIUnionCompetitionMemberOperationButton>("Buttons/Left", (p, b) => p._oprBtnLeft = b)
        .Ref<UIUnionCompetitionMemberOperationPanel, UIUnionCompetitionMemberOperationButton>("Buttons/Right", (p, b) => p._oprBtnRight = b);

    /// <summary>
    /// Unlike a captain's command, which has a Face child, this puts the button, the cool-down and
    /// the operation component on one node. The order of the children is the drawing order: the
    /// pale Enabled frame, inset by 8, then the press glow, then paddle and caption, so the glow
    /// stays behind them. Correct and Wrong share the top right corner and both start hidden, ready
    /// for one to be shown as the answer to a stroke.
    /// </summary>
    private static void CrewButton(TemplateBuilder button, string key) => button
        .Picture(SpritePaths.ButtonGreen).Button().Add<ButtonWithCd>()
        .Add<UIUnionCompetitionMemberOperationButton>()
        .Box("Enabled", Anchors.Stretch, Vector2.Zero, new Vector2(-16, -16), e => e.Picture(SpritePaths.FrameInner, Style.Hex(0xFFFFFF, 0.25f)))
        .Box("Press", Anchors.Stretch, Vector2.Zero, Vector2.Zero, PressEffect)
        .Box("Icon", Anchors.Top, new Vector2(0, -70), new Vector2(96, 96), icon => icon.Picture(Paddle))
        .Box("Text", Anchors.Bottom, new Vector2(0, 34), new Vector2(200, 40), t => t.FitCaption(key, Style.ButtonSize, Style.Light))
        .Box("Correct", Anchors.At(1f, 1f), new Vector2(-30, -30), new Vector2(48, 48), mark => mark.Picture(Correct).Hidden())
        .Box("Wrong", Anchors.At(1f, 1f), new Vector2(-30, -30), new Vector2(48, 48), mark => mark.Picture(Wrong).Hidden())
        .Ref<UIUnionCompetitionMemberOperationButton, Button>("", (b, x) => b._button = x)
        .Ref<UIUnionCompetitionMemberOperationButton, ButtonWithCd>("", (b, x) => b._butonCd = x)
        .Ref<UIUnionCompetitionMemberOperationButton, SceneObject>("Enabled", (b, o) => b._objEnabled = o)
        .Ref<UIUnionCompetitionMemberOperationButton, Engine.Skeletal.SkeletonGraphic>("Press", (b, g) => b._clickAnimation = g)
        .Ref<UIUnionCompetitionMemberOperationButton, SceneObject>("Correct", (b, o) => b._objCorrect = o)
        .Ref<UIUnionCompetitionMemberOperationButton, SceneObject>("Wrong", (b, o) => b._objWrong = o);

    /// <summary>
    /// PressGlow is a picture key with an entry in Sprites, while PressSkeleton names the skeleton
    /// and has none. PressEffect and PressData both pass PressSkeleton, so the asset and the data
    /// it builds bear the same name.
    /// </summary>
    public const string PressGlow = "UnionCompetition/PressGlow", PressSkeleton = "UnionCompetition/Press";

    // The buttons' press effect, a glow over the button: "animation" bursts once, "animation2" breathes while a crew button waits.
    private static void PressEffect(TemplateBuilder press) => press
        .Add<Engine.Skeletal.SkeletonGraphic>(graphic => graphic.SkeletonDataAsset = new Engine.Skeletal.SkeletonDataAsset(PressSkeleton, PressData))
        .Hidden();

    /// <summary>
    /// Passed as a method to the skeleton asset in PressEffect, so the asset calls it for the data.
    /// One glow hangs on one bone, tinted white so that the picture keeps its own gold. The press
    /// clip grows it from 0.6 to 1.2 in 0.35 s while it fades to nothing, so its last frame leaves
    /// no trace on the button. The idle clip ends on the values it starts with, scale 0.9 and
    /// opacity 0.2, so it can repeat without a jump; keep both ends equal when changing it.
    /// </summary>
    public static Engine.Skeletal.SkeletonData PressData() => new Engine.Skeletal.SkeletonBuilder(PressSkeleton)
        .Bone("root").Bone("glow", "root")
        .Slot("glow", "glow", "glow")
        .Region("glow", "glow", 1.6f, 1.6f, SpriteCatalogue.Create(PressGlow), color: Color.White)
        .Animation(PressEffects.Press, 0.35f, clip => clip
            .Scale("glow", (0f, 0.6f, 0.6f), (0.35f, 1.2f, 1.2f))
            .Color("glow", (0f, Color.White), (0.35f, new Color(1f, 1f, 1f, 0f))))
        .Animation(PressEffects.Idle, 1.2f, clip => clip
            .Scale("glow", (0f, 0.9f, 0.9f), (0.6f, 1f, 1f), (1.2f, 0.9f, 0.9f))
            .Color("glow", (0f, new Color(1f, 1f, 1f, 0.2f)), (0.6f, new Color(1f, 1f, 1f, 0.45f)), (1.2f, new Color(1f, 1f, 1f, 0.2f))))
        .Build();

    // ---- the settlement window ----

    public const float RowHeight = 58f;

    /// <summary>Window 72: the banner, the room's eight places, contribution and reward, the next round, and the reward and close buttons.</summary>
    public static TemplateBuilder Settlement() => DialogTemplates.PopupWindow<UIUnionCompetitionSettlement>("UIUnionCompetitionSettlement", "Container", new Vector2(600, 980), "UnionCompetition.settlement.title", frame =>
        {
            // Rows hangs from 232 below the top, just under the head's lower edge at 228; its
            // position is its middle, so half its height is added: eight rows of 58 give 464 high,
            // centred at -464. VirtualList is added in a step after ScrollView because Find needs
            // the node to exist. The row pattern stays active under a hidden "Template" parent, so
            // it is out of sight there, yet a copy placed elsewhere is not itself switched off.
            // The frame's own close button is off, as "CloseButton" takes its place.
            frame.Add<CanvasGroup>()
                .Box("Banner", Anchors.Top, new Vector2(0, -130), new Vector2(540, 120), Banner)
                .Box("Head", Anchors.Top, new Vector2(0, -212), new Vector2(540, 32), head => head
                    .Box("Rank", Anchors.At(0f, 0.5f), new Vector2(40, 0), new Vector2(70, 30), t => t.FitCaption("UnionCompetition.settlement.head.rank", Style.SmallSize, Style.Hint))
                    .Box("Name", Anchors.At(0f, 0.5f), new Vector2(175, 0), new Vector2(190, 30), t => t.FitCaption("UnionCompetition.settlement.head.team", Style.SmallSize, Style.Hint))
                    .Box("Time", Anchors.At(0f, 0.5f), new Vector2(345, 0), new Vector2(140, 30), t => t.FitCaption("UnionCompetition.settlement.head.time", Style.SmallSize, Style.Hint))
                    .Box("World", Anchors.At(0f, 0.5f), new Vector2(460, 0), new Vector2(80, 30), t => t.FitCaption("UnionCompetition.settlement.head.world", Style.SmallSize, Style.Hint)))
                .ScrollView("Rows", Anchors.Top, new Vector2(0, -232 - UIUnionCompetitionSettlement.RowCount * RowHeight / 2),
                    new Vector2(540, UIUnionCompetitionSettlement.RowCount * RowHeight), vertical: true, content => content
                        .VerticalList(4f, configure: list => (list.ChildControlHeight, list.ChildForceExpandHeight) = (true, false)))
                .Configure(node => node.Transform.Find("Rows")!.SceneObject.AddComponent<VirtualList>())
                .Child("Template", t => t.Rect(Anchors.Centre).Include(Row()).Hidden())
                .Box("Contribution", Anchors.Bottom, new Vector2(0, 250), new Vector2(540, 34), t => t.Value("", Style.BodySize, Style.Ink))
                .Box("Reward", Anchors.Bottom, new Vector2(0, 212), new Vector2(540, 34), t => t.Value("", Style.BodySize, Style.Ink))
                .Box("Next", Anchors.Bottom, new Vector2(0, 170), new Vector2(540, 34), t => t.Value("", Style.SmallSize, Style.DeepSea))
                .TextButton("RewardButton", SpritePaths.ButtonGreen, "UnionCompetition.btn.reward", Anchors.Bottom, new Vector2(-185, 80), new Vector2(190, 84))
                .TextButton("RankButton", SpritePaths.ButtonBlue, "UnionCompetition.btn.rank", Anchors.Bottom, new Vector2(0, 80), new Vector2(160, 84))
                .TextButton("CloseButton", SpritePaths.ButtonBlue, "UnionCompetition.btn.close", Anchors.Bottom, new Vector2(185, 80), new Vector2(190, 84));
        }, closeButton: false)
        .Ref<UIUnionCompetitionSettlement, VirtualList>("Container/Rows", (w, l) => w._vlist = l)
        .Ref<UIUnionCompetitionSettlement, SceneObject>("Container/Template/Row", (w, o) => w._rowTemplate = o)
        .Ref<UIUnionCompetitionSettlement, CanvasGroup>("Container", (w, g) => w._container = g)
        .Ref<UIUnionCompetitionSettlement, UnionCompetitionPromotedEffect>("Container/Banner", (w, e) => w._promotedEffect = e)
        .Ref<UIUnionCompetitionSettlement, Text>("Container/Contribution", (w, t) => w._contributionText = t)
        .Ref<UIUnionCompetitionSettlement, Text>("Container/Reward", (w, t) => w._rewardText = t)
        .Ref<UIUnionCompetitionSettlement, Text>("Container/Next", (w, t) => w._nextRoundText = t)
        .Ref<UIUnionCompetitionSettlement, Button>("Container/RewardButton", (w, b) => w._rewardBtn = b)
        .Ref<UIUnionCompetitionSettlement, Image>("Container/RewardButton", (w, i) => w._rewardBtnImage = i)
        .Ref<UIUnionCompetitionSettlement, Text>("Container/RewardButton/Text", (w, t) => w._rewardBtnText = t)
        .Ref<UIUnionCompetitionSettlement, Button>("Container/CloseButton", (w, b) => w._closeBtn = b)
        .Ref<UIUnionCompetitionSettlement, Button>("Container/RankButton", (w, b) => w._rankBtn = b);

    // The banner: promoted, not qualified, or the final's world rank (its number shown a while).
    private static void Banner(TemplateBuilder banner) => banner
        .Add<UnionCompetitionPromotedEffect>()
        .Box("Promoted", Anchors.Stretch, Vector2.Zero, Vector2.Zero, b => b
            .Box("Icon", Anchors.At(0f, 0.5f), new Vector2(60, 0), new Vector2(96, 96), i => i.Picture(Promoted))
            .Box("Text", Anchors.Stretch, new Vector2(50, 0), new Vector2(-120, 0), t => t.FitCaption("UnionCompetition.settlement.promoted", Style.TitleSize, Style.Leaf)))
        .Box("NotQualified", Anchors.Stretch, Vector2.Zero, Vector2.Zero, b => b
            .Box("Icon", Anchors.At(0f, 0.5f), new Vector2(60, 0), new Vector2(96, 96), i => i.Picture(NotQualified))
            .Box("Text", Anchors.Stretch, new Vector2(50, 0), new Vector2(-120, 0), t => t.FitCaption("UnionCompetition.settlement.notQualify", Style.TitleSize, Style.Coral)))
        .Box("Final", Anchors.Stretch, Vector2.Zero, Vector2.Zero, b => b
            .Box("Icon", Anchors.At(0f, 0.5f), new Vector2(60, 0), new Vector2(96, 96), i => i.Picture(Trophy))
            .Box("Text", Anchors.Stretch, new Vector2(10, 0), new Vector2(-200, 0), t => t.FitCaption("UnionCompetition.settlement.finalRank", Style.TitleSize, Style.Ink))
            .Box("Rank", Anchors.At(1f, 0.5f), new Vector2(-60, 0), new Vector2(100, 80), t => t.Value("", 48f, Style.Gold)))
        .Box("RankPop", Anchors.Centre, Vector2.Zero, new Vector2(160, 120), pop => pop
            .Tint(Panel)
            .Box("Number", Anchors.Stretch, Vector2.Zero, Vector2.Zero, t => t.Value("", 72f, Style.Gold))
            .Hidden())
        .Configure(node => node.SetActive(false))
        .Ref<UnionCompetitionPromotedEffect, SceneObject>("Promoted", (e, o) => e._promotedObj = o)
        .Ref<UnionCompetitionPromotedEffect, SceneObject>("NotQualified", (e, o) => e._notQualifyObj = o)
        .Ref<UnionCompetitionPromotedEffect, SceneObject>("Final", (e, o) => e._finalResultObj = o)
        .Ref<UnionCompetitionPromotedEffect, Text>("Final/Rank", (e, t) => e._resultRankText = t)
        .Ref<UnionCompetitionPromotedEffect, Text>("RankPop/Number", (e, t) => e._resultRankParentText = t);

    /// <summary>
    /// A row is 54 high and the list adds 4 between rows, which makes the pitch of RowHeight;
    /// change one 4 and the other must follow. The size is given twice because the list controls
    /// its children's height and takes it from the LayoutElement, not from the rectangle. Rank,
    /// Name and Time have the same centres as the head's captions, 40, 175 and 345, so move them
    /// together. World ends at 475, clear of the promoted mark from 494. Own is a faint green wash,
    /// added before the texts so that it lies behind them.
    /// </summary>
    private static TemplateBuilder Row() => TemplateBuilder.Node("Row").Rect(Anchors.Centre, size: new Vector2(540, RowHeight - 4))
        .Add<LayoutElement>(layout => (layout.PreferredHeight, layout.PreferredWidth) = (RowHeight - 4, 540))
        .Picture(SpritePaths.FrameInner)
        .Add<UIUnionCompetitionSettlementItem>()
        .Box("Own", Anchors.Stretch, Vector2.Zero, new Vector2(-4, -4), own => own.Tint(Style.Hex(0x43A047, 0.25f)))
        .Box("Rank", Anchors.At(0f, 0.5f), new Vector2(40, 0), new Vector2(60, 44), t => t.Value("", Style.BodySize, Style.Ink))
        .Box("Name", Anchors.At(0f, 0.5f), new Vector2(175, 0), new Vector2(190, 44), t => t.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft))
        .Box("Time", Anchors.At(0f, 0.5f), new Vector2(345, 0), new Vector2(140, 44), t => t.Value("", Style.SmallSize, Style.DeepSea))
        .Box("World", Anchors.At(0f, 0.5f), new Vector2(445, 0), new Vector2(60, 44), t => t.Value("", Style.SmallSize, Style.DeepSea))
        .Box("Promoted", Anchors.At(1f, 0.5f), new Vector2(-28, 0), new Vector2(36, 36), p => p.Picture(Correct))
        .Ref<UIUnionCompetitionSettlementItem, Text>("Rank", (r, t) => r._rankText = t)
        .Ref<UIUnionCompetitionSettlementItem, Text>("Name", (r, t) => r._nameText = t)
        .Ref<UIUnionCompetitionSettlementItem, Text>("Time", (r, t) => r._timeText = t)
        .Ref<UIUnionCompetitionSettlementItem, Text>("World", (r, t) => r._worldRankText = t)
        .Ref<UIUnionCompetitionSettlementItem, SceneObject>("Promoted", (r, o) => r._promotedMark = o)
        .Ref<UIUnionCompetitionSettlementItem, SceneObject>("Own", (r, o) => r._ownMark = o);

    /// <summary>The round's end: the finish flag over a dark band and "Finish!", shown 4 s over the settlement window.</summary>
    // The round's end over the whole screen: while it plays, a tap anywhere stops at it (the result's buttons wait
    // hidden beneath, the main screen's entrances further down).
    public static TemplateBuilder EndEffect() => TemplateBuilder.Node("UnionCompetitionEndEffect")
        .Rect(Anchors.Stretch)
        .Tint(Clear)
        .Box("Band", Anchors.Centre, Vector2.Zero, new Vector2(720, 360), band => band.Tint(Panel))
        .Box("Flag", Anchors.Centre, new Vector2(0, 60), new Vector2(200, 200), flag => flag.Picture(Finish))
        .Box("Text", Anchors.Centre, new Vector2(0, -100), new Vector2(560, 70), text => text.FitCaption("UnionCompetition.settlement.finish", 56f, Style.Gold));
}
