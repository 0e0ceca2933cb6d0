using Game.Core;
using Game.Island.Data;

namespace Game.Raid.Attack;

/// <summary>
/// The targets one spin offers (the reply's "fireTarget"): the server's random target, the friend lists and the
/// weights of the automatic choice. A missing or empty "fireTarget" leaves the offer empty.
/// </summary>
public abstract class InteractInfoDataBase
{
    public JsonData? originalJson;
    public IslandData? randomIslandData;
    public AttackTargetData? randomTargetData;
    public AttackTargetWeightConfig attackTargetWeightConfig = new();
    public List<AttackTargetData> friendList = [];
    public List<AttackTargetData> secondDegreeFriendList = [];
    public int multiple;

    protected InteractInfoDataBase(JsonData? json)
    {
        if (JsonUtils.GetJson(json, "fireTarget") is not { Count: > 0 } target) return;
        originalJson = target;
        randomIslandData = new IslandData();
        randomIslandData.Parse(target);
        randomTargetData = new AttackTargetData();
        randomTargetData.Parse(target);
        randomTargetData.SetType(AttackTargetType.Random);
        attackTargetWeightConfig = new AttackTargetWeightConfig(JsonUtils.GetJson(target, "fireTargetCfg"));
        AddTargets(friendList, JsonUtils.GetArray(target, "friend"), AttackTargetType.Friend, (t, json) => t.ParseForFriend(json));
        AttackTargetDataComparer.Sort(friendList);
        AddTargets(secondDegreeFriendList, JsonUtils.GetArray(target, "tofriends"), AttackTargetType.SecondDegreeFriend,
            (t, json) => t.ParseSecondDegreeFriend(json));
        AttackTargetDataComparer.Sort(secondDegreeFriendList);
    }

    /// <summary>Appends one target of <paramref name="type"/> per entry, each read by <paramref name="parse"/> (a plain parse by default).</summary>
    protected static void AddTargets(List<AttackTargetData> list, JsonData?[] entries, int type, Action<AttackTargetData, JsonData?>? parse = null)
    {
        foreach (var entry in entries)
        {
            var target = new AttackTargetData();
            if (parse is null) target.Parse(entry);
            else parse(target, entry);
            target.SetType(type);
            list.Add(target);
        }
    }

    /// <summary>Takes the friends' identities from the registry again (its list changed).</summary>
    public void RefreshFriendData()
    {
        foreach (var friend in friendList) friend.SetupFriendData();
    }
}
