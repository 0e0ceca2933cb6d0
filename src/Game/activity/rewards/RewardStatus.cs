namespace Game.Activity.Rewards;

/// <summary>Whether a reward can be taken.</summary>
public enum RewardStatus { CanNotGet = 0, CanGet = 1, HasGot = 2 }
