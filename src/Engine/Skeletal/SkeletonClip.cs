using Engine.Mathematics;

namespace Engine.Skeletal;

/// <summary>Keys of one timeline: times ascending, values linearly blended between them.</summary>
public abstract record Timeline(float[] Times)
{
    /// <summary>The key at or before <paramref name="time"/>, −1 before the first, and the blend to the next.</summary>
    protected (int Index, float Blend) Locate(float time)
    {
        var times = Times;
        if (times.Length == 0 || time < times[0]) return (-1, 0f);
        int i = Array.BinarySearch(times, time);
        if (i < 0) i = ~i - 1;
        if (i >= times.Length - 1) return (times.Length - 1, 0f);
        float span = times[i + 1] - times[i];
        return (i, span > 0f ? (time - times[i]) / span : 0f);
    }

    /// <summary>Poses the skeleton at <paramref name="time"/>, blended by <paramref name="alpha"/> over what it shows.</summary>
    public abstract void Apply(Skeleton skeleton, float time, float alpha);
}

public sealed record TranslateTimeline(int Bone, float[] Times, float[] X, float[] Y) : Timeline(Times)
{
    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var (i, t) = Locate(time);
        if (i < 0) return;
        var bone = skeleton.Bones[Bone];
        float x = bone.Data.X + Lerp(X, i, t), y = bone.Data.Y + Lerp(Y, i, t);
        bone.X += (x - bone.X) * alpha;
        bone.Y += (y - bone.Y) * alpha;
    }

    internal static float Lerp(float[] values, int i, float t) => i + 1 < values.Length ? values[i] + (values[i + 1] - values[i]) * t : values[i];
}

/// <summary>Turns in degrees added to the setup turn (taking the short way between keys).</summary>
public sealed record RotateTimeline(int Bone, float[] Times, float[] Angles) : Timeline(Times)
{
    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var (i, t) = Locate(time);
        if (i < 0) return;
        var bone = skeleton.Bones[Bone];
        float angle = i + 1 < Angles.Length ? Angles[i] + MathX.DeltaAngle(Angles[i], Angles[i + 1]) * t : Angles[i];
        bone.Rotation += MathX.DeltaAngle(bone.Rotation, bone.Data.Rotation + angle) * alpha;
    }
}

/// <summary>Scales multiplied with the setup scale.</summary>
public sealed record ScaleTimeline(int Bone, float[] Times, float[] X, float[] Y) : Timeline(Times)
{
    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var (i, t) = Locate(time);
        if (i < 0) return;
        var bone = skeleton.Bones[Bone];
        float x = bone.Data.ScaleX * TranslateTimeline.Lerp(X, i, t), y = bone.Data.ScaleY * TranslateTimeline.Lerp(Y, i, t);
        bone.ScaleX += (x - bone.ScaleX) * alpha;
        bone.ScaleY += (y - bone.ScaleY) * alpha;
    }
}

public sealed record ColorTimeline(int Slot, float[] Times, Color[] Colors) : Timeline(Times)
{
    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var (i, t) = Locate(time);
        if (i < 0) return;
        var slot = skeleton.Slots[Slot];
        var color = i + 1 < Colors.Length ? Color.Lerp(Colors[i], Colors[i + 1], t) : Colors[i];
        slot.Color = Color.Lerp(slot.Color, color, alpha);
    }
}

/// <summary>Switches the attachment a slot shows (null hides it); not blended.</summary>
public sealed record AttachmentTimeline(int Slot, float[] Times, string?[] Names) : Timeline(Times)
{
    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var (i, _) = Locate(time);
        if (i < 0 || alpha < 0.5f) return;
        skeleton.SetAttachment(Slot, Names[i]);
    }
}

/// <summary>An event key: the event and the values of this firing.</summary>
public sealed record SkeletonEventKey(float Time, EventData Data, int? Int = null, float? Float = null, string? String = null);

/// <summary>An event that fired, with its values (the key's, or else the event's defaults).</summary>
public sealed record SkeletonEvent(EventData Data, float Time, int Int, float Float, string? String)
{
    public string Name => Data.Name;
}

/// <summary>An animation of a skeleton: timelines and event keys over a duration.</summary>
public sealed class SkeletonClip(string name, float duration, IReadOnlyList<Timeline> timelines, IReadOnlyList<SkeletonEventKey>? events = null)
{
    public string Name { get; } = name;
    public float Duration { get; } = Math.Max(0f, duration);
    public IReadOnlyList<Timeline> Timelines { get; } = timelines;
    /// <summary>Event keys in time order.</summary>
    public IReadOnlyList<SkeletonEventKey> Events { get; } = [.. (events ?? []).OrderBy(e => e.Time)];

    /// <summary>The animation of nothing that the empty animation of a track plays.</summary>
    public static SkeletonClip Empty { get; } = new("<empty>", 0f, []);

    public void Apply(Skeleton skeleton, float time, float alpha)
    {
        for (int i = 0; i < Timelines.Count; i++) Timelines[i].Apply(skeleton, time, alpha);
    }

    public override string ToString() => Name;
}
