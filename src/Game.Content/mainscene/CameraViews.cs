using System.Numerics;
using Game.MainScene;

namespace Game.Content.MainScene;

/// <summary>Where the main camera stands in each view, and how long its moves between views take.</summary>
public static class CameraViews
{
    public const float MoveSeconds = 0.8f;

    /// <summary>A camera pose: world position and rotation angles in degrees.</summary>
    public readonly record struct Pose(Vector3 Position, Vector3 Angles);

    /// <summary>
    /// The view of the chosen steal island, by the island's index: over it from the front, the whole island with its
    /// shallows in the lower part of an upright screen and its owner's head at the top, both clear of the result panel.
    /// </summary>
    public static readonly Pose[] StealSelectedPoses =
        [.. Enumerable.Range(0, 3).Select(i => new Pose(
            Raid.Steal.StealIslandsTemplate.Above(i, Raid.Steal.StealIslandsTemplate.SelectedViewHeight)
                + new Vector3(0f, 0f, -Raid.Steal.StealIslandsTemplate.SelectedViewBack),
            new Vector3(Raid.Steal.StealIslandsTemplate.SelectedViewPitch, 0f, 0f)))];

    // The own island lies at the origin; the wheel view looks at it from the south, the island view from
    // closer and higher; other islands lie out to sea. The attack, the bomb and the help look at the same island.
    public static readonly IReadOnlyDictionary<CameraStatus, Pose> Poses = new Dictionary<CameraStatus, Pose>
    {
        [CameraStatus.Play] = new(new Vector3(0f, 9f, -16f), new Vector3(22f, 0f, 0f)),
        [CameraStatus.Island] = new(new Vector3(0f, 12f, -12f), new Vector3(40f, 0f, 0f)),
        [CameraStatus.Attack] = new(new Vector3(40f, 10f, -12f), new Vector3(35f, 0f, 0f)),
        [CameraStatus.Steal] = new(Raid.Steal.StealIslandsTemplate.Position + Raid.Steal.StealIslandsTemplate.ViewOffset, new Vector3(Raid.Steal.StealIslandsTemplate.ViewPitch, 0f, 0f)),
        [CameraStatus.StealSelected] = StealSelectedPoses[1],
        [CameraStatus.NewIsland] = new(new Vector3(0f, 20f, 80f), new Vector3(35f, 0f, 0f)),
        [CameraStatus.Friend] = new(new Vector3(-40f, 12f, -12f), new Vector3(40f, 0f, 0f)),
        [CameraStatus.Sky] = new(new Vector3(0f, 60f, -10f), new Vector3(-30f, 0f, 0f)),
        [CameraStatus.Map] = new(new Vector3(0f, 4f, 0f), new Vector3(90f, 0f, 0f)),
        // The dive plunges nose down into the water before the island, not under it: the sea fills the view as the
        // water rises over the screen.
        [CameraStatus.Seabed] = new(new Vector3(0f, 3f, -15f), new Vector3(60f, 0f, 0f)),
        [CameraStatus.SavingPot] = new(new Vector3(6f, 5f, -6f), new Vector3(20f, -30f, 0f)),
        [CameraStatus.Boom] = new(new Vector3(40f, 14f, -16f), new Vector3(40f, 0f, 0f)),
        [CameraStatus.Help] = new(new Vector3(40f, 9f, -10f), new Vector3(32f, 0f, 0f)),
        [CameraStatus.CustomIsland] = new(new Vector3(60f, 12f, 40f), new Vector3(40f, 0f, 0f)),
    };
}
