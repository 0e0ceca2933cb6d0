/*
 * Holds how many spare copies of one card are chosen, between 0 and the card's LeftNum when
 * changed by the buttons. Each button step is reported to the owner through the callback given to
 * Init, while a choose-all event works the other way and overwrites the count from a dictionary
 * keyed by card id. All routes end in Redraw, which derives the texts and button locks from the
 * count.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core;

namespace Game.Cards;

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

    public void Init(GuardCardCardData card, IReadOnlyDictionary<int, int> chosen, Action<int, int, bool> onChange)
    {
        _card = card;
        _onChange = onChange;
        _cardItem?.SetItem(card, false, true, false, false);
        if (_cardItem is not null) _cardItem.Transform.LocalScale = new System.Numerics.Vector3(0.9f, 0.9f, 1f);
        // A card missing from the dictionary starts at 0.
        _curCardNum = chosen.GetValueOrDefault(card.Id);
        Redraw();
    }

    private void OnChooseAllEvent(object? chosen)
    {
        if (chosen is IReadOnlyDictionary<int, int> dictionary) OnChooseAll(dictionary);
    }

    /// <summary>
    /// Takes the count over without invoking the callback, so a choice made in bulk is not reported
    /// back step by step.
    /// </summary>
    public void OnChooseAll(IReadOnlyDictionary<int, int> chosen)
    {
        if (_card is null) return;
        _curCardNum = chosen.GetValueOrDefault(_card.Id);
        Redraw();
    }

    public void AddCardNum()
    {
        if (_card is null || _curCardNum >= _card.LeftNum) return;
        // The count and the display change before the callback runs, so a listener that reads
        // Count gets the new value.
        _curCardNum++;
        Redraw();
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
        // Copies still unchosen: with 3 spare and 1 chosen the card shows "+2"; with all 3 chosen
        // the text is empty and the add button locks.
        int left = _card.LeftNum - _curCardNum;
        _cardItem?.SetNum(left > 0 ? "+" + left.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
        if (_countText is not null) _countText.Value = _curCardNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_addButton is not null) Utils.SetButtonLocked(_addButton, _curCardNum >= _card.LeftNum, true);
        if (_reduceButton is not null) Utils.SetButtonLocked(_reduceButton, _curCardNum < 1, true);
    }
}
