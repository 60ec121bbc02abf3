/*
 * Pins down the two encrypted forms of saved data, along with the MD5 and token helpers. Encrypt
 * and Decrypt use AES-CBC with a fixed vector, so equal input gives equal output; Seal and Open
 * use a header and a nonce, so two seals of the same data differ. OpenAny accepts either form,
 * which keeps earlier files readable, while Open accepts the sealed form alone. The encryption
 * tests share TestKey and use its reverse as the wrong key.
 */
using System.Security.Cryptography;
using System.Text;
using HaldenFramework.Utils;
using HaldenFramework.Utils.Jwt;

namespace Game.Tests.App.Persistence;

public sealed class EncryptionTests
{
    // Tests never use the build's key.
    private static readonly byte[] TestKey = Enumerable.Range(1, 32).Select(i => (byte)i).ToArray();

    /// <summary>
    /// PKCS7 always adds between 1 and 16 bytes. That is why 15 bytes fill one block of 16, but 16
    /// bytes need a whole extra block and give 32, and empty input still gives 16.
    /// </summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(1, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    [InlineData(33, 48)]
    public void Cipher_text_is_the_plain_length_padded_to_whole_blocks(int plain, int cipher)
    {
        var encryption = new Encryption(TestKey);
        var data = Enumerable.Range(0, plain).Select(i => (byte)i).ToArray();
        var encrypted = encryption.Encrypt(data);
        Assert.Equal(cipher, encrypted.Length);
        Assert.Equal(data, encryption.Decrypt(encrypted));
    }

    [Fact]
    public void The_format_is_plain_aes_cbc_with_the_fixed_vector()
    {
        var data = Encoding.UTF8.GetBytes("{\"Name\":\"player\"}");
        using var aes = Aes.Create();
        aes.Key = TestKey;
        var expected = aes.EncryptCbc(data, Convert.FromBase64String("Qm7TzV2pLx9Rk4WnHc8Eaw=="), PaddingMode.PKCS7);
        var encryption = new Encryption(TestKey);
        Assert.Equal(expected, encryption.Encrypt(data));
        // The second call shows that no chaining state is carried over: each message has to start
        // again from the fixed vector.
        Assert.Equal(expected, encryption.Encrypt(data));
    }

    [Fact]
    public void Damaged_cipher_text_fails_and_the_service_keeps_working()
    {
        var encryption = new Encryption(TestKey);
        var good = encryption.Encrypt(Encoding.UTF8.GetBytes("hello"));
        // "hello" encrypts to one block of 16 bytes, so 15 bytes are no whole block and cannot be
        // decrypted.
        Assert.ThrowsAny<CryptographicException>(() => encryption.Decrypt(good[..15]));
        // CBC has no integrity check, so a wrong key is noticed only through bad padding. Key,
        // vector and text are fixed here, which makes the outcome repeatable; a different text
        // could by chance decrypt to valid padding and not throw.
        var wrongKey = new Encryption(TestKey.Reverse().ToArray());
        Assert.ThrowsAny<CryptographicException>(() => wrongKey.Decrypt(good));
        Assert.Equal("hello", Encoding.UTF8.GetString(encryption.Decrypt(good)));
    }

    [Fact]
    public void Sealed_files_differ_from_the_first_byte_after_the_header_and_open_again()
    {
        var encryption = new Encryption(TestKey);
        var plain = Encoding.UTF8.GetBytes(new string('x', 600));
        var first = encryption.Seal(plain);
        var second = encryption.Seal(plain);
        Assert.True(Encryption.IsSealed(first));
        // The nonce is the first thing after the five header bytes: two saves share nothing beyond it.
        Assert.NotEqual(first.AsSpan(5, 12).ToArray(), second.AsSpan(5, 12).ToArray());
        // Counts on from the end of the header to the first differing byte. A result below 8 means
        // the nonces differ within their first three bytes; for example, a difference in the very
        // first nonce byte leaves shared at 5.
        int shared = 5;
        while (first[shared] == second[shared]) shared++;
        Assert.True(shared < 8);
        Assert.Equal(plain, encryption.Open(first));
        Assert.Equal(plain, encryption.OpenAny(second));
    }

    [Fact]
    public void A_sealed_file_changed_anywhere_or_under_another_key_fails_to_open()
    {
        var encryption = new Encryption(TestKey);
        var sealedBytes = encryption.Seal(Encoding.UTF8.GetBytes("{\"A\":1}"));
        // Flips one bit in every position in turn, header and nonce included. A damaged header
        // must not let OpenAny fall through to the earlier form and return garbage.
        for (int i = 0; i < sealedBytes.Length; i++)
        {
            var changed = (byte[])sealedBytes.Clone();
            changed[i] ^= 0x01;
            Assert.ThrowsAny<CryptographicException>(() => encryption.OpenAny(changed));
        }
        Assert.ThrowsAny<CryptographicException>(() => encryption.Open(sealedBytes[..^1]));
        // Twenty bytes hold the 5 header bytes, the 12 nonce bytes and just 3 more, so this cut
        // goes deep into the file, unlike the single missing byte above.
        Assert.ThrowsAny<CryptographicException>(() => encryption.Open(sealedBytes[..20]));
        Assert.ThrowsAny<CryptographicException>(() => new Encryption(TestKey.Reverse().ToArray()).Open(sealedBytes));
    }

    [Fact]
    public void Files_in_the_earlier_fixed_vector_form_still_open()
    {
        var encryption = new Encryption(TestKey);
        var legacy = encryption.Encrypt(Encoding.UTF8.GetBytes("old save"));
        Assert.False(Encryption.IsSealed(legacy));
        Assert.Equal("old save", Encoding.UTF8.GetString(encryption.OpenAny(legacy)));
        // Open must not fall back to the earlier form; only OpenAny does that.
        Assert.ThrowsAny<CryptographicException>(() => encryption.Open(legacy));
    }

    [Fact]
    public async Task Eight_threads_at_once_all_get_correct_results()
    {
        var encryption = new Encryption(TestKey);
        // Holds the eight tasks back until all have arrived, so that their calls really overlap.
        // The count must match the number of tasks, or SignalAndWait would not release them
        // properly.
        using var start = new Barrier(8);
        var tasks = Enumerable.Range(0, 8).Select(t => Task.Run(() =>
        {
            start.SignalAndWait();
            for (int i = 0; i < 200; i++)
            {
                var plain = Encoding.UTF8.GetBytes($"thread {t} round {i} " + new string('x', i));
                Assert.Equal(plain, encryption.Decrypt(encryption.Encrypt(plain)));
            }
        })).ToArray();
        await Task.WhenAll(tasks);
        // Encryptors may be reused, but at most one per concurrent caller may come into being,
        // however many of the 1600 rounds are run.
        Assert.InRange(encryption.EncryptorCount, 1, 8);
    }

    [Theory]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E")]
    [InlineData("ü", "C03410A5204B21CD8229FF754688D743")]
    public void Md5_is_upper_case_hex_of_the_utf8_bytes(string text, string expected)
    {
        Assert.Equal(expected, Hash.Instance.ComputeHash(text));
        Assert.Matches("^[0-9A-F]{32}$", Hash.Instance.ComputeHash(text));
    }

    /// <summary>
    /// A null payload means that only the start of the decoded text is compared. That token
    /// contains '-' and '_', the two characters in which base64url differs from ordinary base64.
    /// </summary>
    [Theory]
    [InlineData("h.eyJzdWIiOiIxIn0.s", "{\"sub\":\"1\"}")]
    [InlineData("h.eyJhIjoi-_8ifQ.s", null)]
    public void Token_payloads_decode(string token, string? payload)
    {
        var decoded = JsonWebTokenDecode.Decode(token);
        if (payload != null) Assert.Equal(payload, decoded);
        else Assert.StartsWith("{\"a\":\"", decoded);
    }

    [Theory]
    [InlineData("a.b")]
    [InlineData("a.b.c.d")]
    public void A_token_needs_three_parts(string token)
    {
        var e = Assert.Throws<ArgumentException>(() => JsonWebTokenDecode.Decode(token));
        Assert.Equal("Token must consist from 3 delimited by dot parts", e.Message);
    }

    /// <summary>
    /// Four characters carry three bytes, so five leave one over, and its 6 bits cannot make up a
    /// byte.
    /// </summary>
    [Fact]
    public void A_base64url_text_with_a_remainder_of_one_is_illegal()
    {
        var e = Assert.ThrowsAny<Exception>(() => JsonWebTokenDecode.Base64UrlDecode("abcde"));
        Assert.Equal("Illegal base64url string!", e.Message);
    }
}
