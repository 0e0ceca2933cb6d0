using LocalServer.Island;
using LocalServer.State;
using pb;

namespace LocalServer.Wheel;

/// <summary>
/// What one kind of slot ("money", "fire", "steal", ...) pays when a spin lands on it; the feature the kind belongs to
/// adds it to the services. A kind no prize names lands and pays nothing. What a spin does beyond its prize (missions,
/// gauges, event counters) observes the spin's path instead.
/// </summary>
public interface ISpinPrize
{
    /// <summary>The slot kind, the layout's key.</summary>
    string Kind { get; }

    /// <summary>Whether the slot may be drawn on this spin (someone to attack, ...); a slot not served is left out.</summary>
    bool Serves(Spin spin) => true;

    /// <summary>
    /// The rank of this kind's guide when the spin must land on it (a guide's promised first steal), lower first; null
    /// for none. Asked only while the kind is served.
    /// </summary>
    int? Guides(Spin spin) => null;

    /// <summary>Pays the prize before the player's record is saved: <see cref="Spin.Player"/>, the shields and the reply's keys.</summary>
    void Pay(Spin spin);

    /// <summary>What the prize does once the player's record is saved, with the reply's data as it stands.</summary>
    void Paid(Spin spin, JsonObject data)
    {
    }
}

/// <summary>One spin as its prizes see it: who spins, at which multiple, on which wheel, and what it has paid so far.</summary>
public sealed class Spin(int uid, long now, int multiple, string carnivalType, PlanetConfig island, IslandRecord own)
{
    private int? _others;

    public int Uid { get; } = uid;

    /// <summary>The spin's time, UTC Unix seconds.</summary>
    public long Now { get; } = now;
    public int Multiple { get; } = multiple;

    /// <summary>The play of the carnival whose wheel is spun; empty for the normal wheel.</summary>
    public string CarnivalType { get; } = carnivalType;

    public bool CarnivalSpin => CarnivalType.Length > 0;

    /// <summary>The player's island row of the tables and his island record as the spin found it.</summary>
    public PlanetConfig Island { get; } = island;
    public IslandRecord Own { get; } = own;

    /// <summary>The player's record, energy spent, as the prize leaves it.</summary>
    public PlayerRecord Player { get; set; } = PlayerStore.NewPlayer;

    /// <summary>The shields after the spin ("shield") and before it ("preShield").</summary>
    public int Shield { get; set; } = own.Shield;
    public int PreShield { get; } = own.Shield;

    /// <summary>The slot drawn, once it is.</summary>
    public ZhuanPanShowItem Item { get; set; } = new();

    /// <summary>The reply's keys the prize adds after the totals.</summary>
    public JsonObject Keys { get; } = [];

    /// <summary>Other island owners, up to the most a slot needs: <paramref name="count"/> asked once a spin, and only when a slot needs them.</summary>
    public int Others(Func<int> count) => _others ??= count();
}
