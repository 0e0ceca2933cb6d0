using System.Globalization;
using Engine.Timing;
using Game.App;
using Game.Core;
using Game.I18n;

namespace Game.Union.Handles;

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
