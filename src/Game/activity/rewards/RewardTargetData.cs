namespace Game.Activity.Rewards;

/// <summary>A target on a progress bar: the value to reach and its reward. Features derive their own target kinds.</summary>
public class RewardTargetData(int value)
{
    public int Value { get; } = value;
    public RewardData reward = new();

    public static int SortByValue(RewardTargetData a, RewardTargetData b) => a.Value.CompareTo(b.Value);
}
