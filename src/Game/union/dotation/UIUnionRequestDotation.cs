/*
 * Lets the player choose a kind tab and one of its props, then sends the request to the union.
 * OnAwake builds the tab list and wires the buttons; OnOpen takes the current records, shows the
 * tabs of the kinds on offer and selects the first through SelectKind, which redraws the props and
 * clears the choice. SelectProp keeps the chosen index, and OnSend turns it into a sub key, one
 * higher. The answer to the request raises the count, posts the chat card and closes the window.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Chat;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Platform;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Union;

/// <summary>Window 100: the player picks a kind and a prop and asks the union for it; the request goes to the union chat.</summary>
public sealed class UIUnionRequestDotation : UIWin
{
    public Button? _closeBtn, _sendBtn;
    public TabGroup? _kindTabs, _propTabs;
    public SceneObject? _info, _empty;
    public Text? _tipsTop, _count;
    public RewardPreviewItem[] _props = [];
    public SceneObject?[] _kindObjects = [];
    public SceneObject?[] _selectedMarks = [];
    /// <summary>Each prop's number badge: the puzzle's pieces share one picture, so each shows which piece it is.</summary>
    public Text?[] _pieceNumbers = [];
    /// <summary>
    /// Null tab objects are left out, so an index here, which is what SelectKind takes, may differ
    /// from the one in _kindObjects.
    /// </summary>
    private readonly List<(string Type, SceneObject Tab)> _kinds = [];
    private string _current = "";
    /// <summary>
    /// Zero-based slot, -1 while nothing is chosen; sub keys start at 1, so slot 0 asks for sub key
    /// 1.
    /// </summary>
    private int _selected = -1;
    private Dictionary<string, UnionDotationData> _records = [];

    public string CurrentKind => _current;
    public int SelectedProp => _selected;

    protected override void OnAwake()
    {
        _closeBtn?.OnClick.AddListener(() => Close());
        _sendBtn?.OnClick.AddListener(OnSend);
        for (int i = 0; i < _props.Length; i++)
        {
            // A copy for each pass: the listener would otherwise see the loop variable's final
            // value.
            int index = i;
            _props[i].SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => SelectProp(index));
        }
        _kinds.Clear();
        foreach (var tab in _kindObjects)
            if (tab is not null) _kinds.Add((tab.Name == "Piece" ? UnionDotationData.Piece : UnionDotationData.Baby, tab));
        for (int i = 0; i < _kinds.Count; i++)
        {
            int index = i;
            _kinds[i].Tab.GetComponent<Button>()?.OnClick.AddListener(() => SelectKind(index));
        }
        // The template draws the first tab chosen and the others not: their captions give the two inks.
        if (_kinds.Count > 1 && Caption(0) is { } chosen && Caption(1) is { } idle) (_chosenInk, _idleInk) = (chosen.Color, idle.Color);
    }

    /// <summary>
    /// Taken from the captions of the first two tabs; null when either is missing, and ShowTabs
    /// then leaves the colours alone.
    /// </summary>
    private Engine.Mathematics.Color? _chosenInk, _idleInk;

    private Text? Caption(int kind) => _kinds[kind].Tab.Transform.Find("Text")?.SceneObject.GetComponent<Text>();

    /// <summary>The chosen kind's tab shows the chosen tab sprite and ink, the others the idle ones.</summary>
    private void ShowTabs(int chosen)
    {
        for (int i = 0; i < _kinds.Count; i++)
        {
            _kinds[i].Tab.GetComponent<TabBtnChange>()?.ChangeBtnIcon(i == chosen);
            if (Caption(i) is { } caption && (i == chosen ? _chosenInk : _idleInk) is { } ink) caption.Color = ink;
        }
    }

    protected override void OnOpen(object? openParams)
    {
        _records = UnionData.Instance.MyData.dotationDataDict;
        _current = "";
        // Stays -1 when no kind is on offer; the empty notice then replaces the content and
        // _current stays empty.
        int first = -1;
        for (int i = 0; i < _kinds.Count; i++)
        {
            bool on = UnionDotationData.IsAvailable(_kinds[i].Type);
            _kinds[i].Tab.SetActive(on);
            if (on && first < 0) first = i;
        }
        _info?.SetActive(first >= 0);
        _empty?.SetActive(first < 0);
        if (first >= 0) SelectKind(first);
    }

    public void SelectKind(int index)
    {
        if (index < 0 || index >= _kinds.Count) return;
        _current = _kinds[index].Type;
        ShowTabs(index);
        // The same slot stands for another prop under another kind, so the old choice must not
        // carry over.
        SelectProp(-1);
        if (_tipsTop is not null) _tipsTop.Value = Language.GetText(StringUtils.Format("Union.Dotation.Request.Tips.Top.{0}", _current));
        int subKeys = UnionDotationData.SubKeyCount(_current);
        for (int i = 0; i < _props.Length; i++)
        {
            if (i < _pieceNumbers.Length && _pieceNumbers[i] is { } number)
            {
                number.Value = (i + 1).ToString(CultureInfo.InvariantCulture);
                // The parent is switched, not just the number, so whatever surrounds the number
                // goes with it; slingshot props show no badge.
                number.Transform.Parent?.SceneObject.SetActive(i < subKeys && _current == UnionDotationData.Piece);
            }
            // Slots beyond the kind's sub keys are hidden: with nine slots, Baby (6) fills indexes
            // 0 to 5 and hides 6 to 8.
            if (i >= subKeys)
            {
                _props[i].HideItem();
                continue;
            }
            long owned = PropertyUtils.GetPropOwnNum(_current, i + 1);
            _props[i].SetItem(new RewardDetailData(_current, owned, owned, i + 1));
        }
        var record = Record;
        // A kind without a record reads 0/0, and OnSend refuses it.
        if (_count is not null) _count.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", record?.hasRequestCount ?? 0, record?.MaxRequestCount ?? 0);
    }

    private UnionDotationData? Record => _records.GetValueOrDefault(_current);

    public void SelectProp(int index)
    {
        // An index of -1 matches no mark, so it clears them all.
        _selected = index;
        for (int i = 0; i < _selectedMarks.Length; i++) _selectedMarks[i]?.SetActive(i == index);
    }

    /// <summary>At the limit (0 of 0 too) or with nothing chosen a toast; else the request, then its card in the union chat.</summary>
    public void OnSend()
    {
        var record = Record;
        if (record is null || record.hasRequestCount >= record.MaxRequestCount)
        {
            TopTip.Show(Language.GetText("Union.Dotation.Request.TopTips.Limit"), 2f);
            return;
        }
        if (_selected < 0)
        {
            TopTip.Show(Language.GetText("Union.Dotation.Request.TopTips.SelectFirst"), 2f);
            return;
        }
        // Kept in locals because the player may switch tabs or props before the answer comes; the
        // report and the chat card must name what was asked.
        string kind = _current;
        int subKey = _selected + 1;
        UnionRequest.RequestDotation(kind, subKey.ToString(CultureInfo.InvariantCulture), (msgId, expiry) =>
        {
            UnionDotationData.Report(kind, ReportAction.SendRequest);
            // Counted in the callback and not on the press, so a request whose callback does not
            // run leaves this count alone.
            record.hasRequestCount++;
            TopTip.Show(Language.GetText("Union.Dotation.Request.TopTips.SendSuccess"), 2f);
            AdditionalChatMgr.Instance.SendUnionDotationMsg(msgId, expiry, kind, subKey, 1);
            Close();
        });
    }
}
