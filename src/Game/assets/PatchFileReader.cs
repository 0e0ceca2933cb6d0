using System.Formats.Nrbf;
using System.Security.Cryptography;
using Game.Core;

namespace Game.Assets;

/// <summary>
/// Unpacks a hot-patch file: a header object {chunkCount, version} and then chunk objects {data, fileName, md5},
/// each a complete binary remoting message, read record by record with the framework's reader (never a general
/// deserialiser). A chunk is written only when its name is a plain bundle name and its data's lower-case MD5 is
/// exactly its <c>md5</c>; reading stops at the end of the bytes whatever the header counts.
/// </summary>
public static class PatchFileReader
{
    public const string HeaderClass = "Game.Assets.PatchHeader";
    public const string ChunkClass = "Game.Assets.BundleChunk";

    /// <summary>Writes the file's chunks through <paramref name="write"/>; true when every counted chunk was read, checked and written.</summary>
    public static bool Extract(byte[] file, Action<string, byte[]> write)
    {
        using var stream = new MemoryStream(file, writable: false);
        int chunkCount;
        try
        {
            var header = NrbfDecoder.DecodeClassRecord(stream, leaveOpen: true);
            if (header.TypeName.FullName != HeaderClass) return false;
            chunkCount = header.GetInt32("chunkCount");
        }
        catch (Exception e) // whatever the bytes are, a bad header is a log line and no bundles
        {
            Debug.LogError("Patch头解释错误：", e.Message);
            return false;
        }

        var complete = true;
        for (int i = 0; i < chunkCount; i++)
        {
            if (stream.Position >= stream.Length)
            {
                Debug.LogError("Bundle提取错误：", $"the file ends after {i} of {chunkCount} chunks");
                return false;
            }
            complete &= ExtractChunk(stream, write);
        }
        return complete;
    }

    private static bool ExtractChunk(Stream stream, Action<string, byte[]> write)
    {
        string fileName, md5;
        byte[] data;
        try
        {
            var chunk = NrbfDecoder.DecodeClassRecord(stream, leaveOpen: true);
            if (chunk.TypeName.FullName != ChunkClass) throw new InvalidDataException("the object is a " + chunk.TypeName.FullName);
            data = chunk.GetSerializationRecord("data") is SZArrayRecord<byte> bytes ? bytes.GetArray() : throw new InvalidDataException("no data");
            fileName = chunk.GetString("fileName") ?? "";
            md5 = chunk.GetString("md5") ?? "";
        }
        catch (Exception e) // whatever the bytes are, a bad chunk is a log line
        {
            Debug.LogError("Bundle提取错误：", e.Message);
            // a record the reader cannot follow leaves the stream at an unknown place: nothing after it can be trusted
            stream.Position = stream.Length;
            return false;
        }
        if (!IsSafeBundleName(fileName))
        {
            Debug.LogError("Bundle提取错误：", "refused the chunk name \"", fileName, "\"");
            return false;
        }
        if (MD5Sum(data) != md5)
        {
            Debug.LogError("BundleChunk文件MD5不一致：", fileName);
            return false;
        }
        write(fileName, data);
        return true;
    }

    /// <summary>The MD5 digest as 32 lower-case hexadecimal digits.</summary>
    public static string MD5Sum(byte[] data) => Convert.ToHexStringLower(MD5.HashData(data));

    /// <summary>A bundle name that stays a single file name: letters, digits, "_", "-" and inner dots, no "..".</summary>
    public static bool IsSafeBundleName(string name) =>
        name.Length is > 0 and <= 128 && !name.Contains("..") && name[0] != '.' &&
        name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');
}
