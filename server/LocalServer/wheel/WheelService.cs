using LocalServer.Content;
using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.State;
using pb;

namespace LocalServer.Wheel;

/// <summary>
/// The wheel's answers for one player. Each runs inside the request's transaction and in the player's turn (see
/// <see cref="GameApiRouter"/>), so the player read at the start of a spin is the row it saves: nothing else
/// commits in between. Shields and the lit islands are the island's own (<see cref="IslandStore"/>), so the
/// island's replies and the wheel's agree.
/// </summary>
public sealed class WheelService(PlayerStore players, IslandStore islands, ServedTables tables, WheelRules rules,
    BetEnergy bets, WheelDraw draw, TimeProvider clock, ILogger<WheelService> logger, Events.Minigames.CarnivalService carnival,
    IEnumerable<ISpinPrize> prizes)
{
    private readonly Dictionary<string, ISpinPrize> _prizes = ByKind(prizes);

    public const string LayoutTable = "ZhuanPanShow1_4_0.bytes";
    public const string CarnivalLayoutTable = "ZhuanPanCarnival.bytes";
    public const string CarnivalKind = "carnival";
    private const int DefaultPeriodSeconds = 3600;
    public const string AttackKind = "fire";
    public const string HelpKind = "help";

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The prizes by slot kind; two paying one kind would leave which one pays to chance, and stop the start.</summary>
    private static Dictionary<string, ISpinPrize> ByKind(IEnumerable<ISpinPrize> prizes)
    {
        var byKind = new Dictionary<string, ISpinPrize>(StringComparer.Ordinal);
        foreach (var prize in prizes)
            if (!byKind.TryAdd(prize.Kind, prize))
                throw new InvalidOperationException($"Two prizes pay the wheel's \"{prize.Kind}\" slots: {byKind[prize.Kind].GetType().Name} and {prize.GetType().Name}.");
        return byKind;
    }

    /// <summary>The player's island record (made when the player has none yet).</summary>
    private IslandRecord IslandOf(PlayerRecord player) => islands.Read(player.Uid, player.IslandId, Now);

    /// <summary>The wheel level the client shows: the lit islands plus one, the login's "lightPlanet".</summary>
    public static int LevelOf(IslandRecord island) => island.Lit + 1;

    /// <summary>
    /// A spin at the form's "multiple": the energy regenerated and spent, a slot drawn among those its prize serves
    /// (a guided kind first), the prize paid (<see cref="ISpinPrize"/>), and the new totals. What else a spin counts
    /// observes its path.
    /// </summary>
    public JsonObject Play(int uid, FormBody form)
    {
        int multiple = form.GetInt("multiple", -1);
        // A carnival spin names the carnival's wheel: it draws from the carnival layout while the player's carnival runs.
        bool carnivalSpin = form["type"] != "0";
        if (carnivalSpin && form["type"] != Events.Minigames.CarnivalService.WheelId) return Ret(WheelFeature.UnknownWheelType);
        if (carnivalSpin && !carnival.Runs(uid, form["type"])) return Ret(WheelFeature.CarnivalOver);
        string carnivalType = carnivalSpin ? carnival.TypeOf(uid) : "";
        if (multiple < 1) return Ret(WheelFeature.BadRequest);
        if (players.Find(uid) is not { } found) return Ret(GameApiRouter.NotLoggedIn);
        var island = islands.Tables.Island(found.IslandId);
        var energy = ClockOf(island);
        var player = energy.Regenerate(found, Now);
        if (!rules.AllowsMultiple(multiple, player.IslandId, bets.At(uid, player.Energy))) return Refused(WheelFeature.MultipleInvalid, Save(found, player));
        if (player.Energy < multiple) return Refused(WheelFeature.EnergyShort, Save(found, player));
        var own = IslandOf(player);
        var spin = new Spin(uid, Now, multiple, carnivalType, island, own);
        bool Served(string kind) => !_prizes.TryGetValue(kind, out var prize) || prize.Serves(spin);
        string layout = carnivalSpin ? CarnivalLayoutTable : LayoutTable;
        // A guided kind comes even where the rules leave it out of the draw.
        var guided = _prizes.Values
            .Select(prize => (prize.Kind, Rank: prize.Serves(spin) ? prize.Guides(spin) : null))
            .Where(guide => guide.Rank is not null).OrderBy(guide => guide.Rank).ToList();
        var drawn = guided.Select(guide => Draw(LevelOf(own), kind => kind == guide.Kind, leftOut: false, layout)).FirstOrDefault(slot => slot is not null)
            ?? Draw(LevelOf(own), Served, true, layout);
        if (drawn is not { } slot) return Ret(WheelFeature.BadRequest);

        spin.Player = energy.Spend(player, multiple, Now);
        spin.Item = slot.Item;
        var prize = _prizes.GetValueOrDefault(slot.Item.Key);
        prize?.Pay(spin);
        player = Save(found, spin.Player);
        var data = new JsonObject
        {
            ["rewardId"] = slot.Id,
            ["rewardType"] = slot.Item.Key,
            ["money"] = player.Money,
            ["tili"] = player.Energy,
            ["shield"] = spin.Shield,
            ["preShield"] = spin.PreShield,
            ["time"] = energy.SecondsToNext(player, Now),
        };
        foreach (var (key, value) in spin.Keys.ToList())
        {
            spin.Keys.Remove(key);
            data[key] = value;
        }
        prize?.Paid(spin, data);
        return new JsonObject { ["ret"] = 0, ["data"] = data };
    }

    public JsonObject Exchange(int uid, FormBody _)
    {
        if (players.Find(uid) is not { } found) return Ret(GameApiRouter.NotLoggedIn);
        var energy = ClockOf(islands.Tables.Island(found.IslandId));
        var player = Save(found, energy.Regenerate(found, Now));
        return new JsonObject
        {
            ["ret"] = 0,
            ["data"] = new JsonObject { ["tili"] = player.Energy, ["time"] = energy.SecondsToNext(player, Now) },
        };
    }

    /// <summary>The island's energy clock (the client's default caps when the island row has none).</summary>
    public static EnergyClock ClockOf(PlanetConfig island) => island.Tili is { Max: > 0 } tili
        ? new EnergyClock((int)tili.Max, (int)tili.Recover, tili.Time > 0 ? (int)tili.Time : DefaultPeriodSeconds)
        : new EnergyClock(50, 5, DefaultPeriodSeconds);

    private (int Id, ZhuanPanShowItem Item)? Draw(int level, Func<string, bool> served, bool leftOut = true, string layout = LayoutTable)
    {
        var rows = tables.Read(layout, ZhuanPanShowConfigAry.Parser)?.Ary;
        var row = rows?.LastOrDefault(r => r.PlanetId == level) ?? rows?.Where(r => r.PlanetId <= level).MaxBy(r => r.PlanetId);
        if (row is null)
        {
            logger.LogWarning("No wheel layout for level {Level}", level);
            return null;
        }
        var servedKinds = new Dictionary<string, bool>(); // each kind asked once, however many slots it has
        bool Serves(string kind) => servedKinds.TryGetValue(kind, out var known) ? known : servedKinds[kind] = served(kind);
        // A kind forced for the next spin lands even where the rules leave it out, as long as it can be served.
        if (draw.Pick(row.Rand, item => (draw.IsForced(item.Key) || !(leftOut && rules.LeftOutKinds.Contains(item.Key))) && Serves(item.Key)) is not { } at)
        {
            logger.LogWarning("The wheel layout of level {Level} has no slot the server serves", level);
            return null;
        }
        return (at + 1, row.Rand[at]);
    }

    // Every caller read the player in this request's transaction: what changed since is written back, unread again.
    private PlayerRecord Save(PlayerRecord read, PlayerRecord player)
    {
        players.Put(read, player);
        return player;
    }

    /// <summary>A spin refused with <paramref name="code"/> before anything is spent: the regenerated energy comes along.</summary>
    public JsonObject Refuse(int uid, int code)
    {
        if (players.Find(uid) is not { } found) return Ret(GameApiRouter.NotLoggedIn);
        return Refused(code, Save(found, ClockOf(islands.Tables.Island(found.IslandId)).Regenerate(found, Now)));
    }


    private static JsonObject Refused(int code, PlayerRecord player) => new() { ["ret"] = code, ["tili"] = player.Energy };

    /// <summary>
    /// The wheel object of the login and the refresh for a player: energy regenerated up to now, seconds to the next
    /// point and the wheel level.
    /// </summary>
    public JsonObject LoginObject(int uid)
    {
        if (players.Find(uid) is not { } found) return new JsonObject();
        var energy = ClockOf(islands.Tables.Island(found.IslandId));
        var player = Save(found, energy.Regenerate(found, Now));
        return new JsonObject
        {
            ["tili"] = player.Energy,
            ["time"] = energy.SecondsToNext(player, Now),
            ["lightPlanet"] = LevelOf(IslandOf(player)),
        };
    }
}
