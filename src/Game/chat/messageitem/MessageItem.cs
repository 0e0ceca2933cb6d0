using Game.UI;
using Engine.Routines;
using System.Collections;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.Login;
using Game.Offers;
using Game.UI.Windows;

namespace Game.Chat;

/// <summary>
/// One row of the message tab: the head, the name with its sex mark, the text, the age or the countdown, the stars,
/// the pet icons and up to three buttons (the kind's handle button, the bounty and the question).
/// </summary>
public sealed class MessageItem : ScriptBehaviour
{
    public static readonly Vector3 NameWithSexPosition = new(24, 0, 0);
    public const int PetIconCount = 4;

    /// <summary>The window's sprite in place of a head for the game's own senders.</summary>
    public const string SystemEmblem = "sender";
    public const float UnionEmblemScale = 0.8f;

    // Set by the template.
    public SceneObject? _rightContentGO, _handleButtonGO, _wantedButtonGO, _askButtonGO, _destroyFlagGO, _starGO;
    public Image? _rightIconImage, _familyIconImage;
    public HeadImage? _head;
    public NickAndIconsUtil? _nameAndSex;
    public Text? _msgText, _timeText, _countDownText, _starNumText, _handleButtonText;
    public Image?[] _petImageList = [];
    public Sprite?[] petSprites = [];
    public MessageItemClicker? _itemClicker;

    private MessageData? _messageData;
    private UIMessageCenter? _window;
    private RoutineHandle? _countDown;

    public MessageData? Message => _messageData;

    // The buttons are looked up by name when the row wakes: the template's references may not be bound yet then.
    protected override void Awake()
    {
        Hook("Container/HandleButton/Btn", OnClickHandle);
        Hook("Container/WantedButton", OnClickWanted);
        Hook("Container/AskButton", OnClickAsk);
    }

    private void Hook(string path, Action action) => Transform.Find(path)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => action());

    protected override void OnEnable()
    {
        this.ListenWhileEnabled(EventNames.WantedUse, OnWantedUse);
        _countDown = StartRoutine(CountDown());
    }

    protected override void OnDisable()
    {
        if (_countDown is { } routine) StopRoutine(routine);
        _countDown = null;
    }

    public void SetItem(MessageData message, UIMessageCenter? window)
    {
        _messageData = message;
        _window = window;
        SetRightIcon();
        _nameAndSex?.Init(new NickAndIconsUtil.NickInfo(message, 0));
        if (_nameAndSex?.Transform is RectTransform nameRect)
            nameRect.AnchoredPosition = message.sex >= 1 ? new Vector2(NameWithSexPosition.X, NameWithSexPosition.Y) : Vector2.Zero;
        MapUtil.SetTextSafe(_timeText, message.timeString);
        MapUtil.SetTextSafe(_msgText, Utils.IsCurrentAlphabeticLanguage() ? message.msg : message.msg.Replace(' ', '\u00A0'));
        _starGO?.SetActive(message.IsShowStarNum());
        if (message.IsShowStarNum()) MapUtil.SetTextSafe(_starNumText, message.starNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetHead();
        SetButtons();
        _itemClicker?.SetupSubMsg(message.subMessageList);
        SetPets();
        MapUtil.SetTextSafe(_countDownText, message.CountDownText);
        SetGuideTarget(message);
    }

    // The first bomb that went off on the player's island is what the bomb-defuse guide points at.
    private void SetGuideTarget(MessageData message)
    {
        if (!message.IsBombBoomVictimMsg() || MessageCenterMgr.Instance is not { } manager) return;
        int first = manager.GetBombBoomVictimMsgIndex();
        if (first < 0 || !ReferenceEquals(manager.messageDataList[first], message)) return;
        if (Transform.Find("Container/Background") is { } background)
            Guide.GuideMgr.Instance?.SetTarget(Guide.GuideTargetID.CarnivalBombBoomMsg, background, Guide.GuideTargetType.UI);
    }

    private void SetRightIcon()
    {
        if (_rightIconImage is null || _messageData is null || _window?.GetSprite(_messageData.iconKey) is not { } sprite) return;
        _rightIconImage.Sprite = sprite;
    }

    private void SetHead()
    {
        if (_messageData is not { } message) return;
        _destroyFlagGO?.SetActive(message.type == (uint)MessageDataType.AttackDestroy);
        // The game's own senders (notices, rewards, questions) show the system emblem, not a player's head.
        bool system = message.headPic == MessageData.SystemHeadPic;
        bool emblem = system || message.type is 11 or 2001 or 400 or 401;
        _head?.SceneObject.SetActive(!emblem);
        _familyIconImage?.SceneObject.SetActive(emblem);
        if (emblem)
        {
            // A union entry shows the union's flag, a little smaller; the others the window's emblem of their head key.
            var sprite = message is MessageData_Union union ? Global.GetUnionFlag(union.unionIcon) : _window?.GetSprite(system ? SystemEmblem : message.headPic);
            if (_familyIconImage is not null && sprite is not null) _familyIconImage.Sprite = sprite;
            if (_familyIconImage is not null) _familyIconImage.Transform.LocalScale = Vector3.One * (message is MessageData_Union ? UnionEmblemScale : 1f);
        }
        else _head?.SetHead(0, message.headPic);
    }

    private void SetButtons()
    {
        if (_messageData is not { } message) return;
        MapUtil.SetTextSafe(_handleButtonText, message.GetHandleButtonText());
        bool wanted = message.canBeWanted, handle = message.IsShowHandleButton(), ask = message.IsAskType();
        _wantedButtonGO?.SetActive(wanted);
        _handleButtonGO?.SetActive(handle);
        _askButtonGO?.SetActive(ask);
        _rightContentGO?.SetActive(!wanted && !handle && !ask);
    }

    /// <summary>The first sub-items' pictures, as many as the row has places for; the other places are hidden.</summary>
    private void SetPets()
    {
        var subs = _messageData?.subMessageList ?? [];
        for (int i = 0; i < _petImageList.Length; i++)
        {
            if (_petImageList[i] is not { } image) continue;
            var sprite = i < subs.Count && subs[i].Icon is { } icon ? IconSprite(icon) : null;
            image.SceneObject.SetActive(sprite is not null);
            if (sprite is not null) image.Sprite = sprite;
        }
    }

    /// <summary>The picture of a sub-item's icon: the pets 1 to 7, then the props from 100 on.</summary>
    public Sprite? IconSprite(ConfirmMsgType icon) => IconIndex(icon) is var i and >= 0 && i < petSprites.Length ? petSprites[i] : null;

    /// <summary>The place of an icon in the row's picture list: pets 1–7 at 0–6, props 100–104 at 7–11.</summary>
    public static int IconIndex(ConfirmMsgType icon) => (int)icon switch
    {
        >= 1 and <= 7 and var pet => pet - 1,
        >= 100 and <= 104 and var prop => prop - 100 + 7,
        _ => -1,
    };

    private IEnumerator CountDown()
    {
        var second = Yielders.GetWaitForSeconds(1f);
        while (true)
        {
            if (_messageData is { } message) MapUtil.SetTextSafe(_countDownText, message.CountDownText);
            yield return second;
        }
    }

    private void OnClickHandle()
    {
        if (_messageData is not { } message) return;
        message.OnClickHandleButton(paid =>
        {
            if (paid) MessageCenterMgr.Instance?.OnGetMessageReward(message);
        });
    }

    private void OnClickAsk()
    {
        if (_messageData is not MessageData_Ask ask || ask.askUrl.Length == 0 || MessageCenterMgr.Instance is not { } manager) return;
        CoroutineProxy.Start(manager.Ask(ask.id, () =>
        {
            _askButtonGO?.SetActive(false);
            UIManager.Instance?.CloseWin(WinID.UIMessageCenter);
            EventCenter.Invoke(EventNames.UpdateNoticeNum);
            LoginPlatformManager.Instance?.CurrentLoginPlatform?.OpenUrl(ask.askUrl);
        }));
    }

    /// <summary>
    /// The bounty button: a guest is asked to bind his account; with tokens the use window opens; otherwise the
    /// triple-pay gift bag, else the buy window.
    /// </summary>
    private void OnClickWanted()
    {
        if (_messageData is not { } message) return;
        MessageCenterMgr.ReportClickWanted(message.WantedType);
        var ui = UIManager.Instance;
        if (Global.isGuest && !Global.GuestOpenWanted)
        {
            if (ui is not null) CoroutineProxy.Start(ui.OpenWin(WinID.UIIOSGuestAccountBinding));
            return;
        }
        string uid = message.uid.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Global.userData.Wanted.Value > 0)
        {
            CoroutineProxy.Start(Events.Rivalry.UIWantedUse.Show(uid, message.name));
            return;
        }
        if (GiftBagMgr.Instance?.TryTriggerTriplePayGiftBag("thirdPay") ?? false) return;
        CoroutineProxy.Start(Events.Rivalry.UIWantedBuy.Show(uid, message.name, Platform.ReportPrimaryModuleID.none));
    }

    /// <summary>A bounty was posted on this row's sender elsewhere: the bounty button goes, the "wanted" icon shows.</summary>
    private void OnWantedUse(object? uid)
    {
        if (_messageData is not { } message || uid?.ToString() != message.uid.ToString(System.Globalization.CultureInfo.InvariantCulture)) return;
        message.canBeWanted = false;
        SetButtons();
        message.iconKey = "wanted";
        SetRightIcon();
    }
}
