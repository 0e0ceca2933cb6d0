using System.Security.Cryptography;
using System.Text;

namespace Game.Core;

/// <summary>Text transforms every client must compute alike: MD5 texts, chat room ids and the chat-text scrambler.</summary>
public static partial class Utils
{
    private const int RoomIdPrefixLength = 10;

    /// <summary>The MD5 digest of the UTF-8 bytes in 32 lower-case hexadecimal digits.</summary>
    public static string StringToMD5(string value) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(value)));

    /// <summary>A chat room id that differs between server environments: an MD5 prefix of the game-API base URL, then the room's id.</summary>
    public static string GetMD5RoomId(string roomId) => StringToMD5(Deployment.CgiBaseUrl)[..RoomIdPrefixLength] + roomId;

    /// <summary>Each 16-bit unit of <paramref name="input"/> XOR the key unit at the same index modulo the key's length.</summary>
    public static string XOR(string input, string key) =>
        string.Create(input.Length, (input, key), static (units, state) =>
        {
            for (int i = 0; i < units.Length; i++)
                units[i] = (char)(state.input[i] ^ state.key[i % state.key.Length]);
        });

    /// <summary>
    /// Scrambles a chat profile text: XOR with the scrambler key, UTF-8, Base64. The key is ASCII, so
    /// every unit keeps its kind (surrogate halves stay halves) and the round trip is lossless.
    /// </summary>
    public static string EncodeChatData(string msg) =>
        string.IsNullOrEmpty(msg) ? msg : Convert.ToBase64String(Encoding.UTF8.GetBytes(XOR(msg, CoreSettings.Current.ChatScrambleKey)));

    /// <summary>The plain text of a scrambled text; text that is not Base64 throws <see cref="FormatException"/>.</summary>
    public static string DecodeChatData(string msg) =>
        string.IsNullOrEmpty(msg) ? msg : XOR(Encoding.UTF8.GetString(Convert.FromBase64String(msg)), CoreSettings.Current.ChatScrambleKey);
}
