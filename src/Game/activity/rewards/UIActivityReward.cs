using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Activity.Rewards;

/// <summary>
/// The rewards of a lottery-like event as treasure boxes that open one after another: one reward in the large box,
/// several paged over the row of boxes, a page per press of the claim button; rare rewards get a highlight. The
/// display's totals are written silently before it opens and shown when it closes.
/// </summary>
public sealed class UIActivityReward : UIWin
{
    public const float BoxGapSeconds = 0.15f;

    /// <summary>The display and one rare flag per reward in the bundle's order; both are used up as the rewards show.</summary>
    public sealed class Param(RewardDisplayInfo rewardInfo, IEnumerable<bool>? rareList = null)
    {
        private readonly List<bool> _rare = [.. rareList ?? []];

        public RewardDisplayInfo rewardInfo { get; } = rewardInfo;

        public int Count => rewardInfo.commonRewardData.RewardCount;

        public RewardDetailData GetRewardDetailData(int index) => rewardInfo.commonRewardData.GetRewardByIndex(index);

        public void Remove1stData() => rewardInfo.commonRewardData.RemoveRewardByIndex(0);

        public bool IsRare(int index) => index >= 0 && index < _rare.Count && _rare[index];

        public void Remove1stRare()
        {
            if (_rare.Count > 0) _rare.RemoveAt(0);
        }
    }

    public ActivityRewardBox[] boxes = [];
    public ActivityRewardBox? singleBox;
    public SceneObject? claimButton;
    public SceneObject? pageText;

    private Text? _claimLabel;
    private Image? _shade;
    private float _shadeAlpha;
    private Text? _pageLabel;
    private Param? _param;
    private RewardData _shownRewards = new();
    private bool _firstPage;
    private int _pages;
    private int _page;

    /// <summary>The rewards shown on the pages so far (a single box's reward is not among them).</summary>
    public RewardData ShownRewards => _shownRewards;

    /// <summary>Writes the display's totals silently, opens the window and waits until it is open.</summary>
    public static IEnumerator Show(Param param, Action<object?>? onClose = null)
    {
        param.rewardInfo.ModifyProperty();
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.UIActivityReward, onClose, param);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        _claimLabel = claimButton?.GetComponentInChildren<Text>(includeInactive: true);
        _pageLabel = pageText?.GetComponent<Text>();
        claimButton?.GetComponent<Button>()?.OnClick.AddListener(OnBtnClaimClick);
        _shade = Transform.Find("Shade")?.SceneObject.GetComponent<Image>();
        _shadeAlpha = _shade?.Color.A ?? 0f;
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        claimButton?.SetActive(false);
        pageText?.SetActive(false);
        _firstPage = true;
        if (_shade is not null) _shade.Color = _shade.Color with { A = RevealMask.Alpha(_shadeAlpha, this) };
        _param = openParams as Param;
        _shownRewards = new RewardData();
        _pages = boxes.Length == 0 || _param is null ? 0 : (_param.Count + boxes.Length - 1) / boxes.Length;
        _page = 0;
        ShowReward();
    }

    public void OnBtnClaimClick() => ShowReward();

    protected override void OnClose()
    {
        base.OnClose();
        RewardMgr.Instance?.CheckPlayOpenGuardCardBox(_shownRewards);
        if (_param is not null) _param.rewardInfo.IsComplete = true;
    }

    private void ShowReward()
    {
        int left = _param?.Count ?? 0;
        if (left == 0) Close(null);
        else if (left == 1) StartRoutine(Show1Reward());
        else
        {
            var page = StartRoutine(ShowMultiRewards());
            GameStateUtils.DisableInputUntil(() => !page.IsRunning);
        }
    }

    private IEnumerator Show1Reward()
    {
        var param = _param!;
        HideBoxes();
        SetText(_claimLabel, Language.GetText("Common.ok"));
        if (singleBox is null)
        {
            param.Remove1stData();
            claimButton?.SetActive(true);
            yield break;
        }
        yield return singleBox.Reveal(param.GetRewardDetailData(0));
        param.Remove1stData();
        claimButton?.SetActive(true);
        yield return singleBox.Open(param.IsRare(0));
        param.Remove1stRare();
    }

    private IEnumerator ShowMultiRewards()
    {
        var param = _param!;
        HideBoxes();
        SetText(_claimLabel, Language.GetText(param.Count > boxes.Length ? "Common.continueClaimReward" : "Common.ok"));
        _page++;
        SetText(_pageLabel, StringUtils.Format(Language.GetText("Common.claimedSchedule"), _page, _pages));
        if (_firstPage)
        {
            claimButton?.SetActive(false);
            pageText?.SetActive(false);
        }
        int count = Math.Min(param.Count, boxes.Length);
        for (int i = 0; i < count; i++)
        {
            var reward = param.GetRewardDetailData(0);
            _shownRewards.AddReward(reward);
            yield return boxes[i].Reveal(reward);
            param.Remove1stData();
            StartRoutine(boxes[i].Open(param.IsRare(0)));
            param.Remove1stRare();
            yield return new WaitForSeconds(BoxGapSeconds);
        }
        claimButton?.SetActive(true);
        pageText?.SetActive(true);
        _firstPage = false;
    }

    private void HideBoxes()
    {
        foreach (var box in boxes) box.Hide();
        singleBox?.Hide();
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
