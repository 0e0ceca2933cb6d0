/*
 * Binds one offer to its widgets. Init draws the reward, name and price, then leaves the
 * changeable part to SetProcess, which ExchangeSucc calls again after an exchange. The button only
 * opens the choosing window with the offer; nothing is exchanged here.
 */
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;
using Game.Login;
using Game.UI.Windows;

namespace Game.Cards;

/// <summary>One offer of the exchange: its reward, price and progress, the exchange button or the exchanged mark.</summary>
public sealed class GuardCardExchangeRow : ScriptBehaviour
{
    public RewardPreviewItem? _preview;
    public Text? _costText, _nameText, _processText;
    public SceneObject? _exchangeButtonGO, _exchangedGO;
    private GuardCardExchangeItemData? _data;

    protected override void Awake() => _exchangeButtonGO?.GetComponent<Button>()?.OnClick.AddListener(ExchangeReward);

    public void Init(GuardCardExchangeItemData data)
    {
        _data = data;
        if (data.rewardDetailData is { } reward)
        {
            _preview?.SetItem(reward);
            if (_nameText is not null) _nameText.Value = PropertyUtils.GetRewardNameText(reward);
        }
        if (_costText is not null) _costText.Value = data.NeedStar.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetProcess();
    }

    public void SetProcess()
    {
        if (_data is not { } data) return;
        if (_processText is not null) _processText.Value = data.ExchangeProcessStr;
        // Button and exchanged mark exclude each other: reaching the limit swaps one for the
        // other.
        _exchangeButtonGO?.SetActive(!data.IsExchangeLimit);
        _exchangedGO?.SetActive(data.IsExchangeLimit);
    }

    public void ExchangeReward()
    {
        if (_data is { } data && UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIGuardCardBoxExchangeChoosePanle, null, data));
    }

    public void ExchangeSucc(GuardCardExchangeItemData? data)
    {
        // The argument serves only to match the id. The redraw reads the row's own `_data`, so
        // progress must already be updated in that object. Null matches no row.
        if (data is not null && _data is not null && data.exchangeId == _data.exchangeId) SetProcess();
    }
}
