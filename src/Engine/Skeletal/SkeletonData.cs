using Engine.Mathematics;

namespace Engine.Skeletal;

/// <summary>A bone of the setup pose: local place, turn (degrees) and scale relative to its parent.</summary>
public sealed record BoneData(string Name, int Parent = -1, float X = 0f, float Y = 0f, float Rotation = 0f, float ScaleX = 1f, float ScaleY = 1f, float Length = 0f);

/// <summary>A slot of the draw order: the bone it hangs on, its tint and the attachment it shows at setup.</summary>
public sealed record SlotData(string Name, int Bone, Color Color, string? Attachment = null);

/// <summary>A named event with its default values; keys of an animation may override them.</summary>
public sealed record EventData(string Name, int Int = 0, float Float = 0f, string? String = null);

/// <summary>
/// A skeleton in our own format: bones (parents before children), slots in draw order, the default
/// skin's attachments per slot, events and animations.
/// </summary>
public sealed class SkeletonData
{
    public SkeletonData(string name, IReadOnlyList<BoneData> bones, IReadOnlyList<SlotData> slots,
        IReadOnlyDictionary<(int Slot, string Name), Attachment> attachments,
        IReadOnlyList<EventData> events, IReadOnlyList<SkeletonClip> animations)
    {
        for (int i = 0; i < bones.Count; i++)
            if (bones[i].Parent >= i) throw new ArgumentException($"Bone {bones[i].Name} comes before its parent.", nameof(bones));
        Name = name;
        Bones = bones;
        Slots = slots;
        Attachments = attachments;
        Events = events;
        Animations = animations;
    }

    public string Name { get; }
    public IReadOnlyList<BoneData> Bones { get; }
    public IReadOnlyList<SlotData> Slots { get; }
    public IReadOnlyDictionary<(int Slot, string Name), Attachment> Attachments { get; }
    public IReadOnlyList<EventData> Events { get; }
    public IReadOnlyList<SkeletonClip> Animations { get; }

    public int FindBoneIndex(string name) => IndexOf(Bones, b => b.Name == name);
    public int FindSlotIndex(string name) => IndexOf(Slots, s => s.Name == name);

    public SkeletonClip? FindAnimation(string name)
    {
        foreach (var a in Animations)
            if (a.Name == name) return a;
        return null;
    }

    public EventData? FindEvent(string name)
    {
        foreach (var e in Events)
            if (e.Name == name) return e;
        return null;
    }

    private static int IndexOf<T>(IReadOnlyList<T> list, Func<T, bool> match)
    {
        for (int i = 0; i < list.Count; i++)
            if (match(list[i])) return i;
        return -1;
    }
}

/// <summary>A skeleton's data as content ships it: made on first use and shared by every component that shows it.</summary>
public sealed class SkeletonDataAsset(string name, Func<SkeletonData> load)
{
    private SkeletonData? _data;

    public SkeletonDataAsset(SkeletonData data) : this(data.Name, () => data) { }

    public string Name { get; } = name;

    /// <summary>Seconds of cross-fade between animations of a track when none is set per entry.</summary>
    public float DefaultMix { get; set; }

    public SkeletonData GetSkeletonData() => _data ??= load();

    public void Clear() => _data = null;
}
