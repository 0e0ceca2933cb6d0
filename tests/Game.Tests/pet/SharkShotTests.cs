using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using Game.Core;
using Game.Net;
using Game.Pet;
using Game.Raid.Attack;
using Game.Raid.Staging;
using Game.Tests.Raid.Attack;

namespace Game.Tests.Pet;

/// <summary>The shark's skill in an attack: loaded into the cannon, it flies the shell's arc turning and lands where the shell would.</summary>
public sealed class SharkShotTests : IDisposable
{
    private readonly AttackScene _scene = new();

    public SharkShotTests() => new SceneObject("Pets").AddComponent<PetMgr>();

    public void Dispose() => _scene.Dispose();

    private void Run(Func<bool> until, float seconds = 15f) => _scene.Island.Host.RunUntil(until, seconds);

    [Fact]
    public void The_shark_flies_the_shells_arc_turning_and_lands_at_the_goal()
    {
        _scene.StartAttack();
        var staging = AttackActionMgr.Instance!;
        var shark = SceneObject.Instantiate(PetMgr.Instance!.GetModel(PetID.shark)!).GetComponent<Shark>()!;
        CoroutineProxy.Start(shark.UseSkill(null));
        var trail = shark.Transform.GetChild(shark.Transform.ChildCount - 1);
        var trailEnd = trail.GetChild(trail.ChildCount - 1).SceneObject;

        Assert.Same(shark.SceneObject.GetComponent<Shell>(), staging.CurrentShell);
        Assert.False(shark.SceneObject.GetComponent<Rigidbody>()!.UseGravity);
        _scene.Island.Host.StepSeconds(staging.Cannon!.loadShellTime + 0.1f);
        Assert.False(trailEnd.IsAlive); // the trail's last part goes once the shark is loaded

        _scene.Island.Answer(URLs.AttackRequest, """{"ret":0,"hp":0.5,"reward":1200,"money":5000}""");
        EventCenter.Invoke(EventNames.IslandButtonClick, 0);
        var body = shark.SceneObject.GetComponent<Rigidbody>()!;
        Run(() => body.Velocity != Vector3.Zero);
        var launch = staging.Cannon.GetShellLaunchPosition();
        var goal = staging.Transform.TransformPoint(Game.Island.Scene.Island.GetBombConfig(_scene.Controller.CurrentIslandData!.islandId, 0));
        var arc = AttackTrajectory.Calculate(launch, goal);
        var turnAtLaunch = shark.Transform.Rotation;

        _scene.Island.Host.StepSeconds(arc.FlyTime / 2f);

        // Half-way along the ground, at the arc's height there, and turned since the launch.
        var at = shark.Transform.Position;
        float progress = Vector2.Distance(new(at.X, at.Z), new(launch.X, launch.Z)) / Vector2.Distance(new(goal.X, goal.Z), new(launch.X, launch.Z));
        Assert.InRange(progress, 0.35f, 0.65f);
        float t = progress * arc.FlyTime;
        var onArc = launch + arc.Velocity * t + 0.5f * AttackTrajectory.ShellForce * t * t;
        Assert.True(Vector3.Distance(onArc, at) < 0.2f, $"the shark at {at} is on the arc at {onArc}");
        Assert.True(MathF.Abs(Quaternion.Dot(turnAtLaunch, shark.Transform.Rotation)) < 0.999f, "the shark turns in flight");

        Vector3 last = at;
        Run(() =>
        {
            if (shark.SceneObject.ActiveInHierarchy) last = shark.Transform.Position;
            return _scene.Controller.Status == AttackStatus.FlyComplete;
        });
        Assert.True(Vector3.Distance(goal, last) < 0.5f, $"the shark lands at {last}, the goal is {goal}");
    }

    [Fact]
    public void A_dome_stops_the_shark_as_it_stops_the_shell()
    {
        _scene.StartAttack();
        var shark = SceneObject.Instantiate(PetMgr.Instance!.GetModel(PetID.shark)!).GetComponent<Shark>()!;
        CoroutineProxy.Start(shark.UseSkill(null));
        _scene.Island.Host.StepSeconds(AttackActionMgr.Instance!.Cannon!.loadShellTime + 0.1f);
        _scene.Island.Answer(URLs.AttackRequest, """{"ret":0,"hp":1,"shield":1,"reward":300,"money":900}""");

        EventCenter.Invoke(EventNames.IslandButtonClick, 2);
        Run(() => _scene.Controller.Status == AttackStatus.FlyComplete);

        Assert.True(shark.SceneObject.GetComponent<Rigidbody>()!.Velocity.Y > 0f, "the shark bounces up off the dome");
    }

    /// <summary>
    /// Flown as the cannon's shell at the scale the staging gives it, the shark's body is at least as long as the shell
    /// it replaces is wide, so it reads in flight.
    /// </summary>
    [Fact]
    public void At_its_flight_scale_the_shark_is_at_least_as_large_as_the_shell()
    {
        _scene.StartAttack();
        var shell = AttackActionMgr.Instance!.CurrentShell!;
        var shark = SceneObject.Instantiate(PetMgr.Instance!.GetModel(PetID.shark)!).GetComponent<Shark>()!;
        shark.Transform.LocalScale = new Vector3(Shark.SkillShellScale);

        // The shark flies under the shell's parent at its own local scale: both are measured in that parent's units.
        float parent = shell.Transform.Parent?.LossyScale.X ?? 1f;
        float sharkLength = Largest(shark.SceneObject), shellSize = Largest(shell.SceneObject) / parent;

        Assert.True(sharkLength >= shellSize, $"the flying shark is {sharkLength} long beside the shell's {shellSize}");
    }

    // The largest side of the object's meshes as drawn, in world units.
    private static float Largest(SceneObject root)
    {
        float largest = 0f;
        foreach (var filter in root.GetComponentsInChildren<Engine.Rendering.MeshFilter>(false))
            if (filter.Mesh is { } mesh)
            {
                var size = mesh.Bounds.Size * filter.Transform.LossyScale;
                largest = Math.Max(largest, Math.Max(size.X, Math.Max(size.Y, size.Z)));
            }
        return largest;
    }

    /// <summary>
    /// The shark drawn large trails its tail effect on its tail bone, placed as its template places it, once however
    /// often it is asked; its removal gives the template back, and the next showing brings a new one.
    /// </summary>
    [Fact]
    public void The_tail_effect_hangs_once_on_the_tail_bone_until_it_is_removed()
    {
        var shark = SceneObject.Instantiate(PetMgr.Instance!.GetModel(PetID.shark)!).GetComponent<Shark>()!;
        var bone = shark.Transform.Find(Shark.TailBone)!;

        shark.ShowTailEffect();
        var first = shark.tailEffect;
        shark.ShowTailEffect();

        Assert.NotNull(first);
        Assert.Same(first, shark.tailEffect);
        Assert.Equal((bone, 1), (first.Transform.Parent, bone.ChildCount));
        Assert.Equal(shark.tailEffectPrefab!.Transform.LocalPosition, first.Transform.LocalPosition);

        shark.DestoryTailEffect();
        _scene.Island.Host.Step();
        Assert.Equal((null, null, 0), (shark.tailEffect, shark.tailEffectPrefab, bone.ChildCount));
        shark.ShowTailEffect();
        Assert.NotNull(shark.tailEffect);
    }
}
