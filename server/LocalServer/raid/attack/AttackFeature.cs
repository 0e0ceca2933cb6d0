using LocalServer.GameApi;
using LocalServer.Push;
using LocalServer.State;

namespace LocalServer.Raid.Attack;

/// <summary>
/// The attack: the target's island (with its owner's card keys, <see cref="AttackService.Island"/>, answered on the
/// world map's "userplanet/get/" when it asks with "weaponType"), "userweapon/attack/" (the shot),
/// the "fightFriend" activity on
/// "action/detail/" and "action/reward/" (other activity ids go to whoever answered those paths before).
/// </summary>
public sealed class AttackFeature : IGameApiFeature
{
    public const string AttackPath = "userweapon/attack/";
    public const string ActionDetailPath = "action/detail/";
    public const string ActionRewardPath = "action/reward/";
    public const int NoAttack = (int)pb.VORN_ERR.EUserWeaponAttackNoAttackTimes, NothingToAvenge = (int)pb.VORN_ERR.EUserWeaponAttackTypeRevenge;
    public const int NoTarget = (int)pb.VORN_ERR.EGetUserPlanet;
    public const int TypeFriend = 128406;
    public const int TargetBuildFinish = 128409;
    public const int FireLimit = (int)pb.VORN_ERR.EZhuanpanFireLimit;

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<AttackStore>();
        services.AddSingleton<AttackLog>();
        services.AddSingleton<AttackTargets>();
        services.AddSingleton<AttackService>();
        services.AddSingleton<Wheel.ISpinPrize, AttackPrize>();
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var service = services.GetRequiredService<AttackService>();
        services.GetRequiredService<AttackTargets>().Seed();
        // A raider's head opens his card as anyone's does.
        services.GetService<Friends.FriendStore>()?.SeedBots(RaidBots.AsPeople, recommended: false);
        var store = services.GetRequiredService<AttackStore>();
        var activity = new AttackFriendActivity(store);
        router.RegisterForPlayer(AttackPath, service.Attack);
        router.RegisterById(ActionDetailPath, AttackFriendActivity.Id, (uid, _) => activity.Detail(uid));
        router.RegisterById(ActionRewardPath, AttackFriendActivity.Id, (uid, form) => activity.Claim(uid, form.GetInt("Index")));
    }
}
