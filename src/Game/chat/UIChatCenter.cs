using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Union;
using Game.UI.Windows;

namespace Game.Chat;

/// <summary>
/// The chat centre (window 28): the world and union tabs over one room list and the input bar. The world tab shows
/// the speakers; the union tab tells a player without a union so and hides the bar. While it is open, the input bars
/// of the pages under it (the union page's room) are put away, so that only its own bar shows.
/// </summary>
public sealed class UIChatCenter : UIWin
{
    public Button? _btnClose;
    public Button? _tabWorld;
    public Button? _tabUnion;
    public SceneObject? _tabWorldOn;
    public SceneObject? _tabUnionOn;
    /// <summary>The tabs' idle faces, shown while the other room is.</summary>
    public SceneObject? _tabWorldOff, _tabUnionOff;
    public UIChatCenterComponent? _chat;
    public UIChatFoot? _chatFoot;
    public SceneObject? _noUnionTip;
    public Button? _joinUnionBtn;
    public SceneObject? _chatContentGo;
    public SceneObject? _unionNotice;

    public const string SubsidyType = "worldChat";

    public MyChatMgr.RoomType ChatType { get; private set; } = MyChatMgr.RoomType.Global;

    private readonly List<UIChatFoot> _coveredFeet = [];

    protected override void OnAwake()
    {
        _btnClose?.OnClick.AddListener(Close);
        _tabWorld?.OnClick.AddListener(() => SetChatType(MyChatMgr.RoomType.Global));
        _tabUnion?.OnClick.AddListener(() => SetChatType(MyChatMgr.RoomType.Union));
        _joinUnionBtn?.OnClick.AddListener(JoinUnion);
    }

    protected override void OnOpen(object? openParams)
    {
        CoverOtherFeet();
        SetChatType(MyChatMgr.RoomType.Global);
        _unionNotice?.SetActive(UnionManager.Instance.RedController?.GetUnionRedByType(UnionRedType.UnionChat) ?? false);
        CoroutineProxy.Start(UISpeakerTip.ShowTip());
        // No speaker left: the free speakers of the world chat's subsidy, when it may be offered.
        if (Game.App.Global.userData.Speaker.Value <= 0 && Game.Offers.SceneSubsidyMgr.Instance is { } subsidy && subsidy.IsTriggerAble(SubsidyType))
            subsidy.Show(SubsidyType, null, true, "");
    }

    protected override void OnWinDisable()
    {
        if (MyChatMgr.Instance is { } chat) chat.isUnionChating = false;
        // The speaker tip belongs to this window: it goes with it rather than stay over whatever shows next.
        if (UISpeakerTip.Current is { SceneObject.ActiveSelf: true } tip) tip.HidePanel();
        foreach (var foot in _coveredFeet)
            if (foot.IsAlive) foot.SceneObject.SetActive(true);
        _coveredFeet.Clear();
    }

    // The other input bars on screen (the windows under this one): hidden until this window goes.
    private void CoverOtherFeet()
    {
        foreach (var foot in SceneObject.FindObjectsOfType<UIChatFoot>())
        {
            if (foot == _chatFoot || !foot.SceneObject.ActiveInHierarchy || foot.Transform.IsChildOf(Transform) || _coveredFeet.Contains(foot)) continue;
            foot.SceneObject.SetActive(false);
            _coveredFeet.Add(foot);
        }
    }

    public void SetChatType(MyChatMgr.RoomType type)
    {
        ChatType = type;
        bool union = type == MyChatMgr.RoomType.Union;
        bool noUnion = union && !UnionManager.IsHaveUnion;
        _tabWorldOn?.SetActive(!union);
        _tabUnionOn?.SetActive(union);
        _tabWorldOff?.SetActive(union);
        _tabUnionOff?.SetActive(!union);
        _noUnionTip?.SetActive(noUnion);
        _joinUnionBtn?.SceneObject.SetActive(union && !UnionManager.IsJoinUnion);
        _chatContentGo?.SetActive(!noUnion);
        _chat?.SetChatTypeAndRebuildContent(type);
        if (union)
        {
            _chat?.HideLoading();
            _unionNotice?.SetActive(false);
            UnionManager.Instance.RedController?.AddRed(UnionRedType.UnionChat, false);
        }
        if (_chatFoot is { } foot)
        {
            foot.SetChatType(type);
            foot.SceneObject.SetActive(!noUnion);
        }
        if (MyChatMgr.Instance is { } chat) chat.isUnionChating = union;
    }

    /// <summary>The no-union tip's button: the chat steps aside for the union window's first page.</summary>
    public void JoinUnion()
    {
        Close();
        UnionManager.Instance.EnterUnion(0);
    }
}
