/*
 * Shows one gift in the friend help list and claims it through FriendHelpMgr. The list calls Init
 * for each row it fills, and the setters then draw from the stored record. A successful single
 * claim rebuilds the whole list, while claiming all calls SetBtnClaimed on the rows.
 */
using Engine.Scene;
using Engine.UI;
using Game.App;

namespace Game.Friends.Help;

/// <summary>One help a friend gave: the friend's head, nick and union, how long ago, and its claim button.</summary>
public sealed class UIFriendHelpItem : ScriptBehaviour
{
    public NickAndIconsUtil? _nick;
    public HeadImage? _head;
    public SceneObject? _union;
    public Image? _unionFlag;
    public Text? _unionName;
    public SceneObject? _done;
    public SceneObject? _claim;
    public Text? _time;
    private FriendHelpGiftData _data = new();
    /// <summary>
    /// List position from the last Init, passed to Reward to pick the gift.
    /// </summary>
    private int _index;

    public FriendHelpGiftData Data => _data;

    protected override void Awake()
    {
        _claim?.GetComponent<Button>()?.OnClick.AddListener(OnBtnClaimClick);
        if (_union is not null)
        {
            // Overwrites both fields with what the search under _union finds, even null.
            _unionFlag = _union.GetComponentInChildren<Image>(true);
            _unionName = _union.GetComponentInChildren<Text>(true);
        }
    }

    public void Init(FriendHelpGiftData data, int index)
    {
        _data = data;
        _index = index;
        SetBaseInfo();
        SetUnion();
        SetBtnStatus();
    }

    public void SetBaseInfo()
    {
        var friend = _data.Info;
        _head?.SetHead(friend.headUrl);
        _nick?.Init(new NickAndIconsUtil.NickInfo(friend, 0, showRemark: false, showEnterPrivilege: false));
    }

    public void SetUnion()
    {
        var friend = _data.Info;
        // Ids below 1 mean no union: with 0 the block hides, keeping its old flag and name unseen.
        _union?.SetActive(friend.familyId >= 1);
        if (friend.familyId < 1) return;
        if (_unionFlag is not null) _unionFlag.Sprite = Global.GetUnionFlag(friend.familyIcon);
        if (_unionName is not null) _unionName.Value = friend.familyName;
    }

    public void SetBtnStatus()
    {
        _done?.SetActive(!_data.CanClaim);
        _claim?.SetActive(_data.CanClaim);
        if (_time is not null) _time.Value = _data.CanClaim ? _data.HelpTime : "";
    }

    public void SetBtnClaimed()
    {
        // Must precede SetBtnStatus, which redraws from CanClaim.
        _data.SetClaimed();
        SetBtnStatus();
    }

    public void OnBtnClaimClick() => FriendHelpMgr.Instance?.Reward(ok =>
    {
        // A failed claim leaves the row unchanged.
        if (ok) SceneObject.GetComponentInParent<UIFriendHelpList>()?.SetList();
    }, _index);
}
