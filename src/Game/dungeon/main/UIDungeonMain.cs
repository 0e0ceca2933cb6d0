using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.Login;
using Game.Offers;
using Game.Shop;
using Game.UI;
using Game.UI.Windows;

namespace Game.Dungeon;

/// <summary>
/// The dungeon's hall panels: the summon button (summon, or attack the living own boss), the summon cost or the own
/// boss's time left, the shells with a buy button, the reward chest, and the side entrances (friends' bosses, rules,
/// reward list). The bottom panel slides 250 down and the side panel 70 right when hidden (in a fight, or while the
/// extra UI is hidden). A scene object held as a single instance, not a window.
/// </summary>
[GameState]
public sealed class UIDungeonMain : ScriptBehaviour
{
    public const string TemplatePath = "Dungeon/UI_DungeonMain";
    public const float SlideSeconds = 0.4f;
    public static readonly Vector2 BottomHideOffset = new(0f, -250f), RulesHideOffset = new(70f, 0f);
    public const string SummonKey = "UI.Dungeon.Main.Summon", AttackKey = "UI.Dungeon.Main.Attack";
    public const string FreeSummonKey = "UI.Dungeon.Main.FreeSummon", CostKey = "UI.Dungeon.Main.Cost";
    public const string BossSubsidy = "boss";

    private sealed class HostState
    {
        public readonly TemplateInstance<UIDungeonMain> panel = new(TemplatePath, (made, _) => { made.Name = nameof(UIDungeonMain); });
    }

    private static HostState S => HostLocal<HostState>.Value;

    public Text? boosNameText;
    public DungeonMultipleRewardDisplay? multipleDisplay;
    public Text? summonStatus;
    public Text? summonNum;
    public Text? summonDesc;
    public Text? shellNum;
    public SceneObject? dialog;
    public SceneObject? summonButton;
    public Animator? rewardAni;
    public SceneObject? summonBtnEffect;
    public SceneObject? summonSuccessEffect;
    public Button? summonBtn, shellBuyBtn, rewardBtn, friendBtn, rulesBtn;

    private bool visible;
    private Vector2 bottomVisiblePos, bottomHidePos, rulesVisiblePos, rulesHidePos;
    private Vector3 giftIconInitPos;
    private Tween? _bottomTween, _rulesTween;
    private SceneObject? _container;

    public static UIDungeonMain? mInstance => S.panel.Instance;

    public bool Visible => visible;

    private static DungeonMgr? Mgr => DungeonMgr.Instance;

    private SceneObject? Container => _container ??= Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;
    private RectTransform? Bottom => Container is { Transform.ChildCount: > 0 } c ? c.Transform.GetChild(0) as RectTransform : null;
    private RectTransform? Rules => Container is { Transform.ChildCount: > 1 } c ? c.Transform.GetChild(1) as RectTransform : null;

    public static IEnumerator Init() => S.panel.Load();

    protected override void Awake()
    {
        S.panel.Adopt(this);
        SceneObject.SetActive(false);
        InitStatus();
        this.Listen(EventNames.ExitDungeonBattle, RefreshView);
        this.Listen(EventNames.DungeonGetAssistReward, RefreshView);
        this.Listen(EventNames.SummonChanged, RefreshView);
        this.Listen(EventNames.ShellChanged, RefreshView);
        this.Listen(EventNames.RefreshSceneSubsidyStatus, RefreshView);
        this.Listen(EventNames.ExitDungeon, OnExitDungeon);
        new Following<GameState>(this, (state, scope) => state.OnValueChanged.Hear(scope, OnVisibleChanged))
            .Follow(GameStateMgr.Instance?.UIExtraVisible);
        summonBtn?.OnClick.AddListener(Enter);
        shellBuyBtn?.OnClick.AddListener(ShowQuickBuy);
        rewardBtn?.OnClick.AddListener(RewardList);
        friendBtn?.OnClick.AddListener(ShowFriend);
        rulesBtn?.OnClick.AddListener(ShowRules);
        SetVisible();
    }

    private void InitStatus()
    {
        // The scene names the boss over its head; the panel's name stands only where the scene shows none.
        if (boosNameText is not null) boosNameText.SceneObject.SetActive(Global.IsInternationalVersion && DungeonSceneManager.Instance?.bossCtrl is null);
        bool reward = Mgr?.Data?.hasReward ?? false;
        if (rewardAni is not null)
        {
            rewardAni.Enabled = reward;
            if (rewardAni.Transform.ChildCount > 0) rewardAni.Transform.GetChild(0).SceneObject.SetActive(reward);
            giftIconInitPos = rewardAni.Transform.LocalPosition;
        }
        summonSuccessEffect?.SetActive(false);
        if (Bottom is { } bottom)
        {
            bottomVisiblePos = bottom.AnchoredPosition;
            bottomHidePos = bottomVisiblePos + BottomHideOffset;
            bottom.AnchoredPosition = bottomHidePos;
        }
        if (Rules is { } rules)
        {
            rulesVisiblePos = rules.AnchoredPosition;
            // Slid at least far enough to leave the screen whole: a side panel wider than the offset would leave a strip.
            float clear = rules.AnchorMin.X >= 1f ? rules.Rect.Width * rules.Pivot.X - rules.AnchoredPosition.X : 0f;
            rulesHidePos = rulesVisiblePos + new Vector2(Math.Max(RulesHideOffset.X, clear), RulesHideOffset.Y);
            rules.AnchoredPosition = rulesHidePos;
        }
        if (summonButton is not null) GuideMgr.Instance?.SetTarget(GuideTargetID.DungeonClickSummon, summonButton.Transform, GuideTargetType.UI);
    }

    protected override void OnEnable() => multipleDisplay?.SetMultipleExpire(Mgr?.Data?.MultipleInfo);

    protected override void OnDestroy()
    {
        _bottomTween?.Kill();
        _rulesTween?.Kill();
    }

    private void OnVisibleChanged(bool _) => SetVisible();

    private void OnExitDungeon(object? _) => SceneObject.Destroy(SceneObject);

    public void SetVisible()
    {
        bool extra = GameStateMgr.Instance?.UIExtraVisible.Value ?? true;
        if (!extra || (Mgr?.IsInBattle ?? false)) Hide();
        else Show();
    }

    public void Show()
    {
        if (visible) return;
        visible = true;
        ShowAni();
    }

    private void ShowAni()
    {
        KillSlides();
        Container?.SetActive(true);
        if (Bottom is { } bottom) _bottomTween = bottom.TweenAnchorPos(bottomVisiblePos, SlideSeconds);
        // Out of a fight the side panel comes in once the battle's shell column has left the same edge, not across it.
        float wait = UIDungeonBattle.mInstance is { ShellLeaving: true } ? SlideSeconds : 0f;
        if (Rules is { } rules) _rulesTween = rules.TweenAnchorPos(rulesVisiblePos, SlideSeconds).SetDelay(wait);
        RefreshView(false);
    }

    public void Hide()
    {
        if (!visible) return;
        visible = false;
        KillSlides();
        if (Bottom is { } bottom) _bottomTween = bottom.TweenAnchorPos(bottomHidePos, SlideSeconds).OnComplete(() => Container?.SetActive(false));
        if (Rules is { } rules) _rulesTween = rules.TweenAnchorPos(rulesHidePos, SlideSeconds);
        summonSuccessEffect?.SetActive(false);
    }

    private void KillSlides()
    {
        _bottomTween?.Kill();
        _rulesTween?.Kill();
    }

    public void RefreshView(object? _) => RefreshView(false);

    public void RefreshView(bool isCreate)
    {
        if (Mgr is not { Data: { } data } mgr) return;
        bool summoned = mgr.IsSelfBossSummoned;
        if (dialog is { Transform.ChildCount: > 0 } && dialog.Transform.GetChild(0) is { ChildCount: >= 4 } parts)
        {
            bool cost = isCreate || !summoned;
            for (int i = 1; i <= 3; i++) parts.GetChild(i).SceneObject.SetActive(cost);
            parts.GetChild(0).SceneObject.SetActive(summoned && !isCreate);
        }
        // The countdown reads the boss's time as it shows, not its template's zeros until the next refresh comes round.
        ShowCountdown();
        summonBtnEffect?.SetActive(!summoned);
        bool reward = data.hasReward;
        if (rewardAni is not null)
        {
            rewardAni.Enabled = reward;
            if (!reward) rewardAni.Transform.LocalScale = Vector3.One;
            if (rewardAni.Transform.ChildCount > 0) rewardAni.Transform.GetChild(0).SceneObject.SetActive(reward);
            rewardAni.Transform.LocalPosition = giftIconInitPos;
        }
        if (isCreate)
        {
            if (summonNum is null || summonNum.Value.Length == 0) return;
            summonNum.Value = AfterSummon(summonNum.Value);
            return;
        }
        bool free = IsFreeSummon(data);
        if (summonStatus is not null) summonStatus.Value = Language.GetText(summoned ? AttackKey : SummonKey);
        if (!summoned && summonNum is not null) summonNum.Value = free ? "" : SummonCount(data.summonNum);
        if (summonDesc is not null) summonDesc.Value = free ? Language.GetText(FreeSummonKey) : CostText(data.summonConsume);
        if (shellNum is not null) shellNum.Value = data.shellNum.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A free summon: free summons left today, or no summon prop while the "boss" subsidy can be offered.</summary>
    public static bool IsFreeSummon(DungeonData data) =>
        data.freeSummonNum > 0 || (data.summonNum < 1 && (SceneSubsidyMgr.Instance?.IsTriggerAble(BossSubsidy) ?? false));

    /// <summary>
    /// The summon props owned stand beside the portal alone, and the line beside them says what one summon takes
    /// ("1 per summon"): an owned count and a cost written as "3/1" read as a fraction.
    /// </summary>
    public static string SummonCount(int owned) => owned.ToString(CultureInfo.InvariantCulture);

    public static string CostText(int cost) => StringUtils.Format(Language.GetText(CostKey), cost.ToString(CultureInfo.InvariantCulture));

    /// <summary>Right after a summon the count shows one prop less: "3" becomes "2".</summary>
    public static string AfterSummon(string shown)
    {
        int slash = shown.IndexOf('/');
        string before = slash < 0 ? shown : shown[..slash];
        return int.TryParse(before, NumberStyles.Integer, CultureInfo.InvariantCulture, out int owned) ? SummonCount(owned - 1) : shown;
    }

    public string timeRemain => DungeonDamage.Countdown(Mgr?.Data?.selfBossRemainTime ?? 0);

    protected override void Update()
    {
        if (Time.FrameCount % DungeonSceneManager.PollFrames != 0 || !visible || (Mgr?.IsInBattle ?? true)) return;
        ShowCountdown();
    }

    /// <summary>The own boss's time left, in the first part of the dialog.</summary>
    public string CountdownText => dialog is { Transform.ChildCount: > 0 } && dialog.Transform.GetChild(0) is { ChildCount: > 0 } parts
        && parts.GetChild(0).SceneObject.GetComponentInChildren<Text>(true) is { } countdown ? countdown.Value : "";

    private void ShowCountdown()
    {
        if (dialog is { Transform.ChildCount: > 0 } && dialog.Transform.GetChild(0) is { ChildCount: > 0 } parts
            && parts.GetChild(0).SceneObject.GetComponentInChildren<Text>(true) is { } countdown)
            countdown.Value = timeRemain;
    }

    public static void PlaySummonEff()
    {
        if (mInstance is not { } main) return;
        main.RefreshView(true);
        if (main.summonSuccessEffect is { } effect)
        {
            effect.SetActive(false);
            effect.SetActive(true);
        }
    }

    // ---- buttons ----

    public void Enter()
    {
        if (Mgr is not { Data: { } data } mgr) return;
        if (mgr.IsSelfBossSummoned)
        {
            EnterDungeon(null);
            return;
        }
        if (data.summonNum >= 1 || data.freeSummonNum > 0)
        {
            CoroutineProxy.Start(UIDungeonUseSummon.Init());
            return;
        }
        if (!(SceneSubsidyMgr.Instance?.IsTriggerAble(BossSubsidy) ?? false)) QuickBuyProp.Buy(PropertyNames.Summon, DungeonMgr.ReportModule);
        else SceneSubsidyMgr.Instance?.Show(BossSubsidy, null, false, "");
    }

    /// <summary>Joins the living own boss.</summary>
    public void EnterDungeon(object? _)
    {
        if (Mgr is not { Data: { } data } mgr) return;
        var join = mgr.JoinBattle(Global.userData.uid, data.id);
        if (GameStateUtils.DisableInputUntil(join) is null) mgr.StartRoutine(join);
    }

    public void ShowQuickBuy() => QuickBuyProp.Buy(PropertyNames.Shell, DungeonMgr.ReportModule);

    public void RewardList()
    {
        if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(WinID.UIDungeonRewardList));
    }

    public void ShowFriend() => StartRoutine(UIDungeonFriendList.Show());

    public void ShowRules()
    {
        if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(WinID.UIDungeonRule));
    }

    internal static void ResetState(GameResetKind _)
    {
        S.panel.Reset();
    }
}
