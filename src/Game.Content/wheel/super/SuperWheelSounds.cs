/*
 * Synthesises the super wheel's sound clips in code, pairing each file name with a function that
 * renders its samples. All yields the clips shared by the kinds first, then three for each entry
 * of KindPitch. A clip is rendered only when its function is called, so listing them costs little.
 */
using Game.Content.Audio;

namespace Game.Content.Wheel.Super;

/// <summary>The super wheel's sounds: its arrival and departure, its gauge, and per kind its show, loop and pay-out (the spoken titles are voices).</summary>
public static class SuperWheelSounds
{
    /// <summary>
    /// Each key becomes part of three file names and each value, in hertz, sets their notes:
    /// attack's 440 gives a show of 440 then 660, a loop at 220 and a finish at 550.
    /// </summary>
    private static readonly Dictionary<string, float> KindPitch = new() { ["tili"] = 659.25f, ["money"] = 783.99f, ["attack"] = 440f, ["shield"] = 523.25f };

    public static IEnumerable<KeyValuePair<string, Func<short[]>>> All()
    {
        yield return new("Superwheel_on_normalwheelRotateFinish.mp3", () => new Synth(0.6f).Glide(0f, 0.6f, 400f, 1200f).Samples(0.5f));
        yield return new("Superwheel_on_normalwheelhide.mp3", () => new Synth(0.5f).Glide(0f, 0.5f, 900f, 300f).Samples(0.4f));
        yield return new("Superwheel_on_normalwheelshow.mp3", () => new Synth(0.5f).Glide(0f, 0.5f, 300f, 900f).Samples(0.4f));
        yield return new("Superwheel_on_showfinish.mp3", () => new Synth(0.5f).Note(0f, 0.5f, 1046.5f, decay: 5f).Samples(0.45f));
        yield return new("SuperWheel_FullEffect.mp3", () => new Synth(0.8f).Note(0f, 0.3f, 880f).Note(0.2f, 0.6f, 1318.5f).Samples(0.45f));
        foreach (var (kind, pitch) in KindPitch)
        {
            // The second note starts at 0.2 and lasts 0.6, filling the 0.8 given to Synth; a
            // longer note needs a longer Synth.
            yield return new($"Superwheel_{kind}_show_effect.mp3", () => new Synth(0.8f).Note(0f, 0.4f, pitch).Note(0.2f, 0.6f, pitch * 1.5f).Samples(0.5f));
            yield return new($"Superwheel_{kind}_loop.mp3", () => new Synth(2f).Note(0f, 2f, pitch / 2f, volume: 0.12f, decay: 0.5f).Samples(0.25f));
            yield return new($"Superwheel_{kind}_rotateFinish.mp3", () => new Synth(0.6f).Note(0f, 0.6f, pitch * 1.25f, decay: 3f).Samples(0.5f));
        }
    }
}
