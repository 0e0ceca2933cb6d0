using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.I18n;

namespace Game.Activity.TaskCenter;

/// <summary>One reward the newbie sign-in offers for tomorrow (or the one chosen, shown only): its preview, its choose button and a tip.</summary>
public sealed class NewbieLoginRewardSelectItem : ScriptBehaviour
{
    public const string TipKeyPrefix = "UI.NewbieLogin.PropTip.";

    public Text? _tipText;
    public Button? _selectBtn;
    public SceneObject? _tip;
    public RewardPreviewItem? _preview;
    private int _rewardIndex;
    private Action<int>? _selectRewardCallBack;
    private RewardDetailData? _detailData;

    protected override void Awake()
    {
        _selectBtn?.OnClick.AddListener(() => _selectRewardCallBack?.Invoke(_rewardIndex));
        _tip?.SetActive(false);
    }

    /// <summary>Shows the offer of <paramref name="rewardIndex"/>; without a callback it is only shown.</summary>
    public void Init(int rewardIndex, RewardDetailData data, Action<int>? callback)
    {
        _rewardIndex = rewardIndex;
        _detailData = data;
        _selectRewardCallBack = callback;
        SceneObject.SetActive(true);
        _selectBtn?.SceneObject.SetActive(callback is not null);
        _preview?.SetItem(data);
    }

    public void OnRewardItemClickDown()
    {
        if (_detailData is null) return;
        if (_tipText is not null) _tipText.Value = Language.GetText(TipKeyPrefix + _detailData.propertyKey);
        _tip?.SetActive(true);
    }

    public void OnRewardItemClickUp() => _tip?.SetActive(false);
}
