using Game.Core;

namespace Game.UI.Images;

/// <summary>Whether atlases keep their alpha in a separate texture, per platform the build is made for.</summary>
public static class AlphaSplitSettings
{
    public const bool ALPHA_SPLIT_FOR_IOS = true;
    public const bool ALPHA_SPLIT_FOR_ANDROID = true;
    public const bool USE_NATIVE_ALPHA_SPLIT_SCHEME_ON_ANDROID = false;

    public static bool AllowAlphaSplitForCurrentPlatform() => Utils.IsIPhone() ? ALPHA_SPLIT_FOR_IOS : ALPHA_SPLIT_FOR_ANDROID;
}
