using System.Security.Cryptography;
using Game.Assets;
using Game.Core;

namespace Game.Content.Patches;

/// <summary>
/// A hot-patch file: one header object {chunkCount, version} and then one chunk object {data, fileName, md5} per
/// bundle file, each a complete message of the binary remoting format, in the classes the game's
/// <see cref="PatchFileReader"/> reads. The md5 is of the data, in lower-case hex.
/// </summary>
public static class PatchFile
{
    public const string Library = "Game";

    public static byte[] Write(string version, IReadOnlyList<(string FileName, byte[] Data)> chunks)
    {
        using var file = new MemoryStream();
        NrbfWriter.Write(file, new NrbfClass(PatchFileReader.HeaderClass, Library).With("chunkCount", chunks.Count).With("version", version));
        foreach (var (fileName, data) in chunks)
            NrbfWriter.Write(file, new NrbfClass(PatchFileReader.ChunkClass, Library)
                .With("data", data).With("fileName", fileName).With("md5", Convert.ToHexStringLower(MD5.HashData(data))));
        return file.ToArray();
    }
}
