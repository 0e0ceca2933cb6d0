namespace Game.Race.Hud;

/// <summary>The press effects of the race buttons: a skeleton's "animation" on a press, "animation2" as the crew's idle loop.</summary>
public static class PressEffects
{
    public const string Press = "animation", Idle = "animation2";

    /// <summary>Plays an animation once or in a loop at speed 1, its completion heard for the new entry's life.</summary>
    public static void Play(Engine.Skeletal.SkeletonGraphic graphic, string name, bool loop, Action<Engine.Skeletal.TrackEntry>? onComplete)
    {
        if (!graphic.IsValid) graphic.Initialize();
        if (graphic.AnimationState is not { } state || state.SetAnimation(0, name, loop) is not { } entry) return;
        entry.TimeScale = 1f;
        if (onComplete is null) return;
        entry.Complete.Hear(entry.Heard, onComplete);
    }
}
