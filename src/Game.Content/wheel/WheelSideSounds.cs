using Game.Content.Audio;
using Game.Wheel;

namespace Game.Content.Wheel;

/// <summary>The sounds of the wheel's smaller moments: the carnival switch, the cash king's change and the low-coin offer's coins.</summary>
public sealed class WheelSideSounds : IContentSet
{
    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
    [
        new(WheelCarnivalAction.ChangeWheelSound, () => new Synth(0.8f).Glide(0f, 0.4f, 500f, 1000f).Note(0.35f, 0.45f, 1318.5f).Samples(0.45f)),
        new(Game.Wheel.Wheel.CashKingChangeSound, () => new Synth(0.7f).Note(0f, 0.25f, 987.77f).Note(0.15f, 0.5f, 1479.98f).Samples(0.45f)),
        new(MinMoneyEffect.StarSound, () => new Synth(0.4f).Note(0f, 0.4f, 1567.98f, decay: 6f).Samples(0.4f)),
        new(MinMoneyEffect.BetStarSound, () => new Synth(0.9f).Glide(0f, 0.9f, 600f, 1600f).Samples(0.35f)),
        new(MinMoneyEffect.CoinSound, () => new Synth(0.5f).Noise(0f, 0.2f).Note(0.05f, 0.45f, 2093f).Samples(0.45f)),
    ];
}
