/*
 * Builds the island's upgrade grid once from a template, opens and closes it, and keeps it up to
 * date. Awake looks up the scene nodes and texts, Start launches the picture loading and the
 * planet-upgrade check, and OnEnable subscribes to the game events. Show waits for the curse table
 * and goes through ShowInternal, Hide goes through HideInternal, and both end in the Toggle
 * routine, which blocks input while it runs. The shared flag s_refreshData marks the view as
 * stale: events, replies and loaders set it, and LateUpdate consumes it while the pop-up is shown.
 */
using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.Island.Events;
using Game.Island.Scene;
using Game.UI;
using Game.UI.Windows;

namespace Game.Island.Build;

/// <summary>
/// The build panel: a pop-up grid of the own island's five slots with the pictures and prices of their five
/// levels, opened from the build button on the island screen. Made once per login from "UI/UI_Build" and then
/// shown and hidden; it also carries the purchase logic.
/// </summary>
[GameState]
public sealed partial class UIIslandUpgrade : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly TemplateInstance<UIIslandUpgrade> panel = new(TemplatePath, (copy, _) =>
        {
            // This name is also the window name that the guide and the open and close events
            // receive, since they read SceneObject.Name.
            copy.Name = ObjectName;
            copy.Transform.SetAsFirstSibling();
        });
        /// <summary>
        /// The bare "{0}" formats to the argument itself, so prices stay readable until Awake puts
        /// the translated patterns in.
        /// </summary>
        public string AbleTxt = "{0}";
        public string DisableTxt = "{0}";
        public string DisableMoneyNotEnough = "{0}";
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string TemplatePath = "UI/UI_Build";
    public const string ObjectName = "UI_Build";
    public const string ContentPath = "Container/Content";
    public const string ButtonPath = "Container/ButtonWrap/Button";
    public const string FramePath = "Container/Content/Panel/Frame";
    public const string ClosePath = "Container/Content/Panel/Close";
    public const string MaskPath = "Mask";
    public const string DiscountTipPath = "Container/ButtonWrap/Button/DiscountTip";
    public const string CurseEffectPath = "Container/Content/Panel/Curse";
    public const string CurseTipsPath = "Container/Content/Panel/Curse/Tips";
    public const string CurseOutlinePath = "Container/Content/Panel/Curse/Outline";
    public const string HandbookPath = "Container/Content/Panel/Handbook";
    /// <summary>Seconds of each half of the curse outline's pulse (to 0.4 and back to opaque).</summary>
    public const float _curseOutlineTweenGap = 1f;
    public const float CurseOutlineLowAlpha = 0.4f;
    public const float MaskAlpha = 0.6f;
    public const float MaskFadeSeconds = 0.4f;
    public const float ShortScreenHeight = 1204f;
    public const float ShortScreenOffset = -48f;

    /// <summary>
    /// Null while no panel is loaded, so the static entry points test it before use.
    /// </summary>
    private static UIIslandUpgrade? s_instance => S.panel.Instance;

    public static string AbleTxt { get => S.AbleTxt; set => S.AbleTxt = value; }
    public static string DisableTxt { get => S.DisableTxt; set => S.DisableTxt = value; }
    public static string DisableMoneyNotEnough { get => S.DisableMoneyNotEnough; set => S.DisableMoneyNotEnough = value; }

    /// <summary>
    /// Null when the content node or its Popup is missing; ShowInternal, HideInternal and
    /// LateUpdate then do nothing.
    /// </summary>
    private Popup? _popup;
    private SceneObject? _head, _discountTip, _curseEffectGO, _curseTipsGO;
    private Image? mask, _curseOutlineImage;

    /// <summary>The panel exists and its pop-up is shown.</summary>
    public static bool Visible => s_instance is { IsAlive: true, _popup.visible: true };

    /// <summary>The picture material of levels that cannot be built yet.</summary>
    public static Material BuildSketch => Global.assets.uiGreyMat ?? UiMaterials.Grey;

    /// <summary>Where the build button is (a discount card flies there); the origin without a panel.</summary>
    public static Vector3 BuildBtnPos => s_instance?._head is { } head && head.Transform.ChildCount > 0 ? head.Transform.GetChild(0).Position : Vector3.Zero;

    /// <summary>Makes the one panel of the login from its template, first among its siblings.</summary>
    public static IEnumerator Initialize()
    {
        // The purchase values live in host state and outlast a panel, so those of an earlier login
        // are cleared before the new panel loads.
        OnLogout();
        yield return S.panel.Load();
    }

    /// <summary>Opens the panel once the curse table is there, unless the move to the next island is due.</summary>
    public static void Show()
    {
        // A completed island 3 with maxIslandId 5 refuses to open; a completed island 5 still
        // opens, as there is no later island to move to.
        var own = Global.islandData;
        if (own.IsCompleted && own.islandId < Global.userData.maxIslandId) return;
        if (s_instance is not { IsAlive: true } panel) return;
        // The request runs as a routine of the panel and its callback opens the pop-up; without a
        // config centre the pop-up opens directly.
        if (ConfigCenterMgr.Instance is { } centre)
            panel.StartRoutine(centre.RequestConfig(ConfigKeys.IslandCurseConfig, _ => panel.ShowInternal(), null, showLoading: true));
        else panel.ShowInternal();
        // Set without waiting for the request or the opening animation, and emptied again by Hide.
        if (GuideMgr.Instance is { } guide) guide.CurrentWinName = panel.SceneObject.Name;
    }

    /// <summary>
    /// Also handed to the open-window event as its close action, so it must work without arguments
    /// and without a live panel.
    /// </summary>
    public static void Hide()
    {
        s_instance?.HideInternal(false);
        if (GuideMgr.Instance is { } guide) guide.CurrentWinName = "";
    }

    /// <summary>The discount tip shows while the own island has live discounts.</summary>
    public static void RefreshBuildDisTip() => s_instance?._discountTip?.SetActive(Global.islandData.DiscoutNum > 0);

    /// <summary>
    /// Index -1 with level 0 means no affordable upgrade, the same start values CalculateBuildNum
    /// uses. The counts CanBuildNum and BuildedNum are left alone here; ResetState sets those.
    /// </summary>
    public static void OnLogout()
    {
        s_refreshData = false;
        s_cheapestIndex = -1;
        s_cheapestLevel = 0;
    }

    protected override void Awake()
    {
        AbleTxt = Language.GetText("UI.upgrade.price");
        DisableTxt = Language.GetText("UI.upgrade.priceDisable");
        DisableMoneyNotEnough = Language.GetText("UI.upgrade.priceMoneyNotEnough");
        // Each node is looked up by path and may be absent; the feature that uses it is then
        // skipped.
        mask = Transform.Find(MaskPath)?.SceneObject.GetComponent<Image>();
        if (mask is not null)
        {
            // Starts transparent and inactive, which is the state Toggle leaves it in after
            // closing and fades it up from when opening.
            mask.Color = Engine.Mathematics.Color.Clear;
            mask.SceneObject.SetActive(false);
        }
        var content = (RectTransform?)Transform.Find(ContentPath);
        // Only Y changes: a height of 1204 gives -48, 1205 gives 0. Opening the pop-up later
        // replaces this with PopupY.
        if (content is not null) content.AnchoredPosition = content.AnchoredPosition with { Y = ContentY(Utils.GetResolution().Y) };
        _popup = content?.SceneObject.GetComponent<Popup>();
        _head = Transform.Find(ButtonPath)?.SceneObject;
        _head?.GetComponent<Button>()?.OnClick.AddListener(OnBuildButton);
        Transform.Find(ClosePath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClose);
        _discountTip = Transform.Find(DiscountTipPath)?.SceneObject;
        _curseEffectGO = Transform.Find(CurseEffectPath)?.SceneObject;
        _curseTipsGO = Transform.Find(CurseTipsPath)?.SceneObject;
        _curseOutlineImage = Transform.Find(CurseOutlinePath)?.SceneObject.GetComponent<Image>();
        _curseOutlineImage?.TweenFade(CurseOutlineLowAlpha, _curseOutlineTweenGap).SetLoops(-1, LoopType.Yoyo);
        FindMiniShieldParts();
        // Has to come before Start launches CheckPlanetUpgrade, because that loop ends for good
        // when it finds _planetUpgrade null.
        FindPlanetUpgrade();
    }

    /// <summary>The content sits 48 lower on screens 1204 high or less.</summary>
    public static float ContentY(float screenHeight) => screenHeight <= ShortScreenHeight ? ShortScreenOffset : 0f;

    /// <summary>The shown pop-up's height: max(860, (canvas height − 960) × 0.5 + 860).</summary>
    public static float PopupY(float canvasHeight) => MathF.Max(860f, (canvasHeight - 960f) * 0.5f + 860f);

    protected override void Start()
    {
        if (_head is not null) GuideMgr.Instance?.SetTarget(GuideTargetID.BuildButton, _head.Transform, GuideTargetType.UI);
        StartRoutine(LoadGridPictures());
        StartRoutine(CheckPlanetUpgrade());
    }

    protected override void OnEnable()
    {
        this.ListenWhileEnabled(EventNames.NewIsland, OnNewIsland);
        this.ListenWhileEnabled(EventNames.RequestRepair, OnRequestRepair);
        // A change of coins alters what is affordable; the recount starts or stops the button's
        // pulse when the number of affordable upgrades changes.
        this.ListenWhileEnabled(EventNames.MoneyChanged, CalculateBuildNum);
        this.ListenWhileEnabled(EventNames.SelfBeAttacked, MarkRefresh);
        this.ListenWhileEnabled(EventNames.BuildCloseActive, OnBuildCloseActive);
        this.ListenWhileEnabled(MiniShieldListeners);
        if (GameStateMgr.Instance is not { } states) return;
        states.BuildButtonVisible.HearWhileEnabled(this, OnBuildButtonVisible);
        // Applies the present value at once; the listener above covers later changes.
        _head?.SetActive(states.BuildButtonVisible);
    }

    private void OnNewIsland(object? _)
    {
        // The pictures depend on the island's id, so they are loaded again after the old island's
        // protected buildings are dropped.
        Global.miniShieldData.ProtectedBuildings.Clear();
        StartRoutine(LoadGridPictures());
    }

    private void OnRequestRepair(object? argument)
    {
        // The argument must be a zero-based slot as an int; other types are ignored, and
        // UpgradeItem rejects an index outside the building list.
        if (argument is int index) UpgradeItem(index);
    }

    private static void MarkRefresh(object? _) => s_refreshData = true;

    private void OnBuildCloseActive(object? argument)
    {
        if (argument is bool active) Transform.Find(ClosePath)?.SceneObject.SetActive(active);
    }

    /// <summary>Puts the level pictures "{slot}_{level}_0" of the island's UI bundle into the grid, one a frame.</summary>
    private IEnumerator LoadGridPictures()
    {
        // Without a loaded bundle the loop does not run at all, yet the refresh at the end is
        // still requested.
        var bundle = AssetBundleManager.GetLoaded(IslandBundles.GetIslandAsset(Global.islandData.islandId).uiIslandAssetBundle);
        for (int slot = 1; slot <= SlotCount && bundle is not null; slot++)
            for (int level = 1; level <= MaxLevel; level++)
            {
                // Both numbers are 1-based: slot 2 at level 3 looks for "2_3_0". A missing sprite
                // or cell leaves that image as it is.
                var name = StringUtils.Format("{0}_{1}_0", slot, level);
                if (bundle.Contains(name) && Transform.Find(CellPath(slot, level) + "/" + UIBuildItem.IconPath)?.SceneObject.GetComponent<Image>() is { } image)
                {
                    image.Sprite = bundle.LoadAsset<Sprite>(name);
                    image.SetNativeSize();
                }
                // Reached for skipped pictures too, so a full pass spreads its 25 steps over 25
                // frames.
                yield return null;
            }
        s_refreshData = true;
    }

    /// <summary>
    /// The cell the tutorial points at: the first building at its first purchase, the third building's next level
    /// after that; the guide's purchase target and the row behind it.
    /// </summary>
    private void PointGuideAtPurchase()
    {
        if (GuideMgr.Instance is not { } guide || !Global.userData.IsOnNoviceGuide) return;
        // The old target goes first, so a cell that can't be found leaves no outdated one behind.
        guide.RemoveTarget(GuideTargetID.BuyBuilding);
        int slot = Global.userData.Guide <= 1 ? 1 : 3;
        // The addition binds before the "??": level 0 points at 1, and a slot missing from the
        // list gives null and so 1. A finished building at level 5 yields 6, which Math.Min below
        // brings back to 5.
        int level = Global.islandData.buildingDataList.ElementAtOrDefault(slot - 1)?.level + 1 ?? 1;
        if (Transform.Find(CellPath(slot, Math.Min(level, MaxLevel))) is { } cell) guide.SetTarget(GuideTargetID.BuyBuilding, cell, GuideTargetType.UI);
        if (Transform.Find(StringUtils.Format("{0}/{1}", FramePath, slot)) is { } row) guide.SetTarget(GuideTargetID.BuyBuildBg, row, GuideTargetType.UI);
    }

    /// <summary>"{frame}/{slot}/Images/{level}": the cell of a level (both 1-based).</summary>
    public static string CellPath(int slot, int level) => StringUtils.Format("{0}/{1}/Images/{2}", FramePath, slot, level);

    protected override void LateUpdate()
    {
        // A flag raised while the pop-up is hidden stays set, and several raised in one frame cost
        // a single refresh.
        if (!s_refreshData || _popup is not { visible: true }) return;
        // Cleared before the update, so a BuildUpdate listener that raises it again gets another
        // refresh on the next frame.
        s_refreshData = false;
        UpdateIslandViewData();
    }

    private void UpdateIslandViewData()
    {
        EventCenter.Invoke(EventNames.BuildUpdate);
        RefreshMiniShieldAmount();
        bool cursed = IslandCurseMgr.Instance?.IsBeCursed() ?? false;
        _curseEffectGO?.SetActive(cursed);
        if (cursed) StartRoutine(ShowCurseTipsLater());
    }

    private IEnumerator ShowCurseTipsLater()
    {
        // Hidden first, so that each refresh of a cursed island brings the tips in anew after one
        // second.
        _curseTipsGO?.SetActive(false);
        yield return new WaitForSeconds(1f);
        _curseTipsGO?.SetActive(true);
    }

    public void ShowInternal()
    {
        // The pattern fails for a missing pop-up and for one already shown, so a repeated call
        // changes nothing.
        if (_popup is not { visible: false }) return;
        s_refreshData = true;
        GameStateUtils.DisableInputUntil(Toggle(true, false));
    }

    public void HideInternal(bool hideImmediately)
    {
        // Dropping a pending refresh loses nothing, because ShowInternal requests a new one.
        // UpgradeItem passes true for an accepted purchase, to clear the view of the island at
        // once, and false when coins are short.
        s_refreshData = false;
        if (_popup is not { visible: true }) return;
        GameStateUtils.DisableInputUntil(Toggle(false, hideImmediately));
    }

    private IEnumerator Toggle(bool show, bool hideImmediately)
    {
        // Checked again because the body of an iterator runs only when the routine is stepped, not
        // when Toggle is called.
        if (!IsAlive || _popup is null) yield break;
        GuideMgr.Instance?.InvokeEvent(GuideEvent.BuildActive, show);
        if (_head is not null) Tweens.Kill(_head.Transform);
        if (GameStateMgr.Instance is { } states)
        {
            // Opening hides the island UI and the build button; closing must use the same channel
            // to take that back.
            states.UIIslandVisible.SetValue(!show, GameStateChannel.UIBuild);
            states.BuildButtonVisible.SetValue(!show, GameStateChannel.UIBuild);
        }
        if (show)
        {
            _miniShieldEntrance?.SetActive(!Global.userData.IsOnNoviceGuide);
            Transform.Find(HandbookPath)?.SceneObject.GetComponent<HandbookEntranceInBuild>()?.Refresh();
            // A canvas 1160 high gives (1160 − 960) × 0.5 + 860 = 960; one 900 high would give 830
            // and is held at 860.
            if (_popup.Transform is RectTransform content && Transform is RectTransform root)
                content.AnchoredPosition = content.AnchoredPosition with { Y = PopupY(root.Rect.Height) };
            EventCenter.Invoke(EventNames.OpenWindow, new BackInfo(SceneObject.Name) { close = Hide });
            // The steps below wait for the opening to finish, so the guide is pointed at cells of
            // a pop-up that is already shown.
            yield return _popup.Show();
            PointGuideAtPurchase();
            Guide.Features.GuideData.TryMiniShieldGuide();
            _planetUpgrade?.OnBuildPopupShow();
            if (mask is not null)
            {
                mask.SceneObject.SetActive(true);
                // Ends any earlier fade, so that two tweens don't drive the same alpha.
                Tweens.Kill(mask);
                mask.TweenFade(MaskAlpha, MaskFadeSeconds);
            }
        }
        else
        {
            EventCenter.Invoke(EventNames.CloseWindow, new BackInfo(SceneObject.Name));
            _planetUpgrade?.OnBuildPopupHide();
            // Takes the pop-up off the screen without waiting for its closing; Hide below is still
            // awaited, and the mini-shield steps follow it in both cases.
            if (hideImmediately) _popup.SceneObject.SetActive(false);
            if (mask is not null)
            {
                // The fade must be stopped before the colour is cleared, or a running tween would
                // write its alpha back.
                Tweens.Kill(mask);
                mask.Color = Engine.Mathematics.Color.Clear;
                mask.SceneObject.SetActive(false);
            }
            yield return _popup.Hide();
            HideMiniShieldSelectMask();
            PlayPendingMiniShieldInset();
        }
        // Pairs with BuildActive above: that one marks the start of opening or closing, this one
        // the end.
        GuideMgr.Instance?.InvokeEvent(GuideEvent.BuildActiveComplete, show);
    }

    public void OnClose() => HideInternal(false);

    /// <summary>The build button opens the panel while building is allowed.</summary>
    public void OnBuildButton()
    {
        // Only an explicit false blocks the tap; without a state manager the panel still opens.
        if (GameStateMgr.Instance?.BuildButtonEnabled is { Value: false }) return;
        Show();
    }

    private void OnBuildButtonVisible(bool visible)
    {
        _head?.SetActive(visible);
        // The tip sits under the button and is brought up to date each time the button comes back.
        if (visible) RefreshBuildDisTip();
    }

    /// <summary>The build button draws attention while an upgrade is affordable.</summary>
    private void PlayBuildButtonAnimation(bool play)
    {
        if (_head is null) return;
        Tweens.Kill(_head.Transform);
        // Stopping a tween midway leaves the button partly enlarged, so its size is restored
        // before a new pulse starts.
        _head.Transform.LocalScale = Vector3.One;
        // Grows to 1.08 in half a second and shrinks back in the next, repeating without end until
        // the tween is killed.
        if (play) _head.Transform.TweenScale(1.08f, 0.5f).SetLoops(-1, LoopType.Yoyo);
    }

    internal static void ResetState(GameResetKind kind)
    {
        OnLogout();
        S.panel.Reset();
        // No real count is -1, so the next CalculateBuildNum sees a change even at 0 affordable
        // upgrades, and so sets the button's animation and sends the notice event.
        CanBuildNum = -1;
        BuildedNum = -1;
        AbleTxt = DisableTxt = DisableMoneyNotEnough = "{0}";
    }
}
