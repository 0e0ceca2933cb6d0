using LocalServer.Bots;
using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Dungeon;

/// <summary>
/// The dungeon: "dungeon/entrance", "dungeon/create", "dungeon/join", "dungeon/attack", "dungeon/detail", the rewards
/// ("dungeon/reward", "dungeon/rewards"), the friends' bosses ("dungeon/friends") and "dungeon/invite", each in one
/// transaction; the pushes of a fight ("attack", "over") go out after it commits.
/// </summary>
public sealed class DungeonFeature : IGameApiFeature
{
    public const string EntrancePath = "dungeon/entrance";
    public const string CreatePath = "dungeon/create";
    public const string JoinPath = "dungeon/join";
    public const string AttackPath = "dungeon/attack";
    public const string DetailPath = "dungeon/detail";
    public const string RewardPath = "dungeon/reward";
    public const string RewardsPath = "dungeon/rewards";
    public const string FriendsPath = "dungeon/friends";
    public const string InvitePath = "dungeon/invite";

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<DungeonStore>();
        services.AddSingleton<DungeonService>();
        // The player's bot friends: allies firing at his boss while he fights it, and their own bosses they invite him to.
        services.AddBotTurn("dungeon-ally", BotShotEvery, (provider, uid) =>
            provider.GetRequiredService<GameDatabase>().Transaction(() => provider.GetRequiredService<DungeonService>().BotFriendShoots(uid)));
        services.AddBotTurn("dungeon-invite", BotInviteEvery, (provider, uid) =>
            provider.GetRequiredService<GameDatabase>().Transaction(() => provider.GetRequiredService<DungeonService>().BotFriendInvites(uid)));
    }

    /// <summary>How often, for a player in the game, a bot friend fires at his running boss, and one invites him to its own.</summary>
    public static readonly TimeSpan BotShotEvery = TimeSpan.FromMinutes(2), BotInviteEvery = TimeSpan.FromMinutes(45);

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var dungeon = services.GetRequiredService<DungeonService>();
        router.RegisterForPlayer(EntrancePath, (uid, _) => dungeon.Entrance(uid));
        router.RegisterForPlayer(CreatePath, (uid, _) => dungeon.Create(uid));
        router.RegisterForPlayer(JoinPath, (uid, form) => dungeon.Join(uid, form.GetInt("uid"), form["dungeon_id"] ?? ""));
        router.RegisterForPlayer(AttackPath, dungeon.Attack);
        router.RegisterForPlayer(DetailPath, (_, form) => dungeon.Detail(form["dungeon_id"] ?? ""));
        router.RegisterForPlayer(RewardPath, (uid, form) => dungeon.Reward(uid, form["dungeon_id"] ?? ""));
        router.RegisterForPlayer(RewardsPath, (uid, _) => dungeon.Rewards(uid));
        router.RegisterForPlayer(FriendsPath, (uid, _) => dungeon.FriendBosses(uid));
        router.RegisterForPlayer(InvitePath, (uid, form) => dungeon.Invite(uid, form["list"] ?? ""));
    }
}
