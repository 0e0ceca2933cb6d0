/*
 * Runs a window for picking friends, together with the rows of its virtual list. On open the panel
 * copies the friends it is given, sizes the select-all toggle and the list to their count, then
 * applies the starting tick state. The list calls back for each row it wants filled, and the row
 * joins its tick to the toggle under its list index. Ticks are read from that toggle by index, not
 * from the rows, so the friend list, the toggle's length and the list's count have to stay in
 * step.
 */
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.UI;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Social;

/// <summary>
/// Lets the player tick the platform friends who should get a quiet message: send closes with their platform ids
/// in list order (with none ticked it only toasts); close and cancel close with no value.
/// </summary>
public sealed class UIQuietMessageListPanel : UIWin<UIQuietMessageListPanelData>
{
    public const string NoFriendKey = "UI.quietMessage.SpinSent.nofriend";
    public const string ListPath = "Container/List";
    public const string SelectAllPath = "Container/SelectAll";
    public const string SendPath = "Container/Send";
    public const string CancelPath = "Container/Cancel";
    public const string ClosePath = "Container/Close";
    public const string TitlePath = "Container/Title/Text";
    public const string TipPath = "Container/Tip";

    private VirtualList? _vList;
    private SelectAllMainToggle? _selectAllToggle;
    private Text? _tittleText, _bottomTipText;
    /// <summary>
    /// Holds a copy made in OnOpen, so a later change to the caller's list cannot shift it against
    /// the ticks: the row index, the tick index and the position here are the same number.
    /// </summary>
    private List<FriendData> _friendList = [];

    /// <summary>The row template the window hands to its list.</summary>
    public SceneObject? _rowTemplate;

    public SelectAllMainToggle? SelectAll => _selectAllToggle;

    protected override void OnAwake()
    {
        base.OnAwake();
        Transform.Find(SendPath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnSendClick);
        Transform.Find(CancelPath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(Close);
        Transform.Find(ClosePath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(Close);
        _tittleText = Transform.Find(TitlePath)?.SceneObject.GetComponent<Text>();
        _bottomTipText = Transform.Find(TipPath)?.SceneObject.GetComponent<Text>();
        _selectAllToggle = Transform.Find(SelectAllPath)?.SceneObject.GetComponent<SelectAllMainToggle>();
        _vList = Transform.Find(ListPath)?.SceneObject.GetComponent<VirtualList>();
        if (_vList is not null)
        {
            RowTemplates.KeepUnscaled([_rowTemplate]);
            _vList.SetItemTemplates([_rowTemplate]);
            // Assigned rather than added, so this is the one handler for row requests. It reads
            // _friendList when called, so a single hookup serves whatever friends an opening
            // brings.
            _vList.OnRequestItem = RequestItem;
        }
    }

    protected override void OnWinDestroy()
    {
        RowTemplates.Destroy([_rowTemplate]);
        base.OnWinDestroy();
    }

    protected override void OnOpen(UIQuietMessageListPanelData data)
    {
        _friendList = [.. data.FriendListData];
        MapUtil.SetTextSafe(_tittleText, data.TitleText);
        MapUtil.SetTextSafe(_bottomTipText, data.TipsText);
        // The toggle gets its length before the list rebuilds, so a row requested from here on
        // joins a toggle already sized for its index.
        _selectAllToggle?.SetLength(_friendList.Count);
        _vList?.Rebuild(_friendList.Count);
        // The starting tick state depends on the quiet type's switch config and is applied last,
        // once the toggle knows how many entries it covers.
        _selectAllToggle?.SetSelect(PlatformSocialMgr.Instance.GetQuietSwitchConfig(data.QuietType).IsDefaultSelect);
    }

    protected override void OnWrongParams() => Close();

    private void RequestItem(VirtualListItem item)
    {
        // An index outside the current friends leaves the row as it is: with 5 friends only 0 to 4
        // are filled. Without a select-all toggle no row is filled, because its tick would have
        // nothing to join.
        if (_selectAllToggle is not { } selectAll || item.Index < 0 || item.Index >= _friendList.Count) return;
        item.itemObject.GetComponent<UIQuietMessageListItem>()?.SetData(item.Index, _friendList[item.Index], selectAll);
    }

    /// <summary>The ticked friends' platform ids in list order, or a toast when none is ticked.</summary>
    public void OnSendClick()
    {
        // A missing toggle counts as nothing ticked. The window stays open after the toast, so the
        // player can tick someone and send again.
        if (_selectAllToggle is not { } selectAll || !selectAll.IsSelectAny())
        {
            TopTip.Show(Language.GetText(NoFriendKey), 2f);
            return;
        }
        var ids = new List<string>();
        // Walking the friends rather than the ticks gives list order: for friends A, B and C with
        // ticks at 0 and 2, the ids of A and C come out in that order.
        for (int i = 0; i < _friendList.Count; i++)
            if (selectAll.IsSelect(i)) ids.Add(_friendList[i].platformId);
        // The value has to be a List of string, since the Close override turns any other type into
        // null.
        Close(ids);
    }

    /// <summary>Anything but the list of ids closes with no value.</summary>
    public override void Close(object? msg) => base.Close(msg as List<string>);
}

/// <summary>One friend of the quiet list: tick, head, nick, source mark and union.</summary>
public sealed class UIQuietMessageListItem : ScriptBehaviour
{
    public const int NickLimit = 6;

    private SelectAllSubToggle? _selectToggle;
    private Text? _unionNameText;
    private Image? _unionFlagImage;
    private HeadImage? _headImage;
    private NickAndIconsUtil? _nick;
    private FriendSrcIcon? _srcIcon;
    private Game.UI.Widgets.UILevelUtil? _level;

    /// <summary>
    /// Null until the first SetData, then the friend the row shows now; filling the row again for
    /// another index replaces it.
    /// </summary>
    public FriendData? Friend { get; private set; }

    protected override void Awake()
    {
        // The whole row works as its tick. The lambda reads _selectToggle at click time, so it can
        // be registered before the field is looked up below.
        SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => _selectToggle?.ChangeSelect());
        _headImage = Transform.Find("Head")?.SceneObject.GetComponent<HeadImage>();
        _srcIcon = Transform.Find("Head/FriendSrc")?.SceneObject.GetComponent<FriendSrcIcon>();
        _level = Transform.Find("Level")?.SceneObject.GetComponent<Game.UI.Widgets.UILevelUtil>();
        _nick = Transform.Find("Nick")?.SceneObject.GetComponent<NickAndIconsUtil>();
        _unionNameText = Transform.Find("Union/Name")?.SceneObject.GetComponent<Text>();
        _unionFlagImage = Transform.Find("Union/Flag")?.SceneObject.GetComponent<Image>();
        _selectToggle = Transform.Find("Select/Check")?.SceneObject.GetComponent<SelectAllSubToggle>();
    }

    public void SetData(int index, FriendData friendData, SelectAllMainToggle mainToggle)
    {
        // Ties the tick to this row's index, so a row filled again for another friend changes that
        // friend's entry in the select-all toggle and not the previous one's.
        _selectToggle?.Init(index, mainToggle);
        Friend = friendData;
        _nick?.Init(new NickAndIconsUtil.NickInfo(friendData, NickLimit, showRemark: false, showEnterPrivilege: false));
        _headImage?.SetHead(friendData.headUrl);
        _srcIcon?.SetIcon(friendData);
        if (_level is not null) Game.Login.LevelBadge.Init(_level, new Game.Login.LevelData(friendData.star, friendData.Grade));
        bool inUnion = friendData.familyName.Length > 0;
        // Set both ways, because a refilled row may have been hidden for the friend before. An
        // empty family name means no union, and the rest is skipped since the group is out of
        // sight.
        Transform.Find("Union")?.SceneObject.SetActive(inUnion);
        if (!inUnion) return;
        MapUtil.SetTextSafe(_unionNameText, Utils.ShortenNick(friendData.familyName, NickLimit));
        if (_unionFlagImage is not null && Global.GetUnionFlag(friendData.familyIcon) is { } flag) _unionFlagImage.Sprite = flag;
    }
}
