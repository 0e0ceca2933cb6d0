/*
 * Pins the MD5 helper, the chat scrambler and the room ids built from them. The scrambler XORs
 * text with a repeating key from Config and writes the result as Base64, and decoding reverses
 * both steps. A room id puts part of the base URL's digest before the plain id.
 */
using Engine.Testing;
using Game.App;
using Game.Core;

namespace Game.Tests.Core;

public sealed class HashingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("é", "66ddcd97cfdeabb2f6fb8a999b4bc76f")]
    public void StringToMD5_is_the_digest_of_the_UTF8_bytes(string text, string expected) =>
        Assert.Equal(expected, Utils.StringToMD5(text));

    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("{\"nick\":\"Anna\",\"head\":\"head/3\"}")]
    [InlineData("中文 😀 ﬁ \u0000 end")]
    [InlineData("😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀")] // pairs across the key's length
    public void The_chat_scrambler_round_trips(string text)
    {
        var scrambled = Utils.EncodeChatData(text);

        Assert.Equal(text, Utils.DecodeChatData(scrambled));
        // Empty text has nothing to scramble and stays empty, so it is left out of this check.
        if (text.Length > 0) Assert.NotEqual(text, scrambled);
    }

    [Fact]
    public void A_character_equal_to_its_key_character_becomes_U0000_and_survives()
    {
        string key = Config.XOR_KEY_FOR_IM;
        // A character XORed with itself gives U+0000, so text that starts like the key yields
        // three of them. They must be carried as data and not end the string.
        var text = key[..3] + "x";

        Assert.Equal("\0\0\0", Utils.XOR(text, key)[..3]);
        Assert.Equal(text, Utils.DecodeChatData(Utils.EncodeChatData(text)));
    }

    [Fact]
    public void The_scrambler_key_is_30_ASCII_characters_and_one_character_gives_4_Base64_characters()
    {
        Assert.Equal(30, Config.XOR_KEY_FOR_IM.Length);
        Assert.All(Config.XOR_KEY_FOR_IM, c => Assert.True(char.IsAscii(c)));
        // Base64 writes one to three bytes as four characters, padding included.
        Assert.Equal(4, Utils.EncodeChatData("a").Length);
    }

    [Fact]
    public void Decoding_text_that_is_not_Base64_fails_with_a_format_error() =>
        Assert.Throws<FormatException>(() => Utils.DecodeChatData("not base64!"));
}

public sealed class RoomIdTests
{
    [Fact]
    public void Room_ids_carry_a_prefix_of_the_servers_base_URL()
    {
        // The base URL is kept and put back because this class has no host of its own to discard
        // the change with.
        var baseUrl = Global.CgiBaseUrl;
        try
        {
            Global.CgiBaseUrl = "https://a.example/cgi/";
            var first = Utils.GetMD5RoomId("union_12");
            Global.CgiBaseUrl = "https://b.example/cgi/";
            var second = Utils.GetMD5RoomId("union_12");

            // The prefix is the first 10 hex digits of the base URL's MD5, so the same union id on
            // two servers gives two rooms.
            Assert.Equal(Utils.StringToMD5("https://a.example/cgi/")[..10] + "union_12", first);
            Assert.NotEqual(first, second);
        }
        finally { Global.CgiBaseUrl = baseUrl; }
    }
}
