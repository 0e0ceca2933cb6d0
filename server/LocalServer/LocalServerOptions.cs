namespace LocalServer;

/// <summary>
/// How the local server is started. The defaults serve a player on one machine; tests take port 0 so the
/// system chooses a free one.
/// </summary>
public sealed class LocalServerOptions
{
    /// <summary>The built-in key shared with the client; it signs every request and encrypts the login.</summary>
    public const string DefaultSymKey = "7c1e4b9a2f6d8e03a5b7c9d1e2f4a6b8";

    /// <summary>The address the server listens on. Only loopback: the server is for this machine alone.</summary>
    public string Host { get; init; } = "127.0.0.1";

    /// <summary>0 lets the system choose a free port (tests); the standalone server takes 8930.</summary>
    public int Port { get; init; }

    /// <summary>The base path of the game API, relative, ending with "/".</summary>
    public string CgiPath { get; init; } = "api/";

    public string SymKey { get; init; } = DefaultSymKey;

    /// <summary>The key the client signs social profiles with ("sig"); empty: signatures are not checked, only the local platform's token.</summary>
    public string UserDataKey { get; init; } = "";

    /// <summary>The key the publisher's platforms sign their login tokens with (HMAC-SHA256); the client's local platforms share it.</summary>
    public string PublisherLoginKey { get; init; } = DefaultPublisherLoginKey;

    public const string DefaultPublisherLoginKey = "local-publisher-login-key";

    /// <summary>The key the desktop's local social platform signs its access tokens with (HMAC-SHA256), shared with it.</summary>
    public string SocialLoginKey { get; init; } = DefaultSocialLoginKey;

    public const string DefaultSocialLoginKey = "local-social-login-key";

    /// <summary>The encryption version the client signs with ("Vorn-Version").</summary>
    public string SymVersion { get; init; } = "2.0";

    /// <summary>Whether request bodies must be encrypted; sent to the client as "enableEn".</summary>
    public bool EnableEncryption { get; init; } = true;

    /// <summary>The newest app version and the oldest one still allowed, announced by the update check.</summary>
    public string LatestVersion { get; init; } = "1.0.0";
    public string MinVersion { get; init; } = "1.0.0";

    /// <summary>The text describing the newest version, shown in the upgrade window.</summary>
    public string UpdateMessage { get; init; } = "";

    /// <summary>Store and rating pages handed out by the update check.</summary>
    public string UpdateUrl { get; init; } = "https://play.example.invalid/store/apps/details?id=isles";
    public string CommentUrl { get; init; } = "https://play.example.invalid/store/apps/details?id=isles&review=1";

    /// <summary>
    /// The folder the content server serves (the content builder's server output): "config/", "AssetBundles/",
    /// "trans/", "i18n/", "patch/" and "images/", and the index "content.json".
    /// </summary>
    public string ContentFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>
    /// Where the server keeps its database. Null gives a fresh temporary folder that is removed with the host
    /// (tests); the desktop game and the standalone server pass a folder that survives restarts.
    /// </summary>
    public string? DataFolder { get; init; }

    /// <summary>How often the database in <see cref="DataFolder"/> is backed up besides at start; zero: only at start.</summary>
    public TimeSpan BackupEvery { get; init; } = TimeSpan.FromMinutes(10);

    private readonly TimeProvider _clock = TimeProvider.System;
    private TimeProvider? _shifted;

    /// <summary>
    /// The clock of the server time "_t" and of every day, period and countdown the server keeps; tests pass a fake
    /// one. It runs <see cref="ClockOffset"/> ahead of the clock given.
    /// </summary>
    public TimeProvider Clock
    {
        get => ClockOffset == TimeSpan.Zero ? _clock : _shifted ??= new ShiftedClock(_clock, ClockOffset);
        init => _clock = value;
    }

    /// <summary>How far the server's clock runs ahead of the machine's (negative: behind), to play a later day of the calendar.</summary>
    public TimeSpan ClockOffset { get; init; }

    /// <summary>The first day of the events calendar's first season (its seasons repeat from here), midnight UTC.</summary>
    public DateTimeOffset CalendarStart { get; init; } = DefaultCalendarStart;

    public static readonly DateTimeOffset DefaultCalendarStart = new(2026, 1, 5, 0, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// How long a connected player may make no request before a bot attacks and robs him, a turn of the bots (see
    /// <see cref="BotTurns"/>); null (the default, and what tests use) lets nobody raid an idle player. The desktop game
    /// and the standalone server's bots set it.
    /// </summary>
    public TimeSpan? IdleRaidAfter { get; init; }

    /// <summary>The idle raid's wait the desktop game and the standalone server's bots play with.</summary>
    public static readonly TimeSpan DefaultIdleRaidAfter = TimeSpan.FromSeconds(90);

    /// <summary>
    /// How the bots, the other players of a solo player's world, take their turns towards him (bombs, trades, union
    /// members' acts ...); null (the default, and what most tests use) lets no bot act by itself. The desktop game sets it.
    /// </summary>
    public Bots.BotTurnRules? BotTurns { get; init; }

    /// <summary>How long a push socket may stay open without a login before it is closed.</summary>
    public TimeSpan PushLoginTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>The bet multiples the wheel allows and the slot kinds its draw leaves out.</summary>
    public Wheel.WheelRules WheelRules { get; init; } = Wheel.WheelRules.Default;

    /// <summary>The seed of the wheel's draw; null (the default) draws differently every run. Tests fix it.</summary>
    public int? DrawSeed { get; init; }

    /// <summary>
    /// The dungeon attack's shared values: the ten-entry digit table its "data" passes through and the 9-character
    /// salt of its "sign". The client has the same defaults; they are never logged.
    /// </summary>
    public string DungeonDigitTable { get; init; } = "7305928146";
    public string DungeonSignSalt { get; init; } = "qV7dK2mXz";

    /// <summary>The nine lower-case letters the invite send-reward "sign" is salted with; the client has the same default.</summary>
    public string InviteSignSalt { get; init; } = "mqzvhtkre";

    /// <summary>The dungeon's allowances: shells a day, a new player's summon scrolls, free summons a day, a boss's health and time.</summary>
    public Dungeon.DungeonRules DungeonRules { get; init; } = Dungeon.DungeonRules.Default;

    /// <summary>The mini-shield limits and a new player's stock.</summary>
    public Raid.Defence.MiniShieldRules MiniShieldRules { get; init; } = new();

    /// <summary>The VIP card of new players and the daily diligence review.</summary>
    public Activity.Rewards.RewardRules RewardRules { get; init; } = Activity.Rewards.RewardRules.Default;

    /// <summary>How the offers are made: scene-bag declines, the VIP card's gold, the energy recommendation.</summary>
    public Offers.OfferRules OfferRules { get; init; } = Offers.OfferRules.Default;

    /// <summary>The friend limit, application and recommendation rules and when the applying bot applies.</summary>
    public Friends.FriendRules FriendRules { get; init; } = Friends.FriendRules.Default;

    /// <summary>The daily claim limit of free spins from friends, the spins per claim and the system's daily gift.</summary>
    public Friends.FreeSpinRules FreeSpinRules { get; init; } = Friends.FreeSpinRules.Default;

    /// <summary>Further services of the server (the race peer, the push socket, ...), started with the host.</summary>
    /// <summary>The chat server's scrambler key, bot rate and starting speakers.</summary>
    public Chat.ChatRules ChatRules { get; init; } = Chat.ChatRules.Default;

    public IReadOnlyList<ILocalServerModule> Modules { get; init; } = [];

    /// <summary>Game-API features beside the server's own (a tool's or a test's), registered after them.</summary>
    public IReadOnlyList<GameApi.IGameApiFeature> Features { get; init; } = [];

    /// <summary>Whether a new guest starts in the first tutorial (step 1, with its live targets); off, new guests start past it.</summary>
    public bool NewGuestsPlayTutorial { get; init; }

    /// <summary>Extra logging set-up, for example a test's recorder.</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; init; }
}
