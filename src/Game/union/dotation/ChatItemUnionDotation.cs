using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Platform;
using Game.UI.Windows;

namespace Game.Union;

/// <summary>
/// A donation card in the union chat: the asked prop, what the player holds of it and the give button, in colour
/// while a gift may go, grey when it may not (a press then says why), locked on the player's own card.
/// </summary>
public sealed class ChatItemUnionDotation : ScriptBehaviour
{
    public const float ToastSeconds = 2f;

    public Text? _contentText, _subKeyText, _ownNumText;
    public Button? _dotationButton;
    public RewardPreviewItem? _propItem;
    private ChatMsg? _msg;
    private UnionDotationExtraMsg? _extraMsg;
    private (string, Action<object?>)[]? _listening;

    /// <summary>The world the gift checks read and the service the gift goes through; tests hand in their own.</summary>
    public Func<UnionDotationExtraMsg.GiftWorld> World = () => UnionDotationExtraMsg.GiftWorld.Game;
    public Func<UnionDotationExtraMsg.GiftService> Gifts = () => UnionDotationExtraMsg.Gifts;

    public bool ButtonLocked => _dotationButton is { Interactable: false };
    public bool ButtonColourful { get; private set; }

    protected override void Awake() => _dotationButton?.OnClick.AddListener(OnGive);

    protected override void OnEnable()
    {
        _listening ??= [(EventNames.OnPuzzleDataBack, _ => RefreshButton()), (EventNames.OnSendPuzzleSuccess, _ => RefreshButton()),
            (EventNames.OnVezirOrivDataBack, _ => RefreshButton()), (EventNames.VezirOrivUpdateProp, _ => RefreshButton())];
        this.ListenWhileEnabled(_listening);
        if (_msg is not null) RefreshButton();
    }

    public void SetExtraInfo(ChatMsg msg, object? extra)
    {
        _msg = msg;
        _extraMsg = extra as UnionDotationExtraMsg;
        if (_extraMsg is not { } request)
        {
            Lock();
            return;
        }
        var prop = request.PropData;
        if (_contentText is not null)
            _contentText.Value = StringUtils.Format(Language.GetText("Union.Dotation.Chat.Content"), PropertyUtils.GetPropertyNameText(prop.propertyKey, prop.subKey));
        if (_subKeyText is not null) _subKeyText.Value = prop.subKey.ToString(CultureInfo.InvariantCulture);
        _propItem?.SetItem(prop);
        RefreshButton();
    }

    /// <summary>Locked without a request or on the player's own; else in colour exactly when the gift checks pass.</summary>
    public void RefreshButton()
    {
        if (_msg is null || _extraMsg is null || _msg.senderID == Global.userData.uid)
        {
            Lock();
            return;
        }
        var world = World();
        if (_ownNumText is not null)
            _ownNumText.Value = StringUtils.Format(Language.GetText("Union.Dotation.Chat.Tips.OwnNum"), world.Owned(_extraMsg.PropData));
        ButtonColourful = UnionDotationExtraMsg.CheckGift(_extraMsg, _msg.senderID, world) is null;
        if (_dotationButton is null) return;
        _dotationButton.Interactable = true;
        Utils.SetGreyStatusRecursively(_dotationButton.SceneObject, ButtonColourful);
    }

    private void Lock()
    {
        ButtonColourful = false;
        if (_dotationButton is null) return;
        _dotationButton.Interactable = false;
        Utils.SetGreyStatusRecursively(_dotationButton.SceneObject, false);
    }

    /// <summary>The checks with their toast; when they pass the prop goes. A lock code lets a later press try again; success marks it given.</summary>
    public void OnGive()
    {
        if (_msg is null || _extraMsg is not { } request) return;
        if (UnionDotationExtraMsg.CheckGift(request, _msg.senderID, World()) is { } refused)
        {
            if (refused.Length > 0) TopTip.Show(Language.GetText(refused), ToastSeconds);
            return;
        }
        var prop = request.PropData;
        Gifts().Send(_msg.senderID, prop.propertyKey, prop.subKey, request.MsgId.ToString(CultureInfo.InvariantCulture), (ok, code) =>
        {
            request.canSend = UnionDotationExtraMsg.MayRetry(code);
            if (ok)
            {
                request.hasReceive = true;
                UnionDotationData.Report(prop.propertyKey, ReportAction.DonateProp);
            }
            if (SceneObject.IsAlive) RefreshButton();
        });
    }
}
