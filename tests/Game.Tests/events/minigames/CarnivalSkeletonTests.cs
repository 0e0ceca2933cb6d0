/*
 * Builds a window template from the shared content registry, finds the skeleton node at a given
 * path, and asks it for its texture and for the animations listed beside it. The rows in Skeletons
 * pair a window and path with the names that the window classes themselves expose, so a renamed
 * animation is looked up under its new name. xUnit makes a new instance per row, so every row runs
 * in its own CarnivalScene.
 */
using Engine.Assets;
using Engine.Scene;
using Engine.Skeletal;
using Game.Events.Minigames;
using Game.UI.Windows;

namespace Game.Tests.Events.Minigames;

/// <summary>The carnival windows' skeletal animations as built: each draws one picture and has the animations the windows play.</summary>
public sealed class CarnivalSkeletonTests : IDisposable
{
    private readonly CarnivalScene _scene = new();

    public void Dispose() => _scene.Dispose();

    public static TheoryData<WinID, string, string[]> Skeletons => new()
    {
        { WinID.UIDefuseBomb, "Container/Defuse/SuccessEffect/Spine", [UIDefuseBomb.OutcomeAnimation] },
        { WinID.UIDefuseBomb, "Container/Defuse/SuccessEffect/Sparks", [UIDefuseBomb.OutcomeAnimation] },
        { WinID.UIDefuseBomb, "Container/Defuse/FailureEffect/Spine", [UIDefuseBomb.OutcomeAnimation] },
        { WinID.UIDefuseBomb, "Container/Defuse/FailureEffect/Bits", [UIDefuseBomb.OutcomeAnimation] },
        { WinID.UICollectCoins, "Canvas/Collector/Spine", [UICollectCoins.CollectorEnterAnimation, UICollectCoins.CollectorIdleAnimation] },
        { WinID.UICollectCoins, "Canvas/Collector/ReboundCoins", [UICollectCoins.ReboundAnimation(1), UICollectCoins.ReboundAnimation(2), UICollectCoins.ReboundAnimation(3)] },
    };

    // A window's skeleton shows a single picture: regions of two pictures draw as blank squares.
    [Theory]
    [MemberData(nameof(Skeletons))]
    public void A_carnival_skeleton_draws_one_picture_and_plays_its_animations(WinID window, string path, string[] animations)
    {
        var root = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[window])!);
        var graphic = root.Transform.Find(path)?.SceneObject.GetComponent<SkeletonGraphic>();
        Assert.NotNull(graphic);
        // Walks up to the root because a node counts as active in the hierarchy only when all its
        // ancestors are active too.
        for (var t = graphic.Transform; t is not null; t = t.Parent) t.SceneObject.SetActive(true); // shown, as when it plays
        _scene.Host.Step();

        Assert.NotNull(graphic.MainTexture);
        // The names replace one another on track 0, so this proves that each can be started, not
        // that it plays to its end.
        foreach (var name in animations) Assert.NotNull(graphic.AnimationState!.SetAnimation(0, name, false));
    }
}
