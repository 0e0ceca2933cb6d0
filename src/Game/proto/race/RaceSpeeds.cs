using pb;

namespace Game.Proto.Race;

/// <summary>The five boat speeds of a race, in fixed-point map units per millisecond.</summary>
public readonly record struct RaceSpeeds(
    long SpeedUpUnit, long SpeedDownUnit, long SpeedMax, long SpeedMin, long SpeedDownOnCollide)
{
    public static RaceSpeeds Defaults { get; } = new(209, -209, 10065, 2516, -838);

    /// <summary>The speeds of a server configuration, when every value lies inside its accepted range.</summary>
    public static bool TryFrom(UnionCompetitionClientRuntimeConfig config, out RaceSpeeds speeds)
    {
        speeds = new RaceSpeeds(config.SpeedUpUnit, config.SpeedDownUnit, config.SpeedMax, config.SpeedMin,
            config.SpeedDownOnCollide);
        return speeds.SpeedUpUnit > 0 && speeds.SpeedDownUnit <= 0 && speeds.SpeedMax > 0 && speeds.SpeedMin >= 0
            && speeds.SpeedDownOnCollide <= 0;
    }
}

/// <summary>
/// The speeds in force for the whole run of the app: the defaults until an entry reply brings a
/// valid configuration, which then holds until a later entry reply changes it.
/// </summary>
public sealed class RaceSpeedSettings
{
    public RaceSpeeds Current { get; private set; } = RaceSpeeds.Defaults;

    /// <summary>
    /// Takes the configuration of an entry reply. None leaves the speeds as they are; a valid one
    /// replaces them; one with any value out of range puts the defaults back and is refused (false),
    /// which fails the entry.
    /// </summary>
    public bool TakeFromEntry(UnionCompetitionClientRuntimeConfig? config)
    {
        if (config is null) return true;
        var valid = RaceSpeeds.TryFrom(config, out var speeds);
        Current = valid ? speeds : RaceSpeeds.Defaults;
        return valid;
    }
}
