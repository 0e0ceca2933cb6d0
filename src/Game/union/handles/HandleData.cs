using System.Globalization;
using Game.Core;

namespace Game.Union.Handles;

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
