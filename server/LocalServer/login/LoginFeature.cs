using System.Security.Cryptography;
using LocalServer.Activity.Rewards;
using LocalServer.Activity.Unlock;
using LocalServer.Content;
using LocalServer.GameApi;
using LocalServer.Island;
using LocalServer.Push;
using LocalServer.State;
using LocalServer.Wheel;

namespace LocalServer.Login;

/// <summary>
/// "game/login/" and "report/info/". A social-network login is the player its account belongs to (see
/// <see cref="SocialLogin"/>), a login through a publisher's platform the player its token names (see
/// <see cref="PublisherLogin"/>). A guest login finds the player by the device's own id ("openudid") or makes
/// a new one (a new uid and island), opens a fresh session (new keys, a random secret) and answers with the
/// player's record, the content roots, the configuration record and the push address. Launch steps are logged.
/// </summary>
public sealed class LoginFeature : IGameApiFeature
{
    /// <summary>The code of a login the server cannot take (no device id, an unknown login type).</summary>
    public const int BadLoginCode = 100001;

    public const int GuestLoginType = 0;

    /// <summary>
    /// The login reply's key that tells a device its game is gone: it had logged in here before (it sends the device
    /// token this server gave it), but the database came back from damage without its player, so it starts anew.
    /// </summary>
    public const string SavedGameLostKey = "savedGameLost";

    /// <summary>
    /// The values of <see cref="SavedGameLostKey"/>: restored from a backup older than the device's game; started empty;
    /// the player's game restored as the backup held it (what he did after it is gone).
    /// </summary>
    public const int LostInRestore = 1, LostInEmptyStart = 2, RolledBackInRestore = 3;
    public const int BuildingSlots = 5;

    /// <summary>The push to a game whose account logged in on another device: the game's own text says so.</summary>
    public static JsonObject ReLoginMessage() => new() { ["msgType"] = "ReLogin", ["message"] = "" };

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var players = services.GetRequiredService<PlayerStore>();
        var sessions = services.GetRequiredService<SessionStore>();
        var content = services.GetRequiredService<ContentCatalog>();
        var push = services.GetRequiredService<PushServer>();
        var clock = services.GetRequiredService<TimeProvider>();
        var logger = services.GetRequiredService<ILogger<LoginFeature>>();
        var social = services.GetRequiredService<SocialLogin>();
        var publisher = services.GetRequiredService<PublisherLogin>();
        var wheel = services.GetRequiredService<WheelService>();
        var miniShields = services.GetRequiredService<Raid.Defence.MiniShieldService>();
        var options = services.GetRequiredService<LocalServerOptions>();
        var rewards = new LoginRewards(services.GetRequiredService<GameDatabase>(), options.RewardRules);
        var unlocks = new FunctionUnlockStore(services.GetRequiredService<GameDatabase>());
        var islands = services.GetRequiredService<IslandStore>();
        var replyParts = ServerParts.Discover<ILoginReplyPart>().ToList();
        var database = services.GetRequiredService<GameDatabase>();
        int lostOnStart = database.Start switch
        {
            DatabaseStart.RestoredFromBackup => LostInRestore,
            DatabaseStart.StartedEmptyAfterDamage => LostInEmptyStart,
            _ => 0,
        };

        // A player the restore took back to the backup's state (one made before this start) is told once, at his first
        // login after it.
        var toldRolledBack = new System.Collections.Concurrent.ConcurrentDictionary<int, bool>();
        long startedAt = clock.GetUtcNow().ToUnixTimeSeconds();
        int RolledBack(PlayerRecord player, bool isNew)
        {
            if (isNew || database.Start != DatabaseStart.RestoredFromBackup || player.CreatedAt >= startedAt
                || !toldRolledBack.TryAdd(player.Uid, true))
                return 0;
            logger.LogWarning("Player {Uid} logged in to his game as the backup held it: what he did after it is gone", player.Uid);
            return RolledBackInRestore;
        }

        // The device each player last logged in from: a login from another tells the game still connected on the old one
        // that the account went elsewhere ("ReLogin"), once the login is kept.
        var devices = new System.Collections.Concurrent.ConcurrentDictionary<int, string>();
        void TellOldDevice(int uid, string device)
        {
            var before = devices.GetValueOrDefault(uid);
            devices[uid] = device;
            if (before is null || before == device || push.Find(uid) is not { } old) return;
            logger.LogInformation("Player {Uid} logged in on another device; the old one is told", uid);
            database.AfterCommit(() => _ = old.SendAsync(ReLoginMessage().ToJsonString()));
        }

        GameApiReply Answer(PlayerRecord player, PlayerSession session, bool isNew, long now, string device)
        {
            TellOldDevice(player.Uid, device);
            var reply = LoginReply(player, session, isNew, content, push.Url);
            reply["zhuanpan"] = wheel.LoginObject(player.Uid);
            reply["systemLimit"] = SystemLimit(options.WheelRules.EnergySystemLimit);
            reply["miniProtect"] = miniShields.LoginObject(player.Uid);
            rewards.AddTo(reply, player.Uid, isNew, now);
            reply["bit2"] = unlocks.Bits(player.Uid);
            // The islands there are to reach, and the own island as it stands (after a move or some building).
            reply["planetCount"] = islands.Tables.MaxIslandId;
            reply["planet"] = islands.Change(player.Uid, player.IslandId, now, (_, _) => null, (island, _, _) => island).ToJson(now);
            foreach (var part in replyParts) part.AddTo(reply, player.Uid, services);
            if (RolledBack(player, isNew) is var rolledBack and not 0) reply[SavedGameLostKey] = rolledBack;
            return GameApiReply.Json(reply);
        }

        router.Register(GameApiPaths.Login, request =>
        {
            var openUdid = request.Form["openudid"] ?? "";
            if (openUdid.Length == 0) return Refuse("The login has no device id.");
            int loginType = request.Form.GetInt("loginType", -1);
            if (loginType is not (GuestLoginType or SocialLogin.LoginType) && !PublisherLogin.Serves(loginType))
                return Refuse("Only guests, social accounts and the publisher's platforms log in here.");

            long now = clock.GetUtcNow().ToUnixTimeSeconds();
            // The device's clock beside the server's: the times of the session's requests are read on the server's.
            var deviceClock = RequestOnce.DeviceClockOf(request.Form, clock);
            if (loginType == SocialLogin.LoginType)
            {
                if (social.Resolve(request.Form, now) is not { } member) return Refuse("The social profile cannot be trusted.");
                logger.LogInformation("Social account player {Uid} logged in", member.Uid);
                return Answer(member, sessions.Open(member.Uid, deviceClock), isNew: member.CreatedAt == now, now, openUdid);
            }
            if (PublisherLogin.Serves(loginType))
            {
                var (account, ret, isNew) = publisher.Resolve(request.Form, now);
                if (account is null) return Refuse("The platform's login token cannot be trusted.", ret);
                logger.LogInformation("Platform {Type} player {Uid} logged in", loginType, account.Uid);
                return Answer(account, sessions.Open(account.Uid, deviceClock), isNew, now, openUdid);
            }
            var existing = players.FindByDevice(openUdid);
            var sentToken = request.Form["deviceToken"] ?? "";
            var deviceToken = sentToken.Length > 0 ? sentToken
                : existing?.DeviceToken ?? "dt-" + RandomNumberGenerator.GetHexString(16, true);
            // A device with a token of ours but no player had a game that the damage took: it is told, not just started anew.
            int lost = existing is null && sentToken.Length > 0 ? lostOnStart : 0;
            var player = existing is null
                ? players.CreateGuest(openUdid, deviceToken, now)
                : players.Update(existing.Uid, record => record with { DeviceToken = deviceToken, LastLogin = now })!;
            var session = sessions.Open(player.Uid, deviceClock);
            if (lost != 0)
                logger.LogWarning("Guest {Uid} logged in as new: the device's game was not in the database {How}", player.Uid,
                    lost == LostInRestore ? "restored from its backup" : "started empty after damage");
            else logger.LogInformation("Guest {Uid} logged in ({Kind})", player.Uid, existing is null ? "new" : "returning");
            var answer = Answer(player, session, isNew: existing is null, now, openUdid);
            if (lost != 0) answer.Payload![SavedGameLostKey] = lost;
            return answer;
        });

        router.Register(GameApiPaths.ReportInfo, request =>
        {
            logger.LogInformation("Launch step uid={Uid} type={Type} step={Step}",
                request.Session?.Uid ?? 0, request.Form["type"], request.Form["step"]);
            return RetReply(0);
        });
    }

    private static GameApiReply Refuse(string message, int code = BadLoginCode) =>
        GameApiReply.Json(new JsonObject { ["ret"] = code, ["msg"] = message });

    /// <summary>The energy the system lets a player hold at most, above any island's cap.</summary>
    private static JsonObject SystemLimit(int energy) =>
        new() { ["prop"] = new JsonObject { ["limit"] = new JsonObject { ["tili"] = energy } } };

    /// <summary>
    /// The keys the client reads at login, with the player's values and quiet defaults for the rest; the wheel
    /// object, the system limit and the reward keys are the features' own (see <see cref="Register"/>).
    /// </summary>
    public static JsonObject LoginReply(PlayerRecord player, PlayerSession session, bool isNew, ContentCatalog content, string pushUrl) => new()
    {
        ["ret"] = 0,
        ["needPop"] = "0",
        ["uid"] = player.Uid,
        ["mtkey"] = session.MtKey,
        ["skey"] = session.SKey,
        ["secret"] = session.Secret,
        ["deviceToken"] = player.DeviceToken,
        ["name"] = player.Name,
        ["cur_pic"] = player.Picture,
        ["fbpic"] = "",
        ["feedTag"] = "",
        ["BRODACAST_URL"] = new JsonArray(pushUrl),
        ["upLanguage"] = "",
        ["guide"] = player.Guide,
        ["planetCount"] = player.IslandId,
        ["connectFbReward"] = 0,
        ["isCode"] = 1,
        ["dailyFirstIn"] = 1,
        ["isNewer"] = isNew ? 1 : 0,
        ["bindReward"] = 0,
        ["planet"] = Island(player),
        ["money"] = player.Money,
        ["diamond"] = player.Diamond,
        ["props"] = new JsonObject(),
        ["payHabbit"] = new JsonObject { ["hasPay"] = 0 },
        ["CDN_ROOT"] = content.CdnRoot,
        ["APP_ROOT"] = content.AppRoot,
        ["gaeBytes"] = content.ConfigRecordName,
        ["AssetBundles"] = "",
        ["timezone"] = 0,
        ["invite_limit"] = 300,
        ["bit2"] = 0,
    };

    /// <summary>The own island: its id, stars and five empty building slots, unshielded.</summary>
    private static JsonObject Island(PlayerRecord player)
    {
        var buildings = new JsonArray();
        for (int slot = 0; slot < BuildingSlots; slot++) buildings.Add(new JsonObject { ["lv"] = 0, ["hp"] = 1 });
        return new JsonObject { ["star"] = player.Stars, ["cur_planet"] = player.IslandId, ["building"] = buildings, ["shield"] = 0 };
    }
}
