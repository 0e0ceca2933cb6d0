/*
 * Holds the strings that MissionMgr.RecordMainMission compares with the type of the current main
 * mission, so a record advances the mission only when both are the same string. The comparison is
 * exact and case-sensitive: a "shotGiftBoxBoom" record does not advance a "shotGiftBox" mission.
 * The condition key is a separate argument there and is not held here.
 */
namespace Game.Activity.Missions;

/// <summary>The main mission types features record, each with the condition key its records carry.</summary>
public static class MainMissionType
{
    public const string FinishGuide = "finishGuide";
    public const string UseEnergy = "consumeEnergy";
    public const string PlaySuperWheel = "playMagicWheel";
    public const string ReceiveEnergy = "recvTili";
    public const string GetMoney = "getMoney";
    public const string UseMoney = "cost_money";
    public const string GoNextIsland = "goNext";
    public const string FinishHandBook = "handBook";
    public const string UnlockAction = "unLock";
    public const string AttackDungeonByCount = "attackDun";
    public const string AttackDungeonByDamage = "damageDun";
    public const string Attack = "attack";
    public const string GetPet = "addPet";
    public const string UpgradePet = "petFeedExp";
    public const string OwnPet = "getPet";
    public const string ShootHitBox = "shotGiftBox";
    /// <summary>
    /// RecordMainMission also posts this one to the server as the report id, so its value is part
    /// of the request.
    /// </summary>
    public const string UseBet = "useBetPlay";
    public const string UpgradeMine = "buyMiner";
    public const string ChangeFate = "changeFate";
    public const string ChatInFate = "chatFate";
    public const string CollectFish = "collectFish";
    public const string CompletePuzzle = "picFinish";
    public const string ShootHitDragon = "shotGiftBoxBoom";
    public const string ShootExchangeReward = "shotReward";
    public const string CashKing = "cashKing";
}
