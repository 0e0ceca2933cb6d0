namespace Game.Race.Hud;

/// <summary>The press effects of the race buttons: a skeleton's "animation" on a press, "animation2" as the crew's idle loop.</summary>
public static class PressEffects
{
    public const string Press = "animation", Idle = "animation2";

    /// <summary>Plays an animation once or in a loop at speed 1; at most one completion listener is kept.</summary>
    public static void Play(Engine.Skeletal.SkeletonGraphic graphic, string name, bool loop, Action<Engine.Skeletal.TrackEntry>? onComplete)
    {
        if (!graphic.IsValid) graphic.Initialize();
        if (graphic.AnimationState is not { } state || state.SetAnimation(0, name, loop) is not { } entry) return;
        entry.TimeScale = 1f;
        if (onComplete is null) return;
        // Kept by hand: one completion listener at most, should the state hand back the same entry.
        entry.Complete -= onComplete;
        entry.Complete += onComplete;
    }
}
