using System.Globalization;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;

namespace Game.Friends;

/// <summary>
/// Shows a player's head from a head text: a built-in head ("head/N", empty for head 30) or a downloaded picture
/// (an "http://" or "https://" address) through the head cache, with head 27 while it loads and for texts of no
/// known form, and the round head material on downloaded pictures. A head keeps at most one pending request, for
/// its current text, so a late picture never replaces a newer head.
/// </summary>
public sealed class HeadImage : ScriptBehaviour
{
    public const int DefaultHead = 30;
    public const int PlaceholderHead = 27;
    public const string HeadPrefix = "head/";
    private const string RoundMaterialName = "Head";
    private static readonly string DefaultHeadText = HeadPrefix + DefaultHead.ToString(CultureInfo.InvariantCulture);

    public bool round = true;
    public bool doNotCache;
    public string url = "";
    private Action? loadedCallBack;
    private Sprite? downloadSprite;
    private Image? _image;
    private HeadImageDownload.OnIconLoaded? _onLoaded;
    private Action? _onDownload;

    public Image? image => _image ??= SceneObject.GetComponent<Image>();

    private HeadImageDownload.OnIconLoaded LoadedHandler => _onLoaded ??= ImageLoadFinished;

    public bool IsUsingRoundMaterial => image?.Material.Name.Contains(RoundMaterialName, StringComparison.Ordinal) == true;

    /// <summary>A head number above 0 is the built-in head "head/N"; otherwise the text.</summary>
    public void SetHead(int head, string headText, Action? callback = null) =>
        SetHead(head > 0 ? HeadPrefix + head.ToString(CultureInfo.InvariantCulture) : headText, callback);

    public void SetHead(string? headText, Action? callback = null)
    {
        loadedCallBack = callback;
        var target = image is { } img ? (Graphic)img : SceneObject.GetComponent<RawImage>();
        if (target is not null) target.Enabled = true;
        var text = string.IsNullOrEmpty(headText) ? DefaultHeadText : headText;
        var lower = text.ToLowerInvariant();
        HeadImageDownload.UnRegisterLoadedCallback(url, _onLoaded);
        url = text;
        if (lower.StartsWith("http://", StringComparison.Ordinal) || lower.StartsWith("https://", StringComparison.Ordinal))
        {
            HeadImageDownload.instance.GetImageFromUrl(text, doNotCache, _onDownload ??= OnDownload, LoadedHandler);
            return;
        }
        ShowBuiltIn(BuiltInNumber(lower), isHeadText: lower.StartsWith(HeadPrefix, StringComparison.Ordinal));
    }

    /// <summary>The number after "head/"; 27 for any other text and for "head/" followed by anything but a number.</summary>
    public static int BuiltInNumber(string lowerText) =>
        lowerText.StartsWith(HeadPrefix, StringComparison.Ordinal)
        && int.TryParse(lowerText.AsSpan(HeadPrefix.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
            ? number : PlaceholderHead;

    private void ShowBuiltIn(int number, bool isHeadText)
    {
        if (Global.GetHead(number) is not { } sprite) return;
        if (round && image is { } img && (!isHeadText || IsUsingRoundMaterial)) img.Material = null;
        if (image is { } shown) shown.Sprite = sprite;
        else if (SceneObject.GetComponent<RawImage>() is { } raw) raw.Texture = sprite.Texture as Texture2D;
        RunLoadedCallback();
    }

    /// <summary>The picture is on its way: the placeholder head, without the round material.</summary>
    public void OnDownload()
    {
        if (image is not { } img) return;
        if (round) img.Material = null;
        img.Sprite = Global.GetHead(PlaceholderHead);
    }

    public void ImageLoadFinished(Texture2D texture)
    {
        if (!IsAlive || texture is null || image is not { } img) return;
        if (SceneObject.Transform is not RectTransform rect)
        {
            Debug.LogError(StringUtils.Format("NullReference. rectT:{0}", true));
            return;
        }
        if (round && !IsUsingRoundMaterial) img.Material = Global.assets.Shared.headMat;
        var picture = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), rect.Pivot);
        downloadSprite = round && img.Material?.GetTexture(SpriteMask.MaskProperty) is Texture2D mask ? SpriteMask.Apply(picture, mask) : picture;
        img.Sprite = downloadSprite;
        RunLoadedCallback();
    }

    private void RunLoadedCallback()
    {
        var callback = loadedCallBack;
        loadedCallBack = null;
        callback?.Invoke();
    }

    protected override void OnDestroy()
    {
        HeadImageDownload.UnRegisterLoadedCallback(url, _onLoaded);
        downloadSprite = null;
    }
}
