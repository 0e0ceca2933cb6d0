namespace LocalServer.Offers;

/// <summary>One prize of the ad lottery: what it gives and how often it is drawn.</summary>
public sealed record LotteryPrize(string Type, long Num, int Weight);

/// <summary>
/// One scene's free help: its ways with their order values (0: off), how often a day it may be offered and rewarded
/// (-1: no limit), the scene's parameter (a threshold) and its reward.
/// </summary>
public sealed record SubsidyScene(int Id, string Name, int AdValue, int ShareValue, int PopLimit, int RewardLimit, string Param,
    string RewardType, long RewardNum);

/// <summary>The scenes the local server offers help for, and the ad lottery's eight prizes.</summary>
public static class SubsidyCatalog
{
    public static readonly IReadOnlyList<SubsidyScene> Scenes =
    [
        // Out of energy: 20 energy for an ad, offered when 5 or fewer are left.
        new(1, "tili", AdValue: 1, ShareValue: 0, PopLimit: 6, RewardLimit: 3, Param: "5", "tili", 20),
        // The smallest coins with little energy left: three times the slot, by ad or share in turn.
        new(2, "zhuanpan3", AdValue: 1, ShareValue: 2, PopLimit: 10, RewardLimit: 5, Param: "10", "money", 3),
        // A small steal from the rich player: the loot doubled.
        new(3, "steal", AdValue: 1, ShareValue: 0, PopLimit: 5, RewardLimit: 3, Param: "200000", "money", 2),
        // An attack that met three or more shields: its coins doubled.
        new(4, "attack", AdValue: 1, ShareValue: 0, PopLimit: 5, RewardLimit: 3, Param: "3", "money", 2),
        // A damaged building repaired for half its price.
        new(5, "repairBuild", AdValue: 1, ShareValue: 0, PopLimit: -1, RewardLimit: 3, Param: "", "money", 50),
        // The ad lottery by the island: five draws a day.
        new(6, "lottery", AdValue: 1, ShareValue: 0, PopLimit: -1, RewardLimit: 5, Param: "", "money", 1),
        // A bet-card joker revived for an ad: the reward is the revive itself (the bet cards hear it).
        new(7, "guessRevive", AdValue: 1, ShareValue: 0, PopLimit: -1, RewardLimit: 5, Param: "", "custom", 0),
        // One more cut of a carnival bomb's lines for an ad: the carnival hears it and gives the cut on that bomb.
        new(8, "carnivalBoom", AdValue: 1, ShareValue: 0, PopLimit: -1, RewardLimit: 3, Param: "", "carnivalBoomTime", 1),
    ];

    public static readonly IReadOnlyList<LotteryPrize> Prizes =
    [
        new("money", 50_000, 24),
        new("tili", 10, 16),
        new("diamond", 5, 10),
        new("money", 150_000, 14),
        new("tili", 25, 10),
        new("money", 250_000, 10),
        new("money", 500_000, 8),
        new("diamond", 20, 8),
    ];

    public static SubsidyScene? Find(string? name) => Scenes.FirstOrDefault(scene => scene.Name == name);

    /// <summary>The prize a draw lands on: <paramref name="roll"/> in [0, total weight) read along the weights.</summary>
    public static int PrizeAt(int roll)
    {
        for (int i = 0; i < Prizes.Count; i++)
        {
            if (roll < Prizes[i].Weight) return i;
            roll -= Prizes[i].Weight;
        }
        return Prizes.Count - 1;
    }

    public static int TotalWeight => Prizes.Sum(prize => prize.Weight);
}
