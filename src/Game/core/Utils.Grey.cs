using Engine.Scene;
using Engine.UI;
using Game.Assets;
using Game.UI.Images;

namespace Game.Core;

/// <summary>The grey (disabled) look of images and buttons.</summary>
public static partial class Utils
{
    /// <summary>
    /// The image's normal look when <paramref name="colorful"/>, else the grey the shared assets give for it (the
    /// one that respects a separate alpha texture for a split-alpha image, which first looks for its alpha texture).
    /// </summary>
    public static void SetImageGreyStatus(Image? img, bool colorful)
    {
        if (img is null) return;
        if (AlphaSplitSettings.AllowAlphaSplitForCurrentPlatform()) OImage.CheckAndAutoSetAlphaTextureStatic(img);
        img.Material = colorful ? null! : SharedAssets.Current.GetImageGreyMaterial(img);
    }

    /// <summary>The same for the image of an object; nothing when it has none.</summary>
    public static void SetImageGreyStatus(SceneObject target, bool colorful) => SetImageGreyStatus(target.GetComponent<Image>(), colorful);

    /// <summary>The same for every image of the object and of its active descendants.</summary>
    public static void SetGreyStatusRecursively(SceneObject target, bool colorful)
    {
        foreach (var image in target.GetComponentsInChildren<Image>()) SetImageGreyStatus(image, colorful);
    }

    /// <summary>Enables the button exactly when it is not locked; with <paramref name="changeColor"/>, greys or restores every image under it first.</summary>
    public static void SetButtonLocked(Button button, bool isLocked, bool changeColor)
    {
        if (changeColor)
            button.SceneObject.ForEachComponentInChildren<Image, bool>(!isLocked, static (image, colorful) => SetImageGreyStatus(image, colorful), includeInactive: true);
        button.Enabled = !isLocked;
    }
}
