using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Game.Pet;
using static Game.Content.Island.IslandModels;

namespace Game.Content.Pet;

/// <summary>
/// The manta's model ("Sync/Sync_Pet/Model7"): a body with two wings that beat and a tail, in a rig whose animator
/// holds the manta's motions. At rest (the pet screen) it glides in place, beating its wings. Its skill motion is the
/// flight of the raid: the skill puts the model under the game camera in a fixed pose, and the motion first turns
/// that pose back into the camera's own frame, then flies the manta in screen terms: in from the top right, a first
/// pass over the attacked island's middle (where the shield stands) away to the left, a turn out of view, a second
/// pass back towards the camera on the right, and away, timed to the skill's two breaks.
/// </summary>
public static class MantaRig
{
    public const string IdleState = "Idle", SkillState = "Skill";

    /// <summary>The motions a pet model is asked for; all but the skill are the glide in place.</summary>
    public static readonly string[] Triggers = ["Idle", "Happy", "Special", "Swim", "Skill"];

    /// <summary>The manta's size under its rig: about 1.8 units from wing tip to wing tip.</summary>
    public const float Size = 1.1f;

    private const string Align = "Align", Flight = Align + "/Flight", Level = Flight + "/Level", Heading = Level + "/Heading", Bank = Heading + "/Bank";
    private const string Body = Bank + "/Size", WingLeft = Body + "/WingL", WingRight = Body + "/WingR";

    /// <summary>The rig's parts under the model's root; the skill's code finds the tail by its path.</summary>
    public const string TailPath = "Rig/" + Body + "/Tail";

    /// <summary>
    /// Where the manta is in the camera's frame (x right, y up, z ahead), its heading about the world's up (0 flies
    /// straight away from the camera, −90 to the left, 180 towards it) and its bank (positive dips its left wing) over
    /// the skill's 7.3 s. The first pass comes in from the top right near the camera and glides away to the left, the
    /// second comes back from the far left towards the camera on the right; each crosses the middle of the view, where
    /// the island's shield stands, at its break (2.36 s and 5.3 s). Seen from the camera above, its back and both wings
    /// show the whole way.
    /// </summary>
    public static readonly (float Time, Vector3 Position, float Heading, float Bank)[] Path =
    [
        (0f, new Vector3(2.9f, 2.3f, 5.5f), -35f, 5f),
        (1.07f, new Vector3(1.5f, 1f, 7f), -32f, 8f),
        (2.36f, new Vector3(0f, -0.1f, 9.5f), -35f, 10f),
        (3.06f, new Vector3(-2.6f, 0.3f, 12.5f), -45f, 15f),
        (3.5f, new Vector3(-5.2f, 0.8f, 14f), -90f, 35f),
        (3.9f, new Vector3(-6f, 1.1f, 14f), -180f, 35f),
        (4.06f, new Vector3(-4.9f, 1.2f, 13.5f), -215f, 20f),
        (5.3f, new Vector3(0.1f, -0.1f, 9f), -225f, 5f),
        (6f, new Vector3(2.5f, 0.3f, 6.5f), -225f, 0f),
        (Manta.SequenceSeconds, new Vector3(4.2f, 1f, 4.5f), -230f, -5f),
    ];

    /// <summary>How far the game camera looks down on the attacked island: the level of the world in the camera's frame.</summary>
    public const float CameraPitch = 35f;

    /// <summary>Builds the rig under the model's root "Model7" (with the <see cref="Manta"/> component).</summary>
    public static TemplateBuilder Build(TemplateBuilder root) =>
        root.Child("Rig", rig => rig
                .Add<Animator>(animator => animator.Controller = Controller())
                .Child("Align", align => align
                    .Child("Flight", flight => flight
                        .Child("Level", level => level
                            .Child("Heading", heading => heading
                                .Child("Bank", bank => bank
                                    .Child("Size", size => size
                                        .Configure(o => o.Transform.LocalScale = new Vector3(Size))
                                        .Child("Body", b => Model(b, PetModels.MantaBody(), Color.White, Vector3.Zero))
                                        .Child("WingL", w => Model(w, PetModels.MantaWing(-1f), Color.White, new Vector3(-0.19f, 0f, 0f)))
                                        .Child("WingR", w => Model(w, PetModels.MantaWing(1f), Color.White, new Vector3(0.19f, 0f, 0f)))
                                        .Child("Tail", t => Model(t, PetModels.MantaTail(), Color.White, new Vector3(0f, 0.03f, -0.3f))))))))))
            .Add<Manta>()
            .Ref<Manta, Transform>(TailPath, (manta, tail) => manta.tail = tail);

    public static AnimatorController Controller()
    {
        var builder = AnimatorController.Build("Manta");
        foreach (var trigger in Triggers) builder.Trigger(trigger);
        builder.Layer("Base").State(IdleState, IdleClip()).State(SkillState, SkillClip()).Entry(IdleState);
        builder.AnyState(SkillState, t => t.When(SkillState));
        foreach (var trigger in Triggers)
            if (trigger != SkillState) builder.AnyState(IdleState, t => t.When(trigger));
        return builder.Create();
    }

    /// <summary>The glide in place: the rig in its own frame, the wings beating slowly.</summary>
    public static AnimationClip IdleClip()
    {
        var clip = new AnimationClip(IdleState) { Length = 2f, Loop = true };
        Pose(clip, Align, Vector3.Zero, Vector3.Zero, 2f);
        Pose(clip, Flight, Vector3.Zero, Vector3.Zero, 2f);
        clip.SetCurve(Level, "localEulerAngles.x", AnimationCurve.Constant(0f, 2f, 0f));
        clip.SetCurve(Heading, "localEulerAngles.y", AnimationCurve.Constant(0f, 2f, 0f));
        clip.SetCurve(Bank, "localEulerAngles.z", AnimationCurve.Constant(0f, 2f, 0f));
        Beat(clip, 2f, 1, 14f);
        return clip;
    }

    /// <summary>The raid flight along <see cref="Path"/>, the wings beating fast.</summary>
    public static AnimationClip SkillClip()
    {
        float length = Manta.SequenceSeconds;
        var clip = new AnimationClip(SkillState) { Length = length };
        // The skill's pose under the camera, undone: below "Align" the frame is the camera's.
        var pose = Euler.ToQuaternion(Manta.FlightAngles);
        var undo = Quaternion.Inverse(pose);
        Pose(clip, Align, Vector3.Transform(-Manta.FlightPosition, undo), Euler.FromQuaternion(undo), length);
        foreach (var (axis, pick) in new (string, Func<Vector3, float>)[] { ("x", v => v.X), ("y", v => v.Y), ("z", v => v.Z) })
            clip.SetCurve(Flight, "localPosition." + axis, Smooth([.. Path.Select(p => (p.Time, pick(p.Position)))]));
        // Below "Level" the frame is the world's level turned to the camera's heading: the manta glides level.
        clip.SetCurve(Level, "localEulerAngles.x", AnimationCurve.Constant(0f, length, -CameraPitch));
        clip.SetCurve(Heading, "localEulerAngles.y", Smooth([.. Path.Select(p => (p.Time, p.Heading))]));
        clip.SetCurve(Bank, "localEulerAngles.z", Smooth([.. Path.Select(p => (p.Time, p.Bank))]));
        Beat(clip, length, 8, 16f);
        return clip;
    }

    /// <summary>A constant pose of one part over the clip: its position and its angles (each below a quarter turn of pitch).</summary>
    private static void Pose(AnimationClip clip, string path, Vector3 position, Vector3 euler, float length)
    {
        clip.SetCurve(path, "localPosition.x", AnimationCurve.Constant(0f, length, position.X));
        clip.SetCurve(path, "localPosition.y", AnimationCurve.Constant(0f, length, position.Y));
        clip.SetCurve(path, "localPosition.z", AnimationCurve.Constant(0f, length, position.Z));
        clip.SetCurve(path, "localEulerAngles.x", AnimationCurve.Constant(0f, length, euler.X));
        clip.SetCurve(path, "localEulerAngles.y", AnimationCurve.Constant(0f, length, euler.Y));
        clip.SetCurve(path, "localEulerAngles.z", AnimationCurve.Constant(0f, length, euler.Z));
    }

    /// <summary>The wings beat <paramref name="beats"/> times over the clip, up and down by <paramref name="degrees"/> (mirrored left and right).</summary>
    private static void Beat(AnimationClip clip, float length, int beats, float degrees)
    {
        var right = new List<Keyframe>();
        var left = new List<Keyframe>();
        for (int i = 0; i <= beats * 2; i++)
        {
            float t = length * i / (beats * 2f), angle = i % 2 == 0 ? degrees : -degrees * 0.6f;
            right.Add(new Keyframe(t, angle));
            left.Add(new Keyframe(t, -angle));
        }
        clip.SetCurve(WingRight, "localEulerAngles.z", new AnimationCurve([.. right]));
        clip.SetCurve(WingLeft, "localEulerAngles.z", new AnimationCurve([.. left]));
    }

    /// <summary>A curve through the points with the slopes of a Catmull-Rom spline (flat at both ends).</summary>
    private static AnimationCurve Smooth((float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float slope = i == 0 || i == points.Length - 1 ? 0f
                : (points[i + 1].Value - points[i - 1].Value) / (points[i + 1].Time - points[i - 1].Time);
            keys[i] = new Keyframe(points[i].Time, points[i].Value, slope, slope);
        }
        return new AnimationCurve(keys);
    }
}
