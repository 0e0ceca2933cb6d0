using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Skeletal;

/// <summary>Something a slot shows.</summary>
public abstract class Attachment(string name)
{
    public string Name { get; } = name;
}

/// <summary>
/// A textured rectangle on a bone: its size, its offset, turn and scale from the bone, and a tint.
/// Made from a sprite with <see cref="FromSprite"/>.
/// </summary>
public sealed class RegionAttachment(string name) : Attachment(name)
{
    public Sprite? Sprite { get; init; }
    /// <summary>A second texture whose alpha masks the sprite (kept for the renderer; drawn plainly).</summary>
    public Texture? AlphaTexture { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }
    public float X { get; init; }
    public float Y { get; init; }
    public float Rotation { get; init; }
    public float ScaleX { get; init; } = 1f;
    public float ScaleY { get; init; } = 1f;
    public Color Color { get; init; } = Color.White;

    /// <summary>What the attachment is drawn with; none draws it as the skeleton draws. A mask texture on it (see
    /// <see cref="SpriteMask.MaskProperty"/>) clips the sprite to the mask's alpha.</summary>
    public Material? Material { get; init; }

    /// <summary>This attachment drawn with <paramref name="material"/>: its sprite clipped by the material's mask when it has one.</summary>
    public RegionAttachment WithMaterial(Material? material) => new(Name)
    {
        Sprite = Sprite is { } sprite && material?.GetTexture(SpriteMask.MaskProperty) is Texture2D mask ? SpriteMask.Apply(sprite, mask) : Sprite,
        AlphaTexture = AlphaTexture, Width = Width, Height = Height, X = X, Y = Y, Rotation = Rotation,
        ScaleX = ScaleX, ScaleY = ScaleY, Color = Color, Material = material,
    };

    /// <summary>An attachment of the sprite's size in skeleton units (pixels × <paramref name="scale"/>), centred on its pivot.</summary>
    public static RegionAttachment FromSprite(Sprite sprite, Texture? alphaTexture = null, float scale = 0.01f) =>
        AttachmentCache.GetOrAdd(sprite, alphaTexture, scale, () =>
        {
            var size = sprite.Size * scale;
            var pivotOffset = (new Vector2(0.5f) - sprite.Pivot) * size;
            return new RegionAttachment(sprite.Name)
            {
                Sprite = sprite, AlphaTexture = alphaTexture, Width = size.X, Height = size.Y, X = pivotOffset.X, Y = pivotOffset.Y,
            };
        });

    /// <summary>The four corners (bottom left, top left, top right, bottom right) in the bone's space.</summary>
    public void GetLocalCorners(Span<Vector2> corners)
    {
        float hw = Width * ScaleX / 2f, hh = Height * ScaleY / 2f;
        float radians = Rotation * MathX.Deg2Rad, cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        ReadOnlySpan<Vector2> unit = [new(-1, -1), new(-1, 1), new(1, 1), new(1, -1)];
        for (int i = 0; i < 4; i++)
        {
            float x = unit[i].X * hw, y = unit[i].Y * hh;
            corners[i] = new Vector2(X + x * cos - y * sin, Y + x * sin + y * cos);
        }
    }
}

/// <summary>The attachments made from sprites, shared (within an engine loop) so a sprite swapped in many times makes one.</summary>
public static class AttachmentCache
{
    private static Dictionary<(Sprite, Texture?, float), RegionAttachment> Cache =>
        Hosting.EngineLoop.Current.State<Dictionary<(Sprite, Texture?, float), RegionAttachment>>();

    internal static RegionAttachment GetOrAdd(Sprite sprite, Texture? alpha, float scale, Func<RegionAttachment> make)
    {
        var cache = Cache;
        lock (cache)
        {
            if (!cache.TryGetValue((sprite, alpha, scale), out var attachment)) cache[(sprite, alpha, scale)] = attachment = make();
            return attachment;
        }
    }

    public static void Clear()
    {
        var cache = Cache;
        lock (cache) cache.Clear();
    }
}

/// <summary>A bone's pose now and its place in the skeleton's space (the world of the skeleton).</summary>
public sealed class Bone(BoneData data, Bone? parent)
{
    public BoneData Data { get; } = data;
    public Bone? Parent { get; } = parent;
    public float X { get; set; } = data.X;
    public float Y { get; set; } = data.Y;
    public float Rotation { get; set; } = data.Rotation;
    public float ScaleX { get; set; } = data.ScaleX;
    public float ScaleY { get; set; } = data.ScaleY;

    /// <summary>Local to skeleton space, as of the last <see cref="Skeleton.UpdateWorldTransform"/>.</summary>
    public Matrix3x2 WorldMatrix { get; private set; } = Matrix3x2.Identity;

    public Vector2 WorldPosition => WorldMatrix.Translation;

    public void SetToSetupPose()
    {
        (X, Y, Rotation, ScaleX, ScaleY) = (Data.X, Data.Y, Data.Rotation, Data.ScaleX, Data.ScaleY);
    }

    internal void UpdateWorld(Matrix3x2 root)
    {
        var local = Matrix3x2.CreateScale(ScaleX, ScaleY) * Matrix3x2.CreateRotation(Rotation * MathX.Deg2Rad) * Matrix3x2.CreateTranslation(X, Y);
        WorldMatrix = local * (Parent?.WorldMatrix ?? root);
    }

    public override string ToString() => Data.Name;
}

public sealed class Slot(SlotData data, Bone bone)
{
    public SlotData Data { get; } = data;
    public Bone Bone { get; } = bone;
    public Color Color { get; set; } = data.Color;
    public Attachment? Attachment { get; set; }

    public override string ToString() => Data.Name;
}

/// <summary>
/// One posed instance of skeleton data: bones, slots in draw order and their attachments, a tint, a
/// flip. Animation states pose it; <see cref="UpdateWorldTransform"/> then places every bone.
/// </summary>
public sealed class Skeleton
{
    private IReadOnlyDictionary<(int Slot, string Name), Attachment> _skin;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        _skin = data.Attachments;
        var bones = new Bone[data.Bones.Count];
        for (int i = 0; i < bones.Length; i++) bones[i] = new Bone(data.Bones[i], data.Bones[i].Parent >= 0 ? bones[data.Bones[i].Parent] : null);
        Bones = bones;
        Slots = [.. data.Slots.Select(s => new Slot(s, bones[s.Bone]))];
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones { get; }
    public IReadOnlyList<Slot> Slots { get; }
    public Color Color { get; set; } = Color.White;
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;
    public string SkinName { get; private set; } = "default";

    public Bone? FindBone(string name) => Data.FindBoneIndex(name) is >= 0 and var i ? Bones[i] : null;
    public Slot? FindSlot(string name) => Data.FindSlotIndex(name) is >= 0 and var i ? Slots[i] : null;

    /// <summary>Shows the named attachment of the slot's skin (null hides); false when either is unknown.</summary>
    public bool SetAttachment(string slotName, string? attachmentName)
    {
        int index = Data.FindSlotIndex(slotName);
        return index >= 0 && SetAttachment(index, attachmentName);
    }

    internal bool SetAttachment(int slotIndex, string? attachmentName)
    {
        var slot = Slots[slotIndex];
        if (attachmentName is null) { slot.Attachment = null; return true; }
        if (!_skin.TryGetValue((slotIndex, attachmentName), out var attachment)) return false;
        slot.Attachment = attachment;
        return true;
    }

    /// <summary>Kept for content that names skins; the format has one skin, so any name shows the default attachments.</summary>
    public void SetSkin(string name)
    {
        SkinName = name;
        _skin = Data.Attachments;
        SetSlotsToSetupPose();
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        for (int i = 0; i < Bones.Count; i++) Bones[i].SetToSetupPose(); // by index: no enumerator a frame
    }

    public void SetSlotsToSetupPose()
    {
        for (int i = 0; i < Slots.Count; i++)
        {
            Slots[i].Color = Slots[i].Data.Color;
            SetAttachment(i, Slots[i].Data.Attachment);
        }
    }

    public void UpdateWorldTransform()
    {
        var root = Matrix3x2.CreateScale(ScaleX, ScaleY);
        for (int i = 0; i < Bones.Count; i++) Bones[i].UpdateWorld(root);
    }
}
