using Engine.Diagnostics;
using Engine.Effects;

namespace Game.Content.Styling;

/// <summary>The particle effects by spec key: how each sets up its particle system.</summary>
public static class ParticleSpecs
{
    public const string Sparkle = "Effects/Sparkle";
    public const string CoinBurst = "Effects/CoinBurst";
    public const string ShieldSparks = "Effects/ShieldSparks";
    public const string Embers = "Effects/Embers";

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
        // The shield's blue sparks and a hit building's embers: one short puff that falls and is out within a second.
        [ShieldSparks] = particles => OneShotSpray(particles, Style.Hex(0xB3ECFF), 0.8f),
        [Embers] = particles => OneShotSpray(particles, Style.Hex(0xFFB74D), 0.5f),
        [CoinBurst] = particles =>
        {
            particles.Main.StartColor = Style.Gold;
            particles.Main.Loop = false;
            particles.Emission.RateOverTime = 60f;
        },
    };

    public static IEnumerable<string> Keys => All.Keys;

    private static void OneShotSpray(ParticleSystem particles, Engine.Mathematics.Color colour, float lifetime)
    {
        particles.Main.StartColor = colour;
        particles.Main.Loop = false;
        particles.Main.Duration = 0.12f;
        particles.Main.StartLifetime = lifetime;
        particles.Main.StartSpeed = 3f;
        particles.Main.StartSize = 0.14f;
        particles.Main.GravityModifier = 0.6f;
        particles.Emission.RateOverTime = 150f;
        particles.ShapeAngle = 55f;
    }

    /// <summary>Sets the system up by its spec; an unknown key is logged and leaves the defaults.</summary>
    public static void Apply(string key, ParticleSystem particles)
    {
        if (All.TryGetValue(key, out var apply)) apply(particles);
        else Log.Error($"No particle spec \"{key}\"", "Content");
    }
}
