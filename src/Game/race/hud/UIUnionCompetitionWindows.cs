/*
 * Lets the player hand over the captaincy, view the team ranking and read the sailing help,
 * through three windows that each close when PrepareToExit is raised. The two list windows share
 * one path: OnAwake gives the virtual list its row template and request handler, OnOpen sends a
 * request, and the reply handler stores the answer before rebuilding the list. That order matters
 * because the row requests read the stored answer by index. Rows only display what they are given;
 * a captain row passes its member back through a callback, which the window turns into an exchange
 * request.
 */
using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Net;
using Game.UI.Widgets;
using Game.UI.Windows;
using Game.Union;
using Google.Protobuf;
using pb;

namespace Game.Race.Hud;

/// <summary>One crew member in the switch window: sex sign, head (VIP frame), name and the button that hands over the captaincy.</summary>
public sealed class UIUnionCompetitionSwitchCaptainItem : ScriptBehaviour
{
    public Button? _buttonSwitch;
    public SceneObject? _imageSexMale;
    public SceneObject? _imageSexFemale;
    public Text? _textName;
    public HeadImage? _headImage;
    public SceneObject? _imageHeadBg;
    public SceneObject? _imageHeadBgVip;
    /// <summary>
    /// Null until the first RefreshData and again after OnDestroy; a click in that state does
    /// nothing.
    /// </summary>
    private UnionCompetitionUserInfo? _memberInfo;

    public Action<UnionCompetitionUserInfo>? OnSwitchCaptain;
    public UnionCompetitionUserInfo? Member => _memberInfo;
    public bool FemaleShown => _imageSexFemale?.ActiveSelf ?? false;
    public bool MaleShown => _imageSexMale?.ActiveSelf ?? false;

    /// <summary>
    /// Added once per row. The handler reads the member at click time, so a row refilled with
    /// another member needs no new listener.
    /// </summary>
    protected override void Awake() => _buttonSwitch?.OnClick.AddListener(OnSwitchClick);

    public void Click() => OnSwitchClick();

    private void OnSwitchClick()
    {
        if (_memberInfo is { } member) OnSwitchCaptain?.Invoke(member);
    }

    public void RefreshData(UnionCompetitionUserInfo? member)
    {
        // Stored before the null check, so a row given null keeps its old texts and pictures but
        // can no longer hand over the captaincy.
        _memberInfo = member;
        if (member is null) return;
        // Only the exact value "f" shows the female sign; anything else, an empty text included,
        // shows the male one.
        var female = member.Sex == "f";
        _imageSexMale?.SetActive(!female);
        _imageSexFemale?.SetActive(female);
        UIUnionCompetitionCaptainCommandPanel.SetText(_textName, member.Name);
        _headImage?.SetHead(member.Fbpic);
        // The two frames exclude each other: Vip 0 shows the plain one, any other value the VIP
        // one.
        _imageHeadBgVip?.SetActive(member.Vip != 0);
        _imageHeadBg?.SetActive(member.Vip == 0);
    }

    protected override void OnDestroy()
    {
        OnSwitchCaptain = null;
        _memberInfo = null;
    }
}

/// <summary>
/// Window 110: the crew of the player's boat, asked of the race server; a member's button hands the captaincy
/// to them. Replies that come after the window closed are dropped; a refused exchange shows its error.
/// </summary>
public sealed class UIUnionCompetitionSwitchCaptain : UIWin
{
    public const string SucceedKey = "UnionCompetition.SwitchCaptainSucceed";

    public VirtualList? _virtualListMembers;
    public SceneObject? _rowTemplate;
    public Button? _buttonClose;
    /// <summary>
    /// Lowered on opening and raised on closing; both reply handlers test it, since an answer can
    /// arrive after the window has gone.
    /// </summary>
    private bool _closed;
    private UnionCompetitionModel? _unionCompetitionModel;
    /// <summary>
    /// Null from opening until the crew list arrives; Members is empty and row requests are ignored
    /// meanwhile.
    /// </summary>
    private UnionCompetitionMemberListRsp? _currentRsp;

    /// <summary>Sends a race message with its reply handler; the model's TCP channel by default.</summary>
    public Func<IMessage, Action<IMessage?>, bool> Send { get; set; }

    /// <summary>Shows a server error code; the game's general handling by default.</summary>
    public Action<int> ErrorToast { get; set; } = code => ErrorCodeHelper.ProcessErrorCodeGenerally(code, "UnionCompetitionExchangeCaptain");

    public Action<string> Toast { get; set; } = UnionCompetitionUtil.Toast;

    public IReadOnlyList<UnionCompetitionUserInfo> Members => _currentRsp?.MemberList ?? (IReadOnlyList<UnionCompetitionUserInfo>)[];
    public bool Closed => _closed;

    /// <summary>
    /// Set in the constructor because a property initializer cannot read an instance field. The
    /// model is looked up on each call, so the one given to OnOpen is used; without a model or
    /// channel nothing is sent and the result is false.
    /// </summary>
    public UIUnionCompetitionSwitchCaptain() =>
        Send = (message, onReply) => _unionCompetitionModel?.TcpCommunicationChannel?.SendMsg(message, onReply) ?? false;

    protected override void OnAwake()
    {
        base.OnAwake();
        if (_virtualListMembers is not null)
        {
            _virtualListMembers.SetItemTemplates([_rowTemplate]);
            _virtualListMembers.OnRequestItem = OnRequestItem;
        }
        _buttonClose?.OnClick.AddListener(CloseWithoutParam);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        _closed = false;
        ListenWhileOpen(UnionCompetitionInnerEvents.PrepareToExit, OnPrepareToExit);
        _unionCompetitionModel = openParams as UnionCompetitionModel;
        // Drops the crew of an earlier opening and empties the list before asking, so no old
        // member can be picked while the answer is awaited.
        _currentRsp = null;
        Rebuild(0);
        // Opened with anything but a model, the window stays empty and asks nothing.
        if (_unionCompetitionModel is not { } model) return;
        Send(new UnionCompetitionMemberListReq { TeamID = model.GetMyTeamId() }, OnMemberListReply);
    }

    private void Rebuild(int count)
    {
        _virtualListMembers?.ClearList();
        _virtualListMembers?.Rebuild(count);
    }

    public void OnMemberListReply(IMessage? reply)
    {
        if (_closed || reply is not UnionCompetitionMemberListRsp members) return;
        // Must come before Rebuild, as OnRequestItem fills the rows from this reply.
        _currentRsp = members;
        Rebuild(members.MemberList.Count);
    }

    private void OnRequestItem(VirtualListItem item)
    {
        // Five members fill indices 0 to 4; a request for index 5 is ignored.
        if (_currentRsp is not { } reply || item.Index >= reply.MemberList.Count) return;
        if (item.itemObject.GetComponent<UIUnionCompetitionSwitchCaptainItem>() is not { } row) return;
        row.RefreshData(reply.MemberList[item.Index]);
        // Assigned rather than added, so a row filled repeatedly still reports a click once.
        row.OnSwitchCaptain = OnSwitchCaptain;
    }

    /// <summary>
    /// Only asks the server; the window stays open until OnExchangeReply learns the outcome.
    /// </summary>
    public void OnSwitchCaptain(UnionCompetitionUserInfo member)
    {
        if (_unionCompetitionModel is not { } model) return;
        Send(new UnionCompetitionExchangeCaptainReq { UID = member.Uid, TeamID = model.GetMyTeamId() }, OnExchangeReply);
    }

    public void OnExchangeReply(IMessage? reply)
    {
        if (_closed || reply is not UnionCompetitionExchangeCaptainRsp exchange) return;
        // A non-zero code is a refusal: its error shows and the window stays open for another
        // choice. Zero shows the success toast and closes.
        if (exchange.Ret != 0)
        {
            ErrorToast(exchange.Ret);
            return;
        }
        Toast(SucceedKey);
        CloseWithoutParam();
    }

    private void OnPrepareToExit(object? _) => CloseWithoutParam();

    protected override void OnClose()
    {
        base.OnClose();
        _closed = true;
    }
}

/// <summary>One team of the world ranking: badge or number, name, time and the own-team mark.</summary>
public sealed class UIUnionCompetitionRankItem : ScriptBehaviour
{
    public const int NameBudget = 6;

    /// <summary>
    /// Ordered by rank from index 0, so rank 1 takes the first sprite.
    /// </summary>
    public Sprite?[] _rankSprites = [];
    public Text? _rankLabel;
    public Image? _top3Image;
    public Text? _nameLabel;
    public Text? _useTimeLabel;
    public SceneObject? _selfTeamBg;

    public void SetData(UnionCompetitionRankItem? item, int shownRank, int ownUnionId)
    {
        if (item is null) return;
        // A badge needs both a rank from 1 to 3 and a sprite for it. With two sprites, rank 2 uses
        // index 1, while rank 3 fails 2 < 2 and shows its number.
        var top = shownRank is >= 1 and <= 3 && shownRank - 1 < _rankSprites.Length;
        if (_top3Image is { } badge)
        {
            badge.SceneObject.SetActive(top);
            if (top)
            {
                badge.Sprite = _rankSprites[shownRank - 1];
                // Follows the sprite change, because the native size is taken from the sprite now
                // set.
                badge.SetNativeSize();
            }
        }
        _rankLabel?.SceneObject.SetActive(!top);
        UIUnionCompetitionCaptainCommandPanel.SetText(_rankLabel, shownRank.ToString(CultureInfo.InvariantCulture));
        UIUnionCompetitionCaptainCommandPanel.SetText(_nameLabel, Utils.ShortenNick(item.Name, NameBudget));
        UIUnionCompetitionCaptainCommandPanel.SetText(_useTimeLabel, Utils.GetMillisecondString(item.TimeUsed));
        // The sign is tested before the cast: -1 would turn into 4294967295 and be compared as if
        // it were a real ID.
        _selfTeamBg?.SetActive(ownUnionId >= 0 && item.TeamID == (uint)ownUnionId);
    }
}

/// <summary>Window 71: the world ranking of the race's teams by time, asked of the game API on opening.</summary>
public sealed class UIUnionCompetitionRanking : UIWin
{
    public Button? _closeBtn;
    public Text? _noRankTipsText;
    public VirtualList? _rankVirtuallist;
    public SceneObject? _rowTemplate;
    private readonly List<UnionCompetitionRankItem> _rankList = [];

    public IReadOnlyList<UnionCompetitionRankItem> RankList => _rankList;
    public bool NoRankShown => _noRankTipsText?.SceneObject.ActiveSelf ?? false;

    /// <summary>Shows a server error code; the game's general handling by default.</summary>
    public Action<int> ErrorToast { get; set; } = code => ErrorCodeHelper.ProcessErrorCodeGenerally(code, URLs.UnionCompetitionRank);

    protected override void OnAwake()
    {
        base.OnAwake();
        _closeBtn?.OnClick.AddListener(OnCloseClick);
        if (_rankVirtuallist is not null)
        {
            _rankVirtuallist.SetItemTemplates([_rowTemplate]);
            _rankVirtuallist.OnRequestItem = OnRequestItem;
        }
        // Hidden until a reply has come, so that waiting does not look like an empty ranking.
        _noRankTipsText?.SceneObject.SetActive(false);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        HTTP.SubmitProto(URLs.UnionCompetitionRank, new UnionCompetitionRankReq(), (_, proto) => OnRankReply(proto), 0f, false);
        ListenWhileOpen(UnionCompetitionInnerEvents.PrepareToExit, OnPrepareToExit);
    }

    public void OnRankReply(IMessage? proto)
    {
        // A null or foreign message leaves both the list and the hint as they were.
        if (proto is not UnionCompetitionRankRsp reply) return;
        // On an error the entries already held are kept; only a successful reply replaces them.
        if (reply.Ret != 0) ErrorToast(reply.Ret);
        else
        {
            _rankList.Clear();
            _rankList.AddRange(reply.RankList);
            _rankVirtuallist?.ClearList();
            _rankVirtuallist?.Rebuild(_rankList.Count);
        }
        // Runs after success and error alike, so a failed request with nothing held also shows the
        // hint.
        _noRankTipsText?.SceneObject.SetActive(_rankList.Count == 0);
    }

    private void OnRequestItem(VirtualListItem item)
    {
        if (item.Index < 0 || item.Index >= _rankList.Count) return;
        // The rank is the position in the reply plus one: index 0 is shown as rank 1.
        item.itemObject.GetComponent<UIUnionCompetitionRankItem>()?.SetData(_rankList[item.Index], item.Index + 1, UnionData.Instance.UnionId);
    }

    private void OnCloseClick()
    {
        // Empties the data together with the rows, so neither refers to entries the other has
        // lost.
        _rankList.Clear();
        _rankVirtuallist?.ClearList();
        CloseWithoutParam();
    }

    private void OnPrepareToExit(object? _) => CloseWithoutParam();
}

/// <summary>Window 108: how the race is sailed; closes on its button or when the race is left.</summary>
public sealed class UIUnionCompetitionStrategy : UIWin
{
    public Button? _closeBtn;

    protected override void OnAwake()
    {
        base.OnAwake();
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
    }

    protected override void OnWinEnable()
    {
        base.OnWinEnable();
        // Registered on each enabling, whereas the two list windows register when they open.
        this.ListenWhileEnabled(UnionCompetitionInnerEvents.PrepareToExit, OnPrepareToExit);
    }

    private void OnPrepareToExit(object? _) => CloseWithoutParam();
}
