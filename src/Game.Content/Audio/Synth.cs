namespace Game.Content.Audio;

/// <summary>
/// A small synthesiser for the game's sounds: soft sine and triangle voices with smooth envelopes, mixed into
/// 16-bit mono samples. Everything is computed, nothing random, so the same sound gives the same bytes.
/// </summary>
public sealed class Synth(float seconds)
{
    public const int Frequency = 22050;

    private readonly float[] _mix = new float[(int)(seconds * Frequency)];

    /// <summary>A note: a sine with a little of its octave, rising in 5 ms and fading out over its length.</summary>
    public Synth Note(float start, float length, float hertz, float volume = 0.35f, float decay = 4f)
    {
        int from = (int)(start * Frequency), count = (int)(length * Frequency);
        for (int i = 0; i < count && from + i < _mix.Length; i++)
        {
            float t = (float)i / Frequency;
            float envelope = MathF.Min(1f, t / 0.005f) * MathF.Exp(-decay * t / length) * (1f - (float)i / count);
            float wave = MathF.Sin(MathF.Tau * hertz * t) + 0.25f * MathF.Sin(MathF.Tau * 2 * hertz * t);
            _mix[from + i] += volume * envelope * wave / 1.25f;
        }
        return this;
    }

    /// <summary>A glide from one pitch to another (a whoosh of a panel).</summary>
    public Synth Glide(float start, float length, float fromHertz, float toHertz, float volume = 0.25f)
    {
        int from = (int)(start * Frequency), count = (int)(length * Frequency);
        double phase = 0;
        for (int i = 0; i < count && from + i < _mix.Length; i++)
        {
            float p = (float)i / count;
            phase += MathF.Tau * (fromHertz + (toHertz - fromHertz) * p) / Frequency;
            float envelope = MathF.Sin(MathF.PI * p);
            _mix[from + i] += volume * envelope * (float)Math.Sin(phase);
        }
        return this;
    }

    /// <summary>Soft filtered noise (surf, a rumble of a cannon), from a fixed sequence.</summary>
    public Synth Noise(float start, float length, float volume = 0.2f, float smoothing = 0.9f)
    {
        int from = (int)(start * Frequency), count = (int)(length * Frequency);
        uint state = 2463534242;
        float last = 0;
        for (int i = 0; i < count && from + i < _mix.Length; i++)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            last = smoothing * last + (1f - smoothing) * white;
            float p = (float)i / count;
            _mix[from + i] += volume * 4f * last * MathF.Sin(MathF.PI * p);
        }
        return this;
    }

    /// <summary>The mix as 16-bit samples, its peak brought to <paramref name="peak"/> of full scale.</summary>
    public short[] Samples(float peak = 0.6f)
    {
        float loudest = _mix.Length == 0 ? 0 : _mix.Max(MathF.Abs);
        float gain = loudest > 0 ? peak / loudest : 0;
        return [.. _mix.Select(v => (short)MathF.Round(Math.Clamp(v * gain, -1f, 1f) * short.MaxValue))];
    }
}
