using Game.Content.Audio;
using Game.Wheel;

namespace Game.Content.WheelTypes;

/// <summary>The sounds of the wheel's smaller moments: the carnival switch, and the cash king's change.</summary>
public sealed class WheelSideSounds : IContentSet
{
    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
    [
        new(WheelCarnivalAction.ChangeWheelSound, () => new Synth(0.8f).Glide(0f, 0.4f, 500f, 1000f).Note(0.35f, 0.45f, 1318.5f).Samples(0.45f)),
        new(Game.Wheel.Wheel.CashKingChangeSound, () => new Synth(0.7f).Note(0f, 0.25f, 987.77f).Note(0.15f, 0.5f, 1479.98f).Samples(0.45f)),
    ];
}
