/*
 * Builds the list of props a chooser offers and reports the tapped id back to it. The owner
 * supplies its callbacks through SetCallback, and Show then creates one entry per prop and reveals
 * the popup. Hiding disables the object, which destroys the entries through OnDisable, so each
 * showing starts from an empty list.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;

namespace Game.Events.Trade;

/// <summary>The chooser's popup: one entry per prop, greyed where it may not be picked; a tap outside hides it.</summary>
public sealed class UITradePropChoose : ScriptBehaviour
{
    public SceneObject? _itemTemplate;
    public Transform? _content, _panel;
    public Text? _title;
    public Button? _hideBtn;
    /// <summary>
    /// Holds the copies made by Show, so that Clear destroys these and leaves the template alone.
    /// </summary>
    private readonly List<SceneObject> _created = [];
    private Action<int>? _chooseCallbck;
    private Action? _hidePanelCallback;

    public IReadOnlyList<SceneObject> Created => _created;

    protected override void Awake()
    {
        _hideBtn?.OnClick.AddListener(Hide);
        _itemTemplate?.SetActive(false);
    }

    /// <summary>The list goes to the height of <paramref name="world"/>, across the middle of the panel it covers, so no side is cut.</summary>
    public void PlaceAt(Vector3 world)
    {
        // Only the height follows the target. With this object at X 0 and a target at (5, 2), the
        // panel goes to X 0, Y 2 and keeps its own Z.
        if (_panel is not null) _panel.Position = new Vector3(Transform.Position.X, world.Y, _panel.Position.Z);
    }

    public void SetCallback(Action<int> chooseCallback, Action hidePanelCallback) => (_chooseCallbck, _hidePanelCallback) = (chooseCallback, hidePanelCallback);

    public void Show(IReadOnlyList<TradePropItemData> itemList, PropChooseSource chooseSrc, int otherPropId)
    {
        // A second Show without a Hide between would otherwise append to the old entries.
        Clear();
        var source = TradeSystemMgr.Instance?.tradeSource ?? TradeSource.None;
        // A side without a hint key leaves the title as it was.
        if (_title is not null && PropChooseComponet.HintKey(chooseSrc) is { Length: > 0 } key)
            _title.Value = StringUtils.FormatLenient(null, Language.GetText(key), TradeSystemMgr.GetTradePropertyName(source));
        if (_itemTemplate is null || _content is null) return;
        foreach (var data in itemList)
        {
            var copy = SceneObject.Instantiate(_itemTemplate, _content);
            copy.Name = "Item" + data.propId.ToString(CultureInfo.InvariantCulture);
            // The template is inactive since Awake, so its copy has to be switched on.
            copy.SetActive(true);
            _created.Add(copy);
            // The lambda reads the callback field at the tap, so entries follow a later
            // SetCallback.
            copy.GetComponent<TradePropChooseItem>()?.InitData(data, id => _chooseCallbck?.Invoke(id), chooseSrc, otherPropId);
        }
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        // The owner is told after the popup is disabled and its entries are cleared.
        _hidePanelCallback?.Invoke();
    }

    /// <summary>
    /// Clearing here also covers the popup being disabled by something other than Hide.
    /// </summary>
    protected override void OnDisable() => Clear();

    private void Clear()
    {
        // Copies may already have been destroyed along with their parent, hence the check.
        foreach (var created in _created) if (created.IsAlive) SceneObject.Destroy(created);
        _created.Clear();
    }
}
