using System.Text;
using Game.Core;

namespace Game.Net.Api;

/// <summary>
/// The game API's body encryption and request signature: AES-128 over the form, Base64 on the wire, and
/// the "Vorn-*" headers that let the server check who signed.
/// </summary>
public static class SymCrypt
{
    public const string UidHeader = "Vorn-Uid";
    public const string VersionHeader = "Vorn-Version";
    public const string SignHeader = "Vorn-Sign";

    /// <summary>
    /// The signature headers. The uid text is "0" for the login; the signature is always made with the
    /// built-in key, also when the body is encrypted with the session key.
    /// </summary>
    public static void AddSignatureHeaders(IDictionary<string, string> headers, string path, IGameApiEnvironment environment)
    {
        var uidText = path == URLs.GameLogin ? "0" : environment.Uid.ToString(System.Globalization.CultureInfo.InvariantCulture);
        headers[UidHeader] = uidText;
        headers[VersionHeader] = environment.SymVersion;
        headers[SignHeader] = Sign(environment.SymKey, uidText, environment.SymVersion, path);
    }

    /// <summary>Lower-case hex MD5 of the key's first 16 characters, the uid text, the version and the function name.</summary>
    public static string Sign(string symKey, string uidText, string symVersion, string path) =>
        Utils.StringToMD5(Prefix16(symKey) + uidText + symVersion + NetUtils.GetFunctionName(path));

    /// <summary>The UTF-8 bytes of the Base64 text of the encrypted form, or null when there is no usable key.</summary>
    public static byte[]? EncryptBody(byte[] formBytes, string key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        var cipher = AESUtils.EnCrypt(formBytes, AESUtils.GetAES128CryptKey(key));
        return cipher is null ? null : Encoding.UTF8.GetBytes(Convert.ToBase64String(cipher));
    }

    private static string Prefix16(string key) => key.Length > 16 ? key[..16] : key;
}
