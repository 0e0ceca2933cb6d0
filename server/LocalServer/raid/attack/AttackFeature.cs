using LocalServer.GameApi;
using LocalServer.Push;
using LocalServer.State;

namespace LocalServer.Raid.Attack;

/// <summary>
/// The attack: the target's island (with its owner's card keys, <see cref="AttackService.Island"/>, answered on the
/// world map's "userplanet/get/" when it asks with "weaponType") and "userweapon/attack/" (the shot); the
/// "fightFriend" activity is <see cref="AttackFriendFeature"/>'s.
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
        router.RegisterForPlayer(AttackPath, service.Attack);
    }
}

/// <summary>
/// The attack-friends activity ("fightFriend") on "action/detail/" and "action/reward/" (other activity ids go to
/// whoever answered those paths before); its stages are claimed only while it runs.
/// </summary>
public sealed class AttackFriendFeature : IGameApiFeature
{
    public const int NotRunning = (int)pb.VORN_ERR.EActionOffOnline;

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var activity = new AttackFriendActivity(services.GetRequiredService<AttackStore>());
        router.RegisterById(AttackFeature.ActionDetailPath, AttackFriendActivity.Id, (uid, _) => activity.Detail(uid));
        router.RegisterById(AttackFeature.ActionRewardPath, AttackFriendActivity.Id, (uid, form) => activity.Claim(uid, form.GetInt("Index")));
        router.DuringRun(AttackFriendActivity.Id, NotRunning, GameApiRouter.ById(AttackFeature.ActionRewardPath, AttackFriendActivity.Id));
        router.AnsweredOffRun(AttackFriendActivity.Id, GameApiRouter.ById(AttackFeature.ActionDetailPath, AttackFriendActivity.Id));
    }
}
