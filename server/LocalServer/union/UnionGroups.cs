using System.Globalization;
using LocalServer.GameApi;
using LocalServer.Login;
using LocalServer.State;

namespace LocalServer.Union;

/// <summary>
/// "family/bindGroup": the chief of a union binds the number of a chat group on one of the publisher's platforms to
/// the union ("bindType" "bind"), or unbinds the bound one ("unBind"). Only a chief whose platform account the
/// request's open id and access token prove may do either; a union binds once a day. The union information tells
/// the bound group ("groupNum"), whether a bind is open today ("canBind") and whether none was made yet ("firstBind").
/// </summary>
public sealed class UnionGroups(UnionStore unions, GameDatabase database, PublisherLogin accounts, TimeProvider clock)
{
    public const int NotInUnion = UnionService.NoSuchUnion, NotChief = UnionService.NoPermission, BadAccount = PublisherLogin.ChirpCheck,
        BadGroup = (int)pb.VORN_ERR.EParamValidity, BoundToday = (int)pb.VORN_ERR.EParamValidity + 1;

    public const int MaxGroupLength = 64;

    private int Today => int.Parse(clock.GetUtcNow().ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    public JsonObject Bind(int uid, FormBody form)
    {
        if (unions.Member(uid) is not { } member) return Ret(NotInUnion);
        if (member.Position != UnionService.Chief) return Ret(NotChief);
        if (accounts.Account(form["openid"], form["accessToken"]) is null) return Ret(BadAccount);
        string group = form["groupNum"] ?? "";
        var bound = Find(member.UnionId);
        switch (form["bindType"])
        {
            case "bind":
                if (group.Length is 0 or > MaxGroupLength || !group.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) return Ret(BadGroup);
                if (bound is { Group.Length: > 0 }) return Ret(BadGroup);
                if (bound is { } last && last.Day == Today) return Ret(BoundToday);
                Save(member.UnionId, group, Today, (bound?.Binds ?? 0) + 1);
                return Ret(0);
            case "unBind":
                if (bound is not { Group.Length: > 0 } current || current.Group != group) return Ret(BadGroup);
                Save(member.UnionId, "", current.Day, current.Binds);
                return Ret(0);
            default:
                return Ret(BadGroup);
        }
    }

    /// <summary>The binding state of a union, as its information carries it.</summary>
    public void AddTo(JsonObject data, int unionId)
    {
        var bound = Find(unionId);
        data["groupNum"] = bound?.Group ?? "";
        data["canBind"] = bound is null || bound.Value.Day != Today ? 1 : 0;
        data["firstBind"] = bound is null ? 1 : 0;
        data["startToBind"] = 0;
    }

    private (string Group, int Day, int Binds)? Find(int unionId) =>
        database.QueryFirst<(string, int, int)?>("SELECT group_num, bound_day, binds FROM union_groups WHERE union_id = $id",
            reader => (reader.GetString(0), reader.GetInt32(1), reader.GetInt32(2)), null, ("$id", unionId));

    private void Save(int unionId, string group, int day, int binds) =>
        database.Write((connection, transaction) => GameDatabase.Execute(connection, transaction,
            "INSERT INTO union_groups (union_id, group_num, bound_day, binds) VALUES ($id, $group, $day, $binds) " +
            "ON CONFLICT(union_id) DO UPDATE SET group_num = $group, bound_day = $day, binds = $binds",
            ("$id", unionId), ("$group", group), ("$day", day), ("$binds", binds)));
}
