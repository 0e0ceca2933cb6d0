namespace Game.Raid.Staging;

/// <summary>An icon of the result panel: below 100 a pet id, from 100 a prop kind + 100.</summary>
public enum ConfirmMsgType
{
    goldFish = 1,
    electricEel = 2,
    turtle = 3,
    octopus = 4,
    starFish = 5,
    shark = 6,
    manta = 7,
    wanted = 100,
    miniShield = 101,
    mercy = 102,
    police = 103,
    protect = 104,
}
