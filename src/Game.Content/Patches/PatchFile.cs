using System.Security.Cryptography;
using Game.Content.Build;

namespace Game.Content.Patches;

/// <summary>
/// A hot-patch file: one header object {chunkCount, version} and then one chunk object {data, fileName, md5} per
/// bundle file, each a complete message of the binary remoting format. The md5 is of the data, in lower-case hex.
/// </summary>
public static class PatchFile
{
    public const string Library = "Game";
    public const string HeaderClass = "PatchHeader";
    public const string ChunkClass = "BundleChunk";

    public static byte[] Write(string version, IReadOnlyList<(string FileName, byte[] Data)> chunks)
    {
        using var file = new MemoryStream();
        file.Write(NrbfWriter.WriteObject(Library, HeaderClass,
            new("chunkCount", chunks.Count), new("version", version)));
        foreach (var (fileName, data) in chunks)
            file.Write(NrbfWriter.WriteObject(Library, ChunkClass,
                new("data", data), new("fileName", fileName), new("md5", Convert.ToHexStringLower(MD5.HashData(data)))));
        return file.ToArray();
    }
}
