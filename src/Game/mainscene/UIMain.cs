using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.Login;
using Game.Pet;
using Game.Ranking;
using Game.Shop;
using Game.UI.Paths;
using Game.UI.Windows;

namespace Game.MainScene;

/// <summary>
/// The heads-up display of the main scene: the player's coins, diamonds, stars and shield slots on the
/// left panel, an energy counter on the right, and a buy area on each side. Its panels slide in and out
/// with the switch <c>UIMainVisible</c>; features drive its effects (a shield flying in or breaking, coins
/// flying into the counter) through the event bus. One HUD per login, made by <see cref="Initialize"/>.
/// </summary>
public sealed partial class UIMain : ScriptBehaviour
{
    public const string ObjectName = "UI_Main";
    public const string SortingLayer = "UI";
    public const int SortingOrder = 20;
    public const int FlyBackSortingOrder = 30;
    public const string CoinFlyKey = "CoinFly";
    public const string ShieldTaleKey = "ShieldTale";

    /// <summary>How far beyond the screen edge a hidden panel waits.</summary>
    public const float HideMargin = 15f;

    public const float BuyAreaSeconds = 0.15f;

    /// <summary>[0] the flying coin, [1] the shield tail.</summary>
    public readonly SceneObject?[] objs = new SceneObject?[2];

    public Image?[] shieldDisplay = new Image?[3];
    public Text? moneyDisplay, starsDisplay, diamondDisplay, energyDisplay;
    public Transform? rightBuyArea, leftBuyArea;
    public SceneObject? ShieldEffect, ShieldCrash, ShieldExpo, shieldTale, MoneyEff;
    public GuideTarget? targetForVipEarning;
    public Vector3 destPosition;
    public bool buyActive = true;

    private Image? _starImg;
    private Canvas? _canvas;
    private RectTransform? shieldTransform;
    private Button? _moneyButton, _diamondButton, _starButton;
    private Vector2 rightShowPosition, rightHidePosition, leftShowPosition, leftHidePosition;
    private Transform? _leftBg, _rightBg, _right, _starPosition, _left;

    /// <summary>The live HUD of this loop; null until <see cref="Initialize"/> made one, and after it was destroyed.</summary>
    public static UIMain? uimain =>
        EngineLoop.TryGetCurrent(out var loop) && loop.State<Slot>().Instance is { IsAlive: true } hud ? hud : null;

    /// <summary>Makes the HUD from the shared template, named "UI_Main" and first among its siblings, unless one lives.</summary>
    public static void Initialize()
    {
        if (uimain is not null || Global.assets.Shared.uiMainTemplate is not { } template) return;
        var copy = SceneObject.Instantiate(template);
        copy.Name = ObjectName;
        copy.Transform.SetAsFirstSibling();
        EngineLoop.Current.State<Slot>().Instance = copy.GetComponent<UIMain>() ?? copy.AddComponent<UIMain>();
    }

    public Transform? left => _left ??= Transform.Find(MainUIPaths.Left);
    public Transform? right => _right ??= Transform.Find(MainUIPaths.Right);
    public Transform? coinflyContainer => Transform.Find(MainUIPaths.CoinFly);
    public Transform? starflyContainer => Transform.Find(MainUIPaths.StarFly);
    public Transform? starPosition => _starPosition ??= Transform.Find(MainUIPaths.StarIcon);

    /// <summary>The HUD's canvas order: 20, raised to 30 while coins fly back out of the counter.</summary>
    public int CanvasOrder => _canvas?.SortingOrder ?? 0;

    protected override void Awake()
    {
        _canvas = SceneObject.GetComponent<Canvas>();
        SetCanvasLayer(SortingOrder);
        FindParts();
        if (right is RectTransform rightPanel)
        {
            rightShowPosition = rightPanel.AnchoredPosition;
            rightHidePosition = new Vector2(rightPanel.Rect.Width + HideMargin, rightShowPosition.Y);
        }
        if (left is RectTransform leftPanel)
        {
            leftShowPosition = leftPanel.AnchoredPosition;
            leftHidePosition = new Vector2(-HideMargin - leftPanel.Rect.Width, leftShowPosition.Y);
            leftPanel.AnchoredPosition = leftHidePosition;
        }
        _moneyButton?.OnClick.AddListener(OnMoneyClick);
        _diamondButton?.OnClick.AddListener(OnDiamondClick);
        _starButton?.OnClick.AddListener(OnStarClick);
        Find<Button>(MainUIPaths.MoneyPlus)?.OnClick.AddListener(OnMoneyClick);
        Find<Button>(MainUIPaths.DiamondPlus)?.OnClick.AddListener(OnDiamondClick);
        Find<Button>(MainUIPaths.EnergyPlus)?.OnClick.AddListener(OnEnergyPlusClick);
        _leftBg = Transform.Find(MainUIPaths.LeftBg);
        _rightBg = Transform.Find(MainUIPaths.RightBg);
    }

    private void FindParts()
    {
        moneyDisplay = TextAt(MainUIPaths.MoneyNum);
        diamondDisplay = TextAt(MainUIPaths.DiamondNum);
        starsDisplay = TextAt(MainUIPaths.StarNum);
        energyDisplay = TextAt(MainUIPaths.EnergyNum);
        for (int i = 0; i < shieldDisplay.Length; i++) shieldDisplay[i] = Find<Image>(MainUIPaths.Shield(i + 1));
        _starImg = Find<Image>(MainUIPaths.StarIcon);
        _moneyButton = Find<Button>(MainUIPaths.Money);
        _diamondButton = Find<Button>(MainUIPaths.Diamond);
        _starButton = Find<Button>(MainUIPaths.Star);
        leftBuyArea = Transform.Find(MainUIPaths.LeftBuyArea);
        rightBuyArea = Transform.Find(MainUIPaths.RightBuyArea);
        shieldTransform = Transform.Find(MainUIPaths.ShieldFly) as RectTransform;
    }

    private T? Find<T>(string path) where T : Component => Transform.Find(path)?.SceneObject.GetComponent<T>();

    private Text? TextAt(string path) => Find<Text>(path);

    protected override void Start()
    {
        var cache = SceneObject.GetComponent<ObjectCache>();
        objs[0] = cache?.Get(CoinFlyKey) as SceneObject;
        objs[1] = cache?.Get(ShieldTaleKey) as SceneObject;
        ShieldEffect = Transform.Find(MainUIPaths.ShieldEffect)?.SceneObject;
        MoneyEff = Transform.Find(MainUIPaths.MoneyEffect)?.SceneObject;
        ShieldExpo = Transform.Find(MainUIPaths.ShieldExpo)?.SceneObject;
        ShieldCrash = Transform.Find(MainUIPaths.ShieldCrash)?.SceneObject;
        if (right is RectTransform rightPanel) rightPanel.AnchoredPosition = rightHidePosition;
        if (left is RectTransform leftPanel) leftPanel.AnchoredPosition = leftHidePosition;
        if (coinflyContainer is { } coins)
        {
            var canvas = coins.SceneObject.GetComponent<Canvas>() ?? coins.SceneObject.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingLayerName = "Front UI";
        }
        if (Transform.Find(MainUIPaths.Money) is { } money) GuideMgr.Instance?.SetTarget(GuideTargetID.Money, money, GuideTargetType.UI);
        RewardCollectTarget.Attach(Transform.Find(MainUIPaths.Money), PropertyNames.Money);
        RewardCollectTarget.Attach(Transform.Find(MainUIPaths.Diamond), PropertyNames.Diamond);
        RewardCollectTarget.Attach(Transform.Find(MainUIPaths.Energy), PropertyNames.Energy);
        if (left is { } leftTransform) targetForVipEarning = new GuideTarget(leftTransform, Vector2.One);
        AddListeners();
    }

    protected override void Update()
    {
        if (_leftBg is not null && left is not null) _leftBg.Position = left.Position;
        if (_rightBg is not null && right is not null) _rightBg.Position = right.Position;
    }

    // ---- listeners ----

    private (string Name, Action<object?> Handler)[] Listeners =>
    [
        (EventNames.DiamondChanged, RefreshData),
        (EventNames.StarChanged, RefreshData),
        (EventNames.GameUpdated, RefreshData),
        (EventNames.GameStart, RefreshData),
        (EventNames.RefreshUIMain, RefreshData),
        (EventNames.EnergyChanged, RefreshEnergy), // every energy change (a spin, a push's grant, a purchase), as the wheel's own counter follows it
        (EventNames.ShieldFly, ShieldFly),
        (EventNames.ShieldAttacked, ShieldAttacked),
        (EventNames.MapGoldClaim, MapGoldClaimAni),
        (EventNames.VIPGoldClaim, VIPGoldClaimAni),
        (EventNames.UIMainBuyActive, SetBuyActive),
    ];

    private void AddListeners()
    {
        this.Listen(Listeners);
        GameStateMgr.Instance?.UIMainVisible.Hear(this, UIMainToggle);
    }

    // ---- counters ----

    public void RefreshData(object? _)
    {
        refreshProperty();
        refreshShield();
        RefreshStarImg();
    }

    public void updateViewData() => RefreshData(null);

    public void refreshProperty()
    {
        var player = Global.userData;
        SetText(moneyDisplay, player.Money.ValueText);
        SetText(starsDisplay, player.stars.ToString(CultureInfo.InvariantCulture));
        SetText(diamondDisplay, player.Diamond.ValueText);
        SetText(energyDisplay, player.Energy.ValueText);
    }

    private void RefreshEnergy(object? _) => SetText(energyDisplay, Global.userData.Energy.ValueText);

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    /// <summary>Slot i shows exactly while the own island has more than i shields.</summary>
    public void refreshShield()
    {
        for (int i = 0; i < shieldDisplay.Length; i++)
            if (shieldDisplay[i] is { } slot) slot.Enabled = Global.islandData.shield > i;
    }

    /// <summary>The same rule on the slot images found by path.</summary>
    public void RefreshShield()
    {
        for (int i = 0; i < shieldDisplay.Length; i++)
            if (Find<Image>(MainUIPaths.Shield(i + 1)) is { } slot) slot.Enabled = Global.islandData.shield > i;
    }

    public void RefreshStarImg()
    {
        if (_starImg is not null && Global.assets.GradeAssets.GetStar(GradingMgr.Instance?.Grade ?? 0) is { } star) _starImg.Sprite = star;
    }

    public void SetCanvasLayer(int sortingOrder)
    {
        if (_canvas is null) return;
        _canvas.SortingLayerName = SortingLayer;
        _canvas.SortingOrder = sortingOrder;
    }

    // ---- taps ----

    private void OnMoneyClick() => UIShop.Show(UIShop.TabType.Money, null);

    private void OnDiamondClick() => UIShop.Show(UIShop.TabType.Diamond, null);

    public const string EnergyFullKey = "UI.Main.EnergyFull";
    public const float EnergyFullTipSeconds = 2f;

    /// <summary>The energy's plus: the shop's energy tab, or at the cap a tip that there is nothing to buy now.</summary>
    private void OnEnergyPlusClick()
    {
        if (Global.userData.Energy.ValueInt >= Global.wheelData.MaxEnergy) TopTip.Show(Language.GetText(EnergyFullKey), EnergyFullTipSeconds);
        else UIShop.Show(UIShop.TabType.Energy, null);
    }

    private void OnStarClick()
    {
        if (Global.userData.IsOnNoviceGuide || UIManager.Instance is not { } windows) return;
        CoroutineProxy.Start(windows.OpenWin(WinID.UIAssistant, null, UIAssistant.Scene.Star));
    }

    // ---- showing and hiding ----

    /// <summary>Slides both panels in or out; the buy areas come back as wanted when the panels show.</summary>
    public void UIMainToggle(bool active)
    {
        if (active)
        {
            if (right is { } rightPanel)
            {
                rightPanel.SceneObject.SetActive(true);
                rightPanel.LocalRotation = Quaternion.Identity;
            }
            left?.SceneObject.SetActive(true);
            foreach (var area in BuyAreas)
            {
                Tweens.Kill(area);
                area.LocalScale = buyActive ? Vector3.One : Vector3.Zero;
                area.SceneObject.SetActive(buyActive);
            }
            RefreshStarImg();
        }
        Slide(right, active ? rightShowPosition : rightHidePosition, active);
        Slide(left, active ? leftShowPosition : leftHidePosition, active);
    }

    private static void Slide(Transform? panel, Vector2 position, bool active)
    {
        if (panel is not RectTransform rect) return;
        Tweens.Kill(rect);
        var move = rect.TweenAnchorPos(position, Config.MainUITweenDuration).SetEase(Ease.OutQuad);
        if (!active) move.OnComplete(() => rect.SceneObject.SetActive(false));
        GameStateUtils.DisableContentUntil(move);
    }

    private IEnumerable<Transform> BuyAreas => new[] { leftBuyArea, rightBuyArea }.OfType<Transform>();

    /// <summary>Whether the buy areas are wanted: never during the novice guide; a hidden HUD only keeps the flag.</summary>
    public void SetBuyActive(object? args)
    {
        buyActive = args is true && !Global.userData.IsOnNoviceGuide;
        if (!(GameStateMgr.Instance?.UIMainVisible ?? false)) return;
        bool wanted = buyActive;
        foreach (var area in BuyAreas)
        {
            Tweens.Kill(area);
            area.SceneObject.SetActive(true);
            area.TweenScale(wanted ? 1f : 0f, BuyAreaSeconds).OnComplete(() => area.SceneObject.SetActive(wanted));
        }
    }

    private sealed class Slot
    {
        public UIMain? Instance;
    }
}
