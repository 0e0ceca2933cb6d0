using Engine.Scene;
using Engine.UI;

namespace Game.Cards;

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
        _guardCardCardItem?.SetItem(card, true, true, true, true);
    }

    public void OnExchangeHandler()
    {
        if (_cardData is { } card) LegendaryCardExchangeMgr.Instance?.ShowCardDetail(card);
    }
}
