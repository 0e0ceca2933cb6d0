/*
 * Shows a message's sub-items as rows cloned from a template and kept for reuse. SetItem adds rows
 * when the list outgrows them, fills one for each sub-item and hides the surplus, while SubMsgItem
 * looks up a clone's children once and writes to them.
 */
using Game.UI;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.Chat;

/// <summary>The drop-down of a message row: one sub-row per sub-item (its picture and text, a line between them) and the arrow that closes it.</summary>
public sealed class MessageDropDownItem : ScriptBehaviour
{
    // Set by the template.
    public SceneObject? _subRowTemplate;
    public Transform? _subItemRootTrans;
    public Button? _arrow;
    public SceneObject? _beWanted;
    public Sprite?[] iconSprites = [];

    public Action? _onClickArrow;
    private readonly List<SubMsgItem> _subMsgItemList = [];

    /// <summary>
    /// Taken from the last row filled; an empty list leaves the former value, which is 0 before the
    /// first fill.
    /// </summary>
    public float SubItemHeight { get; private set; }

    public IReadOnlyList<SubMsgItem> SubItems => _subMsgItemList;

    protected override void Awake()
    {
        // The action is read at the click, so an owner may set or replace _onClickArrow after this
        // runs.
        Transform.Find("Arrow")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => _onClickArrow?.Invoke());
        _beWanted?.SetActive(false);
        _subRowTemplate?.SetActive(false);
    }

    public void SetItem(IReadOnlyList<Raid.SubMessageData> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (_subMsgItemList.Count < i + 1)
            {
                if (_subRowTemplate is null || _subItemRootTrans is null) return;
                _subMsgItemList.Add(new SubMsgItem(SceneObject.Instantiate(_subRowTemplate, _subItemRootTrans, false)));
            }
            var row = _subMsgItemList[i];
            SubItemHeight = row.height;
            // The picture is looked up by the icon's index; no icon, a negative index or one past
            // the sprites gives null, which hides the picture. The line is drawn under all but the
            // last: with three sub-items, under the first two.
            row.Set(list[i].Icon is { } icon && MessageItem.IconIndex(icon) is var k and >= 0 && k < iconSprites.Length ? iconSprites[k] : null,
                list[i].MsgContent, i < list.Count - 1);
        }
        // After five sub-items, a list of two leaves rows 2 to 4 hidden, ready for a longer list.
        for (int i = list.Count; i < _subMsgItemList.Count; i++) _subMsgItemList[i].SceneObject.SetActive(false);
    }

    /// <summary>One sub-row: "Head", "SubMsg" and the "Line" under it.</summary>
    public sealed class SubMsgItem
    {
        public readonly SceneObject SceneObject;
        private readonly Image? _headImage;
        private readonly Text? _msgText;
        private readonly SceneObject? _lineGo;

        public SubMsgItem(SceneObject row)
        {
            SceneObject = row;
            _headImage = row.Transform.Find("Head")?.SceneObject.GetComponent<Image>();
            _msgText = row.Transform.Find("SubMsg")?.SceneObject.GetComponent<Text>();
            _lineGo = row.Transform.Find("Line")?.SceneObject;
        }

        /// <summary>
        /// A row without a layout element falls back to the standard step.
        /// </summary>
        public float height => SceneObject.GetComponent<LayoutElement>()?.PreferredHeight ?? MessageItemClicker.ItemStep;

        public string Text => _msgText?.Value ?? "";

        public void Set(Sprite? icon, string text, bool line)
        {
            // Needed both for a fresh clone of the hidden template and for a row hidden by a
            // shorter list.
            SceneObject.SetActive(true);
            if (_headImage is not null)
            {
                _headImage.SceneObject.SetActive(icon is not null);
                if (icon is not null) _headImage.Sprite = icon;
            }
            MapUtil.SetTextSafe(_msgText, text);
            _lineGo?.SetActive(line);
        }
    }
}
