namespace LocalServer.State;

/// <summary>
/// One player as the server keeps it: the device it plays on and what the login reply and the HUD show.
/// Times are UTC Unix seconds. Features keep their own records in tables of their own, keyed by uid.
/// </summary>
public sealed record PlayerRecord
{
    public required int Uid { get; init; }

    /// <summary>The device's own id ("openudid"): a guest is found again by it.</summary>
    public required string OpenUdid { get; init; }

    public required string DeviceToken { get; init; }
    public required string Name { get; init; }
    public int Picture { get; init; } = 1;
    public long Money { get; init; }
    public long Diamond { get; init; }
    public int Energy { get; init; }

    /// <summary>When the energy last counted up.</summary>
    public long EnergyTime { get; init; }

    public int Stars { get; init; }
    public int IslandId { get; init; } = 1;

    /// <summary>The tutorial step; 0 is past the tutorial.</summary>
    public int Guide { get; init; }

    public long CreatedAt { get; init; }
    public long LastLogin { get; init; }
}
