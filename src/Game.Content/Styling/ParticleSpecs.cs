using Engine.Diagnostics;
using Engine.Effects;

namespace Game.Content.Styling;

/// <summary>The particle effects by spec key: how each sets up its particle system.</summary>
public static class ParticleSpecs
{
    public const string Sparkle = "Effects/Sparkle";
    public const string CoinBurst = "Effects/CoinBurst";

    private static readonly Dictionary<string, Action<ParticleSystem>> All = new(StringComparer.Ordinal)
    {
        [Sparkle] = particles =>
        {
            particles.Main.StartColor = Style.Gold;
            particles.Main.Loop = true;
            // Glints of a few hundredths of a unit: the engine's default of one unit draws discs over whatever
            // the effect sits beside.
            particles.Main.StartSize = 0.07f;
            particles.Emission.RateOverTime = 12f;
        },
        [CoinBurst] = particles =>
        {
            particles.Main.StartColor = Style.Gold;
            particles.Main.Loop = false;
            particles.Emission.RateOverTime = 60f;
        },
    };

    public static IEnumerable<string> Keys => All.Keys;

    /// <summary>Sets the system up by its spec; an unknown key is logged and leaves the defaults.</summary>
    public static void Apply(string key, ParticleSystem particles)
    {
        if (All.TryGetValue(key, out var apply)) apply(particles);
        else Log.Error($"No particle spec \"{key}\"", "Content");
    }
}
