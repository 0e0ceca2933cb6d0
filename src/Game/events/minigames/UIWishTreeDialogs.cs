/*
 * Holds three windows around the wish tree: the reward of a claimed server-wide box, the rules,
 * and the list of past wins and first claimers. The reward window is opened through its static
 * Show, which must book the reward before the window appears; the button then marks it complete.
 * The rules text is put together from language entries when the window awakes. The list window
 * gathers its data on each opening, then decides for its two sections between filled cells and an
 * empty notice.
 */
using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Events.Minigames;

/// <summary>The reward of a server-wide box just claimed: its totals are applied at once and catch up on "Get".</summary>
public sealed class UIWishTreeEntireReward : UIWin<RewardDisplayInfo>
{
    public SceneObject? _rewardTemplate;
    public Transform? _rewardAnchorTrans;
    public Button? _getButton;
    /// <summary>
    /// Keeps the cells between openings, so they can be handed back for reuse instead of starting
    /// from nothing.
    /// </summary>
    private readonly List<RewardPreviewItem> _rewardItemList = [];
    private RewardDisplayInfo? _rewardInfo;

    public RewardDisplayInfo? RewardInfo => _rewardInfo;

    /// <summary>
    /// The way to open this window with its reward booked: ModifyProperty runs first, so opening
    /// the window directly would show a reward that this class has not applied.
    /// </summary>
    public static IEnumerator Show(RewardDisplayInfo rewardInfo)
    {
        rewardInfo.ModifyProperty();
        yield return OpenWindow(WinID.UIWishTreeEntireReward, rewardInfo);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        SetMaskAlpha(0.8f);
        _getButton?.OnClick.AddListener(OnClick);
    }

    protected override void OnOpen(RewardDisplayInfo info)
    {
        _rewardInfo = info;
        // The template is itself a usable cell and goes in as the first one. The count check keeps
        // it from being added again on a later opening.
        if (_rewardItemList.Count == 0 && _rewardTemplate?.GetComponent<RewardPreviewItem>() is { } first) _rewardItemList.Add(first);
        if (_rewardTemplate is not null && _rewardAnchorTrans is not null) info.commonRewardData.ShowByAutoLoadPreviewItem(_rewardTemplate, _rewardAnchorTrans, _rewardItemList);
    }

    /// <summary>
    /// Drops the reward of an earlier opening, so that nothing stale can be completed, and closes.
    /// </summary>
    protected override void OnWrongParams()
    {
        _rewardInfo = null;
        Close(null);
    }

    public void OnClick()
    {
        if (_rewardInfo is { } info)
        {
            // Marked complete before the card box check and the close. After wrong parameters the
            // field is null and the button only closes.
            info.IsComplete = true;
            RewardMgr.Instance?.CheckPlayOpenGuardCardBox(info.commonRewardData);
        }
        Close(null);
    }
}

/// <summary>The wish tree's rules: how to play and how to get balls.</summary>
public sealed class UIWishTreeRule : UIWin
{
    public const string HowToPlay = "WishTree.Rule.HowToPlay", HowToGetBall = "WishTree.Rule.HowToGetBall";

    public Text? _contentText;
    public Button? _closeButton;

    protected override void OnAwake()
    {
        base.OnAwake();
        _closeButton?.OnClick.AddListener(CloseWithoutParam);
        if (_contentText is not null) _contentText.Value = RuleText();
    }

    /// <summary>
    /// Each part ends with a line break already, so the extra one leaves an empty line between the
    /// two parts.
    /// </summary>
    public static string RuleText() => GetRuleText(HowToPlay) + "\n" + GetRuleText(HowToGetBall);

    /// <summary>The title line, then each numbered text of the prefix on its own line.</summary>
    public static string GetRuleText(string rulePrefix)
    {
        var text = new System.Text.StringBuilder(Language.GetText(rulePrefix + "Title")).Append('\n');
        foreach (var line in Language.GetArray(rulePrefix)) text.Append(line).Append('\n');
        return text.ToString();
    }
}

/// <summary>What the player has won by wishing, and who claimed each server-wide box first (latest box first).</summary>
public sealed class UIWishTreeRewardNotice : UIWin
{
    public const string EntireRewardKey = "WishTree.RewardNotice.EntireReward";

    /// <summary>One section: shown or not, its empty notice, and its group of cells filled from the template.</summary>
    public sealed class ContentDisplay(SceneObject? root, SceneObject? noTips, SceneObject? group, SceneObject? template, Action<Transform, SceneObject>? fill)
    {
        public SceneObject? Root => root;
        public SceneObject? NoTips => noTips;
        public SceneObject? Group => group;

        /// <summary>
        /// The notice and the group are always opposites. The fill runs only for a section that is
        /// shown and has content, so the fill methods need not handle an empty list specially.
        /// </summary>
        public void SetContent(bool isShow, bool isShowNoTips)
        {
            root?.SetActive(isShow);
            noTips?.SetActive(isShowNoTips);
            group?.SetActive(!isShowNoTips);
            if (isShow && !isShowNoTips && group is not null && template is not null) fill?.Invoke(group.Transform, template);
        }
    }

    public SceneObject? _allNoTipsGO, _hasGetTitleGO;
    public SceneObject? _hasGetRoot, _hasGetNoTips, _hasGetGroup, _hasGetTemplate;
    public SceneObject? _entireRoot, _entireNoTips, _entireGroup, _entireTemplate;
    public Button? _closeButton;

    private ContentDisplay? _hasGetContent, _entireContent;
    private RewardData _hasGetWishReward = new();
    private readonly List<RewardPreviewItem> _hasGetRewardItemList = [];
    private WishTreeTargetInfo _entireTargetInfo = new();
    private List<WishTreeData.EntireBoxPlayerInfo> _entireBoxPlayerList = [];
    /// <summary>
    /// Row 0 is the template and the others are clones; the index matches the position in the
    /// sorted claimer list.
    /// </summary>
    private readonly List<SceneObject> _entireRows = [];

    public IReadOnlyList<SceneObject> EntireRows => _entireRows;

    protected override void OnAwake()
    {
        base.OnAwake();
        SetMaskAlpha(0.8f);
        _closeButton?.OnClick.AddListener(CloseWithoutParam);
        _hasGetContent = new ContentDisplay(_hasGetRoot, _hasGetNoTips, _hasGetGroup, _hasGetTemplate, SetHasGetReward);
        _entireContent = new ContentDisplay(_entireRoot, _entireNoTips, _entireGroup, _entireTemplate, SetEntireReward);
        // Registered once here, before the first fill, so that SetEntireReward uses the template
        // as a visible row and does not clone it for the first claimer.
        if (_entireTemplate is not null) _entireRows.Add(_entireTemplate);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        // Must come before SetContent, whose emptiness tests read the fields set here.
        SetupData(WishTreeMgr.Instance?.Data);
        SetContent();
    }

    private void SetupData(WishTreeData? data)
    {
        // Missing data becomes empty objects, so the window then shows its general empty notice
        // and needs no null checks.
        _hasGetWishReward = data?.GetTotalHasWishReward() ?? new RewardData();
        _entireTargetInfo = data?.entireTargetInfo ?? new WishTreeTargetInfo();
        _entireBoxPlayerList = SortClaimers(data?.entireBoxPlayerDict.Values.AsEnumerable() ?? []);
    }

    /// <summary>The first claimers, latest box id first.</summary>
    public static List<WishTreeData.EntireBoxPlayerInfo> SortClaimers(IEnumerable<WishTreeData.EntireBoxPlayerInfo> players) =>
        [.. players.OrderByDescending(player => player.Id)];

    public bool IsNoHasGetReward => _hasGetWishReward.RewardCount == 0;
    public bool IsNoEntireReward => _entireBoxPlayerList.Count == 0;
    public bool IsBothNoContent => IsNoHasGetReward && IsNoEntireReward;

    private void SetContent()
    {
        // With nothing at all, the general notice replaces both sections. With two claimers but no
        // own win, both sections show: the first with its empty notice and no title, the second
        // with two rows.
        _allNoTipsGO?.SetActive(IsBothNoContent);
        _hasGetContent?.SetContent(!IsBothNoContent, IsNoHasGetReward);
        _hasGetTitleGO?.SetActive(!IsNoHasGetReward);
        _entireContent?.SetContent(!IsBothNoContent, IsNoEntireReward);
    }

    private void SetHasGetReward(Transform group, SceneObject template)
    {
        if (_hasGetRewardItemList.Count == 0 && template.GetComponent<RewardPreviewItem>() is { } first) _hasGetRewardItemList.Add(first);
        // Cells go beside the template, under its own parent; the group is used only when the
        // template has none.
        _hasGetWishReward.ShowByAutoLoadPreviewItem(template, template.Transform.Parent ?? group, _hasGetRewardItemList);
    }

    private void SetEntireReward(Transform group, SceneObject template)
    {
        for (int i = 0; i < _entireBoxPlayerList.Count; i++)
        {
            // Clones only what is missing: three claimers on the first opening need two clones
            // besides the template, and a later opening with four adds one more.
            if (i >= _entireRows.Count)
            {
                var row = SceneObject.Instantiate(template, group, worldPositionStays: false);
                _entireRows.Add(row);
            }
            _entireRows[i].SetActive(true);
            // The claimer's id is also the key to the target, which supplies the wish count and
            // the reward for the row.
            SetRow(_entireRows[i], _entireBoxPlayerList[i], _entireTargetInfo.GetTargetData(_entireBoxPlayerList[i].Id));
        }
    }

    private static void SetRow(SceneObject row, WishTreeData.EntireBoxPlayerInfo player, WishTreeTargetData target)
    {
        if (row.Transform.Find("Content/Text")?.SceneObject.GetComponent<Text>() is { } text)
            text.Value = Utils.Format(Language.GetText(EntireRewardKey), Utils.ShortenNick(player.Name, 6), target.Value);
        // Shows the first entry of the target's reward; further entries have no place in the row.
        row.Transform.Find("Content/Reward")?.SceneObject.GetComponent<RewardPreviewItem>()?.SetItem(target.reward.GetRewardByIndex(0));
    }
}
