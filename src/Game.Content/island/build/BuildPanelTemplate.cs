using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Content.MainScene;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Island.Build;
using Game.Raid.Defence;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Island.Build;

/// <summary>
/// "UI/UI_Build": the build button at the bottom right of the island screen and the pop-up grid of the own
/// island's five slots, each a row of its five levels with picture, price and markers; and the repair bubbles.
/// </summary>
public sealed class BuildPanelTemplate : IContentSet
{
    public const string HammerSprite = "IslandUI/Hammer";
    private const float BuildButtonSize = 120f;
    public const string DoneSprite = "IslandUI/Done";
    public const string RepairSprite = "IslandUI/Repair";
    public const string BadgeSprite = "IslandUI/Badge";
    public const string MiniShieldSprite = "IslandUI/MiniShield";
    public const string MiniShieldNameKey = "PropName.miniShield";
    public const string NoShieldSprite = "IslandUI/NoShield";
    public const string ShieldedRowSprite = "IslandUI/ShieldedRow";
    public const string CurseOutlineSprite = "IslandUI/CurseOutline";
    public const string HandbookSprite = "IslandUI/Handbook";
    // The grid of rows under the panel's head, and the handbook entrances over it, placed alike.
    private const float PanelWidth = 580f;
    private static readonly Vector2 GridPosition = new(0, -44), GridInset = new(-36, -150);
    // The cells start right of the row's round tick box (36 wide at 4 from the row's left edge), so the first building
    // picture stands clear of it, and end left of the handbook entrance in the row's top right corner, so a tap on the
    // last level is the level's; five cells fill the room between.
    private const float CellsStart = 36f, CellGap = 4f, EntranceMargin = 4f;
    private static readonly Vector2 CellSize =
        new((PanelWidth + GridInset.X - CellsStart - HandbookButtonSize - 2 * EntranceMargin - (UIIslandUpgrade.MaxLevel - 1) * CellGap) / UIIslandUpgrade.MaxLevel, 104);
    // The shield entrance sits in the band between the title ribbon (reaching 18 into the frame) and the first row.
    private const float ShieldDrop = 68f;
    private const float RowHeight = 112f;
    public const float HudClearance = Styling.Widgets.TitleHeight;

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
        {
            [UIIslandUpgrade.TemplatePath] = Build,
            [RepairPanel.TemplatePath] = Repairs,
        };

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
        new Dictionary<string, SpriteDef>(StringComparer.Ordinal)
        {
            [HammerSprite] = SpriteDef.Icon("hammer-nails", Finish.Wood, 120),
            [DoneSprite] = SpriteDef.Icon("check-mark", Finish.Leaf, 72, shown: 36),
            [RepairSprite] = SpriteDef.Icon("hammer-nails", Finish.Wood, 80, shown: 40),
            [BadgeSprite] = SpriteDef.Panel(Finish.Ruby, 48, 32, 10, 12),
            [MiniShieldSprite] = SpriteDef.Icon("bordered-shield", Finish.Sea, 88, shown: 44),
            [NoShieldSprite] = new(new SpriteSpec(SpriteShape.Circle, 36, 36, Style.Hex(0xFFFFFF, 0.25f)) { Outline = Style.Hint, OutlineWidth = 2 }),
            [CurseOutlineSprite] = SpriteDef.Sliced(new SpriteSpec(SpriteShape.RoundedRectangle, 96, 96, Style.Hex(0x6A1B9A, 0f))
            {
                Outline = Style.Amethyst, OutlineWidth = 6, CornerRadius = 24,
            }, 32),
            [HandbookSprite] = SpriteDef.Icon("book-cover", Finish.Sea, 64, shown: 34),
            [ShieldedRowSprite] = SpriteDef.Sliced(new SpriteSpec(SpriteShape.RoundedRectangle, 64, 64, Style.Hex(0xD6ECFA))
            {
                Outline = Style.Sea, OutlineWidth = Style.Outline, CornerRadius = Style.SmallCornerRadius,
            }, 16),
        };

    public static TemplateBuilder Build() =>
        TemplateBuilder.Node(UIIslandUpgrade.ObjectName).Rect(Anchors.Stretch)
            .CanvasLayout(CanvasLayout.Layer.Content)
            .Add<UIIslandUpgrade>()
            .Fill("Mask", mask => mask.Tint(Style.Shade))
            .Fill("Container", container => container
                .Box("ButtonWrap", Anchors.At(1, 0), new Vector2(-100, 250), new Vector2(150, 150), wrap => wrap
                    // The island view's buttons' look, larger as its main one: the hammer on its plate, the name under it.
                    .Box("Button", Anchors.Centre, Vector2.Zero, new Vector2(BuildButtonSize), button => button
                        .EntranceButton(SpritePaths.ButtonGreen, "Icon", HammerSprite, "UI.upgrade.build", BuildButtonSize)))
                .Box("Content", Anchors.Bottom, Vector2.Zero, new Vector2(PanelWidth, 5 * RowHeight + 150), content => content
                    .Popup(PopupType.Scale)
                    // On the content layer: holding the content under popups off would put the blocker over the panel itself.
                    // The panel lives as long as its window (an idle popup's clean-up would leave the build button
                    // opening nothing), and the coin counter stays in sight above it: a purchase is paid from it.
                    .Configure(o =>
                    {
                        var popup = o.GetComponent<Popup>()!;
                        (popup.showDuration, popup.disableUnderPopup, popup.autoDestory, popup.hideMainUI) = (0.3f, false, false, false);
                    })
                    // The panel hangs a title's height below the pop-up's top, so its ribbon stays clear of the HUD's
                    // counters, which stay in sight over it.
                    .Box("Panel", Anchors.Stretch, new Vector2(0, -HudClearance), Vector2.Zero, panel => panel
                        .Picture(SpritePaths.Frame)
                        .Box("Title", Anchors.TopStretch, new Vector2(0, 18), new Vector2(-80, Styling.Widgets.TitleHeight), title => title
                            .Picture(SpritePaths.TitleRibbon)
                            .Fill("Text", text => text.Caption("UI.upgrade.title", Style.TitleSize, Style.Light), inset: 10f), pivot: new Vector2(0.5f, 0.5f))
                        .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64)
                        .Box("MiniShield", Anchors.At(0, 1), new Vector2(56, -ShieldDrop), new Vector2(72, 72), entrance => entrance
                            .Picture(MiniShieldSprite)
                            .Button()
                            // The count, and under it what it counts.
                            .Box("Amount", Anchors.At(1, 0.5f), new Vector2(34, 14), new Vector2(56, 36), amount => amount.Value("0", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft))
                            .Box("Name", Anchors.At(1, 0.5f), new Vector2(6, -20), new Vector2(240, 28), name => name
                                .FitCaption(MiniShieldNameKey, Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft), pivot: new Vector2(0, 0.5f))
                            .Box("Fly", Anchors.Centre, Vector2.Zero, new Vector2(44, 44), fly => fly.Picture(MiniShieldSprite).Hidden()))
                        .Fill("Curse", curse => curse
                            .Fill("Outline", outline => outline.Picture(CurseOutlineSprite, configure: image => image.RaycastTarget = false), inset: -6f)
                            // The curse's words in the head's free right part, beside the mini shields' count and name.
                            .Box("Tips", Anchors.At(1, 1), new Vector2(-20, -34), new Vector2(230, 80), tips => tips
                                .Tint(Style.Hex(0x6A1B9A, 0.55f))
                                .Configure(o => o.GetComponent<Image>()!.RaycastTarget = false)
                                .Fill("Text", text => text.FitCaption("UI.upgrade.curseTips", Style.SmallSize, Style.Light), inset: 6f), pivot: new Vector2(1f, 1f))
                            .Hidden())
                        .Box("Frame", Anchors.Stretch, GridPosition, GridInset, Grid)
                        .Box("Handbook", Anchors.Stretch, GridPosition, GridInset, Handbook))
                    .Child("ActPlanetUpgrade", Events.PlanetUpgradeContent.Strip), pivot: new Vector2(0.5f, 1f)));

    private static void Grid(TemplateBuilder frame)
    {
        for (int slot = 1; slot <= UIIslandUpgrade.SlotCount; slot++)
        {
            int row = slot;
            frame.Box(row.ToString(System.Globalization.CultureInfo.InvariantCulture), Anchors.TopStretch, new Vector2(0, -(row - 1) * RowHeight), new Vector2(0, RowHeight - 8), line => line
                .Fill("ItemBg", bg => bg.Picture(SpritePaths.FrameInner))
                .Fill("Images", images =>
                {
                    for (int level = 1; level <= UIIslandUpgrade.MaxLevel; level++) Cell(images, row - 1, level);
                })
                .Box("IconBg", Anchors.At(0, 1), new Vector2(4, -4), new Vector2(36, 36), bg => bg
                    .Tint(Engine.Mathematics.Color.Clear)
                    .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(36, 36), icon => icon.Picture(NoShieldSprite)), pivot: new Vector2(0, 1))
                .Fill("Raycast", hit => hit.Tint(Engine.Mathematics.Color.Clear).Button().Hidden())
                .Add<MiniShieldIconTransform>(shield => (shield.index, shield.miniShieldIcon, shield.miniShieldItemBg) = (row, SpriteCatalogue.Create(MiniShieldSprite), SpriteCatalogue.Create(ShieldedRowSprite)))
                // The row's parts and its look without a mini shield, to go back to.
                .Ref<MiniShieldIconTransform, Image>("ItemBg", (shield, image) => (shield.itemBg, shield.normalItemBg) = (image, image.Sprite))
                .Ref<MiniShieldIconTransform, Image>("IconBg", (shield, image) => shield.iconBg = image)
                .Ref<MiniShieldIconTransform, Image>("IconBg/Icon", (shield, image) => (shield.icon, shield.normalIcon) = (image, image.Sprite))
                .Ref<MiniShieldIconTransform, Engine.Scene.SceneObject>("Raycast", (shield, raycast) => shield.raycast = raycast), pivot: new Vector2(0.5f, 1f));
        }
        frame.Fill("Mask", mask => mask.Tint(Style.Shade).Hidden());
    }

    /// <summary>The handbook entrance's button: as large as a row's corner leaves beside the level pictures.</summary>
    public const float HandbookButtonSize = 44f;

    // The handbook tip: from the entrance leftwards past four level pictures, as tall as a row leaves above its prices.
    private static readonly Vector2 HandbookTipSize = new(430f, RowHeight - 38f);

    // One handbook entrance for each slot, inside the top right corner of its row (as the shield icon sits in the top
    // left one): the book and its tip bubble; only the handbook building's shows.
    private static void Handbook(TemplateBuilder handbook)
    {
        handbook.Add<HandbookEntranceInBuild>();
        for (int slot = 1; slot <= UIIslandUpgrade.SlotCount; slot++)
        {
            int index = slot - 1;
            handbook.Box("Entrance" + slot, Anchors.At(1, 1), new Vector2(-EntranceMargin, -(slot - 1) * RowHeight - EntranceMargin), new Vector2(HandbookButtonSize), entrance => entrance
                .Picture(SpritePaths.ButtonBlue)
                .Box("Book", Anchors.Centre, Vector2.Zero, new Vector2(HandbookButtonSize - 10), book => book.Picture(HandbookSprite).Configure(node => node.GetComponent<Image>()!.RaycastTarget = false))
                .Button()
                .OnClick<HandbookEntranceInBuild>(e => e.OnEntranceClick(index))
                // The tip opens leftwards and downwards from the entrance's top, over its own row's pictures and above
                // their prices (a tap anywhere closes it, so it takes none); its words are set smaller where a language
                // needs more.
                .Box("Tips", Anchors.At(0, 1), new Vector2(-4, 0), HandbookTipSize, tips => tips
                    .Picture(SpritePaths.ToastBar, configure: image => image.RaycastTarget = false)
                    .Add<TapShowItem>()
                    .Fill("Text", text => text.FitCaption("UI.Handbook.buildTips", Style.SmallSize, Style.Light)
                        .Configure(node => node.GetComponent<Text>()!.RaycastTarget = false), inset: 8f)
                    .Hidden(), pivot: new Vector2(1, 1))
                .Hidden(), pivot: new Vector2(1f, 1f));
        }
        handbook.RefAll<HandbookEntranceInBuild, SceneObject>(Enumerable.Range(1, UIIslandUpgrade.SlotCount).Select(slot => "Entrance" + slot), (e, buttons) => e.btns = buttons);
    }


    private static void Cell(TemplateBuilder images, int slot, int level) =>
        images.Box(level.ToString(System.Globalization.CultureInfo.InvariantCulture), Anchors.At(0, 0.5f), new Vector2(CellsStart + (level - 1) * (CellSize.X + CellGap) + CellSize.X / 2, 0), CellSize, cell => cell
            .Image(null, image => image.Color = Engine.Mathematics.Color.Clear)
            .Button()
            .Add<UIBuildItem>(item =>
            {
                item._index = slot;
                item._level = level;
            })
            .Box(UIBuildItem.IconPath, Anchors.Top, new Vector2(0, -38), new Vector2(68, 68), icon => icon
                .Image(null)
                .Add<Game.UI.Images.ItemImageManager>()
                .Box("f", Anchors.At(1, 0), new Vector2(-10, 10), new Vector2(36, 36), fix => fix.Picture(RepairSprite).Hidden())
                // A padlock on the sketch of a level that cannot be had yet, bound to the cell's "lock".
                .Box(UIBuildItem.LockPath, Anchors.At(0, 0), new Vector2(12, 12), new Vector2(30, 30), padlock => padlock
                    .Picture(SpritePaths.Padlock, configure: image => (image.Enabled, image.RaycastTarget) = (false, false))
                    .Add<Game.UI.Images.UIImageManager>(binder => (binder.attr, binder.scale) = (UIBuildItem.LockKey, true))))
            .Box(UIBuildItem.FinishPath, Anchors.At(1, 1), new Vector2(-18, -18), new Vector2(32, 32), done => done.Picture(DoneSprite).Hidden())
            .Box(UIBuildItem.PricePath, Anchors.Bottom, new Vector2(0, 12), new Vector2(CellSize.X, 26), price => price
                .Value("", Style.SmallSize, Style.Light)
                .Add<PriceStyleManager>())
            .Box(UIBuildItem.DiscountPath, Anchors.At(0, 1), new Vector2(24, -12), new Vector2(52, 44), badge => badge
                .Picture(BadgeSprite)
                .Box("discountText", Anchors.TopStretch, new Vector2(0, -2), new Vector2(0, 22), t => t.Value("", 16f, Style.Light), pivot: new Vector2(0.5f, 1f))
                .Box("discountTime", Anchors.Bottom, new Vector2(0, 2), new Vector2(80, 18), t => t.Value("", 12f, Style.Light), pivot: new Vector2(0.5f, 0f))
                .Hidden()));

    /// <summary>"Island/RepairPanel": five repair bubbles over the own island, each a button.</summary>
    public static TemplateBuilder Repairs() =>
        TemplateBuilder.Node("RepairPanel").Rect(Anchors.Stretch)
            .Add<RepairPanel>()
            .Child("Bubble", bubble => bubble.Rect(Anchors.Centre, size: new Vector2(1.2f, 1.2f))
                .Picture(RepairSprite)
                .Button()
                .Add<RepairButton>()
                .Box(RepairButton.SubsidyName, Anchors.At(1, 0), new Vector2(0.3f, 0.3f), new Vector2(0.6f, 0.6f), free => free
                    .Picture(DoneSprite)
                    .Button()
                    .Hidden())
                .Hidden())
            .Ref<RepairPanel, Engine.Scene.SceneObject>("Bubble", (panel, bubble) => panel._buttonPrefab = bubble);
}
