namespace Game.I18n;

/// <summary>The names and limits the localisation engine shares.</summary>
public static class I18NConstDefine
{
    /// <summary>Marks a version entry whose rest is a regular expression.</summary>
    public const string VersionRegexPrefix = "RegEx|";

    /// <summary>The prefix of a bundle entry's per-platform resource paths ("resourcePath_Android").</summary>
    public const string BundleResourcePathPrefix = "resourcePath_";

    /// <summary>Bundles of one load policy load one after another.</summary>
    public const bool LoadBundleParallel = false;
    public const int MaxLoadCountParallel = 3;

    public const int HttpRetryTimes = 2;
    public const int StreamingAssetsRetryTimes = 0;
    public const int DataFolderAssetsRetryTimes = 0;

    /// <summary>The name, without extension, of a bundle's own meta information file.</summary>
    public const string MetaInfoFileName = "_package";

    /// <summary>The configuration-centre key of the version and locale configuration.</summary>
    public const string RootConfKey = "I18NVersionLocal.bytes";

    /// <summary>The locale used when the current language is empty.</summary>
    public const string DefaultLocal = "English";

    public const string I18NConfParserType_Json = "json";
    public const string I18NConfParserType_Xml = "xml";
    public const string I18NConfParserType_Properties = "properties";
    public const string I18NConfParserType_Pbbytes = "pbbytes";

    public const string I18NRetrieverType_Auto = "auto";
    public const string I18NRetrieverType_Http = "http";
    public const string I18NRetrieverType_StreamingAssets = "streaming_assets";
    public const string I18NRetrieverType_ResourcesFolder = "resources_folder";
    public const string I18NRetrieverType_DataFolder = "data_folder";
    public const string I18NRetrieverType_Default = I18NRetrieverType_Http;

    public const string I18NUnpackerType_Auto = "auto";
    public const string I18NUnpackerType_Zip = "zip";
    public const string I18NUnpackerType_StringTable = "stringtable";
    public const string I18NUnpackerType_AssetBundle = "assetbundle";
    public const string I18NUnpackerType_Default = I18NUnpackerType_Zip;

    public const string FileExtension_Png = "png";
    public const string FileExtension_Jpg = "jpg";
    public const string FileExtension_Txt = "txt";
    public const string FileExtension_Tex = "tex";
    public const string FileExtension_Mp3 = "mp3";
    public const string FileExtension_Ogg = "ogg";
    public const string FileExtension_AssetBundle = "assetbundle";
}
