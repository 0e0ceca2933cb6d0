/*
 * Lets the player pay for a card exchange with spare copies, counted in stars. Opening rebuilds
 * the manager's list of exchangeable cards, empties the choice and binds one pooled entry to each
 * card. The entries share the window's choice dictionary and report each plus or minus through
 * CardNumChange, while ChooseAll fills the same dictionary in one go. Every change ends in
 * UpdateProgress, which redraws the total and locks the exchange button below the price.
 * ExchangeReward then sends an exact payment at once, or hands a surplus to the confirmation
 * window.
 */
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Cards;

/// <summary>
/// Window 147: choose the spare copies to pay an offer with, by plus and minus on each card or all at once (cheapest
/// first); paying more than the price asks first (window 148).
/// </summary>
public sealed class UIGuardCardBoxExchangeChoosePanle : UIWin<GuardCardExchangeItemData>
{
    public const float ToastSeconds = 2f;

    public SceneObject? _entryTemplate, _noCardTipsGO, _scrollGO;
    public Transform? _entryParent;
    public Slider? _progress;
    public Text? _progressText;
    public Button? _chooseAllButton, _exchangeButton, _closeButton;
    public RewardPreviewItem? _preview;
    public readonly List<GuardCardExchangeEntry> _entries = [];

    private GuardCardExchangeItemData? _data;
    /// <summary>
    /// Copies chosen by card id, the same instance for every entry. It is cleared, never replaced,
    /// so entries keep seeing the current choice. A card taken back to none stays as a key with
    /// count 0.
    /// </summary>
    private readonly Dictionary<int, int> _chosen = [];
    /// <summary>
    /// Running star total of _chosen; whatever changes one must change the other, since the price
    /// checks read only this.
    /// </summary>
    private int _chosenStars;

    public int ChosenStars => _chosenStars;
    public IReadOnlyDictionary<int, int> Chosen => _chosen;
    public bool ExchangeLocked => _exchangeButton is { Interactable: false };

    protected override void OnAwake()
    {
        _entryTemplate?.SetActive(false);
        _chooseAllButton?.OnClick.AddListener(ChooseAll);
        _exchangeButton?.OnClick.AddListener(ExchangeReward);
        _closeButton?.OnClick.AddListener(CloseWithoutParam);
    }

    protected override void OnOpen(GuardCardExchangeItemData data)
    {
        if (GuardCardMgr.Instance is not { } manager)
        {
            Debug.LogError("UIGuardCardBoxExchangeChoosePanle opened without the cards' manager");
            CloseWithoutParam();
            return;
        }
        _data = data;
        manager.SetupExchangeCardData();
        // The choice is emptied before the entries are bound below, because Init receives this
        // dictionary.
        _chosen.Clear();
        _chosenStars = 0;
        var cards = manager.exchangeCardDataList;
        _noCardTipsGO?.SetActive(cards.Count == 0);
        _scrollGO?.SetActive(cards.Count > 0);
        // The pool only grows; the null checks also end the loop when nothing can be instantiated.
        // Entries beyond the card count are hidden below, not destroyed.
        while (_entries.Count < cards.Count && _entryTemplate is not null && _entryParent is not null)
            _entries.Add(SceneObject.Instantiate(_entryTemplate, _entryParent).GetComponent<GuardCardExchangeEntry>()!);
        for (int i = 0; i < _entries.Count; i++)
        {
            _entries[i].SceneObject.SetActive(i < cards.Count);
            if (i < cards.Count) _entries[i].Init(cards[i], _chosen, CardNumChange);
        }
        if (data.rewardDetailData is { } reward) _preview?.SetItem(reward);
        UpdateProgress();
    }

    /// <summary>
    /// Callback given to each entry, moving one copy per call; starNum is that single copy's worth.
    /// </summary>
    public void CardNumChange(int cardId, int starNum, bool isAdd)
    {
        if (isAdd)
        {
            _chosenStars += starNum;
            _chosen[cardId] = _chosen.GetValueOrDefault(cardId) + 1;
        }
        else
        {
            _chosenStars = Math.Max(_chosenStars - starNum, 0);
            if (_chosen.TryGetValue(cardId, out int count)) _chosen[cardId] = count - 1;
        }
        UpdateProgress();
    }

    private void UpdateProgress()
    {
        int need = _data?.NeedStar ?? 0;
        // A zero price would divide by zero, so the bar stays empty; the float cast keeps the
        // fraction, as 3 of 4 stars gives 0.75.
        if (_progress is not null) _progress.Value = need == 0 ? 0f : _chosenStars / (float)need;
        if (_progressText is not null) _progressText.Value = StringUtils.Format("{0}/{1}", _chosenStars, need);
        if (_exchangeButton is not null) Utils.SetButtonLocked(_exchangeButton, _chosenStars < need, true);
    }

    /// <summary>Takes spare copies cheapest first until the price is reached; gives the stars chosen.</summary>
    public static int ChooseAllCard(List<GuardCardCardData> cards, Dictionary<int, int> chosen, int chosenStars, int needStar)
    {
        // Sorts the caller's list in place, so from ChooseAll the manager's own list is reordered.
        cards.Sort((a, b) => a.StarNum.CompareTo(b.StarNum));
        foreach (var card in cards)
        {
            // Copies already chosen by hand count as used, so choose-all adds to the choice
            // instead of starting over.
            int free = card.LeftNum - chosen.GetValueOrDefault(card.Id);
            while (chosenStars < needStar && free-- > 0)
            {
                // The last copy may overshoot: for a price of 10, with two 3-star and two 5-star
                // copies, it takes 3, 3 and 5 and returns 11.
                chosenStars += card.StarNum;
                chosen[card.Id] = chosen.GetValueOrDefault(card.Id) + 1;
            }
            if (chosenStars >= needStar) break;
        }
        return chosenStars;
    }

    /// <summary>Choose-all that cannot reach the price clears the whole choice, so what shows is what would be sent.</summary>
    public void ChooseAll()
    {
        if (_data is not { } data || GuardCardMgr.Instance is not { } manager) return;
        _chosenStars = ChooseAllCard(manager.exchangeCardDataList, _chosen, _chosenStars, data.NeedStar);
        if (_chosenStars < data.NeedStar)
        {
            _chosenStars = 0;
            _chosen.Clear();
            // Entries are handed the emptied dictionary so that they follow the reset.
            foreach (var entry in _entries) entry.OnChooseAll(_chosen);
            UpdateProgress();
            TopTip.Show(Language.GetText("GuardCard.Exchange.ChooseCard.Toptip"), ToastSeconds);
            return;
        }
        UpdateProgress();
        EventCenter.Invoke(EventNames.GuardCardChooseAllCard, _chosen);
    }

    public void ExchangeReward()
    {
        if (_data is not { } data || _chosenStars < data.NeedStar || GuardCardMgr.Instance is not { } manager) return;
        // A surplus, such as 2 when 12 stars are chosen for a price of 10, goes to the
        // confirmation window. This window stays open beneath it, so going back finds the choice
        // intact.
        if (_chosenStars > data.NeedStar)
        {
            if (UIManager.Instance is { } windows)
                CoroutineProxy.Start(windows.OpenWin(WinID.UIGuardCardExchangeStarTip, null, new GuardCardExchangeStarTipData(_chosenStars - data.NeedStar, new Dictionary<int, int>(_chosen), data.exchangeId)));
            return;
        }
        // Copied so that the request does not depend on _chosen, which the next opening clears.
        var choice = new Dictionary<int, int>(_chosen);
        CloseWithoutParam();
        CoroutineProxy.Start(manager.RequestExchangeReward(choice, data.exchangeId));
    }
}
