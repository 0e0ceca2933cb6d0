using Engine.Rendering;
using Engine.Skeletal;

namespace Game.MainScene;

/// <summary>Sprites in the slots of a skeleton, in the world or in the interface.</summary>
public static class SpineUtils
{
    /// <summary>Shows the sprite (with its alpha texture) in the named slot, scaled by <paramref name="spriteScale"/>; nothing for a missing slot.</summary>
    public static void AttachSpriteToSpine(ISkeletonComponent spine, Sprite sprite, Texture? alphaTexture, string slotName, float spriteScale)
    {
        if (spine.Skeleton?.FindSlot(slotName) is not { } slot) return;
        var attachment = RegionAttachment.FromSprite(sprite, alphaTexture);
        slot.Attachment = spriteScale == 1f ? attachment : Scaled(attachment, spriteScale);
    }

    public static void DettachSpriteFromSpine(ISkeletonComponent spine, string slotName)
    {
        if (spine.Skeleton?.FindSlot(slotName) is { } slot) slot.Attachment = null;
    }

    public static void ClearAttachmentCache() => AttachmentCache.Clear();

    private static RegionAttachment Scaled(RegionAttachment attachment, float scale) =>
        new(attachment.Name)
        {
            Sprite = attachment.Sprite,
            AlphaTexture = attachment.AlphaTexture,
            Width = attachment.Width,
            Height = attachment.Height,
            ScaleX = scale,
            ScaleY = scale,
            X = attachment.X * scale,
            Y = attachment.Y * scale,
            Rotation = attachment.Rotation,
            Color = attachment.Color,
        };
}
