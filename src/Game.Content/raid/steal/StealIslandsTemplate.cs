using System.Numerics;
using Engine.Assets;
using Game.Raid.Steal;

namespace Game.Content.Raid.Steal;

/// <summary>
/// The three steal islands of the main scene, out to sea behind the wheel view (clear of the islets and the
/// other islands' views), small enough to stand in the steal view side by side, the middle one further back,
/// with the steal flow on their parent.
/// </summary>
public static class StealIslandsTemplate
{
    public const string Name = "StealIslands";
    public static readonly Vector3 Position = new(0f, 0f, -44f);
    public const float IslandScale = 0.55f;

    /// <summary>Each island's place, left, back in the middle and right: a triangle that fills an upright screen.</summary>
    public static readonly Vector3[] IslandPositions = [new(-6f, 0f, -6f), new(0f, 0f, 7f), new(6f, 0f, -6f)];

    /// <summary>The steal view: high over the islands from the front, looking steeply down on them.</summary>
    public static readonly Vector3 ViewOffset = new(0f, 31f, -16f);
    public const float ViewPitch = 64f;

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
