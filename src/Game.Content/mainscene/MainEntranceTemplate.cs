using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.Assets;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.MainScene;
using Game.UI.Canvases;
using Game.UI.Windows;
using static Game.Activity.Rewards.PushRewardInfo;

namespace Game.Content.MainScene;

/// <summary>
/// "Common/MainEntrance/UIMainEntrance": the entrance window, a bottom window on the content layer. Columns of
/// entrances hang at the left ("LeftAnchor": top and bottom anchors) and right ("RightAnchor": top, and "Bottom"
/// with the bottom anchor, the guard-card album and the subsidy) edges; the island view's anchor sits top left.
/// The default entrance rides along inactive as "EntranceTemplate".
/// </summary>
public static class MainEntranceTemplate
{
    public const string EntranceTemplate = "EntranceTemplate";
    public const float EntranceSize = 96f;
    public const string SubsidyController = "MainEntrance/SubsidyIcon";

    /// <summary>How far below the screen's top the top columns start: under the HUD's coin panel and its extra-shield
    /// slot on the left, under the wheel's super-wheel button on the right.</summary>
    public const float TopLeftStart = 260f, TopRightStart = 310f;

    /// <summary>The island view's column starts under the view's back button, which stands where the top-left column starts.</summary>
    public const float IslandTopLeftStart = TopLeftStart + 150f;

    private const float BottomStart = 40f;

    /// <summary>The left edge's two columns share the room from under the HUD down to above the menu switch.</summary>
    public const float LeftBottomClear = MenuTemplate.SwitchTop + 12f;

    /// <summary>Where the right edge's fixed bottom row (the album, the subsidy) ends, from the screen's bottom.</summary>
    private const float RightBottomRow = 170f;

    /// <summary>
    /// The right edge's two columns share the room from under the super wheel's button (kept at its distance from the
    /// screen's middle, where the wheel and the button sit on every screen) down to above the album.
    /// </summary>
    private const float RightTop = Style.ScreenHeight / 2f - TopRightStart, RightBottomClear = RightBottomRow + BottomStart;

    /// <summary>The side columns are as wide as they slide out of view (<see cref="UIMainEntrance.LeftHidePosX"/>), so a hidden one leaves nothing on screen.</summary>
    public const float ColumnWidth = UIMainEntrance.RightHidePosX;

    public static TemplateBuilder Build() =>
        TemplateBuilder.Node("UIMainEntrance")
            .Rect(Anchors.Stretch)
            .CanvasLayout(CanvasLayout.Layer.Content)
            // Opened once at login and open all game: the main screen itself, never a window the back key closes.
            .Add<UIMainEntrance>(win => (win.winType, win._backButtonType) = (WinType.Bottom, BackButtonInteractiveType.Ignore))
            .Add<EntranceNameSize>()
            .Box("LeftAnchor", new Anchors(Vector2.Zero, new Vector2(0f, 1f)), Vector2.Zero, new Vector2(ColumnWidth, 0f), left => left
                .Include(EdgeColumn("TopLeft", ActivityPosition.MainTopLeft, MainEntranceAnchorDirection.TopToBottom, Anchors.Stretch, LeftBottomClear, -TopLeftStart))
                .Include(EdgeColumn("BottomLeft", ActivityPosition.MainBottomLeft, MainEntranceAnchorDirection.BottomToTop, Anchors.Stretch, LeftBottomClear, -TopLeftStart)),
                pivot: new Vector2(0f, 0.5f))
            .Box("RightAnchor", new Anchors(new Vector2(1f, 0f), Vector2.One), Vector2.Zero, new Vector2(ColumnWidth, 0f), right => right
                .Include(EdgeColumn("TopRight", ActivityPosition.MainTopRight, MainEntranceAnchorDirection.TopToBottom, HalfHigh, RightBottomClear, RightTop))
                .Box("Bottom", HalfHigh, new Vector2(0f, RightBottomRow), new Vector2(0f, RightTop - RightBottomRow), bottom => bottom
                    .Include(EdgeColumn("BottomRight", ActivityPosition.MainBottomRight, MainEntranceAnchorDirection.BottomToTop, Anchors.Stretch, BottomStart, 0f))
                    .Box("GuardCard", Anchors.At(0.5f, 0f), new Vector2(0f, -80f), new Vector2(EntranceSize), card => card
                        .Box("Button", Anchors.Stretch, Vector2.Zero, Vector2.Zero, button => button.Picture(SpritePaths.ButtonGreen).Button()
                            .Add<Game.Guide.GuideTargetRegister>(target => (target.targetid, target.targetType) = (Game.Guide.GuideTargetID.MainGuardCardBtn, Game.Guide.GuideTargetType.UI))
                            .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(60f), icon => icon.Picture(Cards.GuardCardContent.AlbumSprite)))
                        .Box("Name", Anchors.Bottom, Vector2.Zero, new Vector2(NameWidth, NameHeight), name => EntranceName(name
                            .Caption("UI.Island.guardCard", Style.SmallSize, Style.Light)), pivot: new Vector2(0.5f, 1f)))
                    .Box("SceneSubsidy", Anchors.At(0.5f, 0f), new Vector2(-(EntranceSize + 12f), -80f), new Vector2(EntranceSize), subsidy => subsidy
                        .Picture(SpritePaths.ButtonBlue).Button()
                        .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(60f), icon => icon
                            .Picture(SpritePaths.Energy)
                            .Add<Animator>(animator => animator.Controller = SubsidyIconController()))),
                    pivot: new Vector2(0.5f, 0f)),
                pivot: new Vector2(1f, 0.5f))
            // The island view's column keeps to the left edge (it does not slide with the wheel view's columns).
            .Box("IslandLeft", new Anchors(Vector2.Zero, new Vector2(0f, 1f)), Vector2.Zero, new Vector2(ColumnWidth, 0f), left => left
                .Include(Column("IslandTopLeft", ActivityPosition.IslandTopLeft, MainEntranceAnchorDirection.TopToBottom, IslandTopLeftStart)),
                pivot: new Vector2(0f, 0.5f))
            .Child(EntranceTemplate, entrance => Entrance<MainEntranceItem_Normal>(entrance))
            .Ref<UIMainEntrance, SceneObject>(EntranceTemplate, (win, template) =>
            {
                var anchors = win.SceneObject.GetComponentsInChildren<MainEntranceAnchor>(true);
                foreach (var anchor in anchors) anchor._defaultPrefab = template;
                foreach (var (upper, lower) in new[] { (ActivityPosition.MainTopLeft, ActivityPosition.MainBottomLeft), (ActivityPosition.MainTopRight, ActivityPosition.MainBottomRight) })
                {
                    var top = anchors.First(anchor => anchor._position == upper);
                    var bottom = anchors.First(anchor => anchor._position == lower);
                    (top._edgePartner, bottom._edgePartner) = (bottom, top);
                }
            });

    /// <summary>The subsidy icon's animation: a trigger "reward" that a longer animation would answer; here it only holds it.</summary>
    public static AnimatorController SubsidyIconController() =>
        AnimatorController.Build(SubsidyController).Trigger(UIMainEntrance.SubsidyTrigger).Layer("Base").State("Idle", new AnimationClip("Idle") { Length = 1f })
            .Entry("Idle").Create();

    // The lower half of the edge and as far above the middle as an edge's room reaches.
    private static readonly Anchors HalfHigh = new(Vector2.Zero, new Vector2(1f, 0.5f));

    // One of an edge's two columns: both span the same room of the edge (from bottom to top above the anchors' lower and
    // upper ends), the top one filling it downwards, the bottom one upwards; together they shrink, or hide their last
    // entrances, to stay apart and inside it.
    private static TemplateBuilder EdgeColumn(string name, ActivityPosition position, MainEntranceAnchorDirection direction, Anchors anchors,
        float bottom, float top)
    {
        bool fromTop = direction == MainEntranceAnchorDirection.TopToBottom;
        return TemplateBuilder.Node(name)
            .Rect(anchors, new Vector2(0.5f, fromTop ? 1f : 0f), new Vector2(0f, fromTop ? top : bottom), new Vector2(0f, top - bottom))
            .VerticalList(10f, configure: list => (list.ChildAlignment, list.ChildScaleWidth, list.ChildScaleHeight) =
                (fromTop ? TextAnchor.UpperCenter : TextAnchor.LowerCenter, true, true))
            .Add<MainEntranceAnchor>(anchor => (anchor._position, anchor._direction, anchor._fitToRect) = (position, direction, true));
    }

    // A column from the top (down) or the bottom (up) of its half of the edge, starting that far from its end.
    private static TemplateBuilder Column(string name, ActivityPosition position, MainEntranceAnchorDirection direction, float start)
    {
        bool top = direction == MainEntranceAnchorDirection.TopToBottom;
        return TemplateBuilder.Node(name)
            .Rect(new Anchors(new Vector2(0f, top ? 0.55f : 0f), new Vector2(1f, top ? 1f : 0.45f)), new Vector2(0.5f, top ? 1f : 0f),
                new Vector2(0f, top ? -start : start), Vector2.Zero)
            .VerticalList(10f, configure: list => list.ChildAlignment = top ? TextAnchor.UpperCenter : TextAnchor.LowerCenter)
            .Add<MainEntranceAnchor>(anchor => (anchor._position, anchor._direction) = (position, direction));
    }

    /// <summary>The room for an entrance's name under its button: the name keeps off the button, and a long one wraps to two lines there.</summary>
    public const float NameHeight = UIMainEntrance.NameHeight;

    /// <summary>
    /// How wide an entrance's name is set: narrower than its column, so that at the screen's edge a long name is set
    /// smaller rather than run to the edge (or past the button into the wheel's side).
    /// </summary>
    public const float NameWidth = ColumnWidth - 28f;

    /// <summary>
    /// An entrance's name: light on a thick dark outline, so it reads on any background (the open sea, a sail, the
    /// surf), set smaller down to <see cref="NameMinSize"/> to fit its box.
    /// </summary>
    public static TemplateBuilder EntranceName(TemplateBuilder name) => name
        .Add<Outline>(outline => (outline.EffectColor, outline.EffectDistance) = (Style.DeepSea, new Vector2(1.5f, -1.5f)))
        .Configure(node =>
        {
            var text = node.GetComponent<Text>()!;
            (text.ResizeTextForBestFit, text.ResizeTextMaxSize, text.ResizeTextMinSize) = (true, NameMaxSize, NameMinSize);
        });

    /// <summary>The sizes an entrance's name is set at: a touch over the small text's size, and no smaller than this to fit.</summary>
    public const int NameMaxSize = 22, NameMinSize = 12;

    /// <summary>How wide a countdown under an entrance is set: as wide as its column, less the outline's room.</summary>
    public const float CountdownWidth = ColumnWidth - 8f;

    /// <summary>
    /// A countdown under an entrance ("06d 18h 53m"): gold on the names' dark outline, on one line and set smaller
    /// rather than broken before its minutes.
    /// </summary>
    public static TemplateBuilder CountdownLine(TemplateBuilder line) => line
        .Value("", CountdownSize, Style.Gold).Add<Outline>(outline => outline.EffectColor = Style.DeepSea).FitsOneLine(CountdownSize);

    private const float CountdownSize = Style.SmallSize - 2f;

    /// <summary>The countdown's own line under an entrance's name: the entrance keeps its name while its countdown runs.</summary>
    public const float TimeHeight = 22f;

    /// <summary>An entrance's countdown ("Time") on its own line at the entrance's foot, under the name.</summary>
    public static TemplateBuilder TimeLine(TemplateBuilder content) =>
        content.Box("Time", Anchors.Bottom, Vector2.Zero, new Vector2(CountdownWidth, TimeHeight), time => CountdownLine(time), pivot: new Vector2(0.5f, 0f));

    /// <summary>
    /// A button in the entrances' look, for a screen's own buttons beside them (the island view's): the plate with its
    /// picture ("<paramref name="pictureName"/>") in the middle and its name ("Text") under it, light on a dark outline
    /// and drawn at the entrances' names' size.
    /// </summary>
    public static TemplateBuilder EntranceButton(this TemplateBuilder button, string plate, string pictureName, string picture, string nameKey,
        float size = EntranceSize) => button
        .Picture(plate).Button()
        .Box(pictureName, Anchors.Centre, Vector2.Zero, new Vector2(size * 2f / 3f), icon => icon.Picture(picture))
        .Box("Text", Anchors.Bottom, Vector2.Zero, new Vector2(NameWidth, NameHeight), name => EntranceName(name
            .Caption(nameKey, Style.SmallSize, Style.Light)).Add<EntranceNameFollower>(), pivot: new Vector2(0.5f, 1f));

    /// <summary>
    /// The default entrance: a round button with the picture, its red dot, the name below and the two hang points;
    /// kinds with an entrance of their own build on it with their item. Where the entrance counts the time down
    /// (<paramref name="countsDown"/>: the bet card's), a countdown line ("Time") as wide as the column stands under
    /// its name, as under the championship's: the name stays.
    /// </summary>
    public static void Entrance<TItem>(TemplateBuilder entrance, bool countsDown = false) where TItem : MainEntranceItem_Normal, new() => entrance
        .Rect(Anchors.Centre, size: new Vector2(EntranceSize, EntranceSize + NameHeight + (countsDown ? TimeHeight : 0f)))
        .Add<PropFlyDestinationAnchor>(anchor => anchor._destination = PropFlyDestination.MainEntrance)
        .Add<TItem>()
        .Fill("Content", content => (countsDown ? TimeLine(content) : content)
            .Box("Icon", Anchors.Top, Vector2.Zero, new Vector2(EntranceSize), icon => icon
                .Picture(SpritePaths.ButtonBlue).Add<UICdnImage>(cdn => cdn._hideBeforeLoad = false).Button()
                .Box("Icon", Anchors.Centre, Vector2.Zero, new Vector2(64f), inner => inner.Image(null).Add<UICdnImage>(cdn => cdn._hideBeforeLoad = false))
                .RedDot("RedPoint", new Vector2(-12f, -12f)), pivot: new Vector2(0.5f, 1f)) // inside the icon: nothing of a hidden column stays on screen
            .Box("Name", Anchors.Bottom, new Vector2(0f, countsDown ? TimeHeight : 0f), new Vector2(NameWidth, NameHeight),
                name => EntranceName(name.Value("", Style.SmallSize, Style.Light)), pivot: new Vector2(0.5f, 0f))
            .Box("LeftAttaching", Anchors.At(0f, 0.6f), new Vector2(-10f, 0f), new Vector2(120f, 60f), point => point.Hidden(), pivot: new Vector2(1f, 0.5f))
            .Box("RightAttaching", Anchors.At(1f, 0.6f), new Vector2(10f, 0f), new Vector2(120f, 60f), point => point.Hidden(), pivot: new Vector2(0f, 0.5f)))
        .Hidden();
}
