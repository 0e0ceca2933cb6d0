/*
 * Lists the friends available for a trade and keeps a pool of rows for them. Each open copies and
 * sorts the friends, switches between the list and the empty notice, creates only the rows still
 * lacking, then refills the rows in order. Row i always shows friends[i], and surplus rows are
 * hidden rather than destroyed.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Social;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>Window 78: the friends a prop may go to, most trades first, each with a send and (where offered) an exchange button.</summary>
public sealed class UITradeFriendList : UIWin<TradeFriendsInfo>
{
    public Button? _closeBtn, _shareBtn, _joinGroupBtn;
    public SceneObject? _noFriendObj, _listObj, _rowTemplate;
    public Text? _noFriendText;
    public Transform? _listContent;
    private readonly List<TradeFriendItem> _rows = [];
    public readonly List<FriendData> friends = [];
    private TradeSource _tradeSrc;

    protected override void OnAwake()
    {
        _noFriendObj?.SetActive(false);
        _rowTemplate?.SetActive(false);
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        _shareBtn?.OnClick.AddListener(ShareBtnClick);
        _joinGroupBtn?.OnClick.AddListener(OnJoinFbGroupBtnClick);
    }

    protected override void OnOpen(TradeFriendsInfo info)
    {
        // The manager's current source wins; the one in the parameter serves only when there is no
        // manager.
        _tradeSrc = TradeSystemMgr.Instance?.tradeSource ?? info.Source;
        friends.Clear();
        // Copying into the window's own list means the sort below does not reorder the list the
        // parameter returned.
        friends.AddRange(info.GetTradeFriendList());
        TradeSystemMgr.SortTradeFriendList(friends, info.GetTradeCountDict());
        _shareBtn?.SceneObject.SetActive(_tradeSrc == TradeSource.Puzzle && !Global.IsHideShareEntry);
        bool any = friends.Count > 0;
        _listObj?.SetActive(any);
        _noFriendObj?.SetActive(!any);
        if (!any)
        {
            // Overrides the visibility set above: with no friends the share button stays hidden
            // even for a puzzle.
            _shareBtn?.SceneObject.SetActive(false);
            if (_noFriendText is not null)
                _noFriendText.Value = _tradeSrc == TradeSource.GuardCard
                    ? Language.GetText("GuardCard.Tips.SendNoFriends")
                    : StringUtils.FormatLenient(null, Language.GetText("UI.TradeFriendList.NoFriendTip"), TradeSystemMgr.GetTradePropertyName(_tradeSrc));
        }
        // Rows only grow in number. With 3 rows and 5 friends two are made; with 5 rows and 3
        // friends none are, and the loop below hides the last two.
        while (_rows.Count < friends.Count && _rowTemplate is not null && _listContent is not null)
        {
            var row = SceneObject.Instantiate(_rowTemplate, _listContent).GetComponent<TradeFriendItem>()!;
            // Bind belongs to creation and not to the refill loop, because it adds click
            // listeners.
            row.Bind(_tradeSrc);
            _rows.Add(row);
        }
        for (int i = 0; i < _rows.Count; i++)
        {
            // Copies come from a template that OnAwake switched off, so this call is also what
            // makes new rows visible.
            _rows[i].SceneObject.SetActive(i < friends.Count);
            if (i >= friends.Count) continue;
            _rows[i].SceneObject.Name = "Row" + i.ToString(CultureInfo.InvariantCulture);
            _rows[i].SetData(friends[i]);
        }
    }

    // A wrong parameter leaves the window as it stands.
    protected override void OnWrongParams() { }

    public void ShareBtnClick()
    {
        // Checked again at the tap, as the setting may have changed since the button was shown.
        if (Global.IsHideShareEntry) return;
        PlatformSocialReportHelper.Instance.CacheShareOpenType(ShareType.PuzzleOnline, ShareOpenType.Initiative);
        ShareMgr.Share(ShareType.PuzzleOnline, null, PuzzleModel.Data);
    }

    public void OnJoinFbGroupBtnClick()
    {
        // OpenWin returns a coroutine, which does nothing until it is started.
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIJoinFbGroup));
    }
}
