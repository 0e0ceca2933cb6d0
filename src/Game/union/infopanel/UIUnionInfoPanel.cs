/*
 * Shows one union's record: its header, its member rows and the buttons that fit the player.
 * OnOpen requests the record by id, and the reply reaches UpdateUnionInfoData, which fills the
 * shared _unionInfoData, redraws the header, copies the members, sorts them by day and sets the
 * buttons. Rows come from one of two lists, the reply's order or a sorted copy, and isTab picks
 * which one the virtual list reads through Rows. Events for a changed record, a member leaving, an
 * accepted applicant or a new position run just the part of that path they affect.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.UI.Widgets;
using Game.UI.Windows;
using Game.Union.Handles;

namespace Game.Union;

/// <summary>
/// A union's information window: its header and its members sorted by contribution, and the buttons the player's
/// position and the place it was opened from allow (apply, enter, quit, settings, recruit, applications).
/// </summary>
public sealed class UIUnionInfoPanel : UIWin
{
    /// <summary>
    /// These values choose the case in UpdateList and also reach each row through CurrentIndex. The
    /// value 2 has no case there, so it would rebuild the list with zero rows.
    /// </summary>
    public const int SortDay = 0, SortWeek = 1, SortServer = 3;
    public const string NoRank = "10000+";
    public const float ToastSeconds = 2f;

    public Text? UnionNameLabel, ApproveLabel, NeedStarLabel, NoticeLabel, MemberNumLabel, RankLabel, SelectDesc, _levelText;
    public Image? FlagImage;
    public Button? CloseButton, ApplyButton, MessageButton, SettingButton, QuitButton, EnterButton, SelectBtn, SelectImageBtn, SelectDayBtn, SelectWeekBtn, _recruitBtn;
    public VirtualList? Vlist;
    public SceneObject? RedMemberobj, SelectItem, _rowTemplate, _needStar;

    private UnionInfoData _unionInfoData = new();
    /// <summary>
    /// Members in the order the reply gave them, copied when it arrives. OnQuit also counts this
    /// list to decide whether a chief may leave.
    /// </summary>
    private List<UnionMemberData> _unionMemberList = [];
    /// <summary>
    /// Sorted copy, refilled from the record on each UpdateList, so sorting does not disturb
    /// _unionMemberList.
    /// </summary>
    private readonly List<UnionMemberData> _unionMemberTempList = [];
    /// <summary>
    /// True while Rows serves the sorted copy. It has to be set before Vlist.Rebuild, since row
    /// requests are answered from Rows.
    /// </summary>
    private bool isTab;
    public int CurrentIndex { get; private set; }


    public UnionInfoData Shown => _unionInfoData;
    /// <summary>The title of a union not yet known: the ribbon is never empty.</summary>
    public const string UntitledKey = "UI.union.title";

    public IReadOnlyList<UnionMemberData> Rows => isTab ? _unionMemberTempList : _unionMemberList;

    protected override void OnAwake()
    {
        Vlist?.SetItemTemplates([_rowTemplate]);
        CloseButton?.OnClick.AddListener(OnClose_);
        MessageButton?.OnClick.AddListener(OnMessage);
        SettingButton?.OnClick.AddListener(() => Open(WinID.UIUnionCreatePanel, _unionInfoData));
        ApplyButton?.OnClick.AddListener(OnApply);
        QuitButton?.OnClick.AddListener(OnQuit);
        EnterButton?.OnClick.AddListener(OnEnter);
        _recruitBtn?.OnClick.AddListener(() => UnionManager.Instance.GetUnionModel()?.GetUnionRecruit().SendRecruitMsgToGlobalChat());
        // Hidden until SetButton runs on a reply or a position change, as the buttons depend on
        // which union is shown and on the player's rights in it.
        foreach (var button in new[] { MessageButton, QuitButton, SettingButton, ApplyButton, EnterButton, _recruitBtn }) button?.SceneObject.SetActive(false);
        this.Listen(EventNames.UnionMemberExit, OnMemberExit);
        // Redraws the header from the record already held, without a request. Passing true keeps
        // SetData from raising UnionInfoUpdate.
        this.Listen(EventNames.UnionModify, _ => SetData(_unionInfoData, true));
        this.Listen(EventNames.UnionAgreeJoin, _ => Reload());
        this.Listen(EventNames.UnionRed, OnRed);
        this.Listen(EventNames.PositionChangeSelf, OnPositionChangeSelf);
        RedMemberobj?.SetActive(UnionManager.Instance.RedController?.GetUnionRedByType(UnionRedType.ApplyMessage) ?? false);
        // Blank header for the time before the reply. Rank -1 is drawn as "10000+", and this
        // record is not stored in _unionInfoData.
        SetData(new UnionInfoData { Rank = -1, Flag = UnionDefine.UnionDefaultFlag }, true);
        SelectBtn?.OnClick.AddListener(ToggleSelect);
        SelectImageBtn?.OnClick.AddListener(ToggleSelect);
        SelectDayBtn?.OnClick.AddListener(OnSelectDay);
        SelectWeekBtn?.OnClick.AddListener(OnSelectWeek);
        SelectItem?.SetActive(false);
        if (SelectDesc is not null) SelectDesc.Value = Language.GetText("UI.union.contributeDay");
    }

    private void ToggleSelect() => SelectItem?.SetActive(!(SelectItem?.ActiveSelf ?? false));

    /// <summary>
    /// Empties the rows and returns to the reply's order, so a reopened window does not start with
    /// the rows of its last use.
    /// </summary>
    protected override void OnWinEnable()
    {
        if (Vlist is null) return;
        Vlist.OnRequestItem = OnRequestItem;
        Vlist.ClearList();
        isTab = false;
    }

    /// <summary>
    /// Accepts a union record or a bare id; anything else asks for id 0. A given record is drawn at
    /// once but not stored, so _unionInfoData stays blank until the reply fills it.
    /// </summary>
    protected override void OnOpen(object? openParams)
    {
        _unionInfoData = new UnionInfoData();
        int unionId = openParams switch { UnionInfoData record => record.unionId, int id => id, _ => 0 };
        UnionRequest.GetUnionInfoRequest(unionId, UpdateUnionInfoData);
        if (openParams is UnionInfoData shown) SetData(shown, true);
    }

    /// <summary>
    /// The test for 0 matters because a blank record would otherwise count as the player's own
    /// union whenever UnionData also holds 0.
    /// </summary>
    private bool IsMine => _unionInfoData.unionId != 0 && _unionInfoData.unionId == UnionData.Instance.UnionId;

    /// <summary>
    /// Callback of the info request. A reply without a "data" object is logged and leaves header,
    /// rows and buttons as they were. InitDataInfo has to come first, because IsMine, the header
    /// and the member copy read the record it fills.
    /// </summary>
    public void UpdateUnionInfoData(JsonData? reply)
    {
        if (JsonUtils.GetJson(reply, "data") is not { } data)
        {
            Debug.LogError("UIUnionInfoPanel GetUnionInfoRequest Data is Error");
            return;
        }
        _unionInfoData.InitDataInfo(data);
        // Limited to the player's own union, so looking at another one does not overwrite the
        // shared member data.
        if (IsMine) UnionData.Instance.SetMemberData(data);
        SetData(_unionInfoData, false);
        _unionMemberList = [.. _unionInfoData.GetMemberData()];
        // Also draws the rows, so each reply brings the list back to the day order whatever was
        // selected before.
        OnSelectDay();
        SetButton();
    }

    /// <summary>The header of a record: name, admission, stars needed, members of the level's cap, notice, level, rank and flag.</summary>
    public void SetData(UnionInfoData data, bool isInit)
    {
        // Until the union's record comes (or when it never does) the ribbon says what the window is, not nothing.
        if (UnionNameLabel is not null) UnionNameLabel.Value = data.Name.Length > 0 ? data.Name : Language.GetText(UntitledKey);
        if (ApproveLabel is not null) ApproveLabel.Value = data.ApproveType == 0 ? "" : UnionUtils.GetUnionApproveTypeDesc(data.ApproveType);
        if (NeedStarLabel is not null) NeedStarLabel.Value = data.NeedStar.ToString(CultureInfo.InvariantCulture);
        _needStar?.SetActive(data.NeedStar > 0);
        // The level's configured cap wins when it is above zero; a missing config or a zero falls
        // back to the record's own MaxMemberNum. With 12 members and a configured cap of 30 the
        // label reads "12/30".
        int cap = UnionConfig.Instance.GetUnionLevelConfigByLevel(data.Level)?.MaxMember is > 0 and var max ? max : data.MaxMemberNum;
        if (MemberNumLabel is not null) MemberNumLabel.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", data.CurrentMeberNum, cap);
        if (NoticeLabel is not null) NoticeLabel.Value = data.Notice;
        if (_levelText is not null)
        {
            _levelText.Value = StringUtils.Format(Language.GetText("union.level.desc"), data.Level);
            _levelText.SceneObject.SetActive(!UnionManager.LockPellora);
        }
        if (RankLabel is not null) RankLabel.Value = RankText(data.Rank);
        // When no sprite is found for the flag, the image keeps the one it had.
        if (FlagImage is not null && Global.GetUnionFlag(data.Flag) is { } flag) FlagImage.Sprite = flag;
        // Raised for a fresh reply but not for redraws of known data, which pass isInit as true.
        if (!isInit && UnionManager.IsUnionPanel) EventCenter.Invoke(EventNames.UnionInfoUpdate);
    }

    /// <summary>"UI.union.member.rank" with the rank, or with "10000+" for an unknown rank (−1).</summary>
    public static string RankText(int rank) =>
        StringUtils.Format(Language.GetText("UI.union.member.rank"), rank == -1 ? NoRank : rank.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Someone else's union can offer Apply, except when the player has a union and looks from the
    /// union panel. The player's own union offers Enter outside that panel; inside it, the other
    /// four buttons each follow one right of SelfData.
    /// </summary>
    public void SetButton()
    {
        bool panel = UnionManager.IsUnionPanel, mine = IsMine;
        var self = UnionData.Instance.SelfData;
        MessageButton?.SceneObject.SetActive(panel && mine && self.IsCanApprove());
        QuitButton?.SceneObject.SetActive(panel && mine && self.IsCanQuitUnion());
        SettingButton?.SceneObject.SetActive(panel && mine && self.IsCanModify());
        _recruitBtn?.SceneObject.SetActive(panel && mine && self.IsRecruitUnoin());
        ApplyButton?.SceneObject.SetActive(!mine && (!UnionManager.IsHaveUnion || !panel));
        EnterButton?.SceneObject.SetActive(mine && !panel);
    }

    /// <summary>0 today's contribution, 1 the week's (both most first), 3 the server's order; anything else nothing.</summary>
    public void UpdateList(int index)
    {
        // Cleared before the source lists change and refilled by Rebuild at the end. An unknown
        // index leaves count at 0, hence no rows.
        Vlist?.ClearList();
        _unionMemberTempList.Clear();
        _unionMemberTempList.AddRange(_unionInfoData.GetMemberData());
        int count = 0;
        if (index is SortDay or SortWeek)
        {
            // The sort is stable, so equal contributions keep the record's order: 30, 50, 30
            // becomes 50, then the first 30, then the second. ToList is needed because the query
            // is lazy and reads the list that the next line clears.
            var sorted = (index == SortDay ? _unionMemberTempList.OrderByDescending(m => m.ContributeDay) : _unionMemberTempList.OrderByDescending(m => m.ContributeWeeky)).ToList();
            _unionMemberTempList.Clear();
            _unionMemberTempList.AddRange(sorted);
            isTab = true;
            count = sorted.Count;
        }
        else if (index == SortServer)
        {
            isTab = false;
            count = _unionMemberList.Count;
        }
        // The count has to be that of the list Rows now returns, which is why each case sets it
        // together with isTab.
        Vlist?.Rebuild(count);
    }

    public void OnSelectDay() => Select("UI.union.contributeDay", SortDay);

    public void OnSelectWeek() => Select("UI.union.contributeWeek", SortWeek);

    /// <summary>
    /// CurrentIndex is stored before UpdateList, because the rows built there are given it to know
    /// which contribution is selected.
    /// </summary>
    private void Select(string key, int index)
    {
        if (SelectDesc is not null) SelectDesc.Value = Language.GetText(key);
        SelectItem?.SetActive(false);
        CurrentIndex = index;
        UpdateList(index);
    }

    /// <summary>
    /// Fills a row on request. An index outside Rows or an item without the row component is
    /// skipped. The place passed on counts from 1, so index 0 is place 1.
    /// </summary>
    private void OnRequestItem(VirtualListItem item)
    {
        var rows = Rows;
        if (item.Index < 0 || item.Index >= rows.Count || item.itemObject.GetComponent<UIUnionInfoItem>() is not { } row) return;
        row.InitData(rows[item.Index], item.Index + 1, _unionInfoData.unionId, true, CurrentIndex);
    }

    private void OnClose_()
    {
        Vlist?.ClearList();
        Close();
    }

    private void OnMessage()
    {
        // Opening the applications counts as having seen them, so their red mark is cleared first.
        UnionManager.Instance.RedController?.AddRed(UnionRedType.ApplyMessage, false);
        Open(WinID.UnionMessagePanel);
    }

    /// <summary>Leaving asks for confirmation; the chief of a union with others in it may not leave.</summary>
    public void OnQuit()
    {
        // Anyone but the chief passes at once. A chief passes when the list holds exactly one
        // member; an empty list refuses as well.
        if (!UnionData.Instance.IsMemberType(UnionMemberType.Chief) || _unionMemberList.Count == 1)
            UnionManager.Instance.HandleController?.AddSelf(UnionHandleType.Exit, null);
        else TopTip.Show(Language.GetText("UI.union.error.tips1"), ToastSeconds);
    }

    private void OnEnter()
    {
        foreach (var id in new[] { WinID.UnionRankPanel, WinID.UnionChampionshipRankPanel, WinID.LeaderboardPanel }) UIManager.Instance?.CloseWin(id);
        Close();
        UnionUIManager.GetInstance().OpenUnionFormRankPanel();
    }

    /// <summary>Applies from the window: locked, already in a union or short of stars each say so; else the application goes.</summary>
    public void OnApply()
    {
        // The checks run from lock to membership to stars, and the first that fails shows its own
        // message and ends the method, so one toast appears and no request is sent.
        if (!UnionManager.IsUnLock())
        {
            int stars = Game.Activity.Unlock.FucUnlockMgr.Instance?.GetUnlockDataById(UnionManager.FamilyFunction).star ?? 0;
            TopTip.Show(StringUtils.Format(Language.GetText("UI.union.memberinfo.Lock"), stars), ToastSeconds);
            return;
        }
        if (UnionManager.IsHaveUnion)
        {
            TopTip.Show(Language.GetText("UI.union.memberinfo.unJoin"), ToastSeconds);
            return;
        }
        // Having exactly the needed stars is enough: 100 stars pass a need of 100, 99 do not.
        if (Global.userData.stars < _unionInfoData.NeedStar)
        {
            TopTip.Show(Language.GetText("ui.union.nonunion.noMorestar"), ToastSeconds);
            return;
        }
        // Stored before the request goes out, so it is already in place when the answer is read.
        UnionManager.Instance.ApplyUnionApproveType = _unionInfoData.ApproveType;
        // Kept in a local because _unionInfoData is replaced if the window opens on another union
        // before the answer comes. The null reply must still name the union applied to.
        int shownId = _unionInfoData.unionId;
        UnionRequest.RequestApplyJoinUnion(shownId, reply =>
        {
            UIManager.Instance?.CloseWin(WinID.UnionRankPanel);
            if (reply is null)
            {
                EventCenter.Invoke(EventNames.UnionApplyBack, shownId);
                return;
            }
            switch (UnionApply.ReadApplyAnswer(reply, out int familyId))
            {
                case UnionApply.ApplyAnswer.Joined:
                    // The join is announced before this window closes, and OpenUnion follows last,
                    // once the leaderboard and this window have been told to close.
                    EventCenter.Invoke(EventNames.UnionJoin, familyId);
                    UIManager.Instance?.CloseWin(WinID.LeaderboardPanel);
                    Close();
                    EventCenter.Invoke(EventNames.OpenUnion);
                    break;
                case UnionApply.ApplyAnswer.Other:
                    EventCenter.Invoke(EventNames.UnionApplyBack, familyId);
                    break;
            }
        });
    }

    private void Reload()
    {
        Vlist?.ClearList();
        isTab = false;
        UnionRequest.GetUnionInfoRequest(_unionInfoData.unionId, UpdateUnionInfoData);
    }

    /// <summary>
    /// The member is taken out of the record too, because UpdateList refills the sorted copy from
    /// it and would bring the member back. Passing CurrentIndex keeps the chosen order.
    /// </summary>
    private void OnMemberExit(object? argument)
    {
        if (argument is not int uid) return;
        _unionMemberList.RemoveAll(m => m.Uid == uid);
        _unionMemberTempList.RemoveAll(m => m.Uid == uid);
        _unionInfoData.RemvoeMemberItemById(uid);
        SetData(_unionInfoData, true);
        UpdateList(CurrentIndex);
    }

    private void OnRed(object? payload)
    {
        // Reacts to the application mark and ignores other types. A missing "show" hides the mark,
        // just as false does.
        if (payload is IReadOnlyDictionary<string, object> red && red.TryGetValue("type", out var type) && type is UnionRedType.ApplyMessage)
            RedMemberobj?.SetActive(red.TryGetValue("show", out var show) && show is true);
    }

    private void OnPositionChangeSelf(object? argument)
    {
        if (argument is UnionMemberType type) UnionData.Instance.SetMemberType(type);
        // Runs even when the argument is no member type, so the buttons are worked out again from
        // the data already held.
        SetButton();
    }

    private static void Open(WinID id, object? param = null)
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(id, null, param));
    }
}
