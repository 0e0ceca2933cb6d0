/*
 * Shows the player's messages and mails in two tabs, drawing everything from MessageCenterMgr and
 * storing no rows of its own. OnAwake wires the buttons, lists and event handlers once. OnOpen
 * then resets the view and starts ShowContent, which waits for a running fetch before filling both
 * tabs. Each list is given only a count through Rebuild and calls OnRequestMessage or
 * OnRequestMail for the rows it needs, so the manager's data must be in place before a rebuild.
 * Later data events run the same setup methods but leave the scroll position alone.
 */
using System.Collections;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Friends;
using Game.Net;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Chat;

/// <summary>
/// The message centre: the message tab (0) and the mailbox tab (1), each a recycling list with an empty mark and a
/// red point on its tab. It shows the loading mark while the manager fetches, then fills both lists; a fetch
/// without a good reply leaves them empty and toasts the bad network.
/// </summary>
public sealed class UIMessageCenter : UIWin
{
    public const int MessageTab = 0;
    public const int MailTab = 1;
    public const float RequestInterval = 0.1f;

    // Set by the template.
    public Button? _tabMessage, _tabMail, _closeButton, _getAllButton;
    public SceneObject? _tabMessageOn, _tabMailOn, _redPointGO_Message, _redPointGO_Mail, _loadingParentGO;
    public SceneObject? _messageRoot, _mailRoot, _messageEmpty, _mailEmpty;
    public VirtualList? _messageList, _mailList;
    public SceneObject? _messageRowTemplate, _mailRowTemplate;
    /// <summary>
    /// Pairs with sprites by index: GetSprite finds a key here and returns the sprite at the same
    /// position, so both arrays must keep the same order.
    /// </summary>
    public string[] spriteKeys = [];
    public Sprite?[] sprites = [];

    /// <summary>
    /// SetupMails reads this to decide whether the mail list is rebuilt at once or left for
    /// SelectTab.
    /// </summary>
    private int _tab;
    /// <summary>
    /// Filled once in OnAwake and registered again on each enable, so data events reach the window
    /// only while it is enabled.
    /// </summary>
    private readonly List<(string, Action<object?>)> _listeners = [];

    public int CurrentTab => _tab;

    private static MessageCenterMgr? Manager => MessageCenterMgr.Instance;

    /// <summary>The sprite of an icon key or an emblem picture; null for a key the window does not hold.</summary>
    public Sprite? GetSprite(string key) => Array.IndexOf(spriteKeys, key) is var i and >= 0 && i < sprites.Length ? sprites[i] : null;

    protected override void OnAwake()
    {
        base.OnAwake();
        _tabMessage?.OnClick.AddListener(() => SelectTab(MessageTab));
        _tabMail?.OnClick.AddListener(() => SelectTab(MailTab));
        _closeButton?.OnClick.AddListener(Close);
        _getAllButton?.OnClick.AddListener(() => Manager?.GetAllMailReward());
        Setup(_messageList, _messageRowTemplate, OnRequestMessage);
        Setup(_mailList, _mailRowTemplate, OnRequestMail);
        _messageEmpty?.SetActive(false);
        _mailEmpty?.SetActive(false);
        // The two data events pass false, so the player keeps their place in the list when an
        // entry is handled.
        _listeners.AddRange(
        [
            (EventNames.UpdateMessageSize, row => NotifySize(_messageList, row)),
            (EventNames.UpdateMailSize, row => NotifySize(_mailList, row)),
            (EventNames.RefreshMessageCenterRedPoint, _ => SetRedPoint()),
            (EventNames.OnHandleMessageData, _ => { SetupMessages(false); SetRedPoint(); }),
            (EventNames.OnHandleMailData, _ => { SetupMails(false); SetRedPoint(); }),
        ]);
        EventCenter.Invoke(EventNames.WantedChanged);
    }

    private static void Setup(VirtualList? list, SceneObject? template, Action<VirtualListItem> filler)
    {
        if (list is null) return;
        RowTemplates.KeepUnscaled([template]);
        list.SetItemTemplates([template]);
        list.RequestInterval = RequestInterval;
        list.OnRequestItem = filler;
    }

    private static void NotifySize(VirtualList? list, object? row)
    {
        // The event payload is untyped; anything but a row's SceneObject, null included, is
        // ignored.
        if (row is SceneObject item) list?.NotifyItemSizeChanged(item);
    }

    protected override void OnWinDestroy()
    {
        RowTemplates.Destroy([_messageRowTemplate, _mailRowTemplate]);
        base.OnWinDestroy();
    }

    protected override void OnWinEnable()
    {
        base.OnWinEnable();
        // The span looks straight into the list's storage, so nothing may be added to or removed
        // from _listeners while this call reads it.
        this.ListenWhileEnabled(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_listeners));
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        if (Manager is { } manager) manager.hasEverShow = true;
        _messageList?.ClearList();
        _mailList?.ClearList();
        _messageEmpty?.SetActive(false);
        _mailEmpty?.SetActive(false);
        _getAllButton?.SceneObject.SetActive(false);
        // Runs after the lists are cleared and rebuilds the message list from whatever the manager
        // already holds, before ShowContent has waited for a fetch.
        SelectTab(MessageTab);
        // Started on the proxy rather than on this window, so the routine can outlast it;
        // ShowContent therefore checks IsAlive after waiting.
        CoroutineProxy.Start(ShowContent());
    }

    protected override void OnClose()
    {
        Manager?.OnWinClose();
        // These two references are static and would otherwise still point at a row of this window
        // after it closes.
        MessageItemClicker.CurrentOpenItem = null;
        MailItem.CurrentReadItem = null;
        base.OnClose();
    }

    /// <summary>Waits out a running fetch under the loading mark, then fills both lists or toasts the bad network.</summary>
    private IEnumerator ShowContent()
    {
        if (Manager is { IsRequestingData: true })
        {
            _loadingParentGO?.SetActive(true);
            while (Manager is { IsRequestingData: true }) yield return null;
            if (IsAlive) _loadingParentGO?.SetActive(false);
        }
        // If the window was destroyed or hidden during the wait, stop here: no lists are filled
        // and no network toast appears.
        if (!IsAlive || !SceneObject.ActiveInHierarchy) yield break;
        SetRedPoint();
        // A missing manager fails this pattern too, so it ends in the bad network toast.
        if (Manager is { IsDataBack: true })
        {
            SetupMessages(true);
            SetupMails(true);
            CheckGuide();
        }
        else NetUtils.BadNetwork();
    }

    /// <summary>The bomb-defuse guide points at the bomb that went off on the player's island, while it is due.</summary>
    private void CheckGuide()
    {
        // With no manager the index is null, and null >= 0 is false, so the guide stays off.
        if (Guide.Features.CarnivalGuideMgr.Instance.NeedShowBombDefuseGuide && Manager?.GetBombBoomVictimMsgIndex() >= 0)
            Guide.GuideMgr.Instance?.ActiveGuide(Guide.GuideID.CarnivalBombBoomMsg);
    }

    public void SetRedPoint()
    {
        // A null manager does not match the pattern, so both red points are switched off.
        _redPointGO_Message?.SetActive(Manager is { systemRewardCount: > 0 });
        _redPointGO_Mail?.SetActive(Manager is { canHandleMailCount: > 0 });
    }

    public void SelectTab(int tab)
    {
        _tab = tab;
        _messageRoot?.SetActive(tab == MessageTab);
        _mailRoot?.SetActive(tab == MailTab);
        _tabMessageOn?.SetActive(tab == MessageTab);
        _tabMailOn?.SetActive(tab == MailTab);
        // Rebuilding on each switch lets the mail tab catch up with changes that SetupMails
        // skipped while it was hidden. Any value other than MessageTab takes the mail branch.
        if (tab == MessageTab) _messageList?.Rebuild(Manager?.messageDataList.Count ?? 0);
        else _mailList?.Rebuild(Manager?.mailDataList.Count ?? 0);
    }

    private void SetupMessages(bool resetPosition)
    {
        int count = Manager?.messageDataList.Count ?? 0;
        _messageEmpty?.SetActive(count == 0);
        _messageList?.Rebuild(count);
        _messageList?.SceneObject.SetActive(count > 0);
        if (resetPosition) ScrollTop(_messageList);
    }

    private void SetupMails(bool resetPosition)
    {
        int count = Manager?.mailDataList.Count ?? 0;
        _mailEmpty?.SetActive(count == 0);
        _mailList?.SceneObject.SetActive(count > 0);
        if (_getAllButton is { } getAll)
        {
            getAll.SceneObject.SetActive(count > 0);
            // The button is visible whenever there are mails but locked when none can be handled:
            // 3 mails with a canHandleMailCount of 0 show it locked.
            Utils.SetButtonLocked(getAll, (Manager?.canHandleMailCount ?? 0) < 1, true);
        }
        // Skipped while the message tab is open, unlike SetupMessages, which rebuilds on either
        // tab.
        if (_tab == MailTab) _mailList?.Rebuild(count);
        if (resetPosition) ScrollTop(_mailList);
    }

    private static void ScrollTop(VirtualList? list)
    {
        if (list?.SceneObject.GetComponent<ScrollRect>() is { } scroll) scroll.VerticalNormalizedPosition = 1f;
    }

    private void OnRequestMessage(VirtualListItem item)
    {
        // The data may have shrunk since the last Rebuild: a list built for 5 rows may ask for
        // index 4 when only 3 remain, and indexing would throw.
        if (Manager is not { } manager || item.Index < 0 || item.Index >= manager.messageDataList.Count) return;
        item.itemObject.GetComponent<MessageItem>()?.SetItem(manager.messageDataList[item.Index], this);
        // Row names count from 1, so index 0 becomes "1"; a recycled row is renamed each time it
        // is filled.
        item.itemObject.Name = (item.Index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void OnRequestMail(VirtualListItem item)
    {
        if (Manager is not { } manager || item.Index < 0 || item.Index >= manager.mailDataList.Count) return;
        item.itemObject.GetComponent<MailItem>()?.SetItem(manager.mailDataList[item.Index]);
        item.itemObject.Name = (item.Index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
