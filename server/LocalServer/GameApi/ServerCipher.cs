using System.Security.Cryptography;
using System.Text;

namespace LocalServer.GameApi;

/// <summary>
/// The game API's body cipher: AES-128-CBC with PKCS#7, the key being the UTF-8 bytes of the key text's
/// first 16 characters (which must come to 16 bytes, whatever the characters) and the IV the same 16 bytes;
/// bodies travel as Base64 text.
/// </summary>
public static class ServerCipher
{
    public static byte[] Encrypt(byte[] plain, string keyText)
    {
        using var aes = Create(keyText);
        return aes.EncryptCbc(plain, aes.IV, PaddingMode.PKCS7);
    }

    /// <summary>False for bytes that are not this key's, and for a key that cannot be one (see <see cref="IsUsableKey"/>).</summary>
    public static bool TryDecrypt(byte[] cipher, string keyText, out byte[] plain)
    {
        plain = [];
        if (cipher.Length == 0 || cipher.Length % 16 != 0 || !IsUsableKey(keyText)) return false;
        try
        {
            using var aes = Create(keyText);
            plain = aes.DecryptCbc(cipher, aes.IV, PaddingMode.PKCS7);
            return true;
        }
        catch (CryptographicException)
        {
            return false;
        }
    }

    /// <summary>Base64 text of the encrypted bytes, as the reply body carries it.</summary>
    public static byte[] EncryptToBase64(byte[] plain, string keyText) =>
        Encoding.ASCII.GetBytes(Convert.ToBase64String(Encrypt(plain, keyText)));

    /// <summary>Undoes <see cref="EncryptToBase64"/>; false for text that is not Base64 or not this key's.</summary>
    public static bool TryDecryptBase64(byte[] base64Text, string keyText, out byte[] plain)
    {
        plain = [];
        var cipher = new byte[base64Text.Length];
        return Convert.TryFromBase64String(Encoding.ASCII.GetString(base64Text), cipher, out var length)
            && TryDecrypt(cipher[..length], keyText, out plain);
    }

    public static string Md5Hex(string text) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// A key text is usable when the UTF-8 bytes of its first 16 characters (all of a shorter text) are exactly
    /// 16: eight two-byte characters make a key as well as sixteen ASCII ones.
    /// </summary>
    public static bool IsUsableKey(string keyText) => KeyBytes(keyText).Length == 16;

    private static byte[] KeyBytes(string keyText) => Encoding.UTF8.GetBytes(keyText.Length > 16 ? keyText[..16] : keyText);

    private static Aes Create(string keyText)
    {
        if (!IsUsableKey(keyText))
            throw new ArgumentException("A body key's first 16 characters must come to 16 UTF-8 bytes.", nameof(keyText));
        var key = KeyBytes(keyText);
        var aes = Aes.Create();
        aes.Key = key;
        aes.IV = key;
        return aes;
    }
}
