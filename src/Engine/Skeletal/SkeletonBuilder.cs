/*
 * Collects bones, slots, attachments, events and clips in lists whose positions become the indices
 * the finished data refers to. Names are resolved against what has been added so far, so a parent
 * comes before its child, a bone before its slots, a slot before its regions, and all of them
 * before the keys that use them. Each animation is filled in by a callback on a ClipBuilder, which
 * looks names up in the owning builder. Build then copies the collections into a SkeletonData.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Skeletal;

/// <summary>
/// Writes skeleton data in code by name: bones (parents first), slots, region attachments, events and
/// animations of keyed timelines. Unknown names throw at once, so content mistakes show when built.
/// </summary>
public sealed class SkeletonBuilder(string name)
{
    private readonly List<BoneData> _bones = [];
    private readonly List<SlotData> _slots = [];
    /// <summary>
    /// Keyed by slot index as well as name, so two slots can each have their own attachment of the
    /// same name.
    /// </summary>
    private readonly Dictionary<(int, string), Attachment> _attachments = [];
    private readonly List<EventData> _events = [];
    private readonly List<SkeletonClip> _animations = [];

    public SkeletonBuilder Bone(string bone, string? parent = null, float x = 0f, float y = 0f, float rotation = 0f,
        float scaleX = 1f, float scaleY = 1f, float length = 0f)
    {
        // The parent is looked up before the bone is added, so its index is lower than the new
        // bone's, as SkeletonData requires; −1 marks a root.
        _bones.Add(new BoneData(bone, parent is null ? -1 : BoneIndex(parent), x, y, rotation, scaleX, scaleY, length));
        return this;
    }

    /// <summary>
    /// The attachment name is stored unchecked, because Region can only add it once the slot
    /// exists.
    /// </summary>
    public SkeletonBuilder Slot(string slot, string bone, string? attachment = null, Color? color = null)
    {
        _slots.Add(new SlotData(slot, BoneIndex(bone), color ?? Color.White, attachment));
        return this;
    }

    public SkeletonBuilder Region(string slot, string attachment, float width, float height, Sprite? sprite = null,
        float x = 0f, float y = 0f, float rotation = 0f, Color? color = null)
    {
        // Assigning by key means a second region with the same slot and name replaces the first.
        _attachments[(SlotIndex(slot), attachment)] = new RegionAttachment(attachment)
        {
            Sprite = sprite, Width = width, Height = height, X = x, Y = y, Rotation = rotation, Color = color ?? Color.White,
        };
        return this;
    }

    public SkeletonBuilder Event(string eventName, int intValue = 0, float floatValue = 0f, string? stringValue = null)
    {
        _events.Add(new EventData(eventName, intValue, floatValue, stringValue));
        return this;
    }

    public SkeletonBuilder Animation(string animation, float duration, Action<ClipBuilder> build)
    {
        // The callback runs at once, and if it throws no clip is added. SkeletonClip sorts the
        // event keys by time, but timelines apply in the order they were added.
        var clip = new ClipBuilder(this);
        build(clip);
        _animations.Add(new SkeletonClip(animation, duration, clip.Timelines, clip.Events));
        return this;
    }

    /// <summary>
    /// The lists are copied, so later calls on the builder leave data already built unchanged.
    /// </summary>
    public SkeletonData Build() => new(name, [.. _bones], [.. _slots], new Dictionary<(int, string), Attachment>(_attachments), [.. _events], [.. _animations]);

    /// <summary>
    /// With duplicate names the first one added wins, as in SkeletonData's own lookups.
    /// </summary>
    private int BoneIndex(string bone) => Index(_bones.FindIndex(b => b.Name == bone), "bone", bone);
    private int SlotIndex(string slot) => Index(_slots.FindIndex(s => s.Name == slot), "slot", slot);

    private static int Index(int index, string kind, string what) =>
        index >= 0 ? index : throw new ArgumentException($"No {kind} '{what}' (define it first).", nameof(what));

    /// <summary>The timelines of one animation; keys are (time, value) pairs in time order.</summary>
    public sealed class ClipBuilder
    {
        private readonly SkeletonBuilder _owner;

        internal ClipBuilder(SkeletonBuilder owner) => _owner = owner;

        internal List<Timeline> Timelines { get; } = [];
        internal List<SkeletonEventKey> Events { get; } = [];

        /// <summary>
        /// Degrees are offsets from the setup turn: with setup 30 and keys (0, 0) and (1, 90), time
        /// 0.5 at full alpha gives 75. Before the first key the bone is left as it is.
        /// </summary>
        public ClipBuilder Rotate(string bone, params (float Time, float Degrees)[] keys)
        {
            Timelines.Add(new RotateTimeline(_owner.BoneIndex(bone), [.. keys.Select(k => k.Time)], [.. keys.Select(k => k.Degrees)]));
            return this;
        }

        public ClipBuilder Translate(string bone, params (float Time, float X, float Y)[] keys)
        {
            Timelines.Add(new TranslateTimeline(_owner.BoneIndex(bone), [.. keys.Select(k => k.Time)], [.. keys.Select(k => k.X)], [.. keys.Select(k => k.Y)]));
            return this;
        }

        /// <summary>
        /// Factors on the setup scale, so 1 keeps it: setup 2 with a key of 1.5 gives 3.
        /// </summary>
        public ClipBuilder Scale(string bone, params (float Time, float X, float Y)[] keys)
        {
            Timelines.Add(new ScaleTimeline(_owner.BoneIndex(bone), [.. keys.Select(k => k.Time)], [.. keys.Select(k => k.X)], [.. keys.Select(k => k.Y)]));
            return this;
        }

        /// <summary>
        /// Keys replace the slot's setup tint instead of multiplying it.
        /// </summary>
        public ClipBuilder Color(string slot, params (float Time, Color Color)[] keys)
        {
            Timelines.Add(new ColorTimeline(_owner.SlotIndex(slot), [.. keys.Select(k => k.Time)], [.. keys.Select(k => k.Color)]));
            return this;
        }

        /// <summary>
        /// Names are not checked here; when played, one the slot lacks leaves its current
        /// attachment showing.
        /// </summary>
        public ClipBuilder Attachment(string slot, params (float Time, string? Name)[] keys)
        {
            Timelines.Add(new AttachmentTimeline(_owner.SlotIndex(slot), [.. keys.Select(k => k.Time)], [.. keys.Select(k => k.Name)]));
            return this;
        }

        public ClipBuilder Event(float time, string eventName, int? intValue = null, float? floatValue = null, string? stringValue = null)
        {
            var data = _owner._events.Find(e => e.Name == eventName) ?? throw new ArgumentException($"No event '{eventName}' (define it first).", nameof(eventName));
            // An omitted value stays null, which keeps it distinct from an explicit 0.
            Events.Add(new SkeletonEventKey(time, data, intValue, floatValue, stringValue));
            return this;
        }
    }
}
