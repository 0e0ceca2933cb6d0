using Game.Login;

namespace Game.Activity.Rewards;

/// <summary>The reward-box item: it flies out of the box, with a star behind it.</summary>
public sealed class RewardItem_Star : RewardItem
{
    public const string LoopTrigger = "loop";

    protected override void InitConfig() => audioName = "RewardsBox_ShowReward.mp3";

    protected override void SetupScale(string propertyKey)
    {
        base.SetupScale(propertyKey);
        ImageScale = propertyKey == PropertyNames.Piece ? 0.6f : 0.85f;
    }

    public override void OnAppear() => PlayAudio();

    public override void OnAppearActionDone() => imageAnimator?.SetTrigger(LoopTrigger);
}
