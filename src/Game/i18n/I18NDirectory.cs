using Engine.Hosting;

namespace Game.I18n;

/// <summary>The localisation's folders in the persistent data folder, worked out on every read.</summary>
public static class I18NDirectory
{
    public const string RootFolder = "i18n";

    /// <summary>Where zip bundles are extracted, one folder per bundle.</summary>
    public static string ZipTempFolder => Path.Combine(Application.PersistentDataPath, RootFolder, "ziptemp");

    /// <summary>Where asset-bundle bundles are written before they are opened.</summary>
    public static string TempFolder => Path.Combine(Application.PersistentDataPath, RootFolder, "temp");

    public static string HttpCacheFolder => Path.Combine(Application.PersistentDataPath, RootFolder, "httpcache");
}
