/*
 * Drives the box cells on the two wish-tree bars, the player's own and the server-wide one. The
 * base class holds the shared flow: SetItem binds a cell to a position in a target list, then
 * SetStatus asks the subclass for the current look and runs the matching setup method only if the
 * look has changed. A tap either starts the claim request through WishTreeMgr or shows the
 * preview. When a claim succeeds, the manager updates the shared target data and raises an event,
 * and cells of that bar work out their look again.
 */
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Events.Minigames;

/// <summary>
/// A box on a wish-tree bar: its threshold and one of four looks (claimed, claimable, next target, not yet). A tap
/// claims a claimable box or previews its reward; the next target keeps its preview up.
/// </summary>
public abstract class WishTreeTargetItemBase : ScriptBehaviour
{
    public Text? _countText;
    public TapShowItem? _tapShowReward;
    public Button? _boxButton;

    protected WishTreeTargetInfo? _targetInfo;
    protected WishTreeTargetData? _targetData;
    /// <summary>
    /// Position in targetList, which is sorted by threshold. The next-target test compares this box
    /// with the one before it, so the index must match the list's order.
    /// </summary>
    protected int _index;
    protected WishTreeTargetType _type;
    /// <summary>
    /// The look last applied. None means nothing has been applied yet, so the first real look runs
    /// its setup.
    /// </summary>
    private WishTreeTargetBoxStatus _status = WishTreeTargetBoxStatus.None;

    public WishTreeTargetBoxStatus Status => _status;
    public WishTreeTargetType Type => _type;

    protected override void Awake()
    {
        // OnAwake sets the bar type, which both the claim request and the event filter in
        // OnGetTargetRewardResult read.
        _status = WishTreeTargetBoxStatus.None;
        OnAwake();
        _boxButton?.OnClick.AddListener(OnPointerDown);
    }

    protected override void OnEnable() => this.ListenWhileEnabled(EventNames.WishTreeGetTargetRewardResult, OnGetTargetRewardResult);

    protected virtual void OnAwake() { }

    public abstract void OnPointerDown();

    /// <summary>
    /// The fields are stored before SetContent and SetStatus because both read them. An index
    /// outside the list gets a placeholder with threshold 0 and no reward, so the cell still has
    /// data to show.
    /// </summary>
    public void SetItem(WishTreeTargetInfo targetInfo, int index)
    {
        _index = index;
        SceneObject.Name = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _targetInfo = targetInfo;
        _targetData = index >= 0 && index < targetInfo.targetList.Count ? targetInfo.targetList[index] : new WishTreeTargetData(0);
        SetContent();
        SetStatus();
    }

    protected abstract void SetContent();

    public abstract WishTreeTargetBoxStatus GetNewStatus();

    public void SetStatus()
    {
        var status = GetNewStatus();
        // Skipping an unchanged look avoids restarting animations and reopening previews.
        // NextTarget and CanNotGet share a setup method but count as different looks, so moving
        // from CanNotGet to NextTarget runs it again and brings the preview up.
        if (status == _status) return;
        _status = status;
        switch (status)
        {
            case WishTreeTargetBoxStatus.NextTarget or WishTreeTargetBoxStatus.CanNotGet: SetupStatus_UnGet(); break;
            case WishTreeTargetBoxStatus.CanGet: SetupStatus_CanGet(); break;
            case WishTreeTargetBoxStatus.HasGet: SetupStatus_HasGet(); break;
        }
    }

    protected abstract void SetupStatus_HasGet();
    protected abstract void SetupStatus_CanGet();
    protected abstract void SetupStatus_UnGet();

    protected bool IsNextTarget => _targetInfo?.IsNextTarget(_index) ?? false;

    protected void OnClickBox()
    {
        // The claimable set is checked again at the tap, since the id leaves it once a claim has
        // succeeded.
        if (_targetInfo is null || _targetData is null || !_targetInfo.CanGetReward(_targetData.Id) || WishTreeMgr.Instance is not { } manager) return;
        StartRoutine(manager.GetTargetReward(_type, _targetData.Id));
    }

    private void OnGetTargetRewardResult(object? args)
    {
        // The manager removes the claimed id, and for a server-wide box records the claimer,
        // before it raises the event, so the look worked out here already reflects the claim.
        // Cells of the other bar ignore it.
        if (args is WishTreeTargetType type && type == _type) SetStatus();
    }

    protected void ShowPreview()
    {
        FillPreview();
        _tapShowReward?.Show(OnTapOutside);
    }

    protected abstract void FillPreview();

    protected void SetPreview(bool shown)
    {
        if (shown) ShowPreview();
        else _tapShowReward?.Hide();
    }

    // A press anywhere while the preview shows: the next target's stays, any other goes.
    private void OnTapOutside()
    {
        if (!IsNextTarget) _tapShowReward?.Hide();
    }
}

/// <summary>A box of the player's own bar: a chest with a tick once claimed and a glow while claimable.</summary>
public sealed class WishTreeTargetItemSelf : WishTreeTargetItemBase
{
    public const string CountKey = "WishTree.SelfWish.Count";

    public SceneObject? _hookGO;
    public RewardPreviewItem? _rewardItem;
    public readonly List<SceneObject> _canGetEffectGoList = [];
    private bool _hasSetupReward;

    protected override void OnAwake() => _type = WishTreeTargetType.Self;

    protected override void SetContent()
    {
        if (_countText is not null && _targetData is not null) _countText.Value = Utils.Format(Language.GetText(CountKey), _targetData.Value);
    }

    /// <summary>
    /// Decided by the wish count first, then the claimable set. With thresholds 10, 20 and 30 and
    /// 15 wishes, the second box is NextTarget because 15 is below 20 but not below 10, and the
    /// third is CanNotGet. The first is CanGet while its id is in the set and HasGet otherwise.
    /// </summary>
    public override WishTreeTargetBoxStatus GetNewStatus()
    {
        if (_targetInfo is null || _targetData is null) return WishTreeTargetBoxStatus.None;
        if (_targetInfo.WishCount < _targetData.Value) return IsNextTarget ? WishTreeTargetBoxStatus.NextTarget : WishTreeTargetBoxStatus.CanNotGet;
        return _targetInfo.CanGetReward(_targetData.Id) ? WishTreeTargetBoxStatus.CanGet : WishTreeTargetBoxStatus.HasGet;
    }

    protected override void SetupStatus_CanGet()
    {
        _hookGO?.SetActive(false);
        SetPreview(false);
        SetActive(true);
    }

    protected override void SetupStatus_HasGet()
    {
        _hookGO?.SetActive(true);
        SetPreview(false);
        SetActive(false);
    }

    protected override void SetupStatus_UnGet()
    {
        _hookGO?.SetActive(false);
        SetActive(false);
        SetPreview(IsNextTarget);
    }

    private void SetActive(bool active)
    {
        foreach (var effect in _canGetEffectGoList) effect.SetActive(active);
    }

    public override void OnPointerDown()
    {
        if (Status == WishTreeTargetBoxStatus.CanGet) OnClickBox();
        else ShowPreview();
    }

    protected override void FillPreview()
    {
        // Filled on the first preview only; later ones reuse the item, which shows just the first
        // reward.
        if (_hasSetupReward || _targetData is null) return;
        _hasSetupReward = true;
        _rewardItem?.SetItem(_targetData.reward.GetRewardByIndex(0));
    }
}

/// <summary>A box of the server-wide bar: a coloured chest until someone claims it, then the claimer's head and card.</summary>
public sealed class WishTreeTargetItemEntire : WishTreeTargetItemBase
{
    public const string CountKey = "WishTree.EntireWish.Count";
    public const string Click = "click", Loop = "loop";
    public static readonly string[] BoxSpineNames = ["green", "blue", "purple", "red"];

    public SceneObject? _boxGO, _headGO, _rewardTemplate;
    public Transform? _rewardParentTrans;
    public HeadImage? _headImage;
    public HeadClickUtils? _headClick;
    public SkeletonGraphic? _boxSpine;
    private readonly List<RewardPreviewItem> _rewardItemList = [];
    private bool _hasSetupReward;

    /// <summary>
    /// Looked up on each use, so it follows the current activity data. Without a manager or data it
    /// is an empty dictionary, and no box counts as claimed.
    /// </summary>
    private Dictionary<int, WishTreeData.EntireBoxPlayerInfo> BoxPlayers => WishTreeMgr.Instance?.Data?.entireBoxPlayerDict ?? [];

    protected override void OnAwake() => _type = WishTreeTargetType.Entire;

    /// <summary>The box animation of a look at a cell's index: the fourth box and every later one are red.</summary>
    public static string BoxAnimation(bool claimable, int index) =>
        (claimable ? Click : Loop) + "_" + BoxSpineNames[Math.Clamp(index, 0, BoxSpineNames.Length - 1)];

    protected override void SetContent()
    {
        if (_countText is not null && _targetData is not null) _countText.Value = Utils.Format(Language.GetText(CountKey), _targetData.Value);
    }

    public override WishTreeTargetBoxStatus GetNewStatus()
    {
        if (_targetInfo is null || _targetData is null) return WishTreeTargetBoxStatus.None;
        // The claimable set comes before the claimer lookup, so a box that already has a recorded
        // claimer still shows as claimable while this player may claim it.
        if (_targetInfo.CanGetReward(_targetData.Id)) return WishTreeTargetBoxStatus.CanGet;
        if (BoxPlayers.ContainsKey(_targetData.Id)) return WishTreeTargetBoxStatus.HasGet;
        return IsNextTarget ? WishTreeTargetBoxStatus.NextTarget : WishTreeTargetBoxStatus.CanNotGet;
    }

    protected override void SetupStatus_CanGet() => ShowBox(true);

    protected override void SetupStatus_UnGet() => ShowBox(false);

    private void ShowBox(bool claimable)
    {
        if (_boxButton is not null) _boxButton.Interactable = true;
        _headGO?.SetActive(false);
        _boxGO?.SetActive(true);
        SetPreview(IsNextTarget);
        // The animation loops on track 0. An unclaimable box at index 1, for example, plays
        // "loop_blue".
        _boxSpine?.AnimationState?.SetAnimation(0, BoxAnimation(claimable, _index), true);
    }

    protected override void SetupStatus_HasGet()
    {
        if (_boxButton is not null) _boxButton.Interactable = false;
        _boxGO?.SetActive(false);
        _tapShowReward?.Hide();
        _headGO?.SetActive(true);
        // The chest is already swapped for the head here; without a recorded claimer the head and
        // its card are left as they were.
        if (_targetData is null || !BoxPlayers.TryGetValue(_targetData.Id, out var player)) return;
        _headImage?.SetHead(player.HeadUrl);
        var head = new UserHeadInfo(player.Uid, player.Name, player.HeadUrl, false, 0, 0, SexClassify.Sex.female);
        var visit = new WorldMap.CheckIslandInfo(() => UIManager.Instance?.CloseWin(WinID.UIWishTree), null);
        var chat = new HeadClickInfo(Language.GetText("UI.HeadOption.chat"), () =>
        {
            UIManager.Instance?.CloseWin(WinID.UIWishTree);
            // Started through CoroutineProxy rather than on this cell, whose window has just been
            // told to close.
            if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.PrivateChat, null, player.Uid));
        });
        _headClick?.Init(head, visit, chat, UserCardScene.WishTreeTargetHead, null);
    }

    public override void OnPointerDown()
    {
        if (Status == WishTreeTargetBoxStatus.CanGet) OnClickBox();
        else if (Status != WishTreeTargetBoxStatus.HasGet) ShowPreview();
    }

    protected override void FillPreview()
    {
        // The flag is set only after these checks, so a preview that lacks its data, template or
        // parent is tried again next time.
        if (_hasSetupReward || _targetData is null || _rewardTemplate is null || _rewardParentTrans is null) return;
        _hasSetupReward = true;
        // The template serves as the first preview item, so it is put in the list before the
        // rewards are laid out.
        if (_rewardItemList.Count == 0 && _rewardTemplate.GetComponent<RewardPreviewItem>() is { } first) _rewardItemList.Add(first);
        _targetData.reward.ShowByAutoLoadPreviewItem(_rewardTemplate, _rewardParentTrans, _rewardItemList);
    }
}
