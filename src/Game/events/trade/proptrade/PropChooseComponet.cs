/*
 * Holds one prop choice and the list it is picked from. Init starts an empty choice and
 * SetPropItem a fixed one; both first run Prepare, which stores the source, side and trade type
 * and refills items. The open button shows the popup over that list, and a pick comes back through
 * ChooseCallback, which stores it, tells the owner and hides the popup. A prop's id is its place
 * in items plus one, and 0 stands for no choice, so the list has to stay complete and in order.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;

namespace Game.Events.Trade;

/// <summary>
/// The prop chooser of a trade panel side or the donate panel: empty for a new choice, or a fixed choice of a
/// waiting proposal; its popup lists the feature's props, greyed where they may not be picked.
/// </summary>
public sealed class PropChooseComponet : ScriptBehaviour
{
    public const int PuzzleMax = 9, VezirOrivPropMax = 6, AdventureMapMax = 5;
    public const float PuzzleScale = 0.35f, FruitScale = 0.5f;
    public static readonly Vector3 PopupLift = new(0, 1.7f, 0);

    public Text? _idText, _hintText, _leftNumText, _numText;
    public SceneObject? _hintObj, _questionMark;
    public Button? _openBtn;
    public Image? _chosenImage;
    public UITradePropChoose? _popup;
    public SpriteCache? _sprites;
    public int choosePropId;
    public readonly List<TradePropItemData> items = [];
    /// <summary>
    /// Runs on a pick from the popup; Init and SetPropItem change the choice without calling it.
    /// </summary>
    public Action? chooseCallback;
    private TradeType _tradeType = TradeType.None;
    private TradeSource _tradeSrc;
    private PropChooseSource _propChooseSrc;
    private int _otherPropId;

    protected override void Awake() => _openBtn?.OnClick.AddListener(ShowChoosePanel);

    /// <summary>The chooser's list for a source: puzzle 9, slingshot 6, adventure 5, fruit by its kinds; none for the others.</summary>
    public static List<TradePropItemData> InitPropData(TradeSource source, Func<string, Sprite?>? sprite = null)
    {
        // Without a lookup each name gives null: slingshot props then fall back to their context's
        // sprite, while adventure and fruit props stay without a picture.
        sprite ??= _ => null;
        string Id(int id) => id.ToString(CultureInfo.InvariantCulture);
        switch (source)
        {
            case TradeSource.Puzzle:
                // Piece ids start at 1 but totalPuzzleList at 0, so piece 9 reads index 8.
                // IsValidPiece guards that read; with no model or an invalid piece the count is 0.
                var puzzle = PuzzleModel.Data;
                return [.. Enumerable.Range(1, PuzzleMax).Select(id => new TradePropItemData
                {
                    propId = id,
                    propNum = puzzle is not null && puzzle.IsValidPiece(id) ? puzzle.totalPuzzleList[id - 1] : 0,
                    _friendSendNum = puzzle?.FriendSentCount(id) ?? 0,
                    propIcon = PuzzleAssets.PieceSprite(id),
                    IconScale = PuzzleScale,
                })];
            case TradeSource.VezirOriv:
                // These counts are indexed by the id itself, without the puzzle's minus one. With
                // no context the six props are still listed, with 0 of each.
                var data = Events.Slingshot.VezirOrivContext.Instance?.data;
                return [.. Enumerable.Range(1, VezirOrivPropMax).Select(id => new TradePropItemData
                {
                    propId = id, propNum = data?.selfProps[id] ?? 0, _friendSendNum = data?.friendSendProps[id] ?? 0, propIcon = sprite("Prop_" + Id(id)) ?? Events.Slingshot.VezirOrivContext.Instance?.PropSprite(id),
                })];
            case TradeSource.Adventure:
                var maps = TradeSystemMgr.Adventure;
                // Unlike puzzle and slingshot, a missing source gives an empty list here, so an id
                // set on it shows as no choice.
                return maps is null ? [] : [.. Enumerable.Range(1, AdventureMapMax).Select(id => new TradePropItemData
                {
                    propId = id, propNum = maps.GetPropNum(id), propIcon = sprite("map" + Id(id)),
                })];
            case TradeSource.IndentMission:
                // The number of kinds comes from the fruit source instead of a constant, and ids
                // are taken to run from 1 to that number without gaps.
                var fruit = TradeSystemMgr.Fruit;
                return fruit is null ? [] : [.. Enumerable.Range(1, fruit.PropKindCount).Select(id => new TradePropItemData
                {
                    propId = id, propNum = fruit.GetPropNum(id), _friendSendNum = fruit.GetFriendSendCount(id), propIcon = sprite("fruit" + Id(id)), IconScale = FruitScale,
                })];
            default:
                return [];
        }
    }

    public static string HintKey(PropChooseSource side) => side switch
    {
        PropChooseSource.Send => "Trade.SendPanel.ChoosePropTips",
        PropChooseSource.Self => "Trade.ExchangePanel.ChooseSelfPropTips",
        PropChooseSource.Friend => "Trade.ExchangePanel.ChooseFriendPropTips",
        _ => "",
    };

    public IReadOnlyList<TradePropItemData> Items => items;

    /// <summary>
    /// Clears the earlier choice and makes the button usable again. The other side's id is just
    /// stored here, for the next time the popup opens.
    /// </summary>
    public void Init(TradeSource tradeSrc, PropChooseSource chooseSrc, int otherPropId, TradeType tradeType)
    {
        Prepare(tradeSrc, chooseSrc, tradeType);
        choosePropId = 0;
        if (_idText is not null) _idText.Value = "0";
        if (_numText is not null) _numText.Value = "";
        _questionMark?.SetActive(true);
        _chosenImage?.SceneObject.SetActive(false);
        _otherPropId = otherPropId;
        if (_openBtn is not null) _openBtn.Interactable = true;
        _hintObj?.SetActive(true);
        if (_leftNumText is not null) _leftNumText.Value = "";
    }

    /// <summary>A fixed choice that cannot change; an id outside the list shows as an empty choice.</summary>
    public void SetPropItem(TradeSource tradeSrc, PropChooseSource chooseSrc, int selectPropId, TradeType tradeType)
    {
        // Must come first: SetChooseProp looks the id up in items, and the count below needs the
        // trade type, side and source stored here.
        Prepare(tradeSrc, chooseSrc, tradeType);
        _hintObj?.SetActive(false);
        SetChooseProp(selectPropId, false);
        // Uses choosePropId, not selectPropId, since an id outside the list has already been
        // turned into 0.
        if (_leftNumText is not null) _leftNumText.Value = LeftNumText(_tradeType, _propChooseSrc, TradeSystemMgr.GetPropNum(_tradeSrc, choosePropId, false));
    }

    private void Prepare(TradeSource tradeSrc, PropChooseSource chooseSrc, TradeType tradeType)
    {
        _tradeType = tradeType;
        _tradeSrc = tradeSrc;
        _propChooseSrc = chooseSrc;
        // The same chooser serves different sources, and lookup goes by place, so leftover entries
        // would make ids point at the wrong props.
        items.Clear();
        items.AddRange(InitPropData(tradeSrc, name => _sprites?.Get(name)));
        if (tradeSrc == TradeSource.Puzzle && !PuzzleAssets.IsAssetLoaded) StartRoutine(ShowPiecesOnceLoaded());
        if (_hintText is not null) _hintText.Value = HintKey(chooseSrc) is { Length: > 0 } key
            ? StringUtils.FormatLenient(null, Language.GetText(key), TradeSystemMgr.GetTradePropertyName(tradeSrc)) : "";
    }

    /// <summary>The count left of a received proposal's asked prop, red at 1 or less; empty on every other side.</summary>
    public static string LeftNumText(TradeType tradeType, PropChooseSource side, int left)
    {
        if (tradeType != TradeType.TradeRecv || side != PropChooseSource.Self) return "";
        string text = StringUtils.FormatLenient(null, Language.GetText("TradePanel.LeftPropNum"), left);
        return left <= 1 ? "<color=#FF0000>" + text + "</color>" : text;
    }

    /// <summary>The count held of the chosen prop, under it on the player's side; empty on the friend's side or with nothing chosen.</summary>
    public static string ChosenNumText(PropChooseSource side, TradePropItemData? item) =>
        item is null || side == PropChooseSource.Friend ? "" : "x" + item.propNum.ToString(CultureInfo.InvariantCulture);

    // Opened before the puzzle's picture arrived: the pieces get their pictures when it has, the chosen one too.
    private IEnumerator ShowPiecesOnceLoaded()
    {
        yield return PuzzleAssets.WaitForPieces();
        // Prepare may have switched the chooser to another source during the wait, or the pictures
        // may still be missing; either way there is nothing to fill in.
        if (_tradeSrc != TradeSource.Puzzle || !PuzzleAssets.IsAssetLoaded) yield break;
        foreach (var item in items) item.propIcon ??= PuzzleAssets.PieceSprite(item.propId);
        // Applying the same id again draws its new picture. Passing on the button's present state
        // keeps a fixed choice locked and an open one changeable.
        if (choosePropId > 0) SetChooseProp(choosePropId, _openBtn?.Interactable ?? false);
    }

    /// <summary>
    /// Takes effect at the next opening, as the popup gets the id in Show; one already open isn't
    /// told.
    /// </summary>
    public void SetChoosePropId(int otherPropId) => _otherPropId = otherPropId;

    public int OtherPropId => _otherPropId;

    private void SetChooseProp(int id, bool enableItemBtn)
    {
        // With 9 items, id 9 gives items[8], while 0 and 10 give null and are stored as 0.
        var item = id >= 1 && id <= items.Count ? items[id - 1] : null;
        choosePropId = item is null ? 0 : id;
        if (_idText is not null) _idText.Value = choosePropId.ToString(CultureInfo.InvariantCulture);
        if (_numText is not null) _numText.Value = ChosenNumText(_propChooseSrc, item);
        if (_chosenImage is not null)
        {
            // A chosen prop whose picture is missing shows neither image nor question mark; for
            // puzzle pieces ShowPiecesOnceLoaded fills that gap later.
            _chosenImage.SceneObject.SetActive(item?.propIcon is not null);
            if (item?.propIcon is { } icon)
            {
                _chosenImage.Sprite = icon;
                // Takes the new sprite's own size before scaling, or the previous sprite's size
                // would remain. A puzzle piece 200 wide then shows at 200 × 0.35 = 70.
                _chosenImage.SetNativeSize();
                _chosenImage.Transform.LocalScale = new Vector3(item.IconScale, item.IconScale, 1);
            }
        }
        _questionMark?.SetActive(item is null);
        if (_openBtn is not null) _openBtn.Interactable = enableItemBtn;
    }

    public void ShowChoosePanel()
    {
        if (_popup is null || _openBtn is null) return;
        // The hint makes way for the popup. ShowChoosePropTip, handed over as the second callback,
        // brings it back if there is still no choice.
        _hintObj?.SetActive(false);
        _popup.PlaceAt(_openBtn.Transform.Position + PopupLift);
        _popup.SetCallback(ChooseCallback, ShowChoosePropTip);
        _popup.Show(items, _propChooseSrc, _otherPropId);
    }

    private void ShowChoosePropTip() => _hintObj?.SetActive(choosePropId < 1);

    /// <summary>
    /// The pick is stored before chooseCallback runs, so the owner reads the new id from
    /// choosePropId. Passing true keeps the button usable, so the player can change the pick.
    /// </summary>
    public void ChooseCallback(int id)
    {
        SetChooseProp(id, true);
        _hintObj?.SetActive(choosePropId < 1);
        chooseCallback?.Invoke();
        _popup?.Hide();
    }
}
