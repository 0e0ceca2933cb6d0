using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;
using Game.App;
using Engine.Mathematics;

namespace Game.Friends;

/// <summary>
/// Puts a player's head on a named slot of the skeletal animation beside it: a built-in head as it is, a downloaded
/// picture clipped to the round mask and scaled to its 103 pixels unless it is already 98 to 110 pixels wide.
/// </summary>
public sealed class RoundHeadAttacher : ScriptBehaviour
{
    public const float MaskWidth = 103f;
    public const string PlainShader = "Sprites/Default";
    private const float KeptMin = 98f, KeptMax = 110f;

    /// <summary>The round mask a downloaded picture is clipped to, and the shader that draws through it.</summary>
    public Texture2D? mask;
    public string maskShader = "";
    public string slot = "";
    public string url = "";
    private HeadImageDownload.OnIconLoaded? _onLoaded;
    private Action? _onStartLoad;

    /// <summary>
    /// The built-in head of a number above 0; else the picture at an "http(s)://" address, a "head/N" text's built-in
    /// head, or the default head when the player has no picture.
    /// </summary>
    public void SetHead(int head, string address)
    {
        if (head <= 0 && !IsPictureAddress(address))
        {
            head = address.StartsWith(HeadImage.HeadPrefix, StringComparison.OrdinalIgnoreCase) ? HeadImage.BuiltInNumber(address.ToLowerInvariant()) : 0;
            if (head <= 0) head = HeadImage.DefaultHead;
        }
        if (head > 0)
        {
            HeadImageDownload.UnRegisterLoadedCallback(url, _onLoaded);
            url = "";
            if (Global.GetHead(head) is { } sprite) Attach(sprite, false);
            return;
        }
        HeadImageDownload.UnRegisterLoadedCallback(url, _onLoaded);
        url = address;
        HeadImageDownload.UnRegisterLoadedCallback(url, _onLoaded);
        HeadImageDownload.instance.GetImageFromUrl(url, false, _onStartLoad ??= OnStartLoad, _onLoaded ??= OnHeadLoaded);
    }

    private static bool IsPictureAddress(string? address) =>
        address is not null && (address.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || address.StartsWith("https://", StringComparison.OrdinalIgnoreCase));

    private void OnStartLoad()
    {
        if (Global.GetHead(HeadImage.PlaceholderHead) is { } sprite) Attach(sprite, false);
    }

    private void OnHeadLoaded(Texture2D texture)
    {
        if (texture is null) return;
        Attach(Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f)), true);
    }

    /// <summary>The scale of a masked picture of a width: 1 from 98 to 110 pixels, else 103 over the width.</summary>
    public static float MaskScale(float width) => width is > KeptMax or < KeptMin ? MaskWidth / width : 1f;

    /// <summary>
    /// A region attachment from the sprite on the slot, drawn with the plain shader, or with the mask's (the picture
    /// clipped round and scaled to the mask, its offset with it).
    /// </summary>
    public void Attach(Sprite sprite, bool needMask)
    {
        var attachment = RegionAttachment.FromSprite(sprite);
        var scale = needMask ? MaskScale(sprite.Size.X) : 1f;
        if (scale != 1f)
            attachment = new RegionAttachment(attachment.Name)
            {
                Sprite = attachment.Sprite, Width = attachment.Width, Height = attachment.Height,
                X = attachment.X * scale, Y = attachment.Y * scale, ScaleX = scale, ScaleY = scale,
            };
        var material = new Material(needMask ? maskShader : PlainShader);
        if (needMask) material.SetTexture(SpriteMask.MaskProperty, mask);
        attachment = attachment.WithMaterial(material);
        var skeleton = SceneObject.GetComponents<Component>().OfType<ISkeletonComponent>().FirstOrDefault()?.Skeleton;
        if (skeleton?.FindSlot(slot) is { } target) target.Attachment = attachment;
    }

    protected override void OnDestroy() => HeadImageDownload.UnRegisterLoadedCallback(url, _onLoaded);
}
