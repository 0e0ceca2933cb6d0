using Engine.Hosting;
using System.Numerics;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Events.Slingshot;

/// <summary>
/// The path of the gifts on one swing of the bell: their positions at 25 even moments, sampled once for the
/// whole program, and the predicted position of a gift some seconds ahead.
/// </summary>
public static class WindbellPath
{
    public const int TimelineLength = 25;
    public const float HitDuration = 1.5f;

    /// <summary>Slot clamped to 0 to 11.</summary>
    public static int Clamp(int index) => Math.Clamp(index, 0, WindbellData.GiftCount - 1);

    /// <summary>The swing time a prediction reads: ahead in the swing, from the swing's start after a hit, 0 in the refill.</summary>
    public static float SwingTime(string animation, float time, float deltaTime) => animation switch
    {
        Windbell.Loop => time + deltaTime,
        Windbell.Hit => Math.Max(0f, time + deltaTime - HitDuration),
        _ => 0f,
    };

    /// <summary>The slot's point at a swing time, between the two sampled moments around it.</summary>
    public static Vector2 Predict(Vector2[,] table, int slot, float swingTime, float loopDuration)
    {
        if (loopDuration <= 0f) return table[Clamp(slot), 0];
        float cycles = swingTime / loopDuration;
        float phase = (cycles - MathF.Floor(cycles)) * TimelineLength;
        int a = Math.Clamp((int)MathF.Floor(phase), 0, TimelineLength - 1), b = (a + 1) % TimelineLength;
        return Vector2.Lerp(table[Clamp(slot), a], table[Clamp(slot), b], phase - a);
    }
}

/// <summary>
/// The wind bell with its twelve gifts: the bell swings ("loop"), shakes when hit ("hit") and shows a refill
/// ("shuaxin"); the gifts hang from its swinging frame, appear in order, change mood and mark the super gift.
/// </summary>
[GameState]
public sealed class Windbell : ScriptBehaviour
{
    public const string Loop = "loop", Hit = "hit", Refresh = "shuaxin";
    public const string SwingBone = "body";
    public const string HitSound = "VezirOrivWindbellHit.mp3";
    public const float RefreshDuration = 1.63f;
    public static readonly int[] appearOrder = [5, 4, 3, 5, 5, 1, 4, 6, 6, 2, 2, 4];

    // The path is the same for every wind bell of the program (one host is one program); a logout keeps it.
    private sealed class HostState
    {
        public Vector2[,]? timeline;
        public float loopDuration;
    }

    private static HostState S => HostLocal<HostState>.Value;
    private static Vector2[,]? s_timeline { get => S.timeline; set => S.timeline = value; }
    private static float s_loopDuration { get => S.loopDuration; set => S.loopDuration = value; }

    public static bool PathSampled => s_timeline is not null;

    public VezirOrivView? view;
    public SkeletonGraphic? skeletonAnimation;
    public RectTransform? swing;
    public WindbellGift?[] gifts = new WindbellGift?[WindbellData.GiftCount];
    public RectTransform? superGiftEffect;
    private float _backToLoopAt = float.MaxValue;

    internal static void ResetState(GameResetKind kind)
    {
        if (kind == GameResetKind.Logout) return;
        s_timeline = null;
        s_loopDuration = 0f;
    }

    protected override void Awake()
    {
        skeletonAnimation?.Initialize();
        superGiftEffect?.SceneObject.SetActive(false);
        for (int i = 0; i < gifts.Length; i++)
            if (gifts[i]?.skeletonAnimation?.AnimationState is { } state)
                state.TimeScale = (i + 1) switch { 1 or 2 or 3 or 6 => 0.9f, 4 or 5 or 8 or 9 => 1f, _ => 1.1f };
        skeletonAnimation?.AnimationState?.SetAnimation(0, Loop, true);
    }

    protected override void Start()
    {
        if (s_timeline is null) BuildTimeline();
    }

    private SkeletonClip? LoopClip => skeletonAnimation?.Skeleton?.Data.FindAnimation(Loop);

    /// <summary>Samples the gifts' positions over one swing, then puts the bell back where it was.</summary>
    private void BuildTimeline()
    {
        var table = new Vector2[WindbellData.GiftCount, WindbellPath.TimelineLength];
        float duration = LoopClip?.Duration ?? 0f;
        for (int step = 0; step < WindbellPath.TimelineLength; step++)
        {
            float angle = SwingAngleAt(step * duration / WindbellPath.TimelineLength);
            for (int slot = 0; slot < WindbellData.GiftCount; slot++) table[slot, step] = GiftPointAt(slot, angle);
        }
        s_timeline = table;
        s_loopDuration = duration;
    }

    /// <summary>The bell frame's angle at a time of its swing.</summary>
    private float SwingAngleAt(float time)
    {
        if (skeletonAnimation?.Skeleton is not { } skeleton || LoopClip is not { } clip) return 0f;
        skeleton.SetBonesToSetupPose();
        clip.Apply(skeleton, time, 1f);
        float angle = skeleton.FindBone(SwingBone)?.Rotation ?? 0f;
        skeleton.SetBonesToSetupPose();
        return angle;
    }

    /// <summary>A gift's point in the bell's plane for an angle of the frame.</summary>
    private Vector2 GiftPointAt(int slot, float angle)
    {
        if (swing is null || gifts[slot] is not { } gift) return Vector2.Zero;
        var local = gift.Transform.LocalPosition;
        float r = angle * MathF.PI / 180f;
        var turned = new Vector2(local.X * MathF.Cos(r) - local.Y * MathF.Sin(r), local.X * MathF.Sin(r) + local.Y * MathF.Cos(r));
        return new Vector2(swing.LocalPosition.X, swing.LocalPosition.Y) + turned;
    }

    protected override void LateUpdate()
    {
        if (Engine.Timing.Time.GameTime >= _backToLoopAt) ChangeToNormal();
        if (swing is not null && skeletonAnimation?.Skeleton?.FindBone(SwingBone) is { } bone)
            swing.LocalEulerAngles = new Vector3(0f, 0f, bone.Rotation);
    }

    // ---- gifts ----

    public void UpdateGifts(bool[]? shown, bool animation)
    {
        if (shown is null) return;
        for (int i = 0; i < gifts.Length && i < shown.Length; i++)
        {
            if (gifts[i] is not { } gift) continue;
            gift.SceneObject.SetActive(shown[i]);
            if (shown[i]) gift.OnAppear(animation, appearOrder[i] * 0.05f);
        }
    }

    public void SetGiftActive(int index, bool active) => gifts[WindbellPath.Clamp(index)]?.SceneObject.SetActive(active);

    public bool GetGiftActive(int index) => gifts[WindbellPath.Clamp(index)]?.SceneObject.ActiveSelf ?? false;

    /// <summary>Marks the super gift's slot (1 to 12, above 12 the last); hidden for 0 or less.</summary>
    public void SetSuperGift(int giftId)
    {
        if (superGiftEffect is null) return;
        if (giftId <= 0)
        {
            superGiftEffect.SceneObject.SetActive(false);
            return;
        }
        if (gifts[WindbellPath.Clamp(giftId - 1)] is { } gift) superGiftEffect.SetParent(gift.Transform, false);
        superGiftEffect.LocalPosition = Vector3.Zero;
        superGiftEffect.SceneObject.SetActive(true);
    }

    public int SuperGiftSlot => superGiftEffect is { SceneObject.ActiveSelf: true } marker
        ? Array.FindIndex(gifts, gift => gift is not null && marker.Parent == gift.Transform) + 1 : 0;

    public void OnHit()
    {
        AudioPlayer.Play(HitSound);
        skeletonAnimation?.AnimationState?.SetAnimation(0, Hit, false);
        _backToLoopAt = Engine.Timing.Time.GameTime + WindbellPath.HitDuration;
    }

    public void OnRefresh()
    {
        skeletonAnimation?.AnimationState?.SetAnimation(0, Refresh, false);
        _backToLoopAt = Engine.Timing.Time.GameTime + RefreshDuration;
    }

    private void ChangeToNormal()
    {
        _backToLoopAt = float.MaxValue;
        skeletonAnimation?.AnimationState?.SetAnimation(0, Loop, true);
    }

    public string CurrentAnimation => skeletonAnimation?.AnimationState?.GetCurrent(0)?.Animation.Name ?? "";

    /// <summary>Where the slot's gift will be after the seconds, from the sampled swing.</summary>
    public Vector2 GetGiftPosition(int index, float deltaTime)
    {
        if (s_timeline is null) return Vector2.Zero;
        var entry = skeletonAnimation?.AnimationState?.GetCurrent(0);
        float t = WindbellPath.SwingTime(entry?.Animation.Name ?? "", entry?.AnimationTime ?? 0f, deltaTime);
        return WindbellPath.Predict(s_timeline, index, t, s_loopDuration);
    }

    /// <summary>The gift's present point in the scene's plane.</summary>
    public Vector2 GetRuntimeGiftPosition(int index)
    {
        if (gifts[WindbellPath.Clamp(index)] is not { } gift) return Vector2.Zero;
        var point = Transform.InverseTransformPoint(gift.Transform.Position);
        return new Vector2(point.X, point.Y);
    }

    public void PlayGiftsFear() => Each(gift => gift.PlayFear());
    public void PlayGiftsLaugh() => Each(gift => gift.PlayLaugh());
    public void PlayGiftsCry() => Each(gift => gift.PlayCry());
    public void PlayGiftsStandBy() => Each(gift => gift.PlayStandBy());

    public void SetTimeScale(float timeScale)
    {
        if (skeletonAnimation?.AnimationState is { } state) state.TimeScale = timeScale;
    }

    private void Each(Action<WindbellGift> play)
    {
        foreach (var gift in gifts)
            if (gift is { SceneObject.ActiveSelf: true }) play(gift);
    }
}

/// <summary>One gift slot: it grows in when it appears and stands by, is afraid, laughs or cries; laughing and crying stop after five loops.</summary>
public sealed class WindbellGift : ScriptBehaviour
{
    public const string StandBy = "daiji", Fear = "jingya", Laugh = "xiao", Cry = "ku";
    public const int MoodLoops = 5;

    public SkeletonGraphic? skeletonAnimation;
    private Vector3 _initScale = Vector3.One;
    private int _loops;

    public string Mood => skeletonAnimation?.AnimationState?.GetCurrent(0)?.Animation.Name ?? "";

    protected override void Awake()
    {
        _initScale = Transform.LocalScale;
        skeletonAnimation?.Initialize();
    }

    protected override void OnEnable()
    {
        if (skeletonAnimation?.AnimationState is { } state)
        {
            state.Complete.HearWhileEnabled(this, OnComplete);
        }
        PlayStandBy();
    }

    public void OnAppear(bool animation, float delay)
    {
        Tweens.Kill(Transform);
        if (!animation)
        {
            Transform.LocalScale = _initScale;
            return;
        }
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(_initScale, 0.5f).SetDelay(delay).SetEase(Ease.OutBack);
    }

    public void PlayFear() => Play(Fear);
    public void PlayLaugh() => Play(Laugh);
    public void PlayCry() => Play(Cry);
    public void PlayStandBy() => Play(StandBy);

    private void Play(string mood)
    {
        _loops = 0;
        skeletonAnimation?.AnimationState?.SetAnimation(0, mood, true);
    }

    private void OnComplete(TrackEntry entry)
    {
        if (entry.Animation.Name is not (Laugh or Cry)) return;
        if (++_loops >= MoodLoops) PlayStandBy();
    }
}
