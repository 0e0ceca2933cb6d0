using System.Globalization;
using Engine.Timing;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.UI.Windows;

namespace Game.Union;

/// <summary>A member operation: promote, demote, kick, hand over, leave, or (announced only) an accepted application.</summary>
public enum UnionHandleType
{
    None = 0,
    Post = 1,
    Demation = 2,
    Fire = 3,
    Transfer = 4,
    Exit = 5,
    JobChange = 6,
    Join = 7,
    Fireed = 8,
}

/// <summary>Who started an operation: the player (confirmed, then sent) or the server (a notice).</summary>
public enum HandleSourceType
{
    Self = 0,
    System = 1,
}

/// <summary>The facts of one operation: the member, the union, the kind and the position it is about.</summary>
public sealed class HandleData
{
    public int UId;
    public int UnionId;
    public UnionHandleType HandleType;
    public UnionMemberType Position = UnionMemberType.Member;
    public string UnionName = "";
    public string MName = "";

    /// <summary>The member an own action is about: uid, name cut to 6 and present position; no member keeps the defaults.</summary>
    public void PareMemberData(UnionMemberData? member)
    {
        if (member is null) return;
        UId = member.Uid;
        MName = Utils.ShortenNick(member.Name, 6);
        Position = member.GetMemberType();
    }

    /// <summary>
    /// A "family" push: union, member, names, the kind from "type" and "typeposition", and the position, a plain
    /// member when "position" is empty or absent, and also (with a log line) when it is not a whole number.
    /// </summary>
    public void PareJsonData(JsonData? push)
    {
        UnionId = JsonUtils.GetInt(push, "familyId");
        UId = JsonUtils.GetInt(push, "memberId");
        MName = JsonUtils.GetString(push, "name");
        UnionName = JsonUtils.GetString(push, "familyName");
        HandleType = SysHandType(JsonUtils.GetString(push, "type"), JsonUtils.GetString(push, "typeposition"));
        Position = ReadPosition(JsonUtils.GetJson(push, "position"));
    }

    public static UnionMemberType ReadPosition(JsonData? position)
    {
        if (position is null) return UnionMemberType.Member;
        if (position.IsInt) return (UnionMemberType)(int)position;
        string text = position.IsString ? (string)position : position.ToJson();
        if (text.Length == 0) return UnionMemberType.Member;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value)) return (UnionMemberType)value;
        Debug.LogWarning("[Union] a push position that is no number, read as a member: ", text);
        return UnionMemberType.Member;
    }

    /// <summary>The kind of a push; exact, case-sensitive words, anything else none.</summary>
    public static UnionHandleType SysHandType(string type, string typePosition) => type switch
    {
        UnionPositionHandler.Kicking => UnionHandleType.Fire,
        UnionPositionHandler.Appoint when typePosition == UnionPositionHandler.Up => UnionHandleType.Post,
        UnionPositionHandler.Appoint when typePosition == UnionPositionHandler.Down => UnionHandleType.Demation,
        UnionPositionHandler.AgreeJoin => UnionHandleType.Join,
        UnionPositionHandler.Quit => UnionHandleType.Exit,
        _ => UnionHandleType.None,
    };
}

/// <summary>
/// One member operation: the texts of the confirmation or notice window, the union chat line of a push, what a
/// push changes at once and what its OK adds, and for an own action the request and what its reply changes.
/// </summary>
public abstract class UnionHandleBase
{
    public const float ToastSeconds = 2f;
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    protected string time = "", desc = "", tips = "", topTips = "", tittle = "", msg = "";
    private Action? _closeCallback;

    protected UnionHandleBase(UnionHandleType type, HandleData data) => (HandleType, Data) = (type, data);

    public UnionHandleType HandleType { get; }
    public HandleData Data { get; }

    public string GetDesc() => desc;
    public string GetTips() => tips;
    public string GetTopTips() => topTips;
    public string GetTime() => time;
    public string GetMsg() => msg;
    public string GetTittle() => tittle;

    public void SetTime() => time = EngineClock.LocalNow.DateTime.ToString(TimeFormat, CultureInfo.InvariantCulture);

    public bool IsMySelf => Data.UId == Global.userData.uid;

    protected static string F(string key, params object[] values) => StringUtils.Format(Language.GetText(key), values);

    protected static string PositionName(UnionMemberType type) => UnionUtils.GetUnionMemberTypeDesc(type);

    /// <summary>The name a push shows: cut to 5.</summary>
    protected string SysName => Utils.ShortenNick(Data.MName, 5);

    public virtual void SetSelfInfo() { }

    public virtual void SetSysInfo() { }

    public virtual void SysProcessData() { }

    public virtual void SelfFinishHandle(Action? callback) => _closeCallback = callback;

    public virtual void SysFinishHandle(Action? callback) => _closeCallback = callback;

    /// <summary>After a successful reply: the stored close action, once.</summary>
    public virtual void OnRefreshInfoCallBack(JsonData? reply)
    {
        var callback = _closeCallback;
        _closeCallback = null;
        callback?.Invoke();
    }

    protected static void MemberChanged(int uid, UnionMemberType position) =>
        EventCenter.Invoke(EventNames.PositionChangeMember, new Dictionary<string, object>(StringComparer.Ordinal) { ["id"] = uid, ["position"] = position });

    protected static UnionMemberType ReplyPosition(JsonData reply) => (UnionMemberType)JsonUtils.GetInt(JsonUtils.GetJson(reply, "data"), "position");

    /// <summary>A push about a position: the player's own change, or another member's.</summary>
    protected void PositionProcess()
    {
        if (IsMySelf)
        {
            EventCenter.Invoke(EventNames.PositionChangeSelf, Data.Position);
            if (HandleType == UnionHandleType.Post && Data.Position == UnionMemberType.Chief) EventCenter.Invoke(EventNames.UnionAgreeJoin);
        }
        else MemberChanged(Data.UId, Data.Position);
    }
}

/// <summary>
/// A change of rank by one step, appointed through the server: the confirmation's and the notice's texts are the
/// step's own, the rest is shared.
/// </summary>
public abstract class RankChangeHandle(UnionHandleType type, HandleData data, int step, string confirmKey, string doneKey, string noticeKey,
    string chatKey) : UnionHandleBase(type, data)
{
    public override void SetSelfInfo()
    {
        Data.Position += step;
        desc = F(confirmKey, Data.MName, PositionName(Data.Position));
        topTips = Language.GetText(doneKey);
    }

    public override void SetSysInfo()
    {
        desc = F(noticeKey, PositionName(Data.Position));
        msg = F(chatKey, SysName, PositionName(Data.Position));
    }

    public override void SysProcessData() => PositionProcess();

    public override void SelfFinishHandle(Action? callback)
    {
        base.SelfFinishHandle(callback);
        UnionRequest.UnionAppointRequest(Data.UId, Data.Position, OnReply);
    }

    private void OnReply(JsonData? reply)
    {
        if (reply is null) return;
        MemberChanged(Data.UId, ReplyPosition(reply));
        OnRefreshInfoCallBack(reply);
    }

    public override void SysFinishHandle(Action? callback)
    {
        base.SysFinishHandle(callback);
        EventCenter.Invoke(EventNames.UnionJoin, Data.UnionId);
        EventCenter.Invoke(EventNames.OpenUnion);
    }
}

/// <summary>A promotion by one rank.</summary>
public sealed class PostHandle(HandleData data)
    : RankChangeHandle(UnionHandleType.Post, data, -1, "UI.union.handle.post", "UI.union.handle.postSucc", "UI.union.jobchange.up", "ui.union.handle.up");

/// <summary>A demotion by one rank.</summary>
public sealed class DemationHandle(HandleData data)
    : RankChangeHandle(UnionHandleType.Demation, data, 1, "UI.union.handle.demation", "UI.union.handle.demationSucc", "UI.union.jobchange.down", "ui.union.handle.down");

/// <summary>A kick: deputies and elders have an allowance of kicks, the chief none.</summary>
public sealed class FireHandle(HandleData data) : UnionHandleBase(UnionHandleType.Fire, data)
{
    /// <summary>The kicks the player's position allows: a deputy's, else an elder's.</summary>
    public static int KickLimit => UnionData.Instance.IsMemberType(UnionMemberType.Deputy) ? UnionDefine.DeptyFireNum : UnionDefine.ElderFireNum;

    /// <summary>The allowance is used up: the count has reached the limit and the player is not the chief.</summary>
    public static bool IsOverLimit(int count) => count >= KickLimit && !UnionData.Instance.IsMemberType(UnionMemberType.Chief);

    public override void SetSelfInfo()
    {
        desc = F("UI.union.handle.fire", Data.MName);
        tittle = Language.GetText("UI.union.handle.fireTittle");
        if (!UnionManager.ShowHandleTips) return;
        string used = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", UnionData.Instance.MyData.kicking, KickLimit);
        tips = F("UI.union.handle.fireTips", UnionData.Instance.SelfData.PositionName(), used);
        topTips = Language.GetText("UI.union.handle.fireSucc");
    }

    public override void SetSysInfo()
    {
        desc = F("UI.union.jobchange.kicking", UnionData.Instance.MyData.Name);
        msg = F("ui.union.handle.fireSys", SysName);
    }

    public override void SysProcessData()
    {
        if (IsMySelf) EventCenter.Invoke(EventNames.UnionQuit);
        else EventCenter.Invoke(EventNames.UnionMemberExit, Data.UId);
    }

    public override void SelfFinishHandle(Action? callback)
    {
        base.SelfFinishHandle(callback);
        if (IsOverLimit(UnionData.Instance.MyData.kicking))
        {
            TopTip.Show(Language.GetText("ui.union.handle.noFireNum"), ToastSeconds);
            return;
        }
        UnionRequest.UnionKickingRequest(Data.UId, UnionData.Instance.UnionId, OnReply);
    }

    private void OnReply(JsonData? reply)
    {
        if (reply is null) return;
        var data = JsonUtils.GetJson(reply, "data");
        UnionData.Instance.MyData.SetKicking(JsonUtils.GetInt(data, "kickCount"));
        EventCenter.Invoke(EventNames.UnionMemberExit, JsonUtils.GetInt(data, "fuid"));
        OnRefreshInfoCallBack(reply);
    }

    public override void SysFinishHandle(Action? callback)
    {
        base.SysFinishHandle(callback);
        EventCenter.Invoke(EventNames.CloseUnion);
    }
}

/// <summary>The chief hands the union to a deputy and becomes a deputy.</summary>
public sealed class TransferHandle(HandleData data) : UnionHandleBase(UnionHandleType.Transfer, data)
{
    public override void SetSelfInfo()
    {
        Data.Position -= 1;
        desc = F("UI.union.handle.transfer", Data.MName);
        tittle = Language.GetText("UI.union.handle.transferTittle");
        topTips = Language.GetText("UI.union.handle.transferSucc");
    }

    public override void SelfFinishHandle(Action? callback)
    {
        base.SelfFinishHandle(callback);
        UnionRequest.UnionAppointRequest(Data.UId, UnionMemberType.Chief, OnReply);
    }

    /// <summary>A new chief: the player steps down to deputy first, then the member's change follows.</summary>
    private void OnReply(JsonData? reply)
    {
        if (reply is null) return;
        var position = ReplyPosition(reply);
        if (position == UnionMemberType.Chief) EventCenter.Invoke(EventNames.PositionChangeSelf, UnionMemberType.Deputy);
        MemberChanged(Data.UId, position);
        OnRefreshInfoCallBack(reply);
    }
}

/// <summary>Leaving the union; the last member's leaving closes it.</summary>
public sealed class ExitHandle(HandleData data) : UnionHandleBase(UnionHandleType.Exit, data)
{
    public override void SetSelfInfo()
    {
        var union = UnionData.Instance.MyData;
        Data.MName = union.Name;
        string name = Utils.ShortenNick(Data.MName, 6);
        bool alone = union.CurrentMeberNum == 1;
        desc = F(alone ? "UI.union.handle.exitBreak" : "UI.union.handle.exit", name);
        tittle = Language.GetText(alone ? "UI.union.handle.exitBreakTittle" : "UI.union.handle.exitTittle");
        tips = Language.GetText("UI.union.handle.exitTip");
        topTips = Language.GetText("UI.union.handle.exitSucc");
    }

    public override void SetSysInfo() => msg = F("ui.union.handle.exitSys", SysName);

    public override void SysProcessData() => EventCenter.Invoke(EventNames.UnionMemberExit, Data.UId);

    public override void SelfFinishHandle(Action? callback)
    {
        base.SelfFinishHandle(callback);
        UnionRequest.UnionQuitRequest(UnionData.Instance.UnionId, OnReply);
    }

    private void OnReply(JsonData? reply)
    {
        if (reply is null) return;
        EventCenter.Invoke(EventNames.UnionQuit, true);
        if (UserPrefs.TryGetStore(out _)) UserPrefs.SetInt(PrefsKeys.UnionLocalSaveLevelKey, 1);
        OnRefreshInfoCallBack(reply);
    }
}

/// <summary>An application accepted: the player's own (the new union's id comes first) or another member's.</summary>
public sealed class JoinHandle(HandleData data) : UnionHandleBase(UnionHandleType.Join, data)
{
    public override void SetSysInfo()
    {
        if (IsMySelf)
        {
            UnionData.Instance.UnionId = Data.UnionId;
            desc = F("ui.union.handle.SysagreeJoin", Utils.ShortenNick(Data.UnionName, 6));
        }
        else desc = F("UI.union.jobchange.join", Utils.ShortenNick(Data.MName, 6));
        msg = F("UI.union.jobchange.join", SysName);
    }

    public override void SysProcessData()
    {
        if (IsMySelf) EventCenter.Invoke(EventNames.UnionJoin, Data.UnionId);
        else EventCenter.Invoke(EventNames.UnionMemberJoin);
    }

    public override void SysFinishHandle(Action? callback)
    {
        base.SysFinishHandle(callback);
        EventCenter.Invoke(EventNames.OpenUnion, Data.UnionId);
    }
}

/// <summary>An operation as the member-handle window shows it, with where it came from.</summary>
public abstract class HandleInfoBase(HandleSourceType source, UnionHandleBase? handle)
{
    public HandleSourceType SourceType { get; } = source;
    public UnionHandleBase? Handle { get; } = handle;

    public UnionHandleType HandleType => Handle?.HandleType ?? UnionHandleType.None;
    public bool IsMySelf => Handle?.IsMySelf ?? false;
    public bool IsSelfExit => HandleType == UnionHandleType.Exit && IsMySelf;

    public virtual string GetDesc() => Handle?.GetDesc() ?? "";
    public virtual string GetTips() => Handle?.GetTips() ?? "";
    public virtual string GetTime() => Handle?.GetTime() ?? "";
    public virtual string GetMsg() => Handle?.GetMsg() ?? "";
    public virtual string GetTittle() => Handle?.GetTittle() ?? "";
    public virtual void ProcessData() { }
    public virtual void FinishHandle(Action? callback) { }
    public virtual void ShowTopTips() { }
}

/// <summary>The player's own operation on a member (none for leaving).</summary>
public sealed class UnionSelfHandleInfo : HandleInfoBase
{
    public UnionSelfHandleInfo(UnionHandleType kind, UnionMemberData? member)
        : base(HandleSourceType.Self, UnionHandleProxy.Instance.CreateUnionHandleMemberData(kind, member)) => Handle?.SetSelfInfo();

    public override void FinishHandle(Action? callback) => Handle?.SelfFinishHandle(callback);

    public override void ShowTopTips()
    {
        if (Handle?.GetTopTips() is { Length: > 0 } text) TopTip.Show(text, UnionHandleBase.ToastSeconds);
    }
}

/// <summary>A union push about a member, stamped with the time it came.</summary>
public sealed class UnionSysHandleInfo : HandleInfoBase
{
    public UnionSysHandleInfo(JsonData? push) : base(HandleSourceType.System, UnionHandleProxy.Instance.CreateUnionHandleJson(push))
    {
        Handle?.SetTime();
        Handle?.SetSysInfo();
    }

    public override void ProcessData() => Handle?.SysProcessData();

    public override void FinishHandle(Action? callback) => Handle?.SysFinishHandle(callback);
}

/// <summary>Makes operations; holds nothing.</summary>
public sealed class UnionHandleProxy
{
    public static UnionHandleProxy Instance => new();

    public UnionHandleBase? CreateUnionHandleMemberData(UnionHandleType kind, UnionMemberData? member)
    {
        var data = new HandleData { HandleType = kind };
        data.PareMemberData(member);
        return CreateUnionHandle(data);
    }

    public UnionHandleBase? CreateUnionHandleJson(JsonData? push)
    {
        var data = new HandleData();
        data.PareJsonData(push);
        return CreateUnionHandle(data);
    }

    public UnionHandleBase? CreateUnionHandle(HandleData data) => data.HandleType switch
    {
        UnionHandleType.Post => new PostHandle(data),
        UnionHandleType.Demation => new DemationHandle(data),
        UnionHandleType.Fire => new FireHandle(data),
        UnionHandleType.Transfer => new TransferHandle(data),
        UnionHandleType.Exit => new ExitHandle(data),
        UnionHandleType.Join => new JoinHandle(data),
        _ => null,
    };
}

/// <summary>The operation on show in the member-handle window, one at a time.</summary>
public sealed class UnionHandleController
{
    public HandleInfoBase? InfoBase { get; private set; }

    public void AddSelf(UnionHandleType kind, UnionMemberData? member) => Show(new UnionSelfHandleInfo(kind, member));

    public void AddSystem(UnionSysHandleInfo info) => Show(info);

    private void Show(HandleInfoBase info)
    {
        InfoBase = info;
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UnionMemberHandlePanel, null, info));
    }
}
