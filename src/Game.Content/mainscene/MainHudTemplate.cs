using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Core;
using Game.MainScene;
using Game.UI.Paths;
using Game.UI.Windows;

namespace Game.Content.MainScene;

/// <summary>
/// "UI/UI_Main": the HUD on a canvas of its own. The left panel holds the coin, diamond and star counters
/// with the buy area beside them and the effect points; its background "LeftBg" the grade star and the
/// three shield slots. The right panel holds the energy counter and its buy area. The flying shield and
/// the templates of the flying coin and the shield tail wait hidden. A toast comes down under both panels.
/// </summary>
public static class MainHudTemplate
{
    internal static readonly Vector2 PanelPosition = new(12, -12);
    internal static readonly Vector2 LeftSize = new(270, 184);
    private static readonly Vector2 RightSize = new(220, 64);
    internal static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    internal static readonly Vector2 CounterSize = new(200, 52);

    public static TemplateBuilder Build() =>
        TemplateBuilder.Node(UIMain.ObjectName)
            .Rect(Anchors.Stretch)
            .ScreenCanvas(UIMain.SortingOrder)
            .Add<ObjectCache>()
            .Add<UIMain>()
            .Box(MainUIPaths.LeftBg, Anchors.At(0, 1), PanelPosition, LeftSize, bg => LeftBackground(bg.Add<TopTipClearance>()), pivot: TopLeft)
            .Box(MainUIPaths.RightBg, Anchors.At(1, 1), -PanelPosition with { Y = PanelPosition.Y }, RightSize,
                bg => bg.Picture(SpritePaths.FrameInner, PanelTint).Add<TopTipClearance>(), pivot: TopRight)
            .Box(MainUIPaths.Left, Anchors.At(0, 1), PanelPosition, LeftSize, LeftPanel, pivot: TopLeft)
            .Box(MainUIPaths.Right, Anchors.At(1, 1), -PanelPosition with { Y = PanelPosition.Y }, RightSize, RightPanel, pivot: TopRight)
            .Box(MainUIPaths.ShieldFly, Anchors.Centre, Vector2.Zero, new Vector2(40, 46), shield => shield.Picture(MainHudContent.ShieldSprite).Hidden())
            .Box(MainUIPaths.Templates, Anchors.Centre, Vector2.Zero, Vector2.Zero, templates => templates
                .Box(UIMain.CoinFlyKey, Anchors.Centre, Vector2.Zero, new Vector2(40), coin => coin.Picture(SpritePaths.Coin))
                .Box(UIMain.ShieldTaleKey, Anchors.Centre, Vector2.Zero, new Vector2(24), tail => tail.Picture(MainHudContent.ShieldSprite))
                .Hidden())
            .Ref<ObjectCache, Engine.Scene.SceneObject>(MainUIPaths.Templates + "/" + UIMain.CoinFlyKey, Cache(UIMain.CoinFlyKey))
            .Ref<ObjectCache, Engine.Scene.SceneObject>(MainUIPaths.Templates + "/" + UIMain.ShieldTaleKey, Cache(UIMain.ShieldTaleKey));

    internal static readonly Engine.Mathematics.Color PanelTint = new(1f, 1f, 1f, 0.85f);

    private static Action<ObjectCache, Engine.Scene.SceneObject> Cache(string key) =>
        (cache, template) => cache.resources = [.. cache.resources, new CacheResource { name = key, resource = template }];


    private const string ExtraShieldName = "ExtraShield";

    /// <summary>The extra-shield icon: a blue shield, the count and the tip button over both, shown by its component while needed.</summary>
    private static void ExtraShield(TemplateBuilder icon) => icon
        .Picture(SpritePaths.BarBack)
        .Add<Game.Raid.UIMainExtraShield>()
        .Box("Icon", Anchors.At(0, 0.5f), new Vector2(2, 0), new Vector2(38, 44), i => i.Picture(MainHudContent.ShieldSprite, Style.Sea), pivot: new Vector2(0, 0.5f))
        .Box("Num", Anchors.Stretch, new Vector2(20, 0), new Vector2(-48, 0), num => num.Value("0", Style.BodySize, Style.Light))
        .Fill("Tip", tip => tip.Image(null, image => image.Color = new Engine.Mathematics.Color(0f, 0f, 0f, 0f)).Button())
        .Ref<Game.Raid.UIMainExtraShield, Text>("Num", (shield, num) => shield._num = num)
        .Ref<Game.Raid.UIMainExtraShield, Engine.Scene.SceneObject>("Tip", (shield, tip) => shield._btnTip = tip);

    private static void LeftBackground(TemplateBuilder bg)
    {
        bg.Picture(SpritePaths.FrameInner, PanelTint)
            .Box("Star", Anchors.At(0, 1), new Vector2(10, -126), new Vector2(44), star => star.Picture(SpritePaths.Star).Add<StarGain>(), pivot: TopLeft);
        for (int slot = 1; slot <= UIMain.MaxShields; slot++)
            bg.Box("Shield" + slot, Anchors.At(0, 1), new Vector2(130 + 44 * (slot - 1), -124), new Vector2(38, 44),
                shield => shield.Picture(MainHudContent.ShieldSprite).Add<Animator>(animator =>
                {
                    animator.Controller = SlotController();
                    animator.Enabled = false;
                }), pivot: TopLeft);
    }

    private static void LeftPanel(TemplateBuilder left) => left
        .Include(Counter("Money", SpritePaths.Coin, new Vector2(8, -8)).Add<Animator>(animator => animator.Controller = CountController()).Add<MainUIMoney>())
        .Include(Counter("Diamond", SpritePaths.Diamond, new Vector2(8, -66)))
        .Box("Star", Anchors.At(0, 1), new Vector2(58, -126), new Vector2(64, 44), star => star
            .Image(null, image => image.Color = new Engine.Mathematics.Color(0f, 0f, 0f, 0f))
            .Button()
            // A long count is set smaller inside its box: it never runs under the shields beside it.
            .Fill("Num", num => num.Value("0", Style.BodySize, Style.Ink, TextAnchor.MiddleLeft).Add<UIStar>().Configure(node =>
            {
                var text = node.GetComponent<Text>()!;
                (text.HorizontalOverflow, text.ResizeTextForBestFit) = (HorizontalWrapMode.Overflow, true);
                (text.ResizeTextMaxSize, text.ResizeTextMinSize) = ((int)Style.BodySize, (int)(Style.BodySize * 0.6f));
            })), pivot: TopLeft)
        .Box("BuyArea", Anchors.At(0, 1), new Vector2(214, -8), new Vector2(48, 110), area => area
            .IconButton("Money", SpritePaths.Plus, Anchors.At(0.5f, 1), Vector2.Zero, 44, pivot: new Vector2(0.5f, 1))
            .IconButton("Diamond", SpritePaths.Plus, Anchors.At(0.5f, 0), Vector2.Zero, 44, pivot: new Vector2(0.5f, 0)), pivot: TopLeft)
        // The extra-shield icon hangs under the panel and slides with it, so a hidden HUD takes it along.
        .Box(ExtraShieldName, Anchors.At(0, 1), new Vector2(2, -192), new Vector2(120, 48), ExtraShield, pivot: TopLeft)
        .Box("CoinFly", Anchors.At(0, 1), new Vector2(34, -34), Vector2.Zero)
        .Box("StarFly", Anchors.At(0, 1), new Vector2(32, -148), Vector2.Zero)
        // The glows where a shield lands and a coin leaves flash and go out by themselves: the counters beside them read again.
        .Box("ShieldEffect", Anchors.At(0, 1), Vector2.Zero, new Vector2(60), glow => glow.Picture(SpritePaths.Star, Style.Sand)
            .Add<Game.MainScene.Visuals.AutoDeactive>(a => a.deactiveDelay = CounterGlowSeconds).Hidden())
        .Box("MoneyEffect", Anchors.At(0, 1), Vector2.Zero, new Vector2(60), glow => glow.Picture(SpritePaths.Star, Style.Gold)
            .Add<Game.MainScene.Visuals.AutoDeactive>(a => a.deactiveDelay = CounterGlowSeconds).Hidden())
        .Box("ShieldExpo", Anchors.At(0, 1), Vector2.Zero, Vector2.Zero)
        .Box("ShieldCrash", Anchors.At(0, 1), Vector2.Zero, Vector2.Zero);

    private static void RightPanel(TemplateBuilder right) => right
        .Include(Counter("Energy", SpritePaths.Energy, new Vector2(8, -6), rightInset: 64f))
        // Inside the counter's right end, so the counter's tap area holds the plus's and neither takes the other's taps.
        .Box("BuyArea", Anchors.At(1, 1), new Vector2(-12, -10), new Vector2(44), area => area
            .IconButton("Energy", SpritePaths.Plus, Anchors.Centre, Vector2.Zero, 44), pivot: TopRight);

    /// <summary>Where a counter's number starts: a gap after the icon (2 + 50 units), so a long amount never touches it.</summary>
    public const float CounterNumLeft = 62f;

    /// <summary>How long the glow where a shield lands or a coin leaves stays.</summary>
    public const float CounterGlowSeconds = 0.6f;

    /// <summary>
    /// A counter: a bar with its icon, the "Num" text code fills in, tappable as a whole. The number keeps clear of the
    /// icon and of what sits in the bar's right end (<paramref name="rightInset"/>), and shrinks to fit a long amount.
    /// </summary>
    internal static TemplateBuilder Counter(string name, string icon, Vector2 position, float rightInset = 12f) =>
        TemplateBuilder.Node(name)
            .Rect(Anchors.At(0, 1), TopLeft, position, CounterSize)
            .Picture(SpritePaths.BarBack)
            .Button()
            .Box("Icon", Anchors.At(0, 0.5f), new Vector2(2, 0), new Vector2(50), i => i.Picture(icon), pivot: new Vector2(0, 0.5f))
            .Box("Num", Anchors.Stretch, new Vector2((CounterNumLeft - rightInset) / 2f, 0), new Vector2(-(CounterNumLeft + rightInset), 0), num => num
                .Value("0", Style.BodySize, Style.Light)
                .Configure(node => (node.GetComponent<Text>()!.ResizeTextForBestFit, node.GetComponent<Text>()!.ResizeTextMaxSize,
                    node.GetComponent<Text>()!.ResizeTextMinSize) = (true, (int)Style.BodySize, 14)));

    /// <summary>The coin counter's pulse while it counts.</summary>
    private static AnimatorController CountController()
    {
        var pulse = new AnimationClip("Count") { Length = 0.3f };
        pulse.SetCurve("Icon", "localScale.x", AnimationCurve.EaseInOut(0f, 1f, 0.3f, 1.15f));
        pulse.SetCurve("Icon", "localScale.y", AnimationCurve.EaseInOut(0f, 1f, 0.3f, 1.15f));
        return AnimatorController.Build("CoinCount").Layer("Base").State("Count", pulse).Entry("Count").Create();
    }

    /// <summary>A slot's break: "Status" 1 shakes it, 0 puts it back.</summary>
    private static AnimatorController SlotController()
    {
        var idle = new AnimationClip("Idle") { Length = 0.1f };
        var broken = new AnimationClip("Broken") { Length = 1f };
        broken.SetCurve("", "localScale.x", AnimationCurve.EaseInOut(0f, 1f, 1f, 1.3f));
        broken.SetCurve("", "localScale.y", AnimationCurve.EaseInOut(0f, 1f, 1f, 1.3f));
        return AnimatorController.Build("ShieldSlot")
            .Int(UIMain.SlotStatus)
            .Layer("Base")
            .State("Idle", idle)
            .State("Broken", broken)
            .Entry("Idle")
            .AnyState("Broken", t => t.Equal(UIMain.SlotStatus, 1))
            .AnyState("Idle", t => t.Equal(UIMain.SlotStatus, 0))
            .Create();
    }
}
