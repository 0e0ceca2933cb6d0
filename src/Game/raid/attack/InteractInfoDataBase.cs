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
        foreach (var entry in JsonUtils.GetArray(target, "friend"))
        {
            var friend = new AttackTargetData();
            friend.ParseForFriend(entry);
            friend.SetType(AttackTargetType.Friend);
            friendList.Add(friend);
        }
        AttackTargetDataComparer.Sort(friendList);
        foreach (var entry in JsonUtils.GetArray(target, "tofriends"))
        {
            var friend = new AttackTargetData();
            friend.ParseSecondDegreeFriend(entry);
            friend.SetType(AttackTargetType.SecondDegreeFriend);
            secondDegreeFriendList.Add(friend);
        }
        AttackTargetDataComparer.Sort(secondDegreeFriendList);
    }

    /// <summary>Takes the friends' identities from the registry again (its list changed).</summary>
    public void RefreshFriendData()
    {
        foreach (var friend in friendList) friend.SetupFriendData();
    }
}
