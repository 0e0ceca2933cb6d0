using Engine.Animation;
using Game.MainScene;
using Parameters = Game.MainScene.GameCamera.Parameters;

namespace Game.Content.MainScene;

/// <summary>
/// The main camera's animator: a resting state for each view, named after it, and a move for each
/// transition, entered by a cross-fade as long as the flight, so the camera flies from wherever it rests
/// to the view and pauses there with the PauseAnimation event. A free view is entered by its trigger once the move has paused. The attack
/// move goes on to the wheel after its pause; the chosen steal island's move goes back to the three.
/// </summary>
public static class CameraAnimations
{
    public const string ControllerKey = Game.MainScene.GameCamera.ControllerPath;

    // The cross-fade that flies the camera ends a little before the move's pause, so the animator has
    // settled in the move's state when the pause event comes.
    private const float FlightSeconds = CameraViews.MoveSeconds * 0.9f;

    // The views entered by a trigger of their name once a move has paused there (or at once). The other
    // views (the attack, the chosen steal island, a new island, the bomb and the help) rest in their move.
    private static readonly CameraStatus[] s_restViews =
    [
        CameraStatus.Play, CameraStatus.Island, CameraStatus.Map, CameraStatus.Friend, CameraStatus.Sky,
        CameraStatus.Steal, CameraStatus.Seabed, CameraStatus.SavingPot, CameraStatus.CustomIsland,
    ];

    public static AnimatorController Create()
    {
        var builder = AnimatorController.Build("MainCamera");
        foreach (var trigger in new[]
        {
            Parameters.Play, Parameters.Island, Parameters.Map, Parameters.Sky, Parameters.Friend, Parameters.Seabed,
            "Steal", "SavingPot", "CustomIsland",
            Parameters.ToPlay, Parameters.ToIsland, Parameters.ToAttack, Parameters.ToBoom, Parameters.ToHelp,
            Parameters.ToHelpUse, Parameters.ToSteal, Parameters.ToNewIsland, Parameters.ToFriend, Parameters.ToSky,
            Parameters.ToMap, Parameters.ToSeabed,
        })
            builder.Trigger(trigger);
        builder.Int(Parameters.StealIndex).Bool(Parameters.FindNewIsland).Bool(Parameters.HandbookAwake).Layer("Base");

        foreach (var view in s_restViews) builder.State(view.ToString(), Rest(view));
        builder.Entry(CameraStatus.Play.ToString());

        Move(builder, Parameters.ToIsland, CameraStatus.Island);
        Move(builder, Parameters.ToPlay, CameraStatus.Play);
        Move(builder, Parameters.ToFriend, CameraStatus.Friend);
        Move(builder, Parameters.ToMap, CameraStatus.Map);
        Move(builder, Parameters.ToSeabed, CameraStatus.Seabed);
        Move(builder, Parameters.ToNewIsland, CameraStatus.NewIsland);
        Move(builder, Parameters.ToSky, CameraStatus.Sky);
        Move(builder, Parameters.ToBoom, CameraStatus.Boom);
        Move(builder, Parameters.ToHelp, CameraStatus.Help);
        Move(builder, Parameters.ToSteal, CameraStatus.Steal);

        // The attack: fly out, pause at the island under attack, then fly on to the wheel.
        builder.State(Parameters.ToAttack, RoundTrip(CameraStatus.Attack, CameraStatus.Play))
            .AnyState(Parameters.ToAttack, t => t.When(Parameters.ToAttack).Duration(FlightSeconds));
        // The chosen steal island (the index is the island's plus one): fly there from the three, pause, then fly back to the three.
        for (int i = 0; i < CameraViews.StealSelectedPoses.Length; i++)
        {
            int index = i + 1;
            builder.State("ToStealSelected" + index, RoundTrip(CameraViews.StealSelectedPoses[i], CameraStatus.StealSelected, CameraStatus.Steal))
                .Transition(CameraStatus.Steal.ToString(), "ToStealSelected" + index,
                    t => t.Greater(Parameters.StealIndex, index - 0.5f).Less(Parameters.StealIndex, index + 0.5f).Duration(FlightSeconds));
        }

        // The bankrupt protection: a slow look over the island from a little higher, played by name.
        builder.State(Game.Raid.BrokeProtect.CameraAnimation, Survey(CameraStatus.Island, Game.Raid.BrokeProtect.CameraAnimation, BrokeProtectSeconds));

        foreach (var view in s_restViews)
            builder.AnyState(view.ToString(), t => t.When(view.ToString()));
        return builder.Create();
    }

    private static void Move(AnimatorControllerBuilder builder, string trigger, CameraStatus view) =>
        builder.State(trigger, Flight(trigger, view)).AnyState(trigger, t => t.When(trigger).Duration(FlightSeconds));

    /// <summary>Holds the view's pose.</summary>
    private static AnimationClip Rest(CameraStatus view)
    {
        var pose = CameraViews.Poses[view];
        var clip = new AnimationClip(view.ToString()) { Length = 1f, Loop = true };
        SetPose(clip, 0f, pose);
        return clip;
    }

    /// <summary>Holds the view's pose (the cross-fade into it is the flight) and pauses at the flight's end.</summary>
    private static AnimationClip Flight(string name, CameraStatus view)
    {
        var clip = new AnimationClip(name);
        SetPose(clip, CameraViews.MoveSeconds, CameraViews.Poses[view]);
        clip.AddEvent(new AnimationEvent(CameraViews.MoveSeconds, nameof(GameCamera.PauseAnimation), IntParameter: (int)view));
        return clip;
    }

    /// <summary>Flies to the first view, pauses there, then flies on to the second and pauses.</summary>
    private static AnimationClip RoundTrip(CameraStatus first, CameraStatus then) => RoundTrip(CameraViews.Poses[first], first, then);

    /// <summary>Flies to <paramref name="a"/> (the view <paramref name="first"/>), pauses there, then flies on to the second view and pauses.</summary>
    private static AnimationClip RoundTrip(CameraViews.Pose a, CameraStatus first, CameraStatus then)
    {
        var clip = new AnimationClip($"{first}To{then}");
        var b = CameraViews.Poses[then];
        float end = 2f * CameraViews.MoveSeconds;
        foreach (var (property, at) in Components())
        {
            clip.SetCurve("", property, new AnimationCurve(
                new Keyframe(CameraViews.MoveSeconds, at(a)),
                new Keyframe(end, at(b))));
        }
        clip.AddEvent(new AnimationEvent(CameraViews.MoveSeconds, nameof(GameCamera.PauseAnimation), IntParameter: (int)first));
        clip.AddEvent(new AnimationEvent(end, nameof(GameCamera.PauseAnimation), IntParameter: (int)then));
        return clip;
    }

    private const float BrokeProtectSeconds = 3f;

    /// <summary>Rises from the view's pose and comes back to it over the clip's length.</summary>
    private static AnimationClip Survey(CameraStatus view, string name, float seconds)
    {
        var clip = new AnimationClip(name) { Length = seconds };
        var pose = CameraViews.Poses[view];
        var high = pose with { Position = pose.Position + new System.Numerics.Vector3(0f, 3f, -3f) };
        foreach (var (property, at) in Components())
            clip.SetCurve("", property, new AnimationCurve(new Keyframe(0f, at(pose)), new Keyframe(seconds / 2, at(high)), new Keyframe(seconds, at(pose))));
        return clip;
    }

    private static void SetPose(AnimationClip clip, float at, CameraViews.Pose pose)
    {
        foreach (var (property, value) in Components())
            clip.SetCurve("", property, new AnimationCurve(new Keyframe(at, value(pose))));
    }

    private static IEnumerable<(string Property, Func<CameraViews.Pose, float> Value)> Components() =>
    [
        ("position.x", p => p.Position.X), ("position.y", p => p.Position.Y), ("position.z", p => p.Position.Z),
        ("eulerAngles.x", p => p.Angles.X), ("eulerAngles.y", p => p.Angles.Y), ("eulerAngles.z", p => p.Angles.Z),
    ];
}
