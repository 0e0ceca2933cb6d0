/*
 * Shows one skin and takes part in a selection shared through an event. The window fills it with
 * SetItem, whose two overloads set the owned or locked state before SetupItem draws it. OnClick
 * runs the registered callbacks and, if the item was not selected, broadcasts the item; each
 * enabled item compares ids in OnSelected, so the old selection clears itself without the window's
 * help.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Events.Minigames;
using Game.I18n;

namespace Game.Wheel.Skins;

/// <summary>One skin of the skin window: its icon, its text (time left or description), the selection frame and the red dot of a new skin.</summary>
public sealed class UIWheelSkinItem : ScriptBehaviour
{
    public Image? _iconImage;
    public Text? _desciptionText;
    public SceneObject? _selectedImage;
    public SceneObject? _noticeGO;
    private int _id;
    private bool _unlock;
    private bool _isSelect;
    /// <summary>
    /// Null for a locked skin, which therefore shows neither a time left nor a red dot.
    /// </summary>
    private WheelSkinDetail? _data;

    /// <summary>Called with the item on a click, before the item's own handling.</summary>
    public readonly List<Action<UIWheelSkinItem>> OnItemClicked = [];

    public int Id => _id;
    public bool Unlock => _unlock;
    public bool IsSelect => _isSelect;

    public static bool CarnivalOnline => CarnivalMgr.Instance is { CurrentPeriod: CarnivalPeriod.Online };

    protected override void Awake() => Transform.Find("Icon")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClick);

    protected override void OnEnable() => this.ListenWhileEnabled(EventNames.OnSelectedWheelIcon, OnSelected);

    protected override void OnDestroy() => OnItemClicked.Clear();

    /// <summary>An owned skin.</summary>
    public void SetItem(WheelSkinDetail detail, bool isCurrent)
    {
        (_id, _unlock, _data) = (detail.Id, true, detail);
        SetupItem(isCurrent);
    }

    /// <summary>A skin that can still be won.</summary>
    public void SetItem(int id, bool isCurrent)
    {
        (_id, _unlock, _data) = (id, false, null);
        SetupItem(isCurrent);
    }

    /// <summary>
    /// Reads _id, _unlock and _data, so they must be set first, as both SetItem overloads do.
    /// </summary>
    public void SetupItem(bool isSelect)
    {
        _isSelect = isSelect;
        if (_iconImage is not null)
        {
            // Until the icon bundle has loaded there is no sprite, and the image keeps the one it
            // has.
            if (WheelSkinMgr.Instance?.GetIconSprite(_id) is { } icon) _iconImage.Sprite = icon;
            Utils.SetImageGreyStatus(_iconImage, _unlock || (_id == WheelSkinMgr.CarnivalSkinId && CarnivalOnline));
        }
        if (_desciptionText is not null) _desciptionText.Value = ItemText();
        _selectedImage?.SetActive(isSelect);
        _noticeGO?.SetActive(_data is { isNew: true });
    }

    private string ItemText()
    {
        // Tested first, so the normal skin shows the default label whatever else applies to it.
        if (_id == (WheelSkinMgr.Instance?.NormalSkinId ?? WheelSkinMgr.DefaultSkinId)) return Language.GetText("WheelSkin.default");
        // Worked out when the item is set up; the text does not count down while the window is
        // open.
        if (_unlock && _data is { HasTimeLimit: true } data) return data.LeftTimeText;
        return WheelSkinMgr.GetDescById(_id);
    }

    /// <summary>The bubble's text: "WheelSkin.Desc_" and the id.</summary>
    public string GetItemDesc() => Language.GetText("WheelSkin.Desc_" + _id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void OnClick()
    {
        // Iterates over a copy, so a callback may change the list. This comes before the selection
        // test because tapping the selected item must still toggle its description.
        foreach (var action in OnItemClicked.ToArray()) action(this);
        if (_isSelect) return;
        if (_data is { isNew: true } data)
        {
            // Saves the skin as seen and updates the notice count; it also clears isNew, so later
            // clicks skip this block.
            WheelSkinMgr.Instance?.skinData?.SetSkinUnNew(data);
            _noticeGO?.SetActive(false);
        }
        EventCenter.Invoke(EventNames.OnSelectedWheelIcon, this);
    }

    private void OnSelected(object? arg)
    {
        if (arg is not UIWheelSkinItem item) return;
        // Comparing ids selects the sender and deselects the others in one pass.
        _isSelect = item._id == _id;
        _selectedImage?.SetActive(_isSelect);
    }
}
