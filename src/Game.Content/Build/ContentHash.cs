using System.Security.Cryptography;
using System.Text;

namespace Game.Content.Build;

/// <summary>The short content hashes that version published file names.</summary>
public static class ContentHash
{
    /// <summary>The first eight hex digits of the SHA-256 of the bytes.</summary>
    public static string Short(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes))[..8];

    public static string Short(string text) => Short(Encoding.UTF8.GetBytes(text));
}
