/*
 * Supplies the strings I18NLocal joins with a full stop into a bundle key, so Sprite and Localized
 * give "Sprite.Localized" and Language alone gives "Language"; they must match the bundle names
 * and PatchTo values of the locale configuration.
 */
namespace Game.I18n;

/// <summary>The query types and categories of the localisation manager; a type and a category name one locale bundle.</summary>
public static class I18NGameResType
{
    public const string Language = "Language";
    public const string SubType_Language_Special = "Special";
    public const string CdnImageUrl = "CdnImageUrl";
    public const string GeneralConfigUrl = "GeneralConfigUrl";
    /// <summary>
    /// Holds texts, not bundles: QueryDynamicAssetBundleName looks up the key plus a full stop and
    /// the platform folder.
    /// </summary>
    public const string AssetBundleTable = "AssetBundleTable";
    public const string Audio = "Audio";
    public const string SubType_Audio_Localized = "Localized";
    public const string Sprite = "Sprite";
    public const string SubType_Sprite_Localized = "Localized";
    public const string SubType_Sprite_Platform = "Platform";
    public const string Texture = "Texture";
    public const string SubType_Texture_Localized = "Localized";
    public const string Font = "Font";
    public const string SubType_Font_Localized = "Localized";
    public const string SubType_Font_General = "General";
    public const string Object = "Object";
    public const string SubType_Object_Localized = "Localized";
    /// <summary>
    /// Skeleton data shares the Object type but resolves to its own bundle, "Object.Skeleton".
    /// </summary>
    public const string SubType_Object_Skeleton = "Skeleton";
    public const string AssetBundle = "AssetBundle";
    public const string SubType_AssetBundle_PlatformSpecific = "PlatformSpecific";
}
