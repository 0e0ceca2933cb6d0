using System.Numerics;
using Engine.Assets;
using Game.Friends.Help;
using Game.Island.Scene;
using Game.Raid.Attack;
using Game.Raid.Staging;

namespace Game.Content.Raid.Attack;

/// <summary>
/// The island under attack in the main scene, out to sea where the attack view looks: the island view and its
/// bundle keeper, the target island presenter, the staging and the attack flow.
/// </summary>
public static class AttackIslandTemplate
{
    public const string Name = "AttackIsland";
    public static readonly Vector3 Position = new(40f, 0f, 2f);

    public static TemplateBuilder Build(TemplateBuilder island) =>
        island
            .Configure(o => o.Transform.LocalPosition = Position)
            .Add<Game.Island.Scene.Island>()
            .Add<IslandLoader>()
            .Add<AttackIslandMgr>()
            .Add<AttackActionMgr>()
            .Add<AttackController>()
            .Add<FriendHelpAction>();
}
