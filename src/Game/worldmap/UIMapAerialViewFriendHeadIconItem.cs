using Engine.Scene;
using Engine.UI;
using Game.Friends;

namespace Game.WorldMap;

/// <summary>One head slot of a friend-head group: the friend's head picture and a button reporting the slot's index.</summary>
public sealed class UIMapAerialViewFriendHeadIconItem : ScriptBehaviour
{
    public HeadImage? _headImage;
    public Button? _buttonToTriggerEvent;

    private int _index;
    private string _currentHeadUrl = "";
    private bool headUrlSetted;

    public Action<int>? OnButtonClick;

    public int Index => _index;

    protected override void Awake() => _buttonToTriggerEvent?.OnClick.AddListener(OnClick);

    private void OnClick() => OnButtonClick?.Invoke(_index);

    public void SetIndex(int index) => _index = index;

    /// <summary>Shows the friend's head unless the same address is already shown.</summary>
    public void RefreshData(FriendData? friendData)
    {
        if (friendData is null || _headImage is null || (headUrlSetted && _currentHeadUrl == friendData.headUrl)) return;
        _currentHeadUrl = friendData.headUrl;
        headUrlSetted = true;
        _headImage.SetHead(friendData.headUrl);
    }
}
