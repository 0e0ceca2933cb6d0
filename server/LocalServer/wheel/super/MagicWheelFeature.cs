using LocalServer.Activity;
using LocalServer.Activity.Unlock;
using LocalServer.GameApi;
using LocalServer.Login;
using LocalServer.State;
using LocalServer.Wheel.NoEarnings;

namespace LocalServer.Wheel.Super;

/// <summary>
/// "magicWheel/trigger" and "magicWheel/play/" for the logged-in player (no super spin while the player earns
/// nothing), the super wheel's first guide ("magicWheel/newbie/", once it is unlocked) and the login's "MagicWheel".
/// </summary>
public sealed class MagicWheelFeature : IGameApiFeature, ILoginReplyPart
{
    public const string TriggerPath = "magicWheel/trigger";
    public const string PlayPath = "magicWheel/play/";
    public const string NewbiePath = "magicWheel/newbie/";
    public const string SuperWheelFunction = "superWheel";

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<MagicWheelStore>();
        services.AddSingleton(provider => ActivatorUtilities.CreateInstance<MagicWheelService>(provider, MagicWheelRules.Default));
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var service = services.GetRequiredService<MagicWheelService>();
        var noEarnings = services.GetRequiredService<NoEarningsGate>();
        router.RegisterForPlayer(TriggerPath, (uid, _) => service.Trigger(uid));
        // A paid spin fills the gauge by its multiple (once: a retried spin gets its kept reply, unobserved).
        router.ObserveSuccess(WheelFeature.PlayPath, (request, session, reply) =>
        {
            service.Fill(session.Uid, request.Form.GetInt("multiple", 1));
        });
        router.RegisterForPlayer(PlayPath, (uid, _) => noEarnings.Holds(uid) ? service.Refuse(uid, NoEarningsGate.NoEarnings) : service.Play(uid));
        var database = services.GetRequiredService<GameDatabase>();
        var unlocks = new FunctionUnlockStore(database);
        var tables = services.GetRequiredService<ServedTables>();
        router.RegisterForPlayer(NewbiePath, (uid, _) => service.NewbieGuide(uid, IsUnlocked(uid, unlocks, tables)));
    }

    public void AddTo(JsonObject reply, int uid, IServiceProvider services) => reply["MagicWheel"] = services.GetRequiredService<MagicWheelService>().LoginObject(uid);

    // The super wheel's bit of the function-unlock mask, at the index of its row in the unlock table.
    private static bool IsUnlocked(int uid, FunctionUnlockStore unlocks, ServedTables tables) =>
        tables.Read(ActivityFeature.FunctionUnlockTable, pb.FunctionUnlockConfigAry.Parser)?.Ary.FirstOrDefault(row => row.Id == SuperWheelFunction) is { } row
        && (unlocks.Bits(uid) & (1 << (((int)row.Index - 1) & 31))) != 0;

}
