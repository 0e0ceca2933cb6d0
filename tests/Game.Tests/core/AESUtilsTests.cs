/*
 * Pins down the behaviour of AESUtils: AES in CBC mode with PKCS7 padding, keyed by the UTF-8
 * bytes of a text whose first 16 bytes are also the vector. Results are checked by round trip and
 * against the framework's own Aes. Bad keys or data must come back as null with an error line in
 * the log instead of an exception.
 */
using System.Security.Cryptography;
using System.Text;
using Engine.Diagnostics;
using Engine.Testing;
using Game.Core;

namespace Game.Tests.Core;

public sealed class AESUtilsTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// AES takes keys of 16, 24 or 32 bytes, and these three texts cover one size each.
    /// </summary>
    private const string Key16 = "0123456789abcdef";
    private const string Key24 = "0123456789abcdefghijklmn";
    private const string Key32 = "0123456789abcdef0123456789ABCDEF";
    private const string KeyOfEightTwoByteCharacters = "éééééééé"; // 8 characters, 16 bytes

    /// <summary>
    /// PKCS7 adds 1 to 16 bytes, so data that already fills its blocks grows by a whole one: 15
    /// bytes give 16, but 16 give 32.
    /// </summary>
    [Theory]
    [InlineData(Key16, 1, 16)]
    [InlineData(Key16, 15, 16)]
    [InlineData(Key16, 16, 32)]
    [InlineData(Key24, 17, 32)]
    [InlineData(Key32, 33, 48)]
    [InlineData(KeyOfEightTwoByteCharacters, 5, 16)]
    public void Ciphertext_is_whole_blocks_with_padding_and_decrypts_back(string key, int length, int cipherLength)
    {
        var plain = Enumerable.Range(0, length).Select(i => (byte)(i * 7)).ToArray();

        var cipher = AESUtils.EnCrypt(plain, key)!;

        Assert.Equal(cipherLength, cipher.Length);
        Assert.Equal(plain, AESUtils.DeCrypt(cipher, key));
    }

    [Theory]
    [InlineData(Key16)]
    [InlineData(Key24)]
    [InlineData(Key32)]
    [InlineData(KeyOfEightTwoByteCharacters)]
    public void Key_is_the_key_texts_bytes_and_the_vector_its_first_16(string key)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        using var reference = Aes.Create();
        reference.Key = keyBytes;
        // Computed without AESUtils, so a change of mode, padding or vector shows here even if the
        // round trip still works.
        var expected = reference.EncryptCbc("hello"u8, keyBytes[..16], PaddingMode.PKCS7);

        Assert.Equal(expected, AESUtils.EnCrypt("hello"u8.ToArray(), key));
    }

    [Theory]
    [InlineData("0123456789abcdefghij")] // 20 bytes: no AES key size
    [InlineData("0123456789")]           // shorter than the vector
    [InlineData("ééééééééééééééé")]      // 15 characters, 30 bytes: no AES key size
    [InlineData("")]
    [InlineData(null)]
    public void A_bad_key_gives_null_and_one_error_line_without_the_key(string? key)
    {
        Assert.Null(AESUtils.EnCrypt([1, 2, 3], key));
        // Sixteen bytes are one whole block, which leaves the key as the only thing wrong.
        Assert.Null(AESUtils.DeCrypt(new byte[16], key));

        var errors = _log.Messages(LogLevel.Error).ToList();
        // One line from each of the two calls above.
        Assert.Equal(2, errors.Count);
        if (!string.IsNullOrEmpty(key)) Assert.DoesNotContain(key, string.Join("\n", errors));
    }

    [Theory]
    [InlineData(0)]  // nothing to encrypt or decrypt
    [InlineData(15)] // not a whole block
    public void Bad_data_gives_null(int length)
    {
        // The length also picks the bad input for encryption: 0 passes an empty array, 15 passes
        // null.
        Assert.Null(AESUtils.EnCrypt(length == 0 ? [] : null, Key16));
        Assert.Null(AESUtils.DeCrypt(new byte[length], Key16));
        Assert.Equal(2, _log.Messages(LogLevel.Error).Count());
    }

    [Fact]
    public void A_wrong_key_fails_the_padding_check()
    {
        var cipher = AESUtils.EnCrypt("a secret reply"u8.ToArray(), Key16)!;

        // The other key has a valid length, so it is the padding check that fails, not the key
        // check. Text and keys are fixed, so the outcome is the same on each run.
        Assert.Null(AESUtils.DeCrypt(cipher, "fedcba9876543210"));
    }

    [Theory]
    [InlineData("0123456789abcdef", "0123456789abcdef")]
    [InlineData("0123456789abcdefX", "0123456789abcdef")]
    [InlineData("", "")]
    public void GetAES128CryptKey_cuts_to_16_characters(string key, string expected) =>
        Assert.Equal(expected, AESUtils.GetAES128CryptKey(key));
}
