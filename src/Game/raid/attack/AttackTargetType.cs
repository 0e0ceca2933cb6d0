namespace Game.Raid.Attack;

/// <summary>The kind of a target; travels with its island record and is the "type" field of the attack and island requests.</summary>
public static class AttackTargetType
{
    public const int Random = 0;
    public const int Revenge = 1;
    public const int Friend = 2;
    public const int Wanted = 3;
    public const int SecondDegreeFriend = 5;
    public const int Boom = 6;
    public const int Help = 7;
    public const int IslandChampion = 8;
}
