/*
 * Plays the turtle's detail page entrance and its defence skill as timed routines. The skill runs
 * the rise alongside itself, then moves through its motions on fixed waits rather than on signals
 * that a motion has ended. It finishes by destroying the turtle's own scene object, so an instance
 * serves one skill.
 */
using Engine.Physics;
using Engine.Routines;
using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Game.Assets;
using Game.Core;
using Game.Raid.Attack;
using Game.Raid.Staging;
using Game.Raid.Target;
using Game.UI.Windows;
using Game.I18n;

namespace Game.Pet;

/// <summary>The turtle: it rises before the island and catches the shell of an attack it defends.</summary>
public sealed class Turtle : PetModel
{
    public static readonly Vector3 attckPosition = new(0f, 1.3f, -0.86561f);
    public static readonly Vector3 DetailFrom = new(0.28f, -0.43f, -0.24f);
    public const float DetailSeconds = 0.7f, DetailRoutineSeconds = 3.5f, DetailRigSpeed = 1.5f;

    protected override void Awake()
    {
        base.Awake();
        id = PetID.turtle;
    }

    /// <summary>The detail page's entrance: it rises from just below at full size, paddling slowly, and the routine lasts 3.5 s.</summary>
    public override IEnumerator PlayUIDetailShowMotion()
    {
        PlayUIDetailShowMotion(DetailFrom, 1f, DetailSeconds);
        if (animator is not null) animator.Speed = DetailRigSpeed;
        yield return new WaitForSeconds(DetailRoutineSeconds);
    }

    public override IEnumerator ShowTime()
    {
        // Starts one unit below the target, at y 0.3, and climbs to 1.3; the routine ends at once
        // while the tween runs on.
        Transform.LocalPosition = attckPosition - Vector3.UnitY;
        Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        Transform.TweenLocalMove(attckPosition, 0.18f).SetEase(Ease.Linear);
        yield break;
    }

    public override IEnumerator UseSkill(Hashtable? ht)
    {
        // Only a boxed float delays the start; a null table, a missing key or an int skips the
        // wait.
        if (ht?["delay"] is float delay) yield return new WaitForSeconds(delay);
        AudioPlayer.Play("PetTurtleSkill.mp3");
        PlayAnimScale();
        StartRoutine(ShowTime());
        // Slightly longer than the 0.18 s rise, so the skill motion begins with the turtle in
        // place.
        yield return new WaitForSeconds(0.2f);
        PlaySkillMotion();
        yield return new WaitForSeconds(0.716f);
        StopAnimScale();
        yield return new WaitForSeconds(2.117f);
        PlayHappyMotion();
        yield return new WaitForSeconds(3f);
        // Reached about 6.03 s after any delay: 0.2 + 0.716 + 2.117 + 3.
        SceneObject.Destroy(SceneObject);
    }
}
