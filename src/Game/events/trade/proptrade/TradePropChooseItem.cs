/*
 * Draws one prop in the chooser's popup and decides what a tap on it does. InitData stores the
 * prop, the side being chosen and the prop picked on the other side; OnClick later judges the tap
 * from those stored values. The grey look comes from IsChoosable, while OnClick walks through the
 * same conditions itself so that it can tell the player the reason.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>One entry of the chooser's popup.</summary>
public sealed class TradePropChooseItem : ScriptBehaviour
{
    public Text? _idText, _numText;
    public Image? _image, _friendSign;
    public Button? _button;
    private TradePropItemData? _data;
    private Action<int>? _choose;
    private PropChooseSource _chooseSrc;
    private int _otherChoosePropId;
    private string _notEnough = "", _fromFriend = "";

    /// <summary>
    /// The listener is added once here and InitData only swaps the data, so filling the entry again
    /// does not stack handlers.
    /// </summary>
    protected override void Awake() => _button?.OnClick.AddListener(OnClick);

    public bool IsGrey { get; private set; }

    public void InitData(TradePropItemData itemData, Action<int> propChoosed, PropChooseSource chooseSrc, int otherChoosePropId)
    {
        (_data, _choose, _chooseSrc, _otherChoosePropId) = (itemData, propChoosed, chooseSrc, otherChoosePropId);
        if (_idText is not null) _idText.Value = itemData.propId.ToString(CultureInfo.InvariantCulture);
        if (_numText is not null)
        {
            _numText.Value = "x" + itemData.propNum.ToString(CultureInfo.InvariantCulture);
            // The count is the player's own, so it is hidden when picking what the friend should
            // give.
            _numText.SceneObject.SetActive(chooseSrc != PropChooseSource.Friend);
        }
        if (_image is not null)
        {
            _image.Sprite = itemData.propIcon;
            _image.SetNativeSize();
            _image.Transform.LocalScale = new Vector3(itemData.IconScale, itemData.IconScale, 1);
            IsGrey = !itemData.IsChoosable(chooseSrc, otherChoosePropId);
            // The helper's flag is true for normal colours, hence the negation.
            Utils.SetImageGreyStatus(_image, !IsGrey);
        }
        _friendSign?.SceneObject.SetActive(itemData.IsFriendSend && chooseSrc != PropChooseSource.Friend);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        string name = TradeSystemMgr.GetTradePropertyName(TradeSystemMgr.Instance?.tradeSource ?? TradeSource.None);
        // Both refusal texts are built now, with the property name of the source in force at this
        // moment, and OnClick only shows them.
        _notEnough = StringUtils.FormatLenient(null, Language.GetText("Trade.ChooseItem.PropNotEnough"), name);
        _fromFriend = StringUtils.FormatLenient(null, Language.GetText("Trade.ChooseItem.PropFromFriend"), name);
    }

    public void OnClick()
    {
        if (_data is not { } data) return;
        switch (_chooseSrc)
        {
            case PropChooseSource.Friend:
                // On the friend's side the player's count does not matter; only the prop already
                // picked on the other side is ignored.
                if (data.propId != _otherChoosePropId) _choose?.Invoke(data.propId);
                break;
            case PropChooseSource.Self or PropChooseSource.Send:
                // The order picks the message. With propNum 0 the player hears there are not
                // enough; with propNum 2 and _friendSendNum 2 all copies are gifts, so the friend
                // tip shows; with 3 and 2 one copy is free and the choice goes through.
                if (data.propNum < 1) TopTip.Show(_notEnough, 2f);
                else if (data.IsFriendSend) TopTip.Show(_fromFriend, 2f);
                else if (_chooseSrc == PropChooseSource.Self && data.propId == _otherChoosePropId) return;
                else _choose?.Invoke(data.propId);
                break;
        }
    }
}
