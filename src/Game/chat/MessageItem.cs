/*
 * Fills and runs one row of the message list, including a drop-down of sub-items that slides open
 * under it. SetItem binds a message and sets up everything the row shows, then hands the sub-items
 * to MessageItemClicker, which works out open and closed sizes, animates between them and fills a
 * MessageDropDownItem. While a row is enabled, a routine refreshes its countdown and an event
 * listener reacts to bounties. MessageCenterRows holds the open row, so that opening one closes
 * the other. SetItem has to run before clicks do anything, because the handlers read the bound
 * message.
 */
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
using Game.Raid;
using Game.UI.Windows;

namespace Game.Chat;

/// <summary>
/// One row of the message tab: the head, the name with its sex mark, the text, the age or the countdown, the stars,
/// the pet icons and up to three buttons (the kind's handle button, the bounty and the question).
/// </summary>
public sealed class MessageItem : ScriptBehaviour
{
    /// <summary>
    /// X and Y are the name's offset when the message has a sex of 1 or more, leaving room for the
    /// mark; otherwise the name sits at zero.
    /// </summary>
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

    /// <summary>
    /// Null until the first SetItem; the routine and the click handlers check for that, since they
    /// can run earlier.
    /// </summary>
    private MessageData? _messageData;
    private UIMessageCenter? _window;
    /// <summary>
    /// Kept so that OnDisable can stop the endless countdown; null while none runs.
    /// </summary>
    private RoutineHandle? _countDown;

    public MessageData? Message => _messageData;

    // The buttons are looked up by name when the row wakes: the template's references may not be bound yet then.
    protected override void Awake()
    {
        Hook("Container/HandleButton/Btn", OnClickHandle);
        Hook("Container/WantedButton", OnClickWanted);
        Hook("Container/AskButton", OnClickAsk);
    }

    /// <summary>
    /// A path that finds no child or no Button is skipped without an error, so renaming a template
    /// object silently leaves its button dead.
    /// </summary>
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

    /// <summary>
    /// Binds the row to a message and may be called again with another one. The two fields are
    /// stored first because SetRightIcon, SetHead, SetButtons and SetPets read them instead of
    /// taking parameters.
    /// </summary>
    public void SetItem(MessageData message, UIMessageCenter? window)
    {
        _messageData = message;
        _window = window;
        SetRightIcon();
        _nameAndSex?.Init(new NickAndIconsUtil.NickInfo(message, 0));
        if (_nameAndSex?.Transform is RectTransform nameRect)
            nameRect.AnchoredPosition = message.sex >= 1 ? new Vector2(NameWithSexPosition.X, NameWithSexPosition.Y) : Vector2.Zero;
        MapUtil.SetTextSafe(_timeText, message.timeString);
        // For languages that are not alphabetic, spaces become non-breaking ones, so that a line
        // does not wrap at a space.
        MapUtil.SetTextSafe(_msgText, Utils.IsCurrentAlphabeticLanguage() ? message.msg : message.msg.Replace(' ', '\u00A0'));
        _starGO?.SetActive(message.IsShowStarNum());
        if (message.IsShowStarNum()) MapUtil.SetTextSafe(_starNumText, message.starNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetHead();
        SetButtons();
        _itemClicker?.SetupSubMsg(message.subMessageList);
        SetPets();
        // Set here as well as in the routine, otherwise a newly bound row could show the former
        // message's countdown for up to a second.
        MapUtil.SetTextSafe(_countDownText, message.CountDownText);
        SetGuideTarget(message);
    }

    // The first bomb that went off on the player's island is what the bomb-defuse guide points at.
    private void SetGuideTarget(MessageData message)
    {
        if (!message.IsBombBoomVictimMsg() || MessageCenterMgr.Instance is not { } manager) return;
        int first = manager.GetBombBoomVictimMsgIndex();
        // The negative index for "none" has to be ruled out before the list is indexed. The
        // comparison is by reference, so only the row bound to that very message becomes the
        // target.
        if (first < 0 || !ReferenceEquals(manager.messageDataList[first], message)) return;
        if (Transform.Find("Container/Background") is { } background)
            Guide.GuideMgr.Instance?.SetTarget(Guide.GuideTargetID.CarnivalBombBoomMsg, background, Guide.GuideTargetType.UI);
    }

    private void SetRightIcon()
    {
        // When the window has no sprite for the key, the icon keeps the picture it had.
        if (_rightIconImage is null || _messageData is null || _window?.GetSprite(_messageData.iconKey) is not { } sprite) return;
        _rightIconImage.Sprite = sprite;
    }

    private void SetHead()
    {
        if (_messageData is not { } message) return;
        _destroyFlagGO?.SetActive(message.type == (uint)MessageDataType.AttackDestroy);
        // The game's own senders (notices, rewards, questions) show the system emblem, not a player's head.
        bool system = message.headPic == MessageData.SystemHeadPic;
        // The system head picture or one of these four type numbers selects the emblem; head and
        // emblem image are then switched as opposites, so one hides when the other shows.
        bool emblem = system || message.type is 11 or 2001 or 400 or 401;
        _head?.SceneObject.SetActive(!emblem);
        _familyIconImage?.SceneObject.SetActive(emblem);
        if (emblem)
        {
            // A union entry shows the union's flag, a little smaller; the others the window's emblem of their head key.
            var sprite = message is MessageData_Union union ? Global.GetUnionFlag(union.unionIcon) : _window?.GetSprite(system ? SystemEmblem : message.headPic);
            if (_familyIconImage is not null && sprite is not null) _familyIconImage.Sprite = sprite;
            // The scale is written for the other kinds too, so a row that showed a union flag
            // before returns to full size.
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
        // The right-hand content, used when there is nothing to press, shows only if all three
        // buttons are hidden.
        _rightContentGO?.SetActive(!wanted && !handle && !ask);
    }

    /// <summary>The first sub-items' pictures, as many as the row has places for; the other places are hidden.</summary>
    private void SetPets()
    {
        // Without a message the list counts as empty, which hides all the places.
        var subs = _messageData?.subMessageList ?? [];
        for (int i = 0; i < _petImageList.Length; i++)
        {
            if (_petImageList[i] is not { } image) continue;
            // Null for a place beyond the sub-items, a sub-item without an icon, or an icon with
            // no picture in petSprites; each of these hides the place.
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

    /// <summary>
    /// Never ends by itself; OnDisable stops it. The message is read anew each second, so a row
    /// bound to another message needs no restart.
    /// </summary>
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
        // The callback holds the clicked message in a local, so a reward that arrives after the
        // row was bound anew is still credited to the right message. Nothing is reported when the
        // claim gives false.
        message.OnClickHandleButton(paid =>
        {
            if (paid) MessageCenterMgr.Instance?.OnGetMessageReward(message);
        });
    }

    private void OnClickAsk()
    {
        // Only a questionnaire with an address goes further; an empty askUrl, as left by a body
        // that could not be decoded, makes the click do nothing.
        if (_messageData is not MessageData_Ask ask || ask.askUrl.Length == 0 || MessageCenterMgr.Instance is not { } manager) return;
        // The address opens only in the callback, after the window was told to close and the
        // notice count to update.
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
        // Reported before the checks below, so clicks that end in account binding or a purchase
        // offer count too.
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
        // The event's uid comes as an object and is compared as text; null or another player's uid
        // leaves the row alone.
        if (_messageData is not { } message || uid?.ToString() != message.uid.ToString(System.Globalization.CultureInfo.InvariantCulture)) return;
        // The change is made on the message itself, so it survives a later SetItem. It must come
        // before SetButtons, which reads it and brings back the right-hand content, where the new
        // icon shows, if no other button is left.
        message.canBeWanted = false;
        SetButtons();
        message.iconKey = "wanted";
        SetRightIcon();
    }
}

/// <summary>
/// Opens and closes a row's drop-down of sub-items: closed the row is <see cref="MinHeight"/> high, open 105 per item
/// more plus 10; the move takes 0.05 s an item, with input off meanwhile. One row is open at a time.
/// </summary>
public sealed class MessageItemClicker : ScriptBehaviour
{
    public const float TweenGapPerItem = 0.05f;
    /// <summary>
    /// Height added to the open row per sub-item, and also the sub-row height assumed when its
    /// template has no LayoutElement.
    /// </summary>
    public const float ItemStep = 105f;
    /// <summary>
    /// Distance per sub-item between the drop-down's open and closed positions.
    /// </summary>
    public const float HideStep = 110f;

    // Set by the template.
    public SceneObject? _dropDownTemplate;
    public LayoutElement? _itemLayout, _dropDownRootLayout;
    public Transform? _dropDownRootTrans;
    public SceneObject? _arrowGO;
    public Button? _background;

    public float MinDropDownGoPosition_y = 10f;
    public int MinHeight = 125;

    private SceneObject? _dropDownGO;
    private MessageDropDownItem? _dropDownItem;
    private IReadOnlyList<Raid.SubMessageData> _subMsgList = [];
    /// <summary>
    /// Turns as soon as a move starts, not when it ends, so a click during the move reverses it.
    /// </summary>
    private bool _isShowingSubMsg;
    /// <summary>
    /// Targets of the moves, worked out by SetupSubMsg for a non-empty list; ShowSubMsg and
    /// HideSubMsg rely on them.
    /// </summary>
    private float _showDropDownGOPosition_y, _hideDropDownGOPosition_y, _showHeight, _hideHeight;
    private RoutineHandle? _move;

    /// <summary>The row whose drop-down is open.</summary>
    public static MessageItemClicker? CurrentOpenItem { get => MessageCenterRows.OpenRow; set => MessageCenterRows.OpenRow = value; }

    public bool IsShowingSubMsg => _isShowingSubMsg;
    public float ShowHeight => _showHeight;
    public float HideHeight => _hideHeight;
    public SceneObject? DropDown => _dropDownGO;

    protected override void Awake() => Transform.Find("Container/Background")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClickBackground);

    protected override void OnDisable()
    {
        // Closes an open row that goes out of use; if its object is already inactive, HideSubMsg
        // jumps to the closed state without a move.
        if (_isShowingSubMsg) HideSubMsg();
    }

    /// <summary>
    /// Binds the sub-items and puts the row in its closed state without animation. With 3 items the
    /// drop-down's y is 10 open and 340 closed (110 * 3 + 10), and the row's height is 450 open
    /// (125 + 105 * 3 + 10) and 125 closed.
    /// </summary>
    public void SetupSubMsg(IReadOnlyList<Raid.SubMessageData> list)
    {
        _subMsgList = list;
        int n = list.Count;
        _arrowGO?.SetActive(n > 0);
        if (n > 0)
        {
            // A move still running for the former message would go on writing its old height over
            // the values set below.
            StopMove();
            _isShowingSubMsg = false;
            // The drop-down is created once, at the first message with sub-items, and reused after
            // that.
            if (_dropDownGO is null && _dropDownTemplate is not null && _dropDownRootTrans is not null)
            {
                _dropDownGO = SceneObject.Instantiate(_dropDownTemplate, _dropDownRootTrans, false);
                _dropDownItem = _dropDownGO.GetComponent<MessageDropDownItem>();
                if (_dropDownItem is not null) _dropDownItem._onClickArrow = OnClickHideSubMsg;
            }
            _dropDownGO?.SetActive(false);
            _showDropDownGOPosition_y = MinDropDownGoPosition_y;
            _hideDropDownGOPosition_y = HideStep * n + MinDropDownGoPosition_y;
            _showHeight = MinHeight + ItemStep * n + 10;
            _hideHeight = MinHeight;
            _dropDownItem?.SetItem(list);
            // Must follow SetItem, which sets SubItemHeight. With 3 sub-rows of 105 the root
            // becomes 105 * 3 + 53 = 368 high.
            if (_dropDownRootLayout is not null) _dropDownRootLayout.PreferredHeight = (_dropDownItem?.SubItemHeight ?? 0) * n + 53;
            if (_itemLayout is not null) _itemLayout.PreferredHeight = _hideHeight;
        }
        else if (_dropDownGO is not null)
        {
            _dropDownGO.SetActive(false);
            if (_dropDownRootLayout is not null) _dropDownRootLayout.PreferredHeight = 0;
            // _hideHeight is already set here, because the drop-down only exists after an earlier
            // non-empty list.
            if (_itemLayout is not null) _itemLayout.PreferredHeight = _hideHeight;
        }
    }

    public void OnClickBackground()
    {
        // A row without sub-items ignores the click, without even a sound.
        if (_subMsgList.Count == 0) return;
        AudioPlayer.Play("UIClick.mp3");
        if (_isShowingSubMsg) HideSubMsg();
        else ShowSubMsg();
    }

    private void OnClickHideSubMsg()
    {
        AudioPlayer.Play("UIClick.mp3");
        HideSubMsg();
    }

    public void ShowSubMsg()
    {
        _isShowingSubMsg = true;
        _dropDownGO?.SetActive(true);
        // Starts from the closed position, so the drop-down slides in from there.
        SetDropDownY(_hideDropDownGOPosition_y);
        float d = _subMsgList.Count * TweenGapPerItem;
        // Input stays off for as long as the move takes, for example 0.15 s with 3 items.
        GameStateUtils.DisableInputUntil(d);
        Move(_showHeight, _showDropDownGOPosition_y, d, end: null);
        _arrowGO?.SetActive(false);
        var previous = CurrentOpenItem;
        // This row is recorded before the previous one is closed: HideSubMsg clears the record
        // only if it still names the row being closed, so the new entry survives.
        CurrentOpenItem = this;
        // The recorded row may have been destroyed, or bound anew and so closed already, hence the
        // checks on IsAlive and its flag. Rows are also told apart by object name, so one with the
        // same name is not closed.
        if (previous is not null && previous != this && previous.IsAlive && previous.SceneObject.Name != SceneObject.Name && previous._isShowingSubMsg)
            previous.HideSubMsg();
    }

    public void HideSubMsg()
    {
        _isShowingSubMsg = false;
        float d = _subMsgList.Count * TweenGapPerItem;
        GameStateUtils.DisableInputUntil(d);
        if (CurrentOpenItem == this) CurrentOpenItem = null;
        // On an inactive object no routine is started; the end values are set at once and EndHide
        // is called directly.
        if (!SceneObject.ActiveInHierarchy)
        {
            Finish(_hideHeight, _hideDropDownGOPosition_y);
            EndHide();
            return;
        }
        Move(_hideHeight, _hideDropDownGOPosition_y, d, EndHide);
    }

    /// <summary>
    /// Runs after the closing move, so the drop-down stays visible while it slides, and the arrow
    /// returns only if there is something to open.
    /// </summary>
    private void EndHide()
    {
        _dropDownGO?.SetActive(false);
        _arrowGO?.SetActive(_subMsgList.Count > 0);
        EventCenter.Invoke(EventNames.UpdateMessageSize, SceneObject);
    }

    private void Move(float height, float y, float seconds, Action? end)
    {
        // Only one move runs at a time. The new one starts from the present height and position,
        // so reversing halfway causes no jump.
        StopMove();
        _move = StartRoutine(MoveRoutine(height, y, seconds, end));
    }

    private void StopMove()
    {
        if (_move is { } move) StopRoutine(move);
        _move = null;
    }

    /// <summary>Both values linearly over the time; the list hears of each step.</summary>
    private IEnumerator MoveRoutine(float height, float y, float seconds, Action? end)
    {
        float fromHeight = _itemLayout?.PreferredHeight ?? height;
        float fromY = DropDownY;
        float t = 0;
        // A duration of 0 skips the loop, and with it the division by seconds, and goes straight
        // to the end values.
        while (t < seconds)
        {
            yield return null;
            t += Engine.Timing.Time.DeltaTime;
            // Clamped so that a long last frame does not overshoot. Opening 3 items, halfway
            // through (k = 0.5) the height is 125 + 325 * 0.5 = 287.5 and y is 340 - 330 * 0.5 =
            // 175.
            float k = Math.Clamp(t / seconds, 0, 1);
            Finish(fromHeight + (height - fromHeight) * k, fromY + (y - fromY) * k);
            EventCenter.Invoke(EventNames.UpdateMessageSize, SceneObject);
        }
        Finish(height, y);
        EventCenter.Invoke(EventNames.UpdateMessageSize, SceneObject);
        // Cleared before the end action, so that nothing called from there tries to stop a routine
        // that is already finishing.
        _move = null;
        end?.Invoke();
    }

    /// <summary>
    /// Applies one pair of values; used for each step in between as well as for the last.
    /// </summary>
    private void Finish(float height, float y)
    {
        if (_itemLayout is not null) _itemLayout.PreferredHeight = height;
        SetDropDownY(y);
    }

    /// <summary>
    /// Gives 0 while there is no drop-down, which lets a move run on the row's height alone.
    /// </summary>
    private float DropDownY => _dropDownGO?.Transform is RectTransform rect ? rect.AnchoredPosition.Y : 0;

    private void SetDropDownY(float y)
    {
        if (_dropDownGO?.Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
    }
}

/// <summary>The drop-down of a message row: one sub-row per sub-item (its picture and text, a line between them) and the arrow that closes it.</summary>
public sealed class MessageDropDownItem : ScriptBehaviour
{
    // Set by the template.
    public SceneObject? _subRowTemplate;
    public Transform? _subItemRootTrans;
    public Button? _arrow;
    public SceneObject? _beWanted;
    /// <summary>
    /// Indexed by MessageItem.IconIndex, so the order must match that method: pets in places 0 to
    /// 6, props in 7 to 11. A shorter array leaves the missing icons hidden.
    /// </summary>
    public Sprite?[] iconSprites = [];

    /// <summary>
    /// Set by MessageItemClicker after creating the drop-down. The arrow's listener reads it at the
    /// click, so it may be set after Awake.
    /// </summary>
    public Action? _onClickArrow;
    /// <summary>
    /// Sub-rows are kept for reuse: the list grows to the longest set of sub-items shown and
    /// surplus rows are only hidden.
    /// </summary>
    private readonly List<SubMsgItem> _subMsgItemList = [];

    /// <summary>
    /// Height of the sub-row filled last; 0 until SetItem has filled one.
    /// </summary>
    public float SubItemHeight { get; private set; }

    public IReadOnlyList<SubMsgItem> SubItems => _subMsgItemList;

    protected override void Awake()
    {
        Transform.Find("Arrow")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => _onClickArrow?.Invoke());
        _beWanted?.SetActive(false);
        _subRowTemplate?.SetActive(false);
    }

    public void SetItem(IReadOnlyList<Raid.SubMessageData> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (_subMsgItemList.Count < i + 1)
            {
                // Without a template or root no new sub-row can be made, so filling stops here.
                if (_subRowTemplate is null || _subItemRootTrans is null) return;
                _subMsgItemList.Add(new SubMsgItem(SceneObject.Instantiate(_subRowTemplate, _subItemRootTrans, false)));
            }
            var row = _subMsgItemList[i];
            SubItemHeight = row.height;
            row.Set(list[i].Icon is { } icon && MessageItem.IconIndex(icon) is var k and >= 0 && k < iconSprites.Length ? iconSprites[k] : null,
                list[i].MsgContent, i < list.Count - 1);
        }
        for (int i = list.Count; i < _subMsgItemList.Count; i++) _subMsgItemList[i].SceneObject.SetActive(false);
    }

    /// <summary>One sub-row: "Head", "SubMsg" and the "Line" under it.</summary>
    public sealed class SubMsgItem
    {
        public readonly SceneObject SceneObject;
        private readonly Image? _headImage;
        private readonly Text? _msgText;
        private readonly SceneObject? _lineGo;

        /// <summary>
        /// Looks the parts up by name once; a missing part stays null and is skipped when the
        /// sub-row is filled.
        /// </summary>
        public SubMsgItem(SceneObject row)
        {
            SceneObject = row;
            _headImage = row.Transform.Find("Head")?.SceneObject.GetComponent<Image>();
            _msgText = row.Transform.Find("SubMsg")?.SceneObject.GetComponent<Text>();
            _lineGo = row.Transform.Find("Line")?.SceneObject;
        }

        public float height => SceneObject.GetComponent<LayoutElement>()?.PreferredHeight ?? MessageItemClicker.ItemStep;

        public string Text => _msgText?.Value ?? "";

        public void Set(Sprite? icon, string text, bool line)
        {
            // Needed because an earlier, shorter list may have hidden this sub-row.
            SceneObject.SetActive(true);
            if (_headImage is not null)
            {
                _headImage.SceneObject.SetActive(icon is not null);
                if (icon is not null) _headImage.Sprite = icon;
            }
            MapUtil.SetTextSafe(_msgText, text);
            _lineGo?.SetActive(line);
        }
    }
}

/// <summary>The message centre's open drop-down row and open mail row, one each for each host (see HostLocal).</summary>
[GameState]
public static class MessageCenterRows
{
    private sealed class HostState
    {
        public MessageItemClicker? OpenRow;
        public MailItem? ReadMail;
    }

    /// <summary>
    /// Looked up at each access instead of being cached, so each host reaches its own open rows.
    /// </summary>
    private static HostState S => Engine.Hosting.HostLocal<HostState>.Value;

    public static MessageItemClicker? OpenRow { get => S.OpenRow; set => S.OpenRow = value; }

    public static MailItem? ReadMail { get => S.ReadMail; set => S.ReadMail = value; }

    /// <summary>
    /// Clears the references without closing the rows, and only for the current host.
    /// </summary>
    internal static void ResetState(GameResetKind _) => (OpenRow, ReadMail) = (null, null);
}
