/*
 * Keeps one player's picture puzzle in step with the server and feeds the puzzle window.
 * RequestDelegate starts the list request, and OnListReply parses the answer, restores the saved
 * placements on the first load and raises OnPuzzleDataBack. After that, PuzzleUse fills and
 * empties slots while PuzzleChange moves the held counts, and both lead to CountOnFrame, which
 * asks the server to take the picture once nine slots are filled. RequestReward then claims the
 * prize and opens the next round. Piece ids are 1-based while the lists and saved keys are
 * 0-based, and most changes are ignored until IsDataBack is true.
 */
using System.Collections;
using System.Globalization;
using Game.Activity;
using Game.Activity.Missions;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Login;
using Game.Net;
using Game.Social;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>
/// The picture puzzle's state: the held pieces (ids 1 to 9, the entry of id n at index n − 1), those from friends,
/// the placements on the frame (kept in the preferences by picture file), the wild pieces placed, the reward cycle
/// (take the nine, claim, start again up to the limit), the red-dot reasons and the requests behind all of it.
/// </summary>
public sealed class PuzzleData
{
    /// <summary>
    /// Number of slots on the frame and of saved placements. The held counts take their length from
    /// the reply or the constructor instead, so methods check the bounds of each list they index.
    /// </summary>
    public const int PuzzleSize = 9;
    public const string PrefsKeyFileName = "PuzzleFileName";
    public const string AcquireTodayKey = "acquireToday";
    public const int RewardOverMax = 123026;
    private const string Tag = "[PuzzleData]";

    public string fileName = "";
    /// <summary>
    /// Raised by the list request and by the request that takes the picture; RequestDelegate does
    /// nothing while either runs.
    /// </summary>
    public bool requesting;
    public int rewardCount;
    public int rewardLimit;
    public readonly MultipleInfo multipleInfo = new();
    public FriendType[] sendFriendTypes = [];
    public readonly Dictionary<int, int> tradeCountDict = [];
    public int maxOwnWholeSet;
    public readonly Dictionary<int, bool> newPuzzleMarkDic = [];
    /// <summary>
    /// Seconds left at the moment recordTimeStamp was taken; the two only make sense together.
    /// </summary>
    private long _remainTime;
    public long recordTimeStamp;
    private bool mComplete;
    /// <summary>
    /// Held count of id n at index n − 1. A piece lying on the frame is still included, because the
    /// count drops only when the server takes the picture; displays subtract it themselves.
    /// </summary>
    private readonly List<int> mTotalPuzzleList = [];
    public readonly List<bool> isOnFrame = [];
    public readonly List<int> friendSentPuzzleList = [];
    /// <summary>
    /// 0-based slots filled by wild pieces. PuzzleUse sets such a slot in isOnFrame too, so the
    /// filled-slot count covers both kinds.
    /// </summary>
    public readonly List<int> specialPuzzleOnFrame = [];
    public readonly List<RedPointType> markList = [];
    /// <summary>
    /// True for the reasons that also light the message dot. MarkRedPoint indexes this map
    /// directly, so a reason added to the enum needs an entry here or adding it throws.
    /// </summary>
    private static readonly IReadOnlyDictionary<RedPointType, bool> ShowMsgRedPointMap = new Dictionary<RedPointType, bool>
    {
        [RedPointType.complete] = false, [RedPointType.getPiece] = false, [RedPointType.tradePiece] = true, [RedPointType.canFillWith] = false,
    };
    /// <summary>
    /// Set with the first listener and not cleared here, so a record registers its retry listener
    /// once however often the list is asked for.
    /// </summary>
    private bool _retrying;
    private bool _taking;

    /// <summary>A new record of the "pic" entry: it asks for the list now and after every successful request until it has it.</summary>
    public PuzzleData() : this(request: true) { }

    private PuzzleData(bool request)
    {
        if (request) RequestDelegate(null);
    }

    /// <summary>A record not loaded yet that asks for nothing: its list replies are handed to <see cref="OnListReply"/>.</summary>
    public static PuzzleData Waiting() => new(request: false);

    /// <summary>A record that counts as loaded, with <paramref name="pieceCount"/> empty pieces and an empty frame; it asks nothing.</summary>
    public PuzzleData(int pieceCount)
    {
        // The three lists grow together, so every id from 1 to pieceCount can be indexed in each
        // of them.
        for (int i = 0; i < pieceCount; i++)
        {
            mTotalPuzzleList.Add(0);
            friendSentPuzzleList.Add(0);
            isOnFrame.Add(false);
        }
        IsDataBack = true;
    }

    /// <summary>
    /// Turned on by the first good list reply, or by the piece-count constructor, and not turned
    /// off again. Changes to counts and placements are refused before that, as the lists are not
    /// filled yet.
    /// </summary>
    public bool IsDataBack { get; private set; }

    public RewardData rewardData { get; private set; } = new();

    /// <summary>Hours an exchange proposal stays valid.</summary>
    public int tradeMsgValidTime { get; private set; }

    public IReadOnlyList<int> totalPuzzleList => mTotalPuzzleList;

    /// <summary>
    /// Setting true lights the red dot and wipes the saved placements of the current fileName, so
    /// fileName must be set first. The frame in memory is left as it is. Setting false stores the
    /// value alone; the dot goes out in OnRewardReply.
    /// </summary>
    public bool isComplete
    {
        get => mComplete;
        set
        {
            mComplete = value;
            if (!value) return;
            MarkRedPoint(RedPointType.complete, true);
            ClearUsePuzzlePrefs(fileName);
        }
    }

    /// <summary>
    /// Also true before the list has arrived, when both numbers are 0.
    /// </summary>
    public bool IsReachRewardLimit => rewardCount >= rewardLimit;

    public bool IsRedPoint => markList.Count > 0;

    /// <summary>Seconds left in the event, by the device clock.</summary>
    public long remainTimeSpan => Math.Max(0, _remainTime + recordTimeStamp - NewDays.LocalTimeStamp);

    public bool IsValidPiece(int id) => id >= 1 && id <= mTotalPuzzleList.Count;

    /// <summary>Piece <paramref name="id"/>'s own name ("Centre piece"), as every text names it.</summary>
    public static string PieceName(int id) => PropertyUtils.GetPropertyNameText(PropertyNames.Piece, id);

    public bool HasPieceById(int id) => IsValidPiece(id) && mTotalPuzzleList[id - 1] > 0;

    public int FriendSentCount(int id) => id >= 1 && id <= friendSentPuzzleList.Count ? friendSentPuzzleList[id - 1] : 0;

    private bool OnFrame(int id) => id >= 1 && id <= isOnFrame.Count && isOnFrame[id - 1];

    private bool IsSpecial(int id) => specialPuzzleOnFrame.Contains(id - 1);

    /// <summary>The count a bottom item shows: a piece on its own slot is not counted while the picture is incomplete.</summary>
    public int GetPuzzleNum(int totalNum, int id) => mComplete || IsSpecial(id) ? totalNum : totalNum - (OnFrame(id) ? 1 : 0);

    /// <summary>How many of piece <paramref name="id"/> may still be placed.</summary>
    public int GetPuzzleNum(int id)
    {
        // One is taken off when the slot is filled, by a wild piece too, or when the picture is
        // complete: 3 held with the slot filled gives 2. The overload above leaves the total
        // untouched in those two extra cases.
        if (id < 1 || id > mTotalPuzzleList.Count || id > isOnFrame.Count) return 0;
        return mTotalPuzzleList[id - 1] - (mComplete || OnFrame(id) ? 1 : 0);
    }

    /// <summary>
    /// The same sum without bounds checks; callers test IsValidPiece first and rely on &amp;&amp;
    /// to stop there.
    /// </summary>
    private int Spare(int id) => mTotalPuzzleList[id - 1] - (mComplete || OnFrame(id) ? 1 : 0);

    /// <summary>
    /// The friend mark needs all held copies to come from friends and one to be spare. With 2 held,
    /// 2 from friends and the slot filled, 1 is spare and the mark shows; with 1 held and placed,
    /// or 3 held and 2 from friends, it does not.
    /// </summary>
    public bool showFriendSigh(int id) => IsValidPiece(id) && FriendSentCount(id) > 0 && FriendSentCount(id) == mTotalPuzzleList[id - 1] && Spare(id) > 0;

    public bool IsShowNewPuzzleSign(int id) =>
        newPuzzleMarkDic.GetValueOrDefault(id) && IsValidPiece(id) && mTotalPuzzleList[id - 1] >= 1 && Spare(id) > 0;

    /// <summary>
    /// Takes a 0-based index, unlike its neighbours, which take an id.
    /// </summary>
    public bool IsAllFriendSendPuzzle(int index) =>
        index >= 0 && index < mTotalPuzzleList.Count && mTotalPuzzleList[index] >= 1 && index < friendSentPuzzleList.Count
        && friendSentPuzzleList[index] >= mTotalPuzzleList[index];

    /// <summary>The 1-based slots holding wild pieces, in placing order, joined by "_".</summary>
    public string FormatSpecialPuzzleData => string.Join("_", specialPuzzleOnFrame.Select(index => (index + 1).ToString(CultureInfo.InvariantCulture)));

    public int CountOfOnFrame => isOnFrame.Count(on => on);

    // ---- loading ----

    /// <summary>Asks for the list unless a request runs or it has arrived; until it has, every successful request tries again.</summary>
    public void RequestDelegate(object? parms)
    {
        // The argument is unused; it lets this method serve as the handler of the RequestSuccess
        // event.
        if (requesting || IsDataBack) return;
        // Loading from now on: a second ask before the routine's first step must not send the list twice.
        requesting = true;
        CoroutineProxy.Start(Request());
        if (_retrying) return;
        _retrying = true;
        // Heard until the logout; once the list is back it asks for nothing more.
        EventCenter.ListenForSession(EventNames.RequestSuccess, RequestDelegate);
    }

    public IEnumerator Request()
    {
        requesting = true;
        var form = new WWWForm();
        // The "pic" field goes out only while the list has not been loaded.
        if (!IsDataBack) form.AddField("pic", "1");
        JsonData? reply = null;
        yield return HTTP.Submit(URLs.GetPuzzleInfo, form, (json, _) => reply = json, false);
        // Lowered before the reply is handled, so listeners of OnPuzzleDataBack find no list
        // request running.
        requesting = false;
        OnListReply(reply);
    }

    public void OnListReply(JsonData? reply)
    {
        int ret = JsonUtils.GetRequestRet(reply);
        if (ret != 0)
        {
            // A failure is shown only while the puzzle window is visible. IsDataBack stays as it
            // was, so after a failed first load the next successful request tries again.
            if (UIPuzzle.visible) ErrorCodeHelper.ProcessErrorCodeGenerally(ret, Tag);
            return;
        }
        // Parsing comes first because the steps below need its results: IsComplete reads the
        // counts and the reward limit, and the first load needs fileName for the picture and the
        // placement keys.
        Parse(JsonUtils.GetJson(reply, "data"));
        tradeMsgValidTime = ValidHours(JsonUtils.GetLong(reply, "expire"));
        IsComplete();
        // First load only. Later replies refresh the counts but leave the frame in memory alone,
        // since it may be newer than what was read at the start.
        if (!IsDataBack)
        {
            PuzzleAssets.Init(fileName);
            ReadUseData();
            IsDataBack = true;
        }
        EventCenter.Invoke(EventNames.OnPuzzleDataBack);
    }

    /// <summary>Whole hours of a validity in seconds (7,199 is 1).</summary>
    public static int ValidHours(long expireSeconds) => (int)(expireSeconds / NewDays.SecondPerHour);

    public void Parse(JsonData? data)
    {
        // Must run before isComplete is set below, whose setter clears the placements stored under
        // fileName.
        SetupFileName(data);
        multipleInfo.Parse(JsonUtils.GetJson(data, "multiple"));
        Guide.Features.PuzzleGuideData.Instance.ParseLoginData(data);
        // The countdown is anchored to the first reply and later replies do not move it. With
        // 3,600 seconds received at stamp 1,000, remainTimeSpan gives 3,000 at stamp 1,600.
        if (recordTimeStamp == 0)
        {
            _remainTime = JsonUtils.GetLong(data, "picDownTime");
            recordTimeStamp = NewDays.LocalTimeStamp;
        }
        rewardData = new RewardData(JsonUtils.GetJson(data, "reward"));
        // The setter refreshes the red dots while rewardCount and rewardLimit still hold their old
        // values; the IsComplete call in OnListReply settles canFillWith with the new ones.
        isComplete = JsonUtils.GetInt(data, "isComplete") == 1;
        rewardCount = JsonUtils.GetInt(data, "rewardCount");
        rewardLimit = JsonUtils.GetInt(data, "rewardLimit");
        mTotalPuzzleList.Clear();
        friendSentPuzzleList.Clear();
        mTotalPuzzleList.AddRange(JsonUtils.GetArray(data, "pic").Select(JsonUtils.ToInt));
        // A "friendSend" shorter than "pic" is filled up with zeros below, so each held piece has
        // a friend count at the same index.
        friendSentPuzzleList.AddRange(JsonUtils.GetArray(data, "friendSend").Select(JsonUtils.ToInt));
        while (friendSentPuzzleList.Count < mTotalPuzzleList.Count) friendSentPuzzleList.Add(0);
        sendFriendTypes = FriendMgr.ParseFriendType(JsonUtils.GetString(data, "platFriend"));
        TradeData.ReadCounts(JsonUtils.GetJson(data, "changeList"), tradeCountDict);
        maxOwnWholeSet = JsonUtils.GetInt(data, "maxPicSet");
    }

    private void SetupFileName(JsonData? data)
    {
        // Read before the new name overwrites it. If the picture changed, say from "a" to "b", the
        // placements saved for "a" are cleared so they cannot reappear should that picture return.
        string before = Prefs.GetString(PrefsKeyFileName);
        fileName = JsonUtils.GetString(data, "picSource");
        string localised = JsonUtils.GetString(data, "picSrc");
        // The localised picture replaces the plain one only if the reply names it and the lookup
        // finds a non-empty bundle name.
        if (localised.Length > 0 && I18NManager.Instance.QueryDynamicAssetBundleName(localised) is { Length: > 0 } name) fileName = name;
        Prefs.SetString(PrefsKeyFileName, fileName);
        if (before.Length > 0 && before != fileName) ClearUsePuzzlePrefs(before);
    }

    // ---- placements in the preferences ----

    /// <summary>The per-user preferences of the placements.</summary>
    private static class Prefs
    {
        /// <summary>
        /// Without a user store, reads give an empty string and writes are dropped, so placements
        /// then last only as long as this record.
        /// </summary>
        public static bool Ready => UserPrefs.TryGetStore(out _);

        public static string GetString(string key) => Ready ? UserPrefs.GetString(key) : "";

        public static void SetString(string key, string value)
        {
            if (Ready) UserPrefs.SetString(key, value);
        }

        public static bool HasKey(string key) => Ready && UserPrefs.HasKey(key);
    }

    /// <summary>
    /// For file "cat" and index 3 the keys are "cat_3" and "cat_3_special". Saved placements are
    /// found by this exact text, so changing the format loses them.
    /// </summary>
    public static string PlacementKey(string file, int index, bool special) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}{2}", file, index, special ? "_special" : "");

    public void ReadUseData()
    {
        // Rebuilds the frame with nine entries whatever was saved; anything other than "True"
        // counts as empty. Wild pieces come back in slot order, not in the order they were placed.
        specialPuzzleOnFrame.Clear();
        isOnFrame.Clear();
        for (int index = 0; index < PuzzleSize; index++)
        {
            isOnFrame.Add(false);
            string key = PlacementKey(fileName, index, false);
            if (Prefs.HasKey(key)) isOnFrame[index] = Prefs.GetString(key) == "True";
            if (Prefs.GetString(PlacementKey(fileName, index, true)) == "True") specialPuzzleOnFrame.Add(index);
        }
    }

    public void SetData(int index)
    {
        // A piece is saved as placed only while the picture is incomplete, so the pieces of a
        // finished picture do not return on the next load.
        Prefs.SetString(PlacementKey(fileName, index, false), index < isOnFrame.Count && isOnFrame[index] && !mComplete ? "True" : "False");
        Prefs.SetString(PlacementKey(fileName, index, true), specialPuzzleOnFrame.Contains(index) ? "True" : "False");
    }

    public static void ClearUsePuzzlePrefs(string name)
    {
        for (int index = 0; index < PuzzleSize; index++)
        {
            // The keys are overwritten, not removed: HasKey still finds them, and ReadUseData
            // reads them as empty slots.
            Prefs.SetString(PlacementKey(name, index, false), "False");
            Prefs.SetString(PlacementKey(name, index, true), "False");
        }
    }

    // ---- counts ----

    /// <summary>The one path that changes a held count: new marks, the getPiece reason, and the open window's item and slot.</summary>
    public void PuzzleChange(int id, int totalNum)
    {
        if (!IsDataBack || !IsValidPiece(id)) return;
        // int.MinValue stands for "count unchanged": the stored number is used again and the call
        // just refreshes the marks, the slot and the window.
        if (totalNum == int.MinValue) totalNum = mTotalPuzzleList[id - 1];
        // This test and the next look at the old count, so both must stay above the assignment.
        // Going from 0 to 1 sets the new mark and the getPiece reason; going from 1 to 2 sets the
        // new mark alone.
        if (mTotalPuzzleList[id - 1] < totalNum) newPuzzleMarkDic[id] = true;
        if (!HasPieceById(id)) MarkRedPoint(RedPointType.getPiece, true);
        mTotalPuzzleList[id - 1] = totalNum;
        // With no window showing items the count is stored and the work ends here: the slot is not
        // emptied and no take request is started.
        if (UIPuzzle.Instance is not { HasItems: true } window) return;
        // The slot empties when the picture is complete or the last copy has gone, but a wild
        // piece stays, since it does not depend on the held count.
        if (id <= isOnFrame.Count && (mComplete || (totalNum == 0 && !IsSpecial(id)))) isOnFrame[id - 1] = false;
        CountOnFrame();
        int shown = GetPuzzleNum(totalNum, id);
        if (shown < 0) Debug.LogError("puzzleNum < 0  codeNUm:", id, "    isOnFrame::", OnFrame(id), "    isComplete:", mComplete);
        window.RefreshItem(id, shown, showFriendSigh(id), IsShowNewPuzzleSign(id));
        window.ChangePuzzleStatus(id, OnFrame(id));
    }

    public void AddPuzzle(int picId, int picAddNum)
    {
        if (picId > 0 && IsDataBack && picId <= mTotalPuzzleList.Count) PuzzleChange(picId, mTotalPuzzleList[picId - 1] + picAddNum);
    }

    /// <summary>The friend-sent count of piece <paramref name="id"/> (1-based) changes by <paramref name="diff"/>.</summary>
    public void friendPuzzleChange(int id, int diff)
    {
        // Changes the friend share alone; the held count is moved separately through PuzzleChange,
        // as Trade does.
        if (id >= 1 && id <= friendSentPuzzleList.Count) friendSentPuzzleList[id - 1] += diff;
    }

    /// <summary>A wheel piece: the guide's counter, the count, today's piece rewards.</summary>
    public void ParsePiece(RewardDetailData reward)
    {
        var guide = Guide.Features.PuzzleGuideData.Instance;
        // A negative AcquireNum leaves the guide's counter untouched.
        if (guide.AcquireNum >= 0) guide.AddAcquirePieces(unchecked((int)reward.Num));
        AddPuzzle(reward.subKey, unchecked((int)reward.Num));
        // Counts rewards, not pieces: a reward of 3 pieces adds 1 to today's number.
        SetAcquireCountToday();
    }

    public void SetNewPuzzleMarkOfReward(IEnumerable<int> pictureIds)
    {
        foreach (int id in pictureIds) newPuzzleMarkDic[id] = true;
    }

    public void ReduceFriendSendProp()
    {
        // Stops at 0, so pieces with no friend copies stay at 0.
        for (int i = 0; i < friendSentPuzzleList.Count; i++) friendSentPuzzleList[i] = Math.Max(friendSentPuzzleList[i] - 1, 0);
    }

    /// <summary>
    /// The device's local date is part of the key, so each day starts from 0 without a reset. The
    /// invariant culture keeps the key the same when the language changes.
    /// </summary>
    private static string AcquireKey => AcquireTodayKey + DateTime.Now.ToString("d", CultureInfo.InvariantCulture);

    public static int GetAcquireCountToday() => UserPrefs.TryGetStore(out _) ? UserPrefs.GetInt(AcquireKey) : 0;

    public static void SetAcquireCountToday()
    {
        if (UserPrefs.TryGetStore(out _)) UserPrefs.SetInt(AcquireKey, GetAcquireCountToday() + 1);
    }

    // ---- placing ----

    public void PuzzleUse(int id, bool useOrUnload, bool isSpecialPuzzle)
    {
        // Needs the frame built by ReadUseData or the constructor. It does not check that a copy
        // is held; that is left to the caller.
        if (!IsDataBack || id < 1 || id > isOnFrame.Count) return;
        isOnFrame[id - 1] = useOrUnload;
        if (isSpecialPuzzle)
        {
            // A slot is listed once even if placed twice, as WildPiecesLeft subtracts the length
            // of this list.
            if (useOrUnload && !specialPuzzleOnFrame.Contains(id - 1)) specialPuzzleOnFrame.Add(id - 1);
            else if (!useOrUnload) specialPuzzleOnFrame.Remove(id - 1);
        }
        // Saves what the two lists now say, so it has to follow both changes.
        SetData(id - 1);
        if (UIPuzzle.Instance is not { } window) return;
        // Only a placement can fill the frame, so only that branch checks for nine. Without a
        // window the method has already returned, and no take request starts.
        if (useOrUnload) CountOnFrame();
        else window.ChangePuzzleStatus(id, false);
        if (isSpecialPuzzle)
        {
            // A wild piece uses no held copy, so the wild count is refreshed and the piece's own
            // item is left alone.
            window.SetSpecialCount(WildPiecesLeft);
            return;
        }
        window.RefreshItem(id, mTotalPuzzleList[id - 1] - (OnFrame(id) ? 1 : 0), showFriendSigh(id), false);
    }

    /// <summary>The wild pieces held and not on the frame.</summary>
    public int WildPiecesLeft => (int)Global.userData.PowPic.realValue - specialPuzzleOnFrame.Count;

    /// <summary>Nine filled slots take the picture: one request for a filled frame while one is in flight.</summary>
    public void CountOnFrame()
    {
        // _taking blocks a second request while one is in flight, and mComplete blocks another
        // while the finished picture awaits its claim.
        if (CountOfOnFrame != PuzzleSize || _taking || mComplete) return;
        CoroutineProxy.Start(RequestComplete(true));
    }

    public IEnumerator RequestComplete(bool isUsePuzzle)
    {
        // Wild pieces at indices 0 and 4 give "1_5". The text is fixed before the wait, so the
        // mission check below refers to what was sent even if the frame changes meanwhile.
        string picMulti = FormatSpecialPuzzleData;
        var form = new WWWForm();
        form.AddField("picMulti", picMulti);
        requesting = true;
        _taking = true;
        JsonData? reply = null;
        yield return HTTP.Submit(URLs.GetPuzzleCompleteSign, form, (json, _) => reply = json, false);
        // Both flags are lowered before the result is checked, so after a failure the next
        // CountOnFrame can ask again.
        requesting = false;
        _taking = false;
        int ret = JsonUtils.GetRequestRet(reply);
        if (ret != 0)
        {
            ErrorCodeHelper.ProcessErrorCodeGenerally(ret, Tag);
            yield break;
        }
        // Recorded once per picture, however many wild pieces it used.
        if (picMulti.Length > 0) MissionMgr.Instance?.RecordDailyMission("usePowPic", 1);
        isComplete = JsonUtils.GetBool(JsonUtils.GetJson(reply, "data"), "isComplete");
        for (int index = 0; index < mTotalPuzzleList.Count; index++)
        {
            // A slot filled by a wild piece costs no held copy. Counts of 2, 1 and 0 with a wild
            // piece on the third become 1, 0 and 0. They are changed directly, not through
            // PuzzleChange, so no marks are set and no item is refreshed here.
            if (specialPuzzleOnFrame.Contains(index)) continue;
            mTotalPuzzleList[index]--;
            if (index < friendSentPuzzleList.Count && friendSentPuzzleList[index] > 0) friendSentPuzzleList[index]--;
        }
        // The missions and the window's finishing sequence run only if the caller asked for them,
        // the server confirmed the picture and the window exists.
        if (isUsePuzzle && mComplete && UIPuzzle.Instance is { } window)
        {
            MissionMgr.Instance?.RecordMainMission(MainMissionType.CompletePuzzle, 1, "");
            Union.UnionData.Instance.TaskData.RecordUnionTask(MainMissionType.CompletePuzzle, 1);
            yield return window.CompletePuzzle();
        }
    }

    /// <summary>Claims the finished picture's reward: the next reward, one claim more, one friend-sent piece less of each.</summary>
    public IEnumerator RequestReward(Action? callback)
    {
        JsonData? reply = null;
        var handle = HTTP.Submit(URLs.GetPuzzleReward, null, (json, _) => reply = json, false);
        // The loading screen follows the request's handle, which is why the request is submitted
        // first and waited for afterwards.
        GameStateUtils.ActiveLoadingUntil(() => handle.IsRunning);
        yield return handle;
        int ret = JsonUtils.GetRequestRet(reply);
        if (ret != 0)
        {
            ErrorCodeHelper.ProcessErrorCodeGenerally(ret, Tag);
            // On failure the callback is not run; callers that must react to errors cannot rely on
            // it.
            yield break;
        }
        // The state moves to the next round before the reward is displayed and the callback runs,
        // so both see the new reward and claim count.
        OnRewardReply(JsonUtils.GetJson(reply, "data"));
        RewardMgr.Instance?.GetRewardDisplayInfo(JsonUtils.GetJson(reply, "data")).MultipleWithBox("", "box3").Display();
        callback?.Invoke();
    }

    public void OnRewardReply(JsonData? data)
    {
        mComplete = false;
        rewardData = new RewardData(JsonUtils.GetJson(data, "randReward"));
        // Raised before IsComplete, which compares it with the limit: with 4 of 5 claimed this
        // makes 5, and canFillWith is withdrawn even if all pieces are held.
        rewardCount++;
        IsComplete();
        ReduceFriendSendProp();
        MarkRedPoint(RedPointType.complete, false);
    }

    // ---- gifts and trades ----

    public static WWWForm SendForm(int fuid, int pieceId, string src, string extraParam)
    {
        var form = new WWWForm();
        form.AddField("puid", fuid);
        form.AddField("id", pieceId);
        // One copy is sent per request.
        form.AddField("num", 1);
        form.AddField("src", src);
        form.AddField("param", extraParam);
        return form;
    }

    public IEnumerator SendPuzzle(int fuid, int sendPuzzleId, string src, Action<bool, int>? callback, string extraParam)
    {
        JsonData? reply = null;
        var handle = HTTP.Submit(URLs.SendPuzzle, SendForm(fuid, sendPuzzleId, src, extraParam), (json, _) => reply = json, false);
        GameStateUtils.ActiveLoadingUntil(() => handle.IsRunning);
        yield return handle;
        int ret = JsonUtils.GetRequestRet(reply);
        if (ret == 0) OnRequestSendSuc(JsonUtils.GetJson(reply, "data"), fuid);
        else ErrorCodeHelper.ProcessErrorCodeGenerally(ret, Tag, maxOwnWholeSet);
        // Runs on failure too, with the error code, unlike the callback of RequestReward.
        callback?.Invoke(ret == 0, ret);
    }

    public void OnRequestSendSuc(JsonData? data, int fuid)
    {
        // The data maps piece ids to the number sent, and the last key is the one used: {"3": 1}
        // takes one from piece 3. If that key is no valid id, nothing below happens, neither the
        // toast nor the event.
        if (data is not { IsObject: true } || data.Keys.Count == 0) return;
        string last = data.Keys.Last();
        if (!int.TryParse(last, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) || id == 0 || !IsValidPiece(id)) return;
        PuzzleChange(id, mTotalPuzzleList[id - 1] - JsonUtils.GetInt(data, last));
        UIPuzzleTopTip.SendPuzzleSussecc();
        UIManager.Instance?.CloseWin(WinID.UIDonatePanel);
        var friend = FriendMgr.Instance?.GetFriendByUid(fuid);
        // A quiet message goes out only to a social friend with a platform id.
        if (friend is { platformId.Length: > 0 } && FriendMgr.Instance!.IsSocialFriend(fuid))
            QuietMgr.SendQuiet(QuietMessageType.PuzzleGive, friend.platformId, null);
        MissionMgr.Instance?.RecordDailyMission("sendPic", 1);
        EventCenter.Invoke(EventNames.OnSendPuzzleSuccess);
    }

    /// <summary>The server took my proposal: the offered piece is reserved; a social friend hears of it.</summary>
    public void PuzzleTradeSucc(int selfPuzzleId, FriendData friendData)
    {
        // The copy is deducted when the proposal is made, not when it is answered;
        // PuzzleTradeChangeSucc gives it back on refusal.
        if (IsValidPiece(selfPuzzleId)) PuzzleChange(selfPuzzleId, mTotalPuzzleList[selfPuzzleId - 1] - 1);
        if (friendData.IsSocialFriend() && friendData.platformId.Length > 0)
            QuietMgr.SendQuiet(QuietMessageType.PuzzleExchange, friendData.platformId, _ => OpenMessages());
    }

    public void PuzzleTradeChangeSucc(TradeInfo tradeinfo, bool accept)
    {
        // Accepting swaps the two pieces. Refusing returns the reserved copy for a TradeSend, so 3
        // that became 2 is 3 again; refusing another type leaves the counts alone.
        if (accept) Trade(tradeinfo.selfPropId, tradeinfo.friendPropId);
        else if (tradeinfo.tradeType == TradeType.TradeSend && IsValidPiece(tradeinfo.selfPropId))
            PuzzleChange(tradeinfo.selfPropId, mTotalPuzzleList[tradeinfo.selfPropId - 1] + 1);
        OpenMessages();
    }

    public void Trade(int myPuzzleId, int tradePuzzleId)
    {
        // Both ids must be valid or neither count moves, so a trade is not left half done.
        if (!IsValidPiece(myPuzzleId) || !IsValidPiece(tradePuzzleId)) return;
        // Raised before the PuzzleChange calls, because they redraw the item and its friend mark
        // from this number.
        friendPuzzleChange(tradePuzzleId, 1);
        PuzzleChange(myPuzzleId, mTotalPuzzleList[myPuzzleId - 1] - 1);
        newPuzzleMarkDic[tradePuzzleId] = true;
        PuzzleChange(tradePuzzleId, mTotalPuzzleList[tradePuzzleId - 1] + 1);
    }

    private static void OpenMessages()
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIPuzzleMsgPanel));
    }

    // ---- red dots ----

    public void MarkRedPoint(RedPointType type, bool add)
    {
        if (add)
        {
            // A reason is listed once, so a single Remove clears it.
            if (!markList.Contains(type)) markList.Add(type);
            if (ShowMsgRedPointMap[type]) UIPuzzle.MsgRedPointShow = true;
        }
        else markList.Remove(type);
        // Checked on each call, whatever the type, so canFillWith cannot outlast the reward limit.
        // The activity notice is refreshed afterwards from the final list.
        if (markList.Contains(RedPointType.canFillWith) && rewardCount >= rewardLimit) markList.Remove(RedPointType.canFillWith);
        ActivityCenterMgr.Instance?.RefreshActivityNotice(ActivityName.Pic);
    }

    /// <summary>Every piece held lights canFillWith; a missing one takes it out.</summary>
    public void IsComplete() => MarkRedPoint(RedPointType.canFillWith, mTotalPuzzleList.Count > 0 && mTotalPuzzleList.All(count => count > 0));

    /// <summary>The reward multiplier on offer: seconds until it ends and the multiplier (1 for none).</summary>
    public sealed class MultipleInfo
    {
        public int Expire { get; set; }
        public int Multiple { get; set; } = 1;

        public void Parse(JsonData? json)
        {
            // Without an offer the multiplier returns to 1 and Expire keeps its last value, so
            // read Multiple first, as PuzzleMultipleRewardDisplay does before it starts its timer.
            if (json is null)
            {
                Multiple = 1;
                return;
            }
            Expire = JsonUtils.GetInt(json, "endTime");
            Multiple = JsonUtils.GetInt(json, "times");
        }
    }
}
