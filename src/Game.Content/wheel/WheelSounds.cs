/*
 * Pairs each clip name with a delegate that returns its samples, so enumerating All synthesises
 * nothing by itself. The gold wins share Arpeggio, which climbs through Tiers with one more note
 * for each later name.
 */
using Game.Content.Audio;

namespace Game.Content.Wheel;

/// <summary>The wheel's sounds: the spin, the reel's loop and ticks, and one per result tier.</summary>
public static class WheelSounds
{
    private static readonly float[] Tiers = [523.25f, 587.33f, 659.25f, 783.99f, 880f, 1046.5f];

    public static IEnumerable<KeyValuePair<string, Func<short[]>>> All()
    {
        yield return new("WheelEnergyUse.mp3", () => new Synth(0.25f).Glide(0f, 0.25f, 300f, 600f).Samples(0.4f));
        yield return new("WheelRotateLoop.ogg", () => new Synth(1f).Noise(0f, 1f, 0.15f, 0.8f).Samples(0.3f));
        yield return new("WheelRotateSlowdown.mp3", () => new Synth(0.08f).Note(0f, 0.08f, 1800f, decay: 12f).Samples(0.4f));
        string[] gold = ["WheelGoldSmall.mp3", "WheelGoldNormal.mp3", "WheelGoldMed.mp3", "WheelGoldLarge.mp3", "WheelGoldGood.mp3", "WheelGoldGreat.mp3"];
        for (int tier = 0; tier < gold.Length; tier++)
        {
            // A fresh local for each pass, since the delegate runs later: capturing tier would
            // leave them all reading its final value, 6. Tier 0 gives 2 notes, tier 5 gives 7.
            int notes = tier + 2;
            yield return new(gold[tier], () => Arpeggio(notes));
        }
        yield return new("WheelWinSpins.mp3", () => new Synth(0.6f).Glide(0f, 0.5f, 500f, 1200f).Samples(0.5f));
        yield return new("WheelWinShield.mp3", () => new Synth(0.8f).Note(0f, 0.8f, 392f, decay: 2f).Note(0.1f, 0.7f, 587.33f, decay: 2f).Samples(0.5f));
        yield return new("WheelWinSteal.mp3", () => new Synth(0.7f).Glide(0f, 0.6f, 900f, 300f).Samples(0.5f));
        yield return new("ButtonDown.mp3", Sounds.Click);
        yield return new("ButtonUp.mp3", Sounds.Click);
        yield return new("WheelButtonPressFail.mp3", () => new Synth(0.2f).Note(0f, 0.2f, 220f, decay: 8f).Samples(0.4f));
        yield return new("Bet_ChangeMultiple.mp3", Sounds.Click);
        yield return new("Bet_WheelChange.mp3", () => new Synth(0.3f).Glide(0f, 0.3f, 600f, 900f).Samples(0.35f));
    }

    private static short[] Arpeggio(int notes)
    {
        // Notes start 0.12 apart and last 0.3, so neighbours overlap; two notes end at 0.42 within
        // a length of 0.54.
        var synth = new Synth(0.12f * notes + 0.3f);
        // The modulo keeps the seven-note run in range: i = 6 wraps to the first pitch.
        for (int i = 0; i < notes; i++) synth.Note(0.12f * i, 0.3f, Tiers[i % Tiers.Length]);
        return synth.Samples(0.55f);
    }
}
