using System.Security.Cryptography;
using CineSpell.Game.Persistence;

namespace CineSpell.Game.Tests.Persistence;

public sealed class ValueProtectionTests
{
    private static readonly byte[] Key = [.. Enumerable.Range(0, 32).Select(i => (byte)(i * 11))];
    private static readonly byte[] IV = [.. Enumerable.Range(0, 16).Select(i => (byte)(i * 5))];
    private static readonly byte[] OtherKey = [.. Enumerable.Range(0, 32).Select(i => (byte)(i * 13))];

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(" \t\n")]
    public void Absent_empty_and_blank_text_codes_and_decodes_to_no_text(string? text)
    {
        Assert.Null(EncryptValue.Code(text));
        Assert.Null(EncryptValue.Decode(text));
    }

    [Theory]
    [InlineData("3f1c2a9e-5b7d-4e21-9a0f-c6d8e2b41f73", "M2YxYzJhOWUtNWI3ZC00ZTIxLTlhMGYtYzZkOGUyYjQxZjcz")]
    [InlineData("Ґанок über ñ", "0pDQsNC90L7QuiDDvGJlciDDsQ==")]
    public void Text_codes_to_Base64_of_its_UTF8_bytes_and_back(string text, string base64)
    {
        Assert.Equal(base64, EncryptValue.Code(text));
        Assert.Equal(text, EncryptValue.Decode(base64));
    }

    [Fact]
    public void Text_that_is_not_Base64_fails_to_decode() =>
        Assert.Throws<FormatException>(() => EncryptValue.Decode("not base64!"));

    [Theory]
    [InlineData(4, 16)]
    [InlineData(8, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    public void A_blob_is_whole_blocks_of_padded_ciphertext_and_decrypts_to_the_exact_plaintext(int plainLength, int blobLength)
    {
        var plain = RandomNumberGenerator.GetBytes(plainLength);

        var blob = EncryptValueByte.Encrypt(plain, Key, IV);

        Assert.Equal(blobLength, blob.Length);
        Assert.Equal(plain, EncryptValueByte.Decrypt(blob, Key, IV));
    }

    // A record whose key was never made holds one byte; an IV must be one block.
    public static TheoryData<byte[], byte[]> WrongSizes => new()
    {
        { [1], IV },
        { Key, [1] },
    };

    [Theory]
    [MemberData(nameof(WrongSizes))]
    public void A_key_or_IV_of_the_wrong_size_is_refused(byte[] key, byte[] iv)
    {
        Assert.Throws<CryptographicException>(() => EncryptValueByte.Encrypt([1, 2, 3, 4], key, iv));
        Assert.Throws<CryptographicException>(() => EncryptValueByte.Decrypt(new byte[16], key, iv));
    }

    [Fact]
    public void A_blob_cut_short_or_made_under_another_key_does_not_decrypt()
    {
        var blob = EncryptValueByte.Encrypt([1, 2, 3, 4], Key, IV);

        Assert.Throws<CryptographicException>(() => EncryptValueByte.Decrypt(blob[..15], Key, IV));
        Assert.Throws<CryptographicException>(() => EncryptValueByte.Decrypt(blob, OtherKey, IV));
    }

    [Theory]
    [InlineData(0u)]
    [InlineData(20u)]
    [InlineData(uint.MaxValue)]
    public void A_safe_number_is_masked_with_its_own_salt_and_converts_back(uint number)
    {
        SafeUint first = number;
        SafeUint second = number;

        Assert.Equal(number, (uint)first);
        Assert.Equal(number, (uint)second);
        Assert.NotEqual(first.salt, second.salt);
        Assert.NotEqual(first.value, second.value);
        Assert.Equal(first.salt[4..], first.value[4..]);
        Assert.Equal(number.ToString(System.Globalization.CultureInfo.InvariantCulture), first.ToString());
        if (number == 0)
        {
            Assert.Equal(first.salt, first.value);
        }
    }

    [Fact]
    public void Safe_numbers_compare_by_their_number_and_never_fail_on_other_types()
    {
        SafeUint seven = 7u;

        Assert.True(seven.Equals(7u));
        Assert.True(seven.Equals((SafeUint)7u));
        Assert.Equal(((SafeUint)7u).GetHashCode(), seven.GetHashCode());
        Assert.False(seven.Equals(8u));
        Assert.False(seven.Equals(null));
        Assert.False(seven.Equals((object)7));
        Assert.Equal(0u, (uint)default(SafeUint));
    }
}
