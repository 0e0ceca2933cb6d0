using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Friends.Help;
using Game.Content.MainScene;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Island.Build;
using Game.Island.Events;
using Game.Island.Scene;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Island;

/// <summary>
/// The island's windows: the island screen's entrances, the prompt to go to the island, the all-islands window,
/// the curse window with its five medals and the medal window after a claim.
/// </summary>
public sealed class IslandWindows : IContentSet
{
    public const string MedalSprite = "IslandCurse/Medal{0}";
    public const string MedalGlowSprite = "IslandCurse/MedalGlow";
    // The curse medals, one a level, each a richer picture than the last.
    private static readonly (string Icon, Finish Material)[] Medals =
        [("medal", Finish.Metal), ("ribbon-medal", Finish.Leaf), ("star-medal", Finish.Sea), ("medal-skull", Finish.Violet), ("crowned-skull", Finish.Gold)];

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
        {
            [WinConfig.WinTemplatePathDict[WinID.UIIsland]] = IslandScreen,
            [WinConfig.WinTemplatePathDict[WinID.UIToIsland]] = ToIsland,
            [WinConfig.WinTemplatePathDict[WinID.UIIslandMax]] = IslandMax,
            [WinConfig.WinTemplatePathDict[WinID.UIIslandCurse]] = Curse,
            [WinConfig.WinTemplatePathDict[WinID.UIIslandCurseReward]] = CurseReward,
            [UIIslandCurse.MedalTemplatePath] = Medal,
        };

    private const string MapIcon = "Island/MapIcon";
    private const string BackIcon = "Island/BackIcon";
    private const string HelpGiftIcon = "Island/HelpGiftIcon";
    private const string GoldMineIcon = "Island/GoldMineIcon";
    private const string CardAlbumIcon = "Island/CardAlbumIcon";

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
        Enumerable.Range(1, IslandCurseMgr.MaxCurseLevel).Select(level => new KeyValuePair<string, SpriteDef>(MedalPath(level),
            SpriteDef.Icon(Medals[level - 1].Icon, Medals[level - 1].Material, 2 * MedalSize(level), shown: MedalSize(level))))
            .Append(new(MedalGlowSprite, new SpriteDef(new SpriteSpec(SpriteShape.Circle, 128, 128, Color.Clear) { Outline = Style.Gold.WithAlpha(0.85f), OutlineWidth = 5 })))
            .Append(new(MapIcon, SpriteDef.Icon("treasure-map", Finish.Paper, 120, shown: 60)))
            .Append(new(BackIcon, SpriteDef.Icon("plain-arrow@90", Finish.Paper, 120, shown: 60)))
            .Append(new(HelpGiftIcon, SpriteDef.Icon("shaking-hands", Finish.Leaf, 120, shown: 60)))
            .Append(new(GoldMineIcon, SpriteDef.Icon("gold-mine", Finish.Gold, 96, shown: 56)))
            .Append(new(CardAlbumIcon, SpriteDef.Icon("card-pick", Finish.Sea, 96, shown: 56)));

    // The view's buttons are the entrances' size, one under the other with room for their names.
    private const float ButtonSize = MainEntranceTemplate.EntranceSize, ButtonStep = ButtonSize + MainEntranceTemplate.NameHeight + 10f;

    // A medal is shown at its own size (the medal sets its native size), a little larger with each level.
    private static int MedalSize(int level) => 72 + 6 * level;

    private static string MedalPath(int level) => string.Format(System.Globalization.CultureInfo.InvariantCulture, MedalSprite, level);

    /// <summary>
    /// "Island/UI_Island": the back button at the top left and, at the right, the curse entrance with its level, the
    /// map entrance and under it the entrance of the helps friends gave, with its red point and box-full tip.
    /// </summary>
    private static TemplateBuilder IslandScreen() =>
        TemplateBuilder.Node("UI_Island").Rect(Anchors.Stretch)
            .CanvasLayout(CanvasLayout.Layer.Content)
            // Open all game long and slid in and out with the view: the back key at the island view turns to the wheel
            // by itself, and a press at the wheel must not be taken by this window, unseen there.
            .Add<UIIsland>(win => (win.winType, win._backButtonType) = (WinType.Bottom, BackButtonInteractiveType.Ignore))
            // Below the HUD's coin panel, which stays in the island view. Every button of the view has the entrances'
            // look: its picture on the plate and its name under it.
            // Both sides stand in the entrances' columns, the back over the view's own entrances (the cards) at the left,
            // from where the top-left column starts: under the coin panel and the extra shield hung under it.
            .Box(UIIsland.BackPath, Anchors.At(0, 1), new Vector2(MainEntranceTemplate.ColumnWidth / 2f, -MainEntranceTemplate.TopLeftStart),
                new Vector2(ButtonSize, ButtonSize + MainEntranceTemplate.NameHeight), back => back
                .Box("BackBtn", Anchors.Top, Vector2.Zero, new Vector2(ButtonSize), button => button
                    .EntranceButton(SpritePaths.ButtonBlue, "Icon", BackIcon, "UI.Island.back"), pivot: new Vector2(0.5f, 1)), pivot: new Vector2(0.5f, 1))
            .Box(UIIsland.RightPath, Anchors.At(1, 1), new Vector2(-MainEntranceTemplate.ColumnWidth / 2f, -200), new Vector2(120, 140), right => right
                .Box("MapBtn", Anchors.Bottom, new Vector2(0, -ButtonStep / 2f), new Vector2(ButtonSize), map => map
                    .EntranceButton(SpritePaths.ButtonBlue, "Icon", MapIcon, "UI.Island.map"))
                .Box("HelpGift", Anchors.Bottom, new Vector2(0, -1.5f * ButtonStep), new Vector2(ButtonSize), HelpGift)
                .Box("GuardCard", Anchors.Bottom, new Vector2(0, -2.5f * ButtonStep), new Vector2(ButtonSize), card => card
                    .EntranceButton(SpritePaths.ButtonBlue, "Icon", CardAlbumIcon, "UI.Island.guardCard")
                    .Hidden())
                // As wide as the column's plates, so it stays inside the screen's edge with them.
                // Its level is as wide as the entrances' names: the level takes taps with the button, so a wider one
                // would run the button past the screen's edge.
                .Box("IslandCurse", Anchors.Centre, Vector2.Zero, new Vector2(ButtonSize), curse => curse
                    .Picture(MedalPath(5))
                    .Button()
                    .Box("Level", Anchors.Bottom, new Vector2(0, -14), new Vector2(MainEntranceTemplate.NameWidth, 30), level => level.Value("", Style.SmallSize, Style.Light))
                    .Child("LingJiang_Effect", fx => fx.Rect(Anchors.Stretch).Tint(Style.Hex(0xFFEB3B, 0.35f)).Hidden())
                    .Hidden()))
            .Include(Game.Content.Ranking.PersonalChampionshipTemplates.Strip());

    // A help card over its caption; the tip sits to its left, towards the middle of the screen.
    private static void HelpGift(TemplateBuilder entrance) => entrance
        .EntranceButton(SpritePaths.ButtonBlue, "Card", HelpGiftIcon, "UI.Island.helpGift")
        .RedDot("RedPoint", new Vector2(-12f, -12f)) // inside the plate: the column stands at the screen's edge
        .Box("Dialog", Anchors.At(0, 0.5f), new Vector2(-10, 0), new Vector2(190, 64), tip => tip
            .Picture(SpritePaths.ToastBar)
            .Fill("Text", text => text.Caption("UI.Island.helpGiftFull", Style.SmallSize, Style.Light), inset: 6f)
            .Hidden(), pivot: new Vector2(1f, 0.5f));

    /// <summary>"ToIsland/UI_ToIsland": a prompt with a button that goes to the island.</summary>
    private static TemplateBuilder ToIsland() =>
        DialogTemplates.PopupWindow<UIToIsland>("UI_ToIsland", "Container", new Vector2(500, 320), "UI.upgrade.toIsland", frame => frame
                .TextButton("Go", SpritePaths.ButtonGreen, "UI.upgrade.build", Anchors.Bottom, new Vector2(0, 70), new Vector2(220, 80)), closeButton: false);

    /// <summary>
    /// "IslandMax/UI_IslandMax": a glow, the rank row and the countdown; the stars the gold mine and the card album
    /// add, each a button that goes there; the share button and the close button.
    /// </summary>
    private static TemplateBuilder IslandMax() =>
        DialogTemplates.PopupWindow<UIIslandMax>("UI_IslandMax", "Content", new Vector2(560, 600), "UI.IslandMax.title", frame => frame
                .Box("Effect", Anchors.Top, new Vector2(0, -150), new Vector2(150, 150), fx => fx.Picture(MedalPath(5)).Hidden())
                .Box("Rank", Anchors.Top, new Vector2(0, -262), new Vector2(480, 72), rank => rank.Fill("Text", t => t.Value("", Style.BodySize)))
                .Box("CountDown", Anchors.Top, new Vector2(0, -318), new Vector2(480, 36), t => t.Value("", Style.SmallSize, Style.Hint))
                .Box("Stars", Anchors.Top, new Vector2(0, -410), new Vector2(500, 110), stars => stars
                    .Box("Miner", Anchors.At(0.25f, 0.5f), Vector2.Zero, new Vector2(220, 100), row => StarRow(row, GoldMineIcon))
                    .Box("Card", Anchors.At(0.75f, 0.5f), Vector2.Zero, new Vector2(220, 100), row => StarRow(row, CardAlbumIcon)))
                .TextButton("Share", SpritePaths.ButtonGreen, "UI.IslandMax.share", Anchors.Bottom, new Vector2(0, 60), new Vector2(240, 76)));

    // A star source: its picture, the star and "+N", the whole a button.
    private static void StarRow(TemplateBuilder row, string icon) => row
        .Picture(SpritePaths.FrameInner)
        .Button()
        .Box("Icon", Anchors.At(0, 0.5f), new Vector2(56, 0), new Vector2(72, 72), i => i.Picture(icon))
        .Box("Star", Anchors.At(0, 0.5f), new Vector2(128, 0), new Vector2(40, 40), i => i.Picture(SpritePaths.Star))
        .Box("Num", Anchors.At(0, 0.5f), new Vector2(186, 0), new Vector2(70, 44), t => t.Value("+0", Style.TitleSize, Style.Ink));

    /// <summary>"IslandCurse/UIIslandCurse": the level tip, the five medals (level 5 first), the time left and the action button.</summary>
    private static TemplateBuilder Curse() =>
        DialogTemplates.PopupWindow<UIIslandCurse>("UIIslandCurse", "Container", new Vector2(600, 580), "IslandCurse.Title", frame => frame
                .Box("Content", Anchors.Stretch, new Vector2(0, 15), new Vector2(-40, -130), content => content
                    .Box("Top", Anchors.TopStretch, new Vector2(0, -10), new Vector2(0, 60), top => top
                        .Fill("Tips", tips => tips.Value("", Style.BodySize)), pivot: new Vector2(0.5f, 1f))
                    .Box("Bottom", Anchors.Stretch, new Vector2(0, -30), new Vector2(0, -60), bottom => bottom
                        .Fill("Medal", row =>
                        {
                            row.HorizontalList(6f, alignment: Engine.UI.TextAnchor.MiddleCenter);
                            for (int i = 0; i < IslandCurseMgr.MaxCurseLevel; i++) row.Child("Slot" + i, MedalSlot);
                        })))
                .Box("LeftTime", Anchors.Bottom, new Vector2(0, 130), new Vector2(520, 32), t => t.Value("", Style.SmallSize))
                .TextButton("Button", SpritePaths.ButtonGreen, "IslandCurse.Button.ToBuild", Anchors.Bottom, new Vector2(0, 60), new Vector2(260, 80)));

    private static void MedalSlot(TemplateBuilder slot) =>
        slot.Rect(Anchors.Centre, size: new Vector2(100, 200))
            .Box("Select", Anchors.Stretch, Vector2.Zero, Vector2.Zero, s => s.Picture(SpritePaths.TabOn).Hidden())
            .Box("CanGetSpine", Anchors.Stretch, Vector2.Zero, Vector2.Zero, s => s.Tint(Style.Hex(0xFFEB3B, 0.4f)).Hidden())
            .Box("Medal", Anchors.Centre, new Vector2(0, 20), new Vector2(100, 100), medal => medal.Include(Medal()))
            .Box("Name", Anchors.Bottom, new Vector2(0, 16), new Vector2(100, 28), name => name.Value("", Style.SmallSize));

    /// <summary>"IslandCurse/UIIslandCurseReward": the break, then the claimed medal.</summary>
    private static TemplateBuilder CurseReward() =>
        DialogTemplates.PopupRoot<UIIslandCurseReward>("UIIslandCurseReward")
            .Box("Break", Anchors.Centre, Vector2.Zero, new Vector2(300, 300), fx => fx.Tint(Style.Hex(0x6A1B9A, 0.6f)).Hidden())
            .PopupFrame("Content", new Vector2(420, 420), "IslandCurse.Medal.Title", frame => frame
                .Box("Medal", Anchors.Centre, Vector2.Zero, new Vector2(160, 160), medal => medal
                    .Box("Icon", Anchors.Stretch, Vector2.Zero, Vector2.Zero, icon => icon.Include(Medal()))), closeButton: true);

    /// <summary>"IslandCurse/CurseMedal": the medal picture with its effect and a description bubble.</summary>
    private static TemplateBuilder Medal() =>
        TemplateBuilder.Node("CurseMedal").Rect(Anchors.Stretch)
            .Add<CurseMedalItem>(item =>
            {
                for (int level = 1; level <= IslandCurseMgr.MaxCurseLevel; level++) item.sprites[level - 1] = SpriteCatalogue.Create(MedalPath(level));
            })
            .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(90, 90), icon => icon
                .Image(null)
                // Not tappable, and shown in its own colours rather than a disabled button's grey.
                .Button(button => (button.Interactable, button.Transition) = (false, Engine.UI.Selectable.TransitionKind.None))
                // The effect of the higher levels is a golden ring round the medal, not a second picture over it.
                .Child("Effect", fx => fx.Rect(Anchors.Stretch).Picture(MedalGlowSprite).Hidden()))
            .Box("Tips", Anchors.Top, new Vector2(0, 40), new Vector2(240, 60), tips => tips
                .Picture(SpritePaths.ToastBar)
                .Fill("Text", t => t.Value("", Style.SmallSize, Style.Light), inset: 6f)
                .Hidden());
}
