namespace Game.Content.Audio;

/// <summary>The sound kinds of the game, each a short recipe on the <see cref="Synth"/>.</summary>
public static class Sounds
{
    // A major pentatonic scale from C5 upward; every phrase takes its notes from it, so nothing clashes.
    private static readonly float[] Scale = [523.25f, 587.33f, 659.25f, 783.99f, 880f, 1046.5f, 1174.66f, 1318.51f];

    public static short[] Click() => new Synth(0.08f).Note(0, 0.08f, 1318.51f, decay: 6f).Samples(0.5f);

    public static short[] PanelShow() => new Synth(0.25f).Glide(0, 0.2f, 400f, 900f).Note(0.12f, 0.13f, Scale[4]).Samples(0.45f);

    public static short[] PanelHide() => new Synth(0.25f).Glide(0, 0.2f, 900f, 380f).Note(0.1f, 0.15f, Scale[1]).Samples(0.4f);

    /// <summary>A soft rush of air with a gliding tone: camera moves and scene changes.</summary>
    public static short[] Whoosh(float fromHertz, float toHertz) =>
        new Synth(0.8f).Noise(0, 0.8f, 0.25f, 0.95f).Glide(0.05f, 0.7f, fromHertz, toHertz, 0.15f).Samples(0.45f);

    /// <summary>
    /// A short murmur standing in for a spoken line: a few gliding syllables whose pitch follows
    /// <paramref name="seed"/>, so lines differ from each other.
    /// </summary>
    public static short[] Voice(int seed)
    {
        var synth = new Synth(0.9f);
        for (int syllable = 0; syllable < 4; syllable++)
        {
            float pitch = 180f + (seed * 37 + syllable * 53) % 120;
            synth.Glide(syllable * 0.2f, 0.18f, pitch, pitch * 1.15f, 0.3f);
        }
        return synth.Samples(0.5f);
    }

    /// <summary>A rising arpeggio: rewards, successes.</summary>
    public static short[] Chime() =>
        new Synth(0.7f).Note(0, 0.3f, Scale[0]).Note(0.1f, 0.3f, Scale[2]).Note(0.2f, 0.5f, Scale[4]).Samples();

    /// <summary>Two low falling notes over a rumble: an attack or a theft on the player's island.</summary>
    public static short[] Alarm() =>
        new Synth(1.5f).Noise(0, 0.6f, 0.3f, 0.97f).Note(0.05f, 0.6f, 392f, 0.4f).Note(0.55f, 0.9f, 329.63f, 0.4f).Samples();

    /// <summary>
    /// A looping phrase: a melody over a slow bass line, <paramref name="bars"/> bars of four beats; the
    /// <paramref name="theme"/> picks the notes, so each piece of music has its own tune. The last beat fades
    /// into the first, so the loop has no click.
    /// </summary>
    public static short[] Music(int theme, int bars = 4, float beat = 0.5f)
    {
        var synth = new Synth(bars * 4 * beat);
        for (int bar = 0; bar < bars; bar++)
        {
            float barStart = bar * 4 * beat;
            synth.Note(barStart, 4 * beat, Scale[(theme + bar * 3) % 5] / 4f, 0.3f, decay: 1.5f);
            for (int step = 0; step < 4; step++)
            {
                int degree = (theme * 2 + bar * 5 + step * (theme % 3 + 1)) % Scale.Length;
                synth.Note(barStart + step * beat, beat * 0.95f, Scale[degree], 0.22f, decay: 3f);
            }
        }
        return synth.Samples(0.5f);
    }
}
