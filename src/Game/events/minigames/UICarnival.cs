using System.Collections;
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.UI.Widgets;
using Game.UI.Windows;
using Game.Wheel.Skins;

namespace Game.Events.Minigames;

/// <summary>
/// The carnival's exchange window: one row per offer (pieces of a kind for a reward, a number of times a day), the
/// carnival's time and the rule line with the energy one piece costs. The offers come with the detail request made
/// at each opening; closing it has the carnival recount its red point.
/// </summary>
public sealed class UICarnival : UIWin
{
    public const string RuleKey = "Carnival.Bomb.Rule";

    /// <summary>
    /// How far above the tapped piece icon's centre the tip bubble's foot stands, in canvas units: just over the icon's
    /// top, so the bubble covers the row it explains and leaves the rule line over the list readable.
    /// </summary>
    public const float TipLift = 26f;

    public VirtualList? _vList;
    public SceneObject? _rowTemplate, _tipNodeGo;
    public Text? _timeText, _tipText;
    public Button? _closeBtn, _hideTipBtn;

    private CarnivalActivityData? _data;

    /// <summary>Whether the last detail request answered; false until one did.</summary>
    public bool Loaded { get; private set; }

    protected override void OnAwake()
    {
        base.OnAwake();
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        _hideTipBtn?.OnClick.AddListener(HideTip);
        _data = CarnivalMgr.Instance?.data;
        HideTip();
        if (_vList is null) return;
        _vList.SetItemTemplates([_rowTemplate]);
        _vList.OnRequestItem = OnRequestItem;
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        _data = CarnivalMgr.Instance?.data ?? _data;
        if (CarnivalMgr.Instance is { } carnival) StartRoutine(carnival.RequestActivityDetail(ViewUpdate));
    }

    protected override void OnClose()
    {
        base.OnClose();
        HideTip();
        CarnivalMgr.Instance?.RefreshActivityRedPoint();
    }

    public void ViewUpdate(bool requestSuc)
    {
        if (!requestSuc || _data is null) return;
        Loaded = true;
        _vList?.Rebuild(_data.exchangeDataList.Count);
        if (_timeText is not null) _timeText.Value = _data.OnlineTimeText;
        if (_tipText is not null) _tipText.Value = RuleText(_data.EnergyCostToGainPic);
    }

    public static string RuleText(int energyPerPiece) =>
        Utils.Format(Language.GetText(RuleKey), energyPerPiece.ToString(CultureInfo.InvariantCulture));

    public void OnRequestItem(VirtualListItem item)
    {
        if (_data is null || item.Index >= _data.exchangeDataList.Count) return;
        if (item.itemObject.GetComponent<UICarnivalExchangeItem>() is not { } row) return;
        row.activeTipCall = ShowTip;
        row.SetItem(_data.exchangeDataList[item.Index]);
    }

    /// <summary>Moves the tip bubble over a piece icon and shows it, or hides it when it showed.</summary>
    public void ShowTip(System.Numerics.Vector3 position)
    {
        if (_tipNodeGo is null) return;
        _tipNodeGo.Transform.Position = position;
        _tipNodeGo.SetActive(!_tipNodeGo.ActiveSelf);
    }

    public void HideTip() => _tipNodeGo?.SetActive(false);

    public bool IsTipShown => _tipNodeGo?.ActiveSelf ?? false;
}

/// <summary>One offer of the carnival exchange: its title and reward, the daily limit, the pieces held against the cost and the exchange button.</summary>
public sealed class UICarnivalExchangeItem : ScriptBehaviour
{
    public const string LimitKey = "Carnival.Bomb.LimitTip", TitleKey = "Carnival.Bomb.ItemTitle";
    public const string AlreadyOwnKey = "Carnival.Bomb.Reward.AlreadyOwn", LimitReachedKey = "Carnival.Bomb.Reward.limit";

    public Text? _title, _limitTxt, _expendTxt;
    public Image? _ExtendItemImage;
    public RewardPreviewItem? _gainItem;
    public Button? _exchangeBtn, _propTipBtn;
    public Action<System.Numerics.Vector3>? activeTipCall;

    private CarnivalExchangeData? _data;
    private bool _listening;

    public CarnivalExchangeData? Data => _data;

    protected override void Awake()
    {
        _exchangeBtn?.OnClick.AddListener(OnExchange);
        _propTipBtn?.OnClick.AddListener(ActiveTip);
    }

    protected override void OnEnable()
    {
        if (_data is not null) ViewUpdate();
        if (_listening) return;
        this.ListenWhileEnabled(EventNames.ExchangeSuccess, OnExchangeSucc);
        _listening = true;
    }

    protected override void OnDisable()
    {
        if (!_listening) return;
        _listening = false;
    }

    public void SetItem(CarnivalExchangeData data)
    {
        _data = data;
        ViewUpdate();
    }

    public void ViewUpdate()
    {
        if (_data is null) return;
        if (_limitTxt is not null) _limitTxt.Value = Utils.Format(Language.GetText(LimitKey), _data.ExchangeLimit.ToString(CultureInfo.InvariantCulture));
        SetButtonState();
        SetExtendItem();
        SetGainItem();
    }

    private void SetButtonState()
    {
        if (_exchangeBtn is null || _data is null) return;
        _exchangeBtn.Interactable = _data.EnoughExchange;
        Utils.SetGreyStatusRecursively(_exchangeBtn.SceneObject, _data.EnoughExchange);
    }

    private void SetExtendItem()
    {
        if (_data is null) return;
        if (_ExtendItemImage is not null) CoroutineProxy.Start(KeepSize(_ExtendItemImage, PropertyUtils.SetPropertyIcon(_ExtendItemImage, _data.PropertyKey, 0)));
        if (_expendTxt is not null) _expendTxt.Value = CostText(_data);
    }

    /// <summary>Pieces held against pieces needed, "12/20".</summary>
    public static string CostText(CarnivalExchangeData data) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", data.ownNum, data.NeedNum);

    private void SetGainItem()
    {
        if (_data is null) return;
        var first = _data.RewardInfo._rewardList.Count > 0 ? _data.RewardInfo._rewardList[0] : new RewardDetailData();
        _gainItem?.SetItem(first);
        if (_title is not null) _title.Value = Utils.Format(Language.GetText(TitleKey), PropertyUtils.GetRewardNameText(first));
    }

    // The icon is sized by the row, not by the picture.
    private static IEnumerator KeepSize(Image image, IEnumerator set)
    {
        var size = (image.Transform as RectTransform)?.SizeDelta;
        yield return set;
        if (size is { } kept && image.Transform is RectTransform rect) rect.SizeDelta = kept;
    }

    /// <summary>Why an offer cannot be exchanged now: an owned wheel skin first, then the day's limit; null when it can.</summary>
    public static string? Refusal(CarnivalExchangeData data, WheelSkinData? skins)
    {
        if (skins is not null)
            foreach (var entry in data.RewardInfo._rewardList)
                if (entry.propertyKey == PropertyNames.WheelSkin && skins.unlockList.Exists(skin => skin.Id == entry.subKey)) return AlreadyOwnKey;
        return data.IsExchangeLimit ? LimitReachedKey : null;
    }

    public void OnExchange()
    {
        if (_data is null) return;
        if (Refusal(_data, WheelSkinMgr.Instance?.skinData) is { } key)
        {
            TopTip.Show(Language.GetText(key), CarnivalMgr.ToastSeconds);
            return;
        }
        if (CarnivalMgr.Instance is { } carnival) GameStateUtils.DisableInputUntil(CoroutineProxy.Start(carnival.RequestExchangeReward(_data)));
    }

    public void ActiveTip()
    {
        if (activeTipCall is null || _ExtendItemImage is null) return;
        // The icon's position is in screen pixels: the lift goes through the canvas scale, so it is the same at every size.
        activeTipCall(_ExtendItemImage.Transform.Position + new System.Numerics.Vector3(0, UICarnival.TipLift * _ExtendItemImage.Transform.LossyScale.Y, 0));
    }

    private void OnExchangeSucc(object? kind)
    {
        if (_data is not null && kind is string key && string.Equals(key, _data.PropertyKey, StringComparison.Ordinal)) ViewUpdate();
    }
}
