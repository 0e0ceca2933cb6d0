/*
 * Shows the activity's legendary cards in a centred row with the time left. Places are created on
 * first need and kept in _cardItemList, so later openings only refill them with the current cards.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Cards;

/// <summary>Window 215: the legendary cards of the running activity side by side, with its remaining time.</summary>
public sealed class UILegendaryCardExchange : UIWin<ActDataLegendaryCardExchange>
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
        // The template only serves for cloning, so it stays hidden and each clone is activated
        // after it is made.
        _placeTemplate?.SetActive(false);
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
    }

    protected override void OnOpen(ActDataLegendaryCardExchange record)
    {
        var ids = record.CardIdList;
        for (int i = 0; i < ids.Count; i++)
        {
            if (i >= _cardItemList.Count && _placeTemplate is not null && _placeParent is not null)
            {
                var place = SceneObject.Instantiate(_placeTemplate, _placeParent);
                place.SetActive(true);
                // Shifts the row left by half its span to centre it on the parent: three cards
                // stand at -248, 0 and 248. The position is set only at creation, from the card
                // count of that opening.
                place.Transform.LocalPosition = PlacePosition(i) - new System.Numerics.Vector3(PlaceGap * (ids.Count - 1) / 2f, 0f, 0f);
                _cardItemList.Add(place.GetComponent<UILegendaryCardExchangeItem>()!);
            }
            // The bounds check covers a missing template or parent, when no place was created for
            // this index.
            if (i < _cardItemList.Count && GuardCardMgr.Instance is { } manager) _cardItemList[i].SetItem(manager.GetCardData(ids[i]));
        }
        // The remaining time is read once per opening; nothing here refreshes it while the window
        // shows.
        if (_timeText is not null) _timeText.Value = StringUtils.FormatLenient(null, Language.GetText("legendaryExchange.countDownText"), Utils.GetTimeStringDHM(record.LeftSecond));
    }
}
