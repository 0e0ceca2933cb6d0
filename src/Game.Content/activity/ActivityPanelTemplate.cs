using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.Activity.TaskCenter;
using Game.Assets;
using Game.Content.Activity.Unlock;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.UI.Widgets;

namespace Game.Content.Activity;

/// <summary>
/// "ActivityCenter/ActionActivity/UIActionActivity": the frame with its close button and the recycling list of
/// rows; a row is a button "Container" with the picture "Inset", the "CountDown", the "RedPoint", the "new" "Flag",
/// the "Lock" (padlock "Image", "Tips", unlock "Spine"), the "Name" over them and the hidden "ChampionRank".
/// </summary>
public static class ActivityPanelTemplate
{
    public const float RowWidth = 540f, RowHeight = 170f;

    /// <summary>The see-through shade over a locked entry's banner (the lock's background, shown white-tinted).</summary>
    public const string LockShadeSprite = "Activity/LockShade";

    /// <summary>The banner behind an entry's name: a sea gradient in the house style.</summary>
    public const string BannerSprite = "Activity/Banner";

    /// <summary>The picture at the left of each entry's banner, by activity id (an id without one shows none).</summary>
    public static readonly IReadOnlyList<(string Id, string Icon, Finish Material)> Art =
    [
        (ActivityName.IslandAdventure, "treasure-map", Finish.Paper),
        (ActivityName.WheelEvent, "ship-wheel", Finish.Wood),
        (ActivityName.Box, "locked-chest", Finish.Wood),
        (ActivityName.Union, "knight-banner", Finish.Ruby),
        (ActivityName.PlanetUpgrade, "island", Finish.Leaf),
        (ActivityName.GameCross, "gamepad", Finish.Violet),
        (ActivityName.Dungeon, "dungeon-gate", Finish.Metal),
        (ActivityName.Carnival, "party-popper", Finish.Violet),
        (ActivityName.Pic, "jigsaw-piece", Finish.Gold),
        (ActivityName.Adventure, "magnifying-glass", Finish.Gold),
        (ActivityName.IndentMission, "fruit-bowl", Finish.Leaf),
        (ActivityName.VezirOriv, "slingshot", Finish.Wood),
        (ActivityName.IslandChampion, "trophy-cup", Finish.Gold),
        (ActivityName.UnionChampionShip, "podium-winner", Finish.Ruby),
        (ActivityName.PersonalChampionShip, "star-medal", Finish.Gold),
        (ActivityName.Grading, "laurel-crown", Finish.Gem),
        (ActivityName.BonusCode, "present", Finish.Ruby),
        (ActivityName.NoticeBoard, "scroll-unfurled", Finish.Paper),
        (ActivityName.GroupBanner, "flying-flag", Finish.Sea),
        (ActivityName.SingleRecharge, "cut-diamond", Finish.Gem),
        (ActivityName.PayCumulation, "gems", Finish.Gem),
        (ActivityName.Consume, "rolling-dices", Finish.Violet),
        (ActivityName.PayPackageLoop, "swap-bag", Finish.Gold),
        (ActivityName.PayPackageContinuous, "calendar", Finish.Paper),
        (ActivityName.PayPackageOptional, "shopping-bag", Finish.Ruby),
        (ActivityName.WishTree, "fruit-tree", Finish.Leaf),
        (ActivityName.StarUp, "upgrade", Finish.Gold),
        (ActivityName.ConstellationInvite, "crystal-ball", Finish.Violet),
        (ActivityName.StarTask, "stars-stack", Finish.Gold),
        (ActivityName.Recruitment, "megaphone", Finish.Sea),
        (ActivityName.DiamondMaker, "minerals", Finish.Gem),
        (ActivityName.LuckReward, "stopwatch", Finish.Metal),
        (ActivityName.GuardCardExtraSend, "card-pickup", Finish.Sea),
        (ActivityName.LegendaryGuardCard, "card-joker", Finish.Gold),
        (ActivityName.GuardCardExchange, "card-exchange", Finish.Gold),
        (ActivityName.FightFriend, "crossed-swords", Finish.Metal),
    ];

    /// <summary>The dark band under a running entry's name that holds its countdown.</summary>
    public const string CountDownSprite = "Activity/CountDownBand";

    private static string ArtPath(string id) => "Activity/Art_" + id;

    public static IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
        Art.Select(art => new KeyValuePair<string, SpriteDef>(ArtPath(art.Id), SpriteDef.Icon(art.Icon, art.Material, 128)))
            .Append(new(BannerSprite, SpriteDef.Panel(Finish.Sea, 256, 96, Style.SmallCornerRadius, 24)))
            .Append(new(CountDownSprite, SpriteDef.Panel(Finish.Ink, 96, 36, 18f, 17)));

    /// <summary>The list starts just under the title ribbon and ends a margin above the frame's bottom edge.</summary>
    private const float ListTopGap = 60f, ListBottomGap = 40f;

    /// <summary>Room under the last row, so scrolled to the end it stands clear of the list's edge.</summary>
    public const int ListBottomPadding = 16;

    public static TemplateBuilder Build() =>
        DialogTemplates.PopupWindow<UIActionActivity>("UIActionActivity", "Container", Style.TallFrame, "ActivityName.Name.activity", frame => frame
                .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64)
                .RecyclingList("Scroll", Anchors.Stretch, new Vector2(0, ListTopGap / -2f), new Vector2(-40, -ListTopGap - ListBottomGap), 12f, Row), closeButton: false, sortingOrder: UITaskCenter.WindowSortingOrder)
            .Configure(node =>
            {
                var scroll = node.Transform.Find("Container/Scroll")!;
                var content = scroll.Find(Styling.Widgets.Content)!;
                var group = content.SceneObject.GetComponent<VerticalLayoutGroup>()!;
                group.ChildControlHeight = true;
                group.ChildForceExpandHeight = false;
                group.ChildAlignment = TextAnchor.UpperCenter;
                group.Padding = new RectOffset(0, 0, 0, ListBottomPadding);
                content.Find(UIActionActivity.ItemTemplateName)!.SetParent(scroll, false);
                scroll.SceneObject.AddComponent<VirtualList>();
                node.Transform.Find("Container")!.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -Style.TallFrameDrop);
            });

    private static void Row(TemplateBuilder row) => row
        .Rect(Anchors.Top, size: new Vector2(RowWidth, RowHeight))
        .Add<LayoutElement>(layout => layout.PreferredHeight = RowHeight)
        .Fill("Container", container => container
            .Picture(SpritePaths.FrameInner).Button()
            .Fill("Inset", inset => inset.Picture(BannerSprite).Add<UICdnImage>(cdn => cdn._hideBeforeLoad = false), inset: 8f)
            .Box("Art", Anchors.At(0, 0.5f), new Vector2(78, 8), new Vector2(120), art =>
            {
                foreach (var (id, _, _) in Art) art.Fill(id, picture => picture.Picture(ArtPath(id)).Hidden());
            })
            .Box("CountDown", Anchors.Bottom, new Vector2(0, 12), new Vector2(300, 36), countdown => countdown
                .Picture(CountDownSprite)
                .Fill("Text", text => text.Value("", Style.SmallSize, Style.Light)), pivot: new Vector2(0.5f, 0))
            .RedDot("RedPoint", new Vector2(-18, -18)) // inside the row: the list's mask cuts what pokes out of it
            .Box("Flag", Anchors.At(0, 1), new Vector2(8, -8), new Vector2(80, 34), flag => flag
                .Tint(Style.Coral).Fill("Text", text => text.Value("NEW", Style.SmallSize, Style.Light)).Hidden(), pivot: new Vector2(0, 1))
            // A locked entry keeps its name readable: a see-through shade over the banner, the lock in the corner and
            // the condition below the name, where a running entry shows its countdown.
            .Fill("Lock", locked => locked
                .Picture(LockShadeSprite)
                .Box("Image", Anchors.At(0, 1), new Vector2(44, -44), new Vector2(52), padlock => padlock.Picture(SpritePaths.Padlock))
                .Box("Tips", Anchors.Bottom, new Vector2(0, 30), new Vector2(420, 36), tips => tips.Value("", Style.SmallSize, Style.Light))
                .Box("Spine", Anchors.Centre, Vector2.Zero, new Vector2(120), spine => spine.Add<Engine.Skeletal.SkeletonGraphic>(graphic =>
                    graphic.SkeletonDataAsset = new Engine.Skeletal.SkeletonDataAsset(FucUnlockTemplates.UnlockSkeleton, FucUnlockTemplates.UnlockSpine)))
                .Hidden())
            // The name over the lock's shade: a locked entry's name reads as clearly as a running one's.
            .Fill("Name", name => name.Value("", Style.TitleSize, Style.Light), inset: 8f)
            .Box("ChampionRank", Anchors.At(1, 1), new Vector2(-78, -34), new Vector2(132, 40), rank => rank
                .Picture(CountDownSprite) // the place ("Rank 31") on a dark pill, as the entrances show it
                .Fill("Rank", text => text.Value("", Style.BodySize, Style.Gold), inset: 4f).Hidden()));
}
