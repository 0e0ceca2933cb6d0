/*
 * Computes a row's closed and open layouts from its list of sub-items and animates between the
 * two. MessageItem.SetItem passes the list to SetupSubMsg, which must run before a click can do
 * anything, since an empty list ignores clicks. A click then goes to ShowSubMsg or HideSubMsg, and
 * both hand their target height and drop-down position to one routine. UpdateMessageSize is raised
 * while the height moves, and the open row is shared through CurrentOpenItem so that opening one
 * can close another.
 */
using Engine.Routines;
using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;

namespace Game.Chat;

/// <summary>
/// Opens and closes a row's drop-down of sub-items: closed the row is <see cref="MinHeight"/> high, open 105 per item
/// more plus 10; the move takes 0.05 s an item, with input off meanwhile. One row is open at a time.
/// </summary>
public sealed class MessageItemClicker : ScriptBehaviour
{
    public const float TweenGapPerItem = 0.05f;
    public const float ItemStep = 105f;
    public const float HideStep = 110f;

    // Set by the template.
    public SceneObject? _dropDownTemplate;
    public LayoutElement? _itemLayout, _dropDownRootLayout;
    public Transform? _dropDownRootTrans;
    public SceneObject? _arrowGO;
    public Button? _background;

    public float MinDropDownGoPosition_y = 10f;
    public int MinHeight = 125;

    private SceneObject? _dropDownGO;
    private MessageDropDownItem? _dropDownItem;
    /// <summary>
    /// Kept by reference: later opens and closes read its count for their duration, while heights
    /// and positions stay as SetupSubMsg computed them.
    /// </summary>
    private IReadOnlyList<Raid.SubMessageData> _subMsgList = [];
    private bool _isShowingSubMsg;
    private float _showDropDownGOPosition_y, _hideDropDownGOPosition_y, _showHeight, _hideHeight;
    private RoutineHandle? _move;

    /// <summary>The row whose drop-down is open.</summary>
    public static MessageItemClicker? CurrentOpenItem { get => MessageCenterRows.OpenRow; set => MessageCenterRows.OpenRow = value; }

    public bool IsShowingSubMsg => _isShowingSubMsg;
    public float ShowHeight => _showHeight;
    public float HideHeight => _hideHeight;
    public SceneObject? DropDown => _dropDownGO;

    protected override void Awake() => Transform.Find("Container/Background")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClickBackground);

    /// <summary>
    /// A row disabled while open is closed here, so it does not remain the shared open row.
    /// </summary>
    protected override void OnDisable()
    {
        if (_isShowingSubMsg) HideSubMsg();
    }

    public void SetupSubMsg(IReadOnlyList<Raid.SubMessageData> list)
    {
        _subMsgList = list;
        int n = list.Count;
        _arrowGO?.SetActive(n > 0);
        if (n > 0)
        {
            // A row may be refilled in mid-move; the old routine would go on writing heights meant
            // for the previous list.
            StopMove();
            _isShowingSubMsg = false;
            // The drop-down is created on the first non-empty list and reused for later ones, so
            // its arrow callback is attached just once.
            if (_dropDownGO is null && _dropDownTemplate is not null && _dropDownRootTrans is not null)
            {
                _dropDownGO = SceneObject.Instantiate(_dropDownTemplate, _dropDownRootTrans, false);
                _dropDownItem = _dropDownGO.GetComponent<MessageDropDownItem>();
                if (_dropDownItem is not null) _dropDownItem._onClickArrow = OnClickHideSubMsg;
            }
            _dropDownGO?.SetActive(false);
            _showDropDownGOPosition_y = MinDropDownGoPosition_y;
            // With 3 items the closed position is 110 * 3 + 10 = 340 and the open one 10, while
            // the row grows from 125 to 125 + 105 * 3 + 10 = 450.
            _hideDropDownGOPosition_y = HideStep * n + MinDropDownGoPosition_y;
            _showHeight = MinHeight + ItemStep * n + 10;
            _hideHeight = MinHeight;
            _dropDownItem?.SetItem(list);
            if (_dropDownRootLayout is not null) _dropDownRootLayout.PreferredHeight = (_dropDownItem?.SubItemHeight ?? 0) * n + 53;
            if (_itemLayout is not null) _itemLayout.PreferredHeight = _hideHeight;
        }
        else if (_dropDownGO is not null)
        {
            _dropDownGO.SetActive(false);
            if (_dropDownRootLayout is not null) _dropDownRootLayout.PreferredHeight = 0;
            if (_itemLayout is not null) _itemLayout.PreferredHeight = _hideHeight;
        }
    }

    public void OnClickBackground()
    {
        if (_subMsgList.Count == 0) return;
        AudioPlayer.Play("UIClick.mp3");
        if (_isShowingSubMsg) HideSubMsg();
        else ShowSubMsg();
    }

    private void OnClickHideSubMsg()
    {
        AudioPlayer.Play("UIClick.mp3");
        HideSubMsg();
    }

    public void ShowSubMsg()
    {
        _isShowingSubMsg = true;
        _dropDownGO?.SetActive(true);
        // Opening starts from the closed position even if a closing move was interrupted, whereas
        // the height continues from its current value.
        SetDropDownY(_hideDropDownGOPosition_y);
        float d = _subMsgList.Count * TweenGapPerItem;
        GameStateUtils.DisableInputUntil(d);
        Move(_showHeight, _showDropDownGOPosition_y, d, end: null);
        _arrowGO?.SetActive(false);
        var previous = CurrentOpenItem;
        // Set before the previous row is closed: HideSubMsg clears the shared reference only if it
        // still names the closing row, so this one survives.
        CurrentOpenItem = this;
        if (previous is not null && previous != this && previous.IsAlive && previous.SceneObject.Name != SceneObject.Name && previous._isShowingSubMsg)
            previous.HideSubMsg();
    }

    public void HideSubMsg()
    {
        _isShowingSubMsg = false;
        float d = _subMsgList.Count * TweenGapPerItem;
        GameStateUtils.DisableInputUntil(d);
        if (CurrentOpenItem == this) CurrentOpenItem = null;
        // An inactive object cannot run the routine, so the closed state is applied in one step.
        if (!SceneObject.ActiveInHierarchy)
        {
            Finish(_hideHeight, _hideDropDownGOPosition_y);
            EndHide();
            return;
        }
        Move(_hideHeight, _hideDropDownGOPosition_y, d, EndHide);
    }

    private void EndHide()
    {
        _dropDownGO?.SetActive(false);
        _arrowGO?.SetActive(_subMsgList.Count > 0);
        EventCenter.Invoke(EventNames.UpdateMessageSize, SceneObject);
    }

    /// <summary>
    /// Replaces a running move, whose end action is then dropped; reopening during a close thus
    /// keeps EndHide from hiding the drop-down.
    /// </summary>
    private void Move(float height, float y, float seconds, Action? end)
    {
        StopMove();
        _move = StartRoutine(MoveRoutine(height, y, seconds, end));
    }

    private void StopMove()
    {
        if (_move is { } move) StopRoutine(move);
        _move = null;
    }

    /// <summary>Both values linearly over the time; the list hears of each step.</summary>
    private IEnumerator MoveRoutine(float height, float y, float seconds, Action? end)
    {
        float fromHeight = _itemLayout?.PreferredHeight ?? height;
        float fromY = DropDownY;
        float t = 0;
        // With a duration of 0 the loop is skipped, which also avoids dividing by zero, and the
        // targets are set directly below.
        while (t < seconds)
        {
            yield return null;
            t += Engine.Timing.Time.DeltaTime;
            float k = Math.Clamp(t / seconds, 0, 1);
            Finish(fromHeight + (height - fromHeight) * k, fromY + (y - fromY) * k);
            EventCenter.Invoke(EventNames.UpdateMessageSize, SceneObject);
        }
        Finish(height, y);
        EventCenter.Invoke(EventNames.UpdateMessageSize, SceneObject);
        // Cleared before the end action, so a move started by that action would keep its own
        // handle.
        _move = null;
        end?.Invoke();
    }

    private void Finish(float height, float y)
    {
        if (_itemLayout is not null) _itemLayout.PreferredHeight = height;
        SetDropDownY(y);
    }

    private float DropDownY => _dropDownGO?.Transform is RectTransform rect ? rect.AnchoredPosition.Y : 0;

    private void SetDropDownY(float y)
    {
        if (_dropDownGO?.Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
    }
}
