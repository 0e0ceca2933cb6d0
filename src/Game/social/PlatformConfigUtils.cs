using System.Security.Cryptography;
using System.Text;
using Engine.Hosting;
using Game.App;
using Game.Core;

namespace Game.Social;

/// <summary>
/// The small encrypted JSON files in which the social features keep their per-device counts: AES-256 in ECB mode
/// with PKCS#7 padding under the build setting's key <see cref="crypt"/>, Base64 on disk.
/// </summary>
public static class PlatformConfigUtils
{
    /// <summary>The key text (32 characters, so 256 bits); keep it from build to build, so that the next build reads the files.</summary>
    public static string crypt => Config.SocialFileKey;

    public static void CreateTextFile(string fileName, string strFileData, bool isEncryption) =>
        FileEx.WriteAllText(fileName, isEncryption ? Encrypt(strFileData) : strFileData, Encoding.UTF8);

    public static string LoadTextFile(string fileName, bool isEncryption)
    {
        var text = FileEx.ReadAllText(fileName);
        return isEncryption ? Decrypt(text) : text;
    }

    public static string Encrypt(string toE)
    {
        using var aes = Cipher();
        return Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(toE), PaddingMode.PKCS7));
    }

    /// <summary>The text back; bad Base64 or bad padding throws (<see cref="ReadConfig"/> turns that into an empty value).</summary>
    public static string Decrypt(string toD)
    {
        using var aes = Cipher();
        return Encoding.UTF8.GetString(aes.DecryptEcb(Convert.FromBase64String(toD), PaddingMode.PKCS7));
    }

    /// <summary>The parsed text; a text that does not parse gives an empty value and an error in the log.</summary>
    public static JsonData StringToJsonData(string fileText)
    {
        if (JsonData.TryParse(fileText, out var json, out var error) && json is not null) return json;
        Debug.LogError("[PlatformConfigUtils] Not a JSON text: ", error);
        return new JsonData();
    }

    public static string JsonDataToString(JsonData mData) => mData.ToJson();

    /// <summary>
    /// The file's JSON, an empty value when it is missing. A file that cannot be read or decrypted is logged and
    /// read as empty; it is left in place until the next write replaces it.
    /// </summary>
    public static JsonData ReadConfig(string configPath)
    {
        if (!FileEx.Exists(configPath)) return new JsonData();
        try
        {
            return StringToJsonData(LoadTextFile(configPath, true));
        }
        catch (Exception e) when (e is FormatException or CryptographicException or IOException or ArgumentException)
        {
            Debug.LogError("[PlatformConfigUtils] Cannot decrypt ", Path.GetFileName(configPath), ": ", e.Message);
            return new JsonData();
        }
    }

    public static void CreateDirectory(string configPath)
    {
        if (!FileEx.EnsureDirectoryExist(configPath)) Debug.LogError("[PlatformConfigUtils] Cannot create the folder ", configPath);
    }

    private static Aes Cipher()
    {
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(crypt);
        return aes;
    }

    /// <summary>The folder of the social files: "Halvern" in the persistent data folder.</summary>
    public static string Folder => Path.Combine(Application.PersistentDataPath, "Halvern");
}
