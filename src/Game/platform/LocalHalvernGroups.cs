/*
 * Keeps social groups and chat rooms as one JSON tree and answers each request at once with a
 * success or failure result. Queries read the tree through Group, while creating, joining and
 * unbinding go through Change, which loads the tree, applies an edit and writes it back. With no
 * preference store, or when its text cannot be parsed, both paths use the in-memory tree instead.
 */
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Game.Core;
using Game.Login;

namespace Game.Platform;

/// <summary>
/// The desktop's stand-in for the publisher's group services: the groups and rooms made on this device, kept in the
/// preference store ({"chirp": {group id: {"union", "name", "members": [open ids]}}, "natter": {room id: {...}}}).
/// A call without an open id (no platform login) fails.
/// </summary>
public sealed class LocalHalvernGroups : IHalvernGroupService
{
    private const string LogTag = "LocalPublisherGroups";
    public const string GroupsKey = "LocalPublisher.Groups";

    /// <summary>
    /// Holds the groups only while the store is missing or unreadable, and lasts as long as this
    /// instance.
    /// </summary>
    private JsonObject _memory = [];

    /// <summary>
    /// Relation "1" means a member and "4" a known group the player is not in; an unknown group
    /// fails.
    /// </summary>
    public GroupResult ChirpQuery(string groupId, string openId) =>
        Group("chirp", groupId) is { } group && openId.Length > 0
            ? Succ(groupId, Members(group).Contains(openId) ? "1" : "4")
            : Fail();

    public GroupResult ChirpCreate(string unionId, string groupName, string openId)
    {
        if (openId.Length == 0 || unionId.Length == 0) return Fail();
        // The upper bound is exclusive, so ids run from 10000000 to 99999999, always eight digits.
        string id = RandomNumberGenerator.GetInt32(10_000_000, 100_000_000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Change(groups => groups.Kind("chirp")[id] = new JsonObject { ["union"] = unionId, ["name"] = groupName, ["members"] = new JsonArray(openId) });
        Log.Info($"Group {id} made for union {unionId}", LogTag);
        return Succ(id, "1");
    }

    public GroupResult ChirpJoin(string unionId, string groupId, string openId) => Join("chirp", groupId, openId);

    public GroupResult ChirpUnBind(string unionId, string groupName, string openId)
    {
        if (openId.Length == 0) return Fail();
        bool found = false;
        Change(groups =>
        {
            // Only the inner group objects are edited, never the object being enumerated, so the
            // loop stays valid. The group and its members remain.
            foreach (var (_, group) in groups.Kind("chirp"))
                if (group is JsonObject g && (string?)g["union"] == unionId) (g["union"], found) = ("", true);
        });
        return found ? Succ("", "") : Fail();
    }

    public GroupResult NatterQueryMeIn(string roomId, string openId) =>
        Group("natter", roomId) is { } room && openId.Length > 0 && Members(room).Contains(openId) ? Succ(roomId, "1") : Fail();

    public GroupResult NatterCreate(string roomId, string roomName, string openId)
    {
        // The caller picks the room id, so a taken one is refused rather than overwritten.
        if (openId.Length == 0 || roomId.Length == 0 || Group("natter", roomId) is not null) return Fail();
        Change(groups => groups.Kind("natter")[roomId] = new JsonObject { ["union"] = roomId, ["name"] = roomName, ["members"] = new JsonArray(openId) });
        return Succ(roomId, "1");
    }

    public GroupResult NatterJoin(string roomId, string openId) => Join("natter", roomId, openId);

    private GroupResult Join(string kind, string id, string openId)
    {
        // This check lets the edit below index the group without a null test.
        if (openId.Length == 0 || Group(kind, id) is null) return Fail();
        Change(groups =>
        {
            var members = (JsonArray)((JsonObject)groups.Kind(kind)[id]!)["members"]!;
            // Joining again still succeeds but adds no second entry.
            if (!members.Any(m => (string?)m == openId)) members.Add(openId);
        });
        return Succ(id, "1");
    }

    private static GroupResult Succ(string id, string relation) => new() { IsSucc = true, GroupId = id, relation = relation };

    private static GroupResult Fail() => new() { IsSucc = false };

    private static HashSet<string> Members(JsonObject group) =>
        [.. (group["members"] as JsonArray ?? []).Select(m => (string?)m ?? "")];

    /// <summary>
    /// With a readable store this is a freshly parsed copy, so edits to it are lost unless made
    /// inside Change.
    /// </summary>
    private JsonObject? Group(string kind, string id) => id.Length > 0 ? Kept().Kind(kind)[id] as JsonObject : null;

    private JsonObject Kept()
    {
        if (!UserPrefs.TryGetStore(out var store)) return _memory;
        try
        {
            return JsonNode.Parse(store.GetString(GroupsKey, "{}")) as JsonObject ?? [];
        }
        catch (JsonException)
        {
            Log.Warning("The kept platform groups are unreadable; this run starts without them", LogTag);
            return _memory;
        }
    }

    private void Change(Action<JsonObject> change)
    {
        var groups = Kept();
        change(groups);
        // Getting _memory back although a store exists means its text was unreadable; returning
        // here keeps that text from being overwritten.
        if (!UserPrefs.TryGetStore(out var store) || ReferenceEquals(groups, _memory))
        {
            _memory = groups;
            return;
        }
        store.SetString(GroupsKey, groups.ToJsonString());
        store.Save();
    }
}

/// <summary>
/// A newly made kind is attached to the tree before it is returned, so Change saves what is added
/// to it.
/// </summary>
internal static class GroupKinds
{
    /// <summary>The object of a kind's groups, made when missing.</summary>
    public static JsonObject Kind(this JsonObject groups, string kind) =>
        groups[kind] as JsonObject ?? (JsonObject)(groups[kind] = new JsonObject());
}
