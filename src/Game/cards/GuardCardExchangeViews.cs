/*
 * Lets the player pay for offers with spare card copies, and shows the legendary cards of a
 * running activity. The exchange window requests the offers and fills its rows; a row opens the
 * choosing window with its offer. There the entries keep their own counts and report each change,
 * while the window keeps the shared choice and its star total. An exact payment goes straight to
 * GuardCardMgr, a larger one passes through a confirming window with a copy of the choice. The
 * success event then refreshes the star total and the row of that offer. The legendary window
 * stands apart and leads to the card detail.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.UI.Windows;

namespace Game.Cards;

/// <summary>Window 146, the duplicate exchange: the spare stars, the offers with their progress, and the countdown.</summary>
public sealed class UIGuardCardBoxExchange : UIWin
{
    public const string TitleLoop = "juese_loop", TitleBgLoop = "animation_loop";

    public Text? _extraStarText, _timeText;
    /// <summary>The title's skeleton and its background's.</summary>
    public Engine.Skeletal.SkeletonGraphic? _titleSpine, _titleBgSpine;
    public Button? _closeButton;
    public SceneObject? _rowTemplate;
    public Transform? _rowParent;
    /// <summary>
    /// Only grows: rows are kept and reused when the offers are drawn again.
    /// </summary>
    public readonly List<GuardCardExchangeRow> _rows = [];

    protected override void OnAwake()
    {
        _closeButton?.OnClick.AddListener(CloseWithoutParam);
        _rowTemplate?.SetActive(false);
    }

    protected override void OnWinEnable()
    {
        this.ListenWhileEnabled(EventNames.GuardCardExchangeSucc, OnExchangeSucc);
        StartRoutine(StartTime());
    }

    protected override void OnOpen(object? openParams)
    {
        // Done at opening, and only while the activity is shown, since its notice can change once
        // the player has come here.
        if (ActivityCenterMgr.Instance is { } centre && centre.IsActivityShow(ActivityName.GuardCardExchange)) centre.RefreshActivityNotice(ActivityName.GuardCardExchange);
        StartRoutine(Open());
    }

    private IEnumerator Open()
    {
        if (GuardCardMgr.Instance is not { } manager) yield break;
        // Asked for again at each opening and waited for, because the rows and the star total are
        // read from the manager right after.
        yield return manager.RequestExchangeData();
        InitUI(manager);
        // The pictures of groups with exchangeable cards are fetched ahead for the choosing
        // window. Nothing waits for them, and they run on CoroutineProxy instead of this window.
        foreach (var group in manager.ExchangeGroupCardID.Keys)
            if (manager.cardGroupDataDict.TryGetValue(group, out var data)) CoroutineProxy.Start(GuardCardMgr.PreDownloadCardPicture(data, false, false));
    }

    private void InitUI(GuardCardMgr manager)
    {
        if (_extraStarText is not null) _extraStarText.Value = manager.ExtraStarNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        PlayLoop(_titleSpine, TitleLoop);
        PlayLoop(_titleBgSpine, TitleBgLoop);
        // Sorted by id, since a dictionary's order is nothing to build a list on.
        var offers = manager.guardCardExchangeItemDataDic.Values.OrderBy(offer => offer.exchangeId).ToList();
        // The template and parent belong in the condition: without them no row could be added and
        // the loop would not end.
        while (_rows.Count < offers.Count && _rowTemplate is not null && _rowParent is not null)
        {
            var row = SceneObject.Instantiate(_rowTemplate, _rowParent);
            row.Name = "Row" + _rows.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _rows.Add(row.GetComponent<GuardCardExchangeRow>()!);
        }
        for (int i = 0; i < _rows.Count; i++)
        {
            // Rows beyond the offers are hidden, not destroyed: 5 rows with 3 offers leave the
            // last two off.
            _rows[i].SceneObject.SetActive(i < offers.Count);
            if (i < offers.Count) _rows[i].Init(offers[i]);
        }
    }

    private static void PlayLoop(Engine.Skeletal.SkeletonGraphic? spine, string animation)
    {
        if (spine?.AnimationState is not { } state) return;
        state.TimeScale = 1f;
        state.SetAnimation(0, animation, true);
    }

    private void OnExchangeSucc(object? data)
    {
        if (GuardCardMgr.Instance is { } manager && _extraStarText is not null) _extraStarText.Value = manager.ExtraStarNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Each row gets the offer and compares its id; anything that is not an offer arrives as
        // null and is ignored by the rows.
        foreach (var row in _rows) row.ExchangeSucc(data as GuardCardExchangeItemData);
    }

    protected override void OnClose()
    {
        GuardCardMgr.Instance?.RefreshExchangeBoxNotice();
        base.OnClose();
    }

    private IEnumerator StartTime()
    {
        // Looked up once per start. Without the activity, or when it shows no remaining time, the
        // label is hidden and no countdown runs.
        if (ActivityCenterMgr.Instance?.GetActDataByID(ActivityName.GuardCardExchange) is not { IsShowLeftSecond: true } activity)
        {
            _timeText?.SceneObject.SetActive(false);
            yield break;
        }
        _timeText?.SceneObject.SetActive(true);
        // Runs once more at 0, so that the activity is marked done and the label shows the end; it
        // stops when the time turns negative.
        while (activity.LeftSecond >= 0)
        {
            if (activity.LeftSecond < 1) ActivityCenterMgr.Instance?.SetActivityDoneStatus(activity.Id, true);
            if (_timeText is not null) _timeText.Value = StringUtils.FormatLenient(null, Language.GetText("GuardCard.Exchange.actTime"), Utils.GetTimeStringDHM(activity.LeftSecond));
            yield return new WaitForSeconds(1f);
        }
    }
}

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
        // Kept for later redraws and for the button, which hands this same object to the choosing
        // window.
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
        // Button and mark exclude each other: an offer at its limit loses the button and shows as
        // exchanged.
        _exchangeButtonGO?.SetActive(!data.IsExchangeLimit);
        _exchangedGO?.SetActive(data.IsExchangeLimit);
    }

    public void ExchangeReward()
    {
        if (_data is { } data && UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIGuardCardBoxExchangeChoosePanle, null, data));
    }

    public void ExchangeSucc(GuardCardExchangeItemData? data)
    {
        // The argument only identifies the offer; SetProcess redraws from the row's own _data,
        // which must hold the new progress by the time the event is raised.
        if (data is not null && _data is not null && data.exchangeId == _data.exchangeId) SetProcess();
    }
}

/// <summary>
/// Window 147: choose the spare copies to pay an offer with, by plus and minus on each card or all at once (cheapest
/// first); paying more than the price asks first (window 148).
/// </summary>
public sealed class UIGuardCardBoxExchangeChoosePanle : UIWin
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
    /// Card id to chosen copies. _chosenStars must stay the sum of count × stars over this
    /// dictionary, so change the two together.
    /// </summary>
    private readonly Dictionary<int, int> _chosen = [];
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

    protected override void OnOpen(object? openParams)
    {
        if (openParams is not GuardCardExchangeItemData data || GuardCardMgr.Instance is not { } manager)
        {
            Debug.LogError("Wrong openParams to open UIGuardCardBoxExchangeChoosePanle");
            // Without an offer or a manager there is no price and no card to choose, so the window
            // closes before the fields are touched.
            CloseWithoutParam();
            return;
        }
        _data = data;
        // Rebuilt before the list is read, so that the entries start from the present counts.
        manager.SetupExchangeCardData();
        // The choice outlives a closing of the window; it has to be emptied before the entries
        // below read their counts from it.
        _chosen.Clear();
        _chosenStars = 0;
        var cards = manager.exchangeCardDataList;
        _noCardTipsGO?.SetActive(cards.Count == 0);
        _scrollGO?.SetActive(cards.Count > 0);
        while (_entries.Count < cards.Count && _entryTemplate is not null && _entryParent is not null)
            _entries.Add(SceneObject.Instantiate(_entryTemplate, _entryParent).GetComponent<GuardCardExchangeEntry>()!);
        for (int i = 0; i < _entries.Count; i++)
        {
            _entries[i].SceneObject.SetActive(i < cards.Count);
            // The entry reads its starting count from the dictionary and does not write to it;
            // changes come back through CardNumChange.
            if (i < cards.Count) _entries[i].Init(cards[i], _chosen, CardNumChange);
        }
        if (data.rewardDetailData is { } reward) _preview?.SetItem(reward);
        UpdateProgress();
    }

    /// <summary>
    /// Called by an entry after it has changed its own count. Two presses of plus on a 2-star card
    /// add 4 stars and leave a count of 2 under its id.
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
            // A count that drops to 0 keeps its key, so whoever reads the choice must accept
            // zeros.
            if (_chosen.TryGetValue(cardId, out int count)) _chosen[cardId] = count - 1;
        }
        UpdateProgress();
    }

    private void UpdateProgress()
    {
        int need = _data?.NeedStar ?? 0;
        // A price of 0 would divide by zero, so the bar stays empty. An overpaid choice gives more
        // than 1: 12 stars for a price of 10 give 1.2.
        if (_progress is not null) _progress.Value = need == 0 ? 0f : _chosenStars / (float)need;
        if (_progressText is not null) _progressText.Value = StringUtils.Format("{0}/{1}", _chosenStars, need);
        if (_exchangeButton is not null) Utils.SetButtonLocked(_exchangeButton, _chosenStars < need, true);
    }

    /// <summary>Takes spare copies cheapest first until the price is reached; gives the stars chosen.</summary>
    public static int ChooseAllCard(List<GuardCardCardData> cards, Dictionary<int, int> chosen, int chosenStars, int needStar)
    {
        // Sorts the caller's list in place, so its order changes for later readers too. Entries
        // already drawn hold their card, not an index, and are not disturbed.
        cards.Sort((a, b) => a.StarNum.CompareTo(b.StarNum));
        foreach (var card in cards)
        {
            // Copies already chosen by hand are taken off first, so a card is not chosen beyond
            // its spare copies.
            int free = card.LeftNum - chosen.GetValueOrDefault(card.Id);
            // Whole copies are taken, so the sum can pass the price: for 5 stars, two 1-star
            // copies and then two 2-star copies give 6, and the confirming window follows.
            while (chosenStars < needStar && free-- > 0)
            {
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
        // Builds on what was picked by hand and adds to it, so costly cards chosen before remain
        // in the choice.
        _chosenStars = ChooseAllCard(manager.exchangeCardDataList, _chosen, _chosenStars, data.NeedStar);
        if (_chosenStars < data.NeedStar)
        {
            _chosenStars = 0;
            _chosen.Clear();
            // Each entry is reset directly; they do not report back, so the total set to 0 above
            // stands.
            foreach (var entry in _entries) entry.OnChooseAll(_chosen);
            UpdateProgress();
            TopTip.Show(Language.GetText("GuardCard.Exchange.ChooseCard.Toptip"), ToastSeconds);
            return;
        }
        UpdateProgress();
        // Hands the live dictionary to the entries, which take over their counts without calling
        // CardNumChange; otherwise the stars would be counted twice.
        EventCenter.Invoke(EventNames.GuardCardChooseAllCard, _chosen);
    }

    public void ExchangeReward()
    {
        // Checked here as well as by the button's lock, so a direct call with too few stars does
        // nothing.
        if (_data is not { } data || _chosenStars < data.NeedStar || GuardCardMgr.Instance is not { } manager) return;
        // Too much is not sent from here. This window stays open behind the question, so going
        // back finds the choice as it was.
        if (_chosenStars > data.NeedStar)
        {
            if (UIManager.Instance is { } windows)
                CoroutineProxy.Start(windows.OpenWin(WinID.UIGuardCardExchangeStarTip, null, new GuardCardExchangeStarTipData(_chosenStars - data.NeedStar, new Dictionary<int, int>(_chosen), data.exchangeId)));
            return;
        }
        // Copied before closing, so that the request has a choice of its own even if the window is
        // opened again and empties the dictionary.
        var choice = new Dictionary<int, int>(_chosen);
        CloseWithoutParam();
        CoroutineProxy.Start(manager.RequestExchangeReward(choice, data.exchangeId));
    }
}

/// <summary>One card of the choice: the widget and its chosen count with plus and minus up to the spare copies.</summary>
public sealed class GuardCardExchangeEntry : ScriptBehaviour
{
    public GuardCardCardItem? _cardItem;
    public Text? _countText;
    public Button? _addButton, _reduceButton;
    private GuardCardCardData? _card;
    private int _curCardNum;
    private Action<int, int, bool>? _onChange;

    public int Count => _curCardNum;

    protected override void Awake()
    {
        _addButton?.OnClick.AddListener(AddCardNum);
        _reduceButton?.OnClick.AddListener(ReduceCardNum);
    }

    protected override void OnEnable() => this.ListenWhileEnabled(EventNames.GuardCardChooseAllCard, OnChooseAllEvent);

    /// <summary>
    /// Also serves reused entries: card, callback and count are replaced together.
    /// </summary>
    public void Init(GuardCardCardData card, IReadOnlyDictionary<int, int> chosen, Action<int, int, bool> onChange)
    {
        _card = card;
        _onChange = onChange;
        // Press off, badge on, no effect, plain activity. The badge set here is overwritten by
        // Redraw below, which counts only what can be given up.
        _cardItem?.SetItem(card, false, true, false, false);
        if (_cardItem is not null) _cardItem.Transform.LocalScale = new System.Numerics.Vector3(0.9f, 0.9f, 1f);
        _curCardNum = chosen.GetValueOrDefault(card.Id);
        Redraw();
    }

    private void OnChooseAllEvent(object? chosen)
    {
        if (chosen is IReadOnlyDictionary<int, int> dictionary) OnChooseAll(dictionary);
    }

    public void OnChooseAll(IReadOnlyDictionary<int, int> chosen)
    {
        if (_card is null) return;
        _curCardNum = chosen.GetValueOrDefault(_card.Id);
        Redraw();
    }

    public void AddCardNum()
    {
        // LeftNum is the ceiling: it leaves one copy with the player and excludes those sent by
        // friends.
        if (_card is null || _curCardNum >= _card.LeftNum) return;
        _curCardNum++;
        Redraw();
        // Reported last and only after a real change, so a press at the limit does not alter the
        // window's total.
        _onChange?.Invoke(_card.Id, _card.StarNum, true);
    }

    public void ReduceCardNum()
    {
        if (_card is null || _curCardNum < 1) return;
        _curCardNum--;
        Redraw();
        _onChange?.Invoke(_card.Id, _card.StarNum, false);
    }

    private void Redraw()
    {
        if (_card is null) return;
        // Of 5 copies with 2 from friends, LeftNum is 3; with 1 chosen the badge reads "+2", and
        // at 0 it is hidden.
        int left = _card.LeftNum - _curCardNum;
        _cardItem?.SetNum(left > 0 ? "+" + left.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
        if (_countText is not null) _countText.Value = _curCardNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Plus locks at the ceiling and minus at 0, matching the guards in the two press methods.
        if (_addButton is not null) Utils.SetButtonLocked(_addButton, _curCardNum >= _card.LeftNum, true);
        if (_reduceButton is not null) Utils.SetButtonLocked(_reduceButton, _curCardNum < 1, true);
    }
}

/// <summary>Window 148: the choice pays more than the price; exchange anyway or go back to choosing.</summary>
public sealed class UIGuardCardExchangeStarTip : UIWin
{
    public Text? _tipText;
    public Button? _closeButton, _backButton, _exchangeButton;
    private GuardCardExchangeStarTipData? _data;

    protected override void OnAwake()
    {
        _closeButton?.OnClick.AddListener(CloseWithoutParam);
        _backButton?.OnClick.AddListener(CloseWithoutParam);
        _exchangeButton?.OnClick.AddListener(ExchangeBtn);
    }

    protected override void OnOpen(object? openParams)
    {
        // Any other parameter leaves null; the button then closes the windows and requests
        // nothing.
        _data = openParams as GuardCardExchangeStarTipData;
        if (_tipText is not null && _data is not null) _tipText.Value = StringUtils.FormatLenient(null, Language.GetText("GuardCard.Exchange.StarTip.Tip0"), _data.leftStar);
    }

    public void ExchangeBtn()
    {
        CloseWithoutParam();
        // The choosing window still lies beneath, with a choice about to be spent, so it is closed
        // too before the request starts.
        UIManager.Instance?.CloseWin(WinID.UIGuardCardBoxExchangeChoosePanle);
        if (_data is { } data && GuardCardMgr.Instance is { } manager) CoroutineProxy.Start(manager.RequestExchangeReward(data.choosedCardDataDic, data.exchangeId));
    }
}

/// <summary>Window 215: the legendary cards of the running activity side by side, with its remaining time.</summary>
public sealed class UILegendaryCardExchange : UIWin
{
    public const float PlaceGap = 248f;

    public Button? _closeBtn;
    public Text? _timeText;
    public SceneObject? _placeTemplate;
    public Transform? _placeParent;
    public readonly List<UILegendaryCardExchangeItem> _cardItemList = [];

    /// <summary>The places' positions: (0, 0, 0), (248, 0, 0), and every further card 248 on.</summary>
    public static System.Numerics.Vector3 PlacePosition(int i) => new(PlaceGap * i, 0f, 0f);

    protected override void OnAwake()
    {
        _placeTemplate?.SetActive(false);
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
    }

    protected override void OnOpen(object? openParams)
    {
        if (openParams is not ActDataLegendaryCardExchange record)
        {
            Debug.LogError("Wrong openParams to open UILegendaryCardExchange");
            CloseWithoutParam();
            return;
        }
        var ids = record.CardIdList;
        for (int i = 0; i < ids.Count; i++)
        {
            if (i >= _cardItemList.Count && _placeTemplate is not null && _placeParent is not null)
            {
                var place = SceneObject.Instantiate(_placeTemplate, _placeParent);
                place.SetActive(true);
                // Shifts the places by half the total width to centre them: three cards stand at
                // -248, 0 and 248, two at -124 and 124.
                place.Transform.LocalPosition = PlacePosition(i) - new System.Numerics.Vector3(PlaceGap * (ids.Count - 1) / 2f, 0f, 0f);
                _cardItemList.Add(place.GetComponent<UILegendaryCardExchangeItem>()!);
            }
            if (i < _cardItemList.Count && GuardCardMgr.Instance is { } manager) _cardItemList[i].SetItem(manager.GetCardData(ids[i]));
        }
        // Written once per opening; no routine here counts it down.
        if (_timeText is not null) _timeText.Value = StringUtils.FormatLenient(null, Language.GetText("legendaryExchange.countDownText"), Utils.GetTimeStringDHM(record.LeftSecond));
    }
}

/// <summary>One place of the legendary window: the card face up (even unowned) and its button to the detail.</summary>
public sealed class UILegendaryCardExchangeItem : ScriptBehaviour
{
    public GuardCardCardItem? _guardCardCardItem;
    public Button? _exchangeBtn;
    private GuardCardCardData? _cardData;

    protected override void Awake() => _exchangeBtn?.OnClick.AddListener(OnExchangeHandler);

    public void SetItem(GuardCardCardData card)
    {
        _cardData = card;
        // The last argument lets a card of the legendary exchange show its face with 0 copies;
        // pressing the picture is allowed, unlike in the choosing window.
        _guardCardCardItem?.SetItem(card, true, true, true, true);
    }

    public void OnExchangeHandler()
    {
        // Needs the legendary manager: without it the button does nothing, whereas the picture's
        // own press falls back to the plain detail.
        if (_cardData is { } card) LegendaryCardExchangeMgr.Instance?.ShowCardDetail(card);
    }
}
