/*
 * Draws the fight's HUD from DungeonMgr's data and slides it in and out. Init loads the row
 * template and then the panel; Awake records the visible positions and parks the list and shell
 * panels at their hidden ones; Start and later changes of the extra UI state go through
 * SetVisible, which picks Show or Hide. Update events call RefreshView, which matches the row
 * count to the damage list, fits the frame, then orders and fills the rows, while Update polls the
 * countdown. The panel instance, the row template and its load requests sit in HostState.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Offers;
using Game.Shop;
using Game.UI;
using Game.UI.Windows;

namespace Game.Dungeon;

/// <summary>
/// The battle HUD over the fight: the damage list in the data's order, the shells left of the day, the countdown, the
/// extra-reward badge, the invite button of the own fight, the shell purchase and the free help. The list panel
/// hides 350 up and the shell panel 110 right; both slide in 0.4 s.
/// </summary>
[GameState]
public sealed class UIDungeonBattle : ScriptBehaviour
{
    public const string TemplatePath = "DungeonUI/UI_DungeonBattle";
    public const string ItemPath = "DungeonUI/UI_DungeonDamageItem";
    public static readonly Vector2 ListHideOffset = new(0f, 350f), ShellHideOffset = new(110f, 0f);
    public const string CompleteKey = "UI.Dungeon.Battle.Complete";
    public const string SceneSubsidyKey = "dungeon";

    private sealed class HostState
    {
        public readonly TemplateInstance<UIDungeonBattle> panel = new(TemplatePath, (made, _) => made.Name = nameof(UIDungeonBattle));
        public SceneObject? item;
        public readonly List<GameAssetRequest> itemRequests = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    public Transform? list;
    public RectTransform? listUI;
    public Text? timeRemainText;

    /// <summary>The pill the countdown stands on: it shows and goes with the countdown, never empty.</summary>
    public SceneObject? timeRemainPill;
    public Text? shellNum;
    public SceneObject? extraReward;
    public Text? extraRewardText;
    public SceneObject? extraRewardDesc;
    public SkeletonGraphic? spine;
    public SceneObject? inviteBtn;
    public SceneObject? sceneSubsidyBtnGO;
    public Button? inviteButton, quickPayButton, subsidyButton, extraRewardButton, extraRewardClose;

    /// <summary>
    /// Makes repeated calls of Show and Hide do nothing; it starts false, which matches the hidden
    /// placement made in Awake.
    /// </summary>
    private bool visible;
    private int currentExtraReward;
    private SceneObject? mContainer;
    private Vector2 listVisiblePos, listHidePos, shellUIVisiblePos, shellUIHidePos;

    // The damage table's frame beyond its rows (its title and margins), read from the template.
    private float _listChrome;
    private Tween? _listTween, _shellTween;

    public static UIDungeonBattle? mInstance => S.panel.Instance;

    /// <summary>The row template the list copies (loaded by <see cref="Init"/>).</summary>
    internal static SceneObject? RowTemplate { get => S.item; set => S.item = value; }

    public bool Visible => visible;

    private static DungeonMgr? Mgr => DungeonMgr.Instance;

    /// <summary>
    /// This first child is switched on and off in place of the object itself, so the script stays
    /// enabled and keeps hearing its events while the HUD is hidden.
    /// </summary>
    private SceneObject? Container => mContainer ??= Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;
    private RectTransform? ShellUI => Container is { Transform.ChildCount: > 0 } c ? c.Transform.GetChild(0) as RectTransform : null;

    public IReadOnlyList<UIDungeonDamageItem> Rows =>
        list is null ? [] : [.. Enumerable.Range(0, list.ChildCount).Select(i => list.GetChild(i).SceneObject.GetComponent<UIDungeonDamageItem>()).OfType<UIDungeonDamageItem>()];

    public static IEnumerator Init()
    {
        if (mInstance is not null) yield break;
        var item = GameAssets.LoadAsync<SceneObject>(ItemPath);
        S.itemRequests.Add(item);
        yield return item;
        S.item = item.asset as SceneObject;
        // The panel comes last, so that the row template is in place before the panel can fill its
        // list.
        yield return S.panel.Load();
    }

    protected override void Awake()
    {
        S.panel.Adopt(this);
        if (listUI is not null)
        {
            // Must be read before FitList changes the size. For example, a panel 300 high with a
            // row area 240 high leaves 60, to which FitList adds the rows' height.
            if (list is RectTransform rows) _listChrome = listUI.SizeDelta.Y - rows.SizeDelta.Y;
            listVisiblePos = listUI.AnchoredPosition;
            listHidePos = listVisiblePos + ListHideOffset;
            listUI.AnchoredPosition = listHidePos;
        }
        if (ShellUI is { } shell)
        {
            shellUIVisiblePos = shell.AnchoredPosition;
            shellUIHidePos = shellUIVisiblePos + ShellHideOffset;
            shell.AnchoredPosition = shellUIHidePos;
        }
        // A change of the extra UI state reaches SetVisible with the new value, so true still
        // shows the HUD only during a fight.
        new Following<GameState>(this, (state, scope) => state.OnValueChanged.Hear(scope, SetVisible))
            .Follow(GameStateMgr.Instance?.UIExtraVisible);
        inviteButton?.OnClick.AddListener(InviteFriend);
        quickPayButton?.OnClick.AddListener(QuickPay);
        subsidyButton?.OnClick.AddListener(OnClickSceneSubsidy);
        extraRewardButton?.OnClick.AddListener(OnClickExtraReward);
        extraRewardClose?.OnClick.AddListener(HideExtraReward);
        // Hide would return at once here because visible is still false, so the hidden state is
        // set directly.
        Container?.SetActive(false);
        ShowTime(false);
    }

    protected override void Start() => SetVisible(true);

    protected override void OnEnable()
    {
        this.ListenWhileEnabled(EventNames.ExitDungeonBattle, OnExitBattle);
        this.ListenWhileEnabled(EventNames.ExitDungeon, OnExitDungeon);
        this.ListenWhileEnabled(EventNames.DungeonBattleViewUpdate, RefreshView);
        this.ListenWhileEnabled(EventNames.ShellChanged, RefreshView);
        this.ListenWhileEnabled(EventNames.RefreshSceneSubsidyStatus, OnSubsidy);
        ShowSceneSubsidyButton(false, false);
    }

    protected override void OnDestroy()
    {
        // Stopped here so that neither slide goes on moving a destroyed panel.
        _listTween?.Kill();
        _shellTween?.Kill();
        foreach (var request in S.itemRequests) request.Unload();
        S.itemRequests.Clear();
        S.item = null;
    }

    private void OnExitBattle(object? _) => SetVisible(false);

    private void OnExitDungeon(object? _) => SceneObject.Destroy(SceneObject);

    private void OnSubsidy(object? _) => ShowSceneSubsidyButton(false, false);

    public void SetVisible(bool value)
    {
        // Shows only if the extra UI state, the caller and a running fight agree. Without a
        // GameStateMgr the extra state counts as true; without a DungeonMgr the fight counts as
        // not running.
        if ((GameStateMgr.Instance?.UIExtraVisible.Value ?? true) && value && (Mgr?.IsInBattle ?? false)) Show();
        else Hide();
    }

    private bool IsGuided => Mgr?.Data?.isGuiding ?? false;

    public void Show()
    {
        if (visible) return;
        visible = true;
        UpdateExtraReward();
        // Taken before RefreshView below, so that the rate found on entry is not celebrated, only
        // a change during the fight.
        currentExtraReward = Mgr?.Data?.joinExtraRewardRate ?? 0;
        spine?.SceneObject.SetActive(false);
        ShowGuideHeldButtons();
        ShowTime(true);
        // Written at once, since Update refreshes the text only on polled frames.
        if (timeRemainText is not null) timeRemainText.Value = DungeonSceneManager.Instance?.GetBattleExpireStr() ?? DungeonDamage.Countdown(0);
        Container?.SetActive(true);
        // A hide slide still under way would switch the container off when it completes, so it is
        // ended before the panels slide back.
        _listTween?.Kill();
        _shellTween?.Kill();
        if (listUI is not null) _listTween = listUI.TweenAnchorPos(listVisiblePos, UIDungeonMain.SlideSeconds);
        if (ShellUI is { } shell) _shellTween = shell.TweenAnchorPos(shellUIVisiblePos, UIDungeonMain.SlideSeconds);
        RefreshView(null);
    }

    public void Hide()
    {
        if (!visible) return;
        visible = false;
        ShowTime(false);
        _listTween?.Kill();
        _shellTween?.Kill();
        // The container goes off only once the list is out of view; the shell column slides for
        // the same time, so it is not cut short.
        if (listUI is not null) _listTween = listUI.TweenAnchorPos(listHidePos, UIDungeonMain.SlideSeconds).OnComplete(() => Container?.SetActive(false));
        if (ShellUI is { } shell) _shellTween = shell.TweenAnchorPos(shellUIHidePos, UIDungeonMain.SlideSeconds);
    }

    private void ShowTime(bool shown)
    {
        timeRemainText?.SceneObject.SetActive(shown);
        timeRemainPill?.SetActive(shown);
    }

    /// <summary>Whether the shell column is still sliding out of view after the fight.</summary>
    public bool ShellLeaving => !visible && _shellTween is { IsActive: true, IsComplete: false };

    public void UpdateExtraReward()
    {
        extraReward?.SetActive(!IsGuided);
        if (extraRewardText is not null) extraRewardText.Value = ExtraRewardText(Mgr?.Data?.joinExtraRewardRate ?? 0);
    }

    public static string ExtraRewardText(int rate) => "+" + rate.ToString(CultureInfo.InvariantCulture) + "%";

    public void RefreshView(object? _)
    {
        if (Mgr?.Data is not { } data) return;
        // The order matters: FitList measures the rows present, and OrderList fills no more rows
        // than exist.
        PrepareListItem(data.damageList.Count);
        FitList();
        OrderList(data);
        if (shellNum is not null) shellNum.Value = ShellText(data.shellNum, data.shellNumEveryDay);
        // The first fight's guide ends inside the fight: the invite and the extra reward it held back come as the data
        // says it is over, not only at the next entry.
        if (visible) ShowGuideHeldButtons();
    }

    private void ShowGuideHeldButtons()
    {
        inviteBtn?.SetActive(Mgr?.IsStage(DungeonStage.InMyBattle) == true && !IsGuided);
        extraReward?.SetActive(!IsGuided);
    }

    public static string ShellText(int left, int daily) =>
        left.ToString(CultureInfo.InvariantCulture) + "/" + daily.ToString(CultureInfo.InvariantCulture);

    /// <summary>As many rows as entries: copies of the row template are added, or the first rows destroyed.</summary>
    public void PrepareListItem(int childCount)
    {
        if (list is null) return;
        // A missing template ends the loop and leaves the list short, instead of looping for ever.
        while (list.ChildCount < childCount && S.item is { } template)
        {
            var row = SceneObject.Instantiate(template, list, false);
            row.Transform.LocalScale = Vector3.One;
            row.Transform.LocalPosition = Vector3.Zero;
        }
        while (list.ChildCount > childCount)
        {
            var first = list.GetChild(0).SceneObject;
            // Detaching lowers ChildCount at once, so the loop can end even if the destroyed
            // object lingers for a while.
            first.Transform.SetParent(null, false);
            SceneObject.Destroy(first);
        }
    }

    /// <summary>The damage table's frame is as tall as its rows (hanging from its top), never an empty box under a few.</summary>
    private void FitList()
    {
        if (listUI is null || list is not RectTransform rows) return;
        float height = 0f;
        for (int i = 0; i < rows.ChildCount; i++)
            if (rows.GetChild(i) is RectTransform row) height += row.SizeDelta.Y;
        // The row area's own height is the limit: with a frame of 60 and an area of 240, three
        // rows of 40 give 180 and ten give 300.
        listUI.SizeDelta = listUI.SizeDelta with { Y = _listChrome + MathF.Min(height, rows.SizeDelta.Y) };
    }

    /// <summary>Each entry's row (the first row holding its uid) moves to the entry's place and takes the entry.</summary>
    public void OrderList(DungeonData data)
    {
        if (list is null) return;
        // Works from the top down. With rows showing A, B and data B, A, the row of B moves to
        // place 0 and A already stands at 1. With data D, A instead, no row shows D, so row 0 is
        // given D and row 1 then takes A.
        for (int i = 0; i < data.damageList.Count && i < list.ChildCount; i++)
        {
            var entry = data.damageList[i];
            for (int j = 0; j < list.ChildCount; j++)
            {
                if (list.GetChild(j).SceneObject.GetComponent<UIDungeonDamageItem>() is { ShownUid: { } shown } && shown == entry.uid)
                {
                    list.GetChild(j).SetSiblingIndex(i);
                    break;
                }
            }
            if (list.GetChild(i).SceneObject.GetComponent<UIDungeonDamageItem>() is not { } row) continue;
            // Must come before the effect below: the setter hides the gold nick left from another
            // fighter, and the effect copies the nick written here.
            row.data = entry;
            if (entry.hasChange) row.isPlayCannonIconAni = true;
            // The first changed entry after the rate differs gets the effect, and storing the rate
            // keeps later entries from repeating it: going from 20 to 30 with two changed entries
            // flashes one row. If no entry changed, the difference stays pending for a later
            // refresh.
            if (currentExtraReward != data.joinExtraRewardRate && entry.hasChange)
            {
                StartRoutine(PlaySpine());
                row.PlayExtraRewardEffect();
                currentExtraReward = data.joinExtraRewardRate;
                UpdateExtraReward();
            }
            // Cleared in the shared data, so that the next refresh does not fire the cannon again
            // for the same change.
            entry.hasChange = false;
        }
    }

    /// <summary>Spine plays the celebration once.</summary>
    public int SpinePlays { get; private set; }

    private IEnumerator PlaySpine()
    {
        SpinePlays++;
        yield return new WaitForEndOfFrame();
        if (spine is null) yield break;
        spine.SceneObject.SetActive(true);
        if (!spine.IsValid) spine.Initialize();
        // The track is set to loop; the wait ends at a completion and hiding the object stops the
        // show. If no track comes back, it is hidden at once.
        if (spine.AnimationState?.SetAnimation(0, "animation", true) is { } entry) yield return SkeletonGraphic.WaitForAnimationComplete(entry);
        spine.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        // Once the boss is defeated or the data is gone, the countdown keeps its last text.
        if (Time.FrameCount % DungeonSceneManager.PollFrames != 0 || Mgr?.Data is not { } data || data.IsBossDeafeat) return;
        if (timeRemainText is not null && DungeonSceneManager.Instance is { } scene) timeRemainText.Value = scene.GetBattleExpireStr();
    }

    // ---- buttons ----

    public void InviteFriend()
    {
        if (Mgr is not { } mgr || !mgr.IsStage(DungeonStage.InMyBattle)) return;
        // With joinRemainHp at zero or below, a toast replaces the invite; without data the
        // pattern does not match and the invite starts.
        if (mgr.Data is { joinRemainHp: <= 0 }) TopTip.Show(Language.GetText(CompleteKey), DungeonMgr.ToastSeconds);
        else StartRoutine(UIDungeonInvite.Init());
    }

    /// <summary>The invite guide shows the invite button even in the guided fight, and points at it.</summary>
    public Transform? ShowInviteForGuide()
    {
        if (inviteBtn is null || inviteButton is null) return null;
        // Set directly, because ShowGuideHeldButtons keeps the button hidden while the guide runs.
        inviteBtn.SetActive(true);
        return inviteButton.Transform;
    }

    public void QuickPay() => QuickBuyProp.Buy(PropertyNames.Shell, DungeonMgr.ReportModule);

    public void OnClickSceneSubsidy() => SceneSubsidyMgr.Instance?.Show(SceneSubsidyKey, ShowSceneSubsidyButton, false, "");

    /// <summary>
    /// Both flags are ignored; they fit the callback that OnClickSceneSubsidy passes on. Each call
    /// asks again whether the subsidy can be offered, and a missing manager hides the button.
    /// </summary>
    public void ShowSceneSubsidyButton(bool isCancel, bool isSuccess) =>
        sceneSubsidyBtnGO?.SetActive(!IsGuided && (SceneSubsidyMgr.Instance?.IsTriggerAble(SceneSubsidyKey) ?? false));

    public void OnClickExtraReward()
    {
        if (extraRewardDesc is null) return;
        // Off and on again, so that whatever starts on enabling starts over when the description
        // is already open.
        extraRewardDesc.SetActive(false);
        extraRewardDesc.SetActive(true);
    }

    public void HideExtraReward() => extraRewardDesc?.SetActive(false);

    internal static void ResetState(GameResetKind _)
    {
        S.panel.Reset();
        S.item = null;
        S.itemRequests.Clear();
    }
}
