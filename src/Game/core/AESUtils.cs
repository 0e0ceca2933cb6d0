using System.Security.Cryptography;
using System.Text;

namespace Game.Core;

/// <summary>
/// AES in CBC mode with PKCS#7 padding. The key is the UTF-8 bytes of the key text (16, 24 or 32
/// bytes) and the initialisation vector its first 16 bytes. <see cref="EnCrypt"/> and
/// <see cref="DeCrypt"/> never throw: a failure gives null and an error line (never the key).
/// </summary>
public static class AESUtils
{
    private const int BlockSize = 16;

    public static byte[]? EnCrypt(byte[]? rawData, string? encryptKey) =>
        Run(encryptKey, (key, iv) => EncryptBytes(rawData, key, iv));

    public static byte[]? DeCrypt(byte[]? encodeData, string? decryptKey) =>
        Run(decryptKey, (key, iv) => DecryptBytes(encodeData, key, iv));

    /// <summary>The first 16 characters of a longer key text, else the text itself.</summary>
    public static string GetAES128CryptKey(string cryptKey) =>
        cryptKey.Length > BlockSize ? cryptKey[..BlockSize] : cryptKey;

    public static byte[] EncryptBytes(byte[]? rawData, byte[]? Key, byte[]? IV)
    {
        Require(rawData, "plainText");
        using var aes = CreateCipher(Key, IV);
        return aes.EncryptCbc(rawData!, IV!, PaddingMode.PKCS7);
    }

    public static byte[] DecryptBytes(byte[]? cipherText, byte[]? Key, byte[]? IV)
    {
        Require(cipherText, "cipherText");
        using var aes = CreateCipher(Key, IV);
        return aes.DecryptCbc(cipherText!, IV!, PaddingMode.PKCS7);
    }

    private static byte[]? Run(string? keyText, Func<byte[], byte[], byte[]> step)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(keyText);
            var key = Encoding.UTF8.GetBytes(keyText);
            if (key.Length < BlockSize)
                throw new ArgumentException($"The key text has {key.Length} bytes; at least {BlockSize} are needed.", "Key");
            return step(key, key[..BlockSize]);
        }
        catch (Exception e) when (e is ArgumentException or CryptographicException)
        {
            Debug.LogError(e.ToString());
            return null;
        }
    }

    private static Aes CreateCipher(byte[]? key, byte[]? iv)
    {
        Require(key, "Key");
        Require(iv, "IV");
        var aes = Aes.Create();
        try
        {
            aes.Key = key!;
            return aes;
        }
        catch
        {
            aes.Dispose();
            throw;
        }
    }

    private static void Require(byte[]? bytes, string name)
    {
        if (bytes is null || bytes.Length == 0) throw new ArgumentException($"{name} is missing or empty.", name);
    }
}
