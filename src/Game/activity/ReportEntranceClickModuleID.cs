/*
 * Gives each module an explicit number for click reports; the numbers have gaps, so a new member
 * needs its own unused value, while reordering the lines changes nothing.
 */
namespace Game.Activity;

/// <summary>The module an entrance click is reported for.</summary>
public enum ReportEntranceClickModuleID
{
    none = 0,
    action = 1,
    dailyTask = 2,
    menu = 4,
    friend = 8,
    slingshot = 10,
    rankingList = 12,
    build = 14,
    glodmine = 15,
    vip = 16,
    shop = 17,
    pet = 18,
    CumuReward = 22,
    actInvite = 24,
    taskCenter = 57,
    villain = 60,
    payCumulation = 70,
    payPackageLoop = 71,
    payPackageContinuous = 73,
    Adventure = 92,
    Consume = 95,
    GuardCardExtraSend = 96,
    GuardCardExchange = 97,
    Handbook = 98,
    Message = 99,
    Setting = 100,
    BetCard = 105,
}
