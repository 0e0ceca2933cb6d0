/*
 * Lists skins in a fixed set of item objects, created once in OnAwake and refilled on each OnOpen
 * from the owned list followed by the locked one. A click reaches the window twice: through the
 * item's callback, which toggles the description bubble, and through the OnSelectedWheelIcon
 * event, which updates _currentId and the button. Pressing the button runs OnChange, which either
 * shows a toast or has the bundle cached; OnCached then switches the wheel and closes the windows.
 */
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Wheel.Skins;

/// <summary>
/// The skin window: the owned skins, then those that can still be won (locked); a tap selects a skin and
/// toggles its description, "Use" makes sure the chosen skin's bundle is there and puts it on the wheel.
/// </summary>
public sealed class UIWheelSkin : UIWin
{
    public const float ToastSeconds = 2f;

    public SceneObject? _itemPrefab;
    public Transform? _itemParentTrans;
    public Button? _changeButton;
    public UICommonDesc? _componentCommonDesc;
    public EventTrigger? _rootEventTrigger;
    private WheelSkinData? _data;
    private int _currentId;
    /// <summary>
    /// Filled in OnAwake only; later opens reuse these items, and SetItems hides those beyond the
    /// current skin count.
    /// </summary>
    private readonly List<UIWheelSkinItem> _itemList = [];
    private UIWheelSkinItem? _lastTipsItem;

    public IReadOnlyList<UIWheelSkinItem> Items => _itemList;

    public int CurrentId => _currentId;

    protected override void OnAwake()
    {
        base.OnAwake();
        _componentCommonDesc?.SceneObject.SetActive(false);
        _data = WheelSkinMgr.Instance?.skinData;
        var container = _transform.Find("Root/Container");
        container?.Find("Head/Close")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(CloseWithoutParam);
        _changeButton ??= container?.Find("Use")?.SceneObject.GetComponent<Button>();
        _changeButton?.OnClick.AddListener(OnChange);
        _rootEventTrigger?.On(EventTriggerType.PointerDown).AddListener(_ => HideBubble());
        // Without the prefab, its parent or the skin data the list stays empty, but the buttons
        // are already wired.
        if (_itemPrefab is null || _itemParentTrans is null || _data is null) return;
        for (int i = 0; i < _data.TotalCount; i++)
        {
            var item = SceneObject.Instantiate(_itemPrefab, _itemParentTrans, false).GetComponent<UIWheelSkinItem>()!;
            item.SceneObject.SetActive(true);
            item.OnItemClicked.Add(OnItemClick);
            _itemList.Add(item);
        }
    }

    protected override void OnWinEnable() => this.ListenWhileEnabled(EventNames.OnSelectedWheelIcon, OnSelected);

    protected override void OnWinDisable()
    {
        // Keeps the bubble from still showing when the window is next enabled.
        HideBubble();
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        // Drops a choice left from an earlier opening that was never applied.
        _currentId = WheelSkinMgr.Instance?.GetCurrentId() ?? WheelSkinMgr.DefaultSkinId;
        SetItems();
        // Greys the button first, because the current id may match no listed item and the loop
        // below would then leave it untouched.
        SetButtonState(null);
        foreach (var item in _itemList.Where(item => item.IsSelect)) SetButtonState(item);
    }

    private void SetItems()
    {
        if (_data is null) return;
        int owned = _data.unlockList.Count;
        for (int i = 0; i < _itemList.Count; i++)
        {
            var item = _itemList[i];
            item.SceneObject.SetActive(i < _data.TotalCount);
            if (i >= _data.TotalCount) continue;
            // Locked skins continue the index after the owned ones: with 3 owned and 2 locked,
            // items 3 and 4 show lockList[0] and lockList[1].
            if (i < owned) item.SetItem(_data.unlockList[i], _data.unlockList[i].Id == _currentId);
            else item.SetItem(_data.lockList[i - owned], _data.lockList[i - owned] == _currentId);
        }
    }

    /// <summary>In colour for an owned skin, or the carnival's while the carnival is online; grey otherwise.</summary>
    private void SetButtonState(UIWheelSkinItem? item)
    {
        if (_changeButton is null) return;
        bool colourful = item is not null && (item.Unlock || (item.Id == WheelSkinMgr.CarnivalSkinId && UIWheelSkinItem.CarnivalOnline));
        Utils.SetGreyStatusRecursively(_changeButton.SceneObject, colourful);
    }

    private void OnItemClick(UIWheelSkinItem item)
    {
        if (_componentCommonDesc is null) return;
        // A second tap on the same item closes its bubble, while a tap on another item moves the
        // bubble there. After a close, Showing is false, so a third tap opens it again.
        if (_componentCommonDesc.Showing && _lastTipsItem == item) _componentCommonDesc.Hide();
        else _componentCommonDesc.Show(item.Transform.Position, item.GetItemDesc());
        _lastTipsItem = item;
    }

    private void HideBubble()
    {
        if (_componentCommonDesc is { Showing: true } bubble) bubble.Hide();
    }

    private void OnSelected(object? arg)
    {
        if (arg is not UIWheelSkinItem item) return;
        _currentId = item.Id;
        SetButtonState(item);
    }

    private void OnChange()
    {
        if (WheelSkinMgr.Instance is not { } skins) return;
        // The order decides which toast wins: a running carnival blocks every change, then a
        // locked selection, then the skin already in use. For the rest, Cache reports to OnCached,
        // except that a row without a file name brings no call and the window stays open.
        if (UIWheelSkinItem.CarnivalOnline) Toast("WheelSkin.isCarnival");
        else if (_itemList.Any(item => item.IsSelect && !item.Unlock)) Toast("WheelSkin.locked");
        else if (_currentId == skins.GetCurrentId()) Toast("WheelSkin.isCurrentSkin");
        else GameStateUtils.ActiveLoadingUntil(skins.Cache(_currentId, OnCached));
    }

    private void OnCached(bool success)
    {
        if (!success)
        {
            // The window stays open and the selection is kept, so the player can press the button
            // again.
            Toast("WheelSkin.changeFail");
            return;
        }
        // Started through CoroutineProxy rather than on this window, which is closed right after.
        // Without a wheel the windows still close.
        if (Wheel.Instance is { } wheel) CoroutineProxy.Start(wheel.SwitchSkin(_currentId, null, 1));
        UIManager.Instance?.CloseWin(WinID.WheelSkinChange);
        UIManager.Instance?.CloseWin(WinID.UIProfile);
    }

    private static void Toast(string key) => TopTip.Show(Language.GetText(key), ToastSeconds);
}
