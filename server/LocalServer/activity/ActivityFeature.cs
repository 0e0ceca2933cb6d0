/*
 * Answers two player requests: the list of activities, and the unlock of a function against the
 * player's stars. Register fetches the shared services once, and the handlers it gives the router
 * hold on to them; the time and the unlock table are instead read per request. The list comes from
 * ActivityStore, with conf objects from other features merged in. An unlock checks the player
 * against the table and the stored bit mask, then sets the bit and pays.
 */
using LocalServer.Activity.Rewards;
using LocalServer.Activity.Unlock;
using LocalServer.GameApi;
using LocalServer.State;
using LocalServer.Wheel;
using pb;

namespace LocalServer.Activity;

/// <summary>
/// The logged-in player's running activities ("action/get/", times relative to the server's now) and the unlock of
/// functions by stars ("funcUnlock/set": the function's bit is set when the player has its stars, and the unlock
/// pays its reward: the pet's as a reward answer, the others as increments by property key).
/// </summary>
public sealed class ActivityFeature : IGameApiFeature
{
    public const string ListPath = "action/get/";
    public const string UnlockPath = "funcUnlock/set";
    public const string FunctionUnlockTable = "FunctionUnlock.bytes";
    public const int UnknownFunction = (int)pb.VORN_ERR.EFuncUnlockActionNotFound;
    public const int StarsShort = (int)pb.VORN_ERR.EFuncUnlockStarNotEnough;
    public const int AlreadyUnlocked = (int)pb.VORN_ERR.EFuncUnlockHadUnlock;
    public const long PetUnlockDiamonds = 20;
    public const long UnlockCoins = 5_000;

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<ActivityCalendar>();
        services.AddSingleton<ActivityStore>();
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var database = services.GetRequiredService<GameDatabase>();
        var players = services.GetRequiredService<PlayerStore>();
        var activities = services.GetRequiredService<ActivityStore>();
        var unlocks = new FunctionUnlockStore(database);
        var clock = services.GetRequiredService<TimeProvider>();
        var options = services.GetRequiredService<LocalServerOptions>();
        var tables = services.GetRequiredService<ServedTables>();
        var confs = services.GetServices<IActivityConf>().ToList();
        var calendar = services.GetRequiredService<ActivityCalendar>();
        // The first callback asks whether the activity runs for this player at this moment, the
        // second only whether the calendar has the id at all, running or not.
        router.RunsBy((uid, id) => activities.Runs(uid, id, Now(clock)), id => calendar.Activities.Any(activity => activity.Id == id));
        router.RegisterForPlayer(ListPath, (uid, _) => List(activities, confs, uid, Now(clock)));
        var pets = services.GetRequiredService<Pet.PetService>();
        router.RegisterForPlayer(UnlockPath, (uid, form) =>
            Unlock(uid, form["id"] ?? "", players, unlocks, tables.Read(FunctionUnlockTable, FunctionUnlockConfigAry.Parser), pets));
    }

    private static long Now(TimeProvider clock) => clock.GetUtcNow().ToUnixTimeSeconds();

    private static JsonObject List(ActivityStore activities, IReadOnlyList<IActivityConf> confs, int uid, long now)
    {
        var lists = new JsonArray();
        foreach (var entry in activities.List(uid, now))
        {
            // The same now picks the entries and makes their times relative, so an own row kept
            // because now < EndAt cannot show an endTime of zero or less: with 300 seconds left it
            // shows 300.
            var json = entry.ToJson(now);
            // The first conf registered for an id wins; an entry without one gets no "conf" key.
            if (confs.FirstOrDefault(conf => conf.ActivityId == entry.Id) is { } conf) json["conf"] = conf.Conf(uid);
            lists.Add(json);
        }
        return new JsonObject { ["ret"] = 0, ["lists"] = lists };
    }

    private static JsonObject Unlock(int uid, string id, PlayerStore players, FunctionUnlockStore unlocks, FunctionUnlockConfigAry? table, Pet.PetService pets)
    {
        // A table that could not be had answers the same as an id without a row.
        if (table?.Ary.FirstOrDefault(row => row.Id == id) is not { } row) return Ret(UnknownFunction);
        var player = players.Find(uid)!;
        if (player.Stars < row.Star) return Ret(StarsShort);
        int index = (int)row.Index;
        // Index counts from 1: index 1 tests bit 0, index 3 tests bit 2 (value 4). The mask has 32
        // places, so only indexes 1 to 32 are distinct.
        if ((unlocks.Bits(uid) & (1 << ((index - 1) & 31))) != 0) return Ret(AlreadyUnlocked);
        // Set before anything is paid, so a repeated request stops at the check above instead of
        // paying again.
        int bits = unlocks.SetBit(uid, index);
        JsonObject unlockMsg;
        if (id == "pet")
        {
            player = players.Update(uid, p => PlayerGrants.Apply(p, "diamond", PetUnlockDiamonds))!;
            // Totals needs the player returned by the update, which already includes the diamonds.
            unlockMsg = new RewardAnswer().Add("diamond", PetUnlockDiamonds).Totals(player).ToJson();
            pets.OnPetsUnlocked(uid);
        }
        else
        {
            players.Update(uid, p => PlayerGrants.Apply(p, "money", UnlockCoins));
            // Only the increment is sent here, not the new total.
            unlockMsg = new JsonObject { ["money"] = UnlockCoins };
        }
        return new JsonObject { ["ret"] = 0, ["bit2"] = bits, ["unlockMsg"] = unlockMsg };
    }
}
