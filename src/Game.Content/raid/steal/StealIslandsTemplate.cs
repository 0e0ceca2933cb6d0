using System.Numerics;
using Engine.Assets;
using Game.Raid.Steal;

namespace Game.Content.Raid.Steal;

/// <summary>
/// The three steal islands of the main scene, out to sea behind the wheel view (clear of the islets and the
/// other islands' views, and far enough that the own island stays out of the chosen island's view): two side by
/// side at the back and the middle one in front, so that on an upright screen they fill the view below the
/// cash-king panel, with the steal flow on their parent.
/// </summary>
public static class StealIslandsTemplate
{
    public const string Name = "StealIslands";
    public static readonly Vector3 Position = new(0f, 0f, -60f);
    public const float IslandScale = 0.7f;

    /// <summary>Each island's place: left and right at the back, the middle one in front.</summary>
    public static readonly Vector3[] IslandPositions = [new(-5.35f, 0f, 8f), new(0f, 0f, -8f), new(5.35f, 0f, 8f)];

    /// <summary>The steal view: high over the islands from the front, looking down on them.</summary>
    public static readonly Vector3 ViewOffset = new(0f, 25f, -16f);
    public const float ViewPitch = 56f;

    /// <summary>
    /// The view of a chosen island: this high over it and this far in front, looking down at this pitch, so the
    /// island lies in the lower part of an upright screen, its front clear below the result panel, the horizon
    /// above the top.
    /// </summary>
    public const float SelectedViewHeight = 17f, SelectedViewBack = 8f, SelectedViewPitch = 50f;

    public static TemplateBuilder Build(TemplateBuilder root)
    {
        root.Configure(o => o.Transform.LocalPosition = Position);
        for (int i = 0; i < IslandPositions.Length; i++)
        {
            int index = i;
            root.Child("Island" + i, island => island
                .Configure(o =>
                {
                    o.Transform.LocalPosition = IslandPositions[index];
                    o.Transform.LocalScale = new Vector3(IslandScale);
                })
                .Add<Game.Island.Scene.Island>());
        }
        root.Add<StealController>();
        for (int i = 0; i < IslandPositions.Length; i++)
        {
            int index = i;
            root.Ref<StealController, Game.Island.Scene.Island>("Island" + i, (c, island) => c.islands[index] = island);
        }
        return root;
    }

    /// <summary>The world point of island <paramref name="index"/> raised by <paramref name="height"/>.</summary>
    public static Vector3 Above(int index, float height) => Position + IslandPositions[index] + new Vector3(0f, height, 0f);
}
