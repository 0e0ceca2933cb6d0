/*
 * Draws the album's group data as tiles and windows: one group's cards, a single card with its
 * send button, the rules, and the tip of a completed group. A tile keeps the group given to
 * SetItem and redraws from live data when the card-count event arrives while it is enabled. Its
 * click opens the group window, whose closing marks the shown cards as looked at, and the tile's
 * close callback reads the new mark again. The card window tests the send rules at each click and
 * redraws once the friend list reports back.
 */
using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.Login;
using Game.UI.Windows;

namespace Game.Cards;

/// <summary>One group tile of the album: locked (the island that opens it) or unlocked (icon, name, new mark), with its progress.</summary>
public sealed class GuardCardGroupItem : ScriptBehaviour
{
    public SceneObject? _lockedContentGO, _unlockContentGO, _redPointGO, _exchangeIconGO;
    public UICdnImage? _iconImage;
    public Button? _iconButton;
    public Text? _nameText, _lockedTipsText, _progressText;
    public Slider? _progressSlider;
    /// <summary>
    /// Null until the first SetItem; Refresh and OnClick do nothing while it is.
    /// </summary>
    private GuardCardGroupData? _data;

    public GuardCardGroupData? Data => _data;

    protected override void Awake()
    {
        _exchangeIconGO?.SetActive(false);
        _iconButton?.OnClick.AddListener(OnClick);
    }

    protected override void OnEnable() => this.ListenWhileEnabled(EventNames.GuardCardNumChange, OnNumChange);

    private void OnNumChange(object? _) => Refresh();

    public void SetItem(GuardCardGroupData data, bool isFirstGroup)
    {
        SceneObject.SetActive(true);
        _data = data;
        Refresh();
        // Registers this tile as the spot the album guide's finger points at, so the caller should
        // pass true for one tile only.
        if (isFirstGroup && GuideMgr.Instance is { } guides) guides.SetTarget(GuideTargetID.GuardCardFirstGroup, Transform, GuideTargetType.UI);
    }

    public void HideItem() => SceneObject.SetActive(false);

    /// <summary>
    /// Redraws everything from the group's current counts. With 3 of 9 cards owned the text reads
    /// "3/9" and the slider stands at 0.33; a locked group shows the locked text, yet its slider
    /// still follows the owned cards.
    /// </summary>
    private void Refresh()
    {
        if (_data is not { } data) return;
        if (_progressText is not null) _progressText.Value = data.GetProgressText;
        if (_progressSlider is not null) _progressSlider.Value = data.GetProgressValue;
        bool unlocked = data.IsUnlock;
        _unlockContentGO?.SetActive(unlocked);
        _lockedContentGO?.SetActive(!unlocked);
        if (unlocked)
        {
            if (_iconImage is not null) GuardCardMgr.SetGroupIcon(_iconImage, data);
            if (_nameText is not null) _nameText.Value = data.Name;
            // Set only for an unlocked group, since the mark goes with the unlocked content.
            _redPointGO?.SetActive(data.HasAnyNewCard);
        }
        else if (_lockedTipsText is not null)
            _lockedTipsText.Value = StringUtils.FormatLenient(null, Language.GetText("GuardCard.Tips.UnlockIsland"), data.UnlockIslandId);
        // Runs for locked and unlocked groups alike; without the exchange manager the icon stays
        // off.
        _exchangeIconGO?.SetActive(LegendaryCardExchangeMgr.Instance?.IsLegendaryGuardCardExchangeGroup(data.Id) ?? false);
    }

    public void OnClick()
    {
        // The callback asks HasAnyNewCard again instead of keeping a value from the click, because
        // closing the window changes the cards' new marks.
        if (_data is { } data) CoroutineProxy.Start(UIGuardCardGroup.Show(data, _ => _redPointGO?.SetActive(data.HasAnyNewCard)));
    }
}

/// <summary>Window 139: a group's cards and its completion reward; closing it clears the cards' new marks.</summary>
public sealed class UIGuardCardGroup : UIWin<GuardCardGroupData>
{
    public SceneObject? _cardTemplate;
    public Text? _titleText, _rewardTipsText;
    public Transform? _itemParentTrans;
    public Button? _closeButton;
    public readonly List<GuardCardCardItem> _cardItemList = [];
    /// <summary>
    /// The group on show, kept for OnClose; null means there are no marks to clear.
    /// </summary>
    private GuardCardGroupData? _data;

    public static IEnumerator Show(GuardCardGroupData data, Action<object?>? onClose)
    {
        // Started without waiting, so the window opens at once and pictures arrive as they load.
        // Only owned cards whose picture is not cached are fetched, one after another with no
        // pause between.
        CoroutineProxy.Start(GuardCardMgr.PreDownloadCardPicture(data, includeDontOwn: false, waitGap: false));
        yield return OpenWindow(WinID.UIGuardCardGroup, data, onClose);
    }

    protected override void OnAwake()
    {
        _cardTemplate?.SetActive(false);
        _closeButton?.OnClick.AddListener(CloseWithoutParam);
        // The guide's last step highlights this text, so it must be registered before that step
        // runs.
        if (_rewardTipsText is not null && GuideMgr.Instance is { } guides)
            guides.SetTarget(GuideTargetID.GuardCardGroupReward, _rewardTipsText.Transform, GuideTargetType.UI);
    }

    protected override void OnOpen(GuardCardGroupData data)
    {
        _data = data;
        if (_titleText is not null) _titleText.Value = data.Name;
        // Without a manager the reward counts as not yet claimed, and the text describes what
        // completing the group gives.
        if (_rewardTipsText is not null)
            _rewardTipsText.Value = GuardCardMgr.Instance?.HasGetReward(data.Id) ?? false
                ? Language.GetText("GuardCard.Tips.GroupRewardHasGet")
                : StringUtils.FormatLenient(null, Language.GetText("GuardCard.Tips.GroupReward"), PropertyUtils.GetRewardDescription(data.completeReward));
        // Widgets are reused between openings. After a group of 9 cards, a group of 6 refills
        // widgets 0 to 5, and the next loop hides 6 to 8, which would otherwise still show the
        // earlier group.
        for (int i = 0; i < data.cardList.Count; i++) Widget(i)?.SetItem(data.cardList[i], true, true, true, false);
        for (int i = data.cardList.Count; i < _cardItemList.Count; i++) _cardItemList[i].HideItem();
    }

    protected override void OnWrongParams()
    {
        // Forgetting the group first keeps OnClose from clearing the new marks of a group shown
        // earlier.
        _data = null;
        CloseWithoutParam();
    }

    /// <summary>
    /// Returns the widget at the index, cloning the template until the list is long enough. Without
    /// a template or parent nothing is cloned, and an index past the list gives null, which the
    /// caller skips.
    /// </summary>
    private GuardCardCardItem? Widget(int index)
    {
        while (_cardItemList.Count <= index && _cardTemplate is not null && _itemParentTrans is not null)
            _cardItemList.Add(SceneObject.Instantiate(_cardTemplate, _itemParentTrans).GetComponent<GuardCardCardItem>()!);
        return index < _cardItemList.Count ? _cardItemList[index] : null;
    }

    protected override void OnClose()
    {
        // Clears the marks before the base closes, so anything the base triggers already sees the
        // cards as looked at.
        if (_data is { } data) foreach (var card in data.cardList) card.SetHasCheckNew();
        base.OnClose();
    }
}

/// <summary>The group's icon and name in the reward window of a completed group.</summary>
public sealed class GuardCardCompleteTips : ScriptBehaviour
{
    public UICdnImage? _iconImage;
    public Text? _nameText;

    /// <summary>
    /// Called by the reward display's tag callback after a group has been claimed.
    /// </summary>
    public void SetContent(GuardCardGroupData group)
    {
        if (_iconImage is not null) GuardCardMgr.SetGroupIcon(_iconImage, group);
        if (_nameText is not null) _nameText.Value = group.Name;
    }
}

/// <summary>Window 142, the album's rules: a plain window of texts.</summary>
public sealed class UIGuardCardRule : UIWin
{
    public Button? _closeButton;

    protected override void OnAwake() => _closeButton?.OnClick.AddListener(CloseWithoutParam);
}

/// <summary>Window 144: one card large, with the send button that leads to gifting a spare copy to a friend.</summary>
public sealed class UIGuardCardDetail : UIWin<GuardCardCardData>
{
    public const float RefuseToastSeconds = 2f;

    public GuardCardCardItem? _cardItem;
    public Button? _sendButton, _closeButton;
    private GuardCardCardData? _cardData;

    public static IEnumerator Show(GuardCardCardData cardData) => OpenWindow(WinID.UIGuardCardDetail, cardData);

    protected override void OnAwake()
    {
        _sendButton?.OnClick.AddListener(OnClickSend);
        _closeButton?.OnClick.AddListener(CloseWithoutParam);
    }

    protected override void OnOpen(GuardCardCardData card)
    {
        _cardData = card;
        SetContent();
    }

    private void SetContent()
    {
        if (_cardData is not { } card) return;
        _cardItem?.SetItem(card, false, true, true, card.IsLegendaryGuardCardExchange);
        // Comes after SetItem so that the exchange icon ends up hidden here, whatever SetItem did
        // with it.
        _cardItem?.SetExchangeIconVisiable(false);
        if (_sendButton is not null) Utils.SetGreyStatusRecursively(_sendButton.SceneObject, card.IsSendable);
    }

    /// <summary>The first rule the card fails, as its toast key; none when it may be sent.</summary>
    public static string? RefuseKey(GuardCardCardData card, GuardCardMgr manager) =>
        GuardCardCardData.SendRefusal(card.StarNum, card.SendCardStarLimit, manager.IsSendable, manager.IsSendLimit, card.TotalNum, card.ReceiveNum);

    public void OnClickSend()
    {
        // The rules are tested at the click against the manager's current state, not when the
        // window opened, as limits and counts can change while it is open. The first failed rule
        // is shown as a toast and ends the click.
        if (_cardData is not { } card || GuardCardMgr.Instance is not { } manager) return;
        if (RefuseKey(card, manager) is { } key)
        {
            TopTip.Show(Language.GetText(key), RefuseToastSeconds);
            return;
        }
        // Redraws on return, since a sent copy lowers the count shown here.
        GuardCardSending.ShowTradeFriendList(card, _ => SetContent());
    }
}
