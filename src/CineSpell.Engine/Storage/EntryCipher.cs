using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace CineSpell.Engine.Storage;

/// <summary>
/// Seals obscured preference entries with AES-GCM and hides their names behind an HMAC. The sealed name is the
/// associated data, so an entry moved under another name no longer opens.
/// </summary>
internal sealed class EntryCipher
{
    public const int KeySize = 32;

    private const int NonceSize = 12;
    private const int TagSize = 16;

    private readonly byte[] _valueKey;
    private readonly byte[] _nameKey;

    public EntryCipher(byte[] storeKey)
    {
        // One key per job: the name hashes, which anyone can read in the file, never touch the cipher's key.
        _valueKey = HKDF.DeriveKey(HashAlgorithmName.SHA256, storeKey, KeySize, info: "CineSpell preference values"u8.ToArray());
        _nameKey = HKDF.DeriveKey(HashAlgorithmName.SHA256, storeKey, KeySize, info: "CineSpell preference names"u8.ToArray());
    }

    public string HideName(string name) => Base64Url.EncodeToString(HMACSHA256.HashData(_nameKey, Encoding.UTF8.GetBytes(name)));

    public string Seal(string hiddenName, JsonElement value)
    {
        var plaintext = JsonSerializer.SerializeToUtf8Bytes(value, PreferenceJson.Default.JsonElement);
        var sealedEntry = new byte[NonceSize + plaintext.Length + TagSize];
        var nonce = sealedEntry.AsSpan(0, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(_valueKey, TagSize);
        aes.Encrypt(nonce, plaintext, sealedEntry.AsSpan(NonceSize, plaintext.Length), sealedEntry.AsSpan(NonceSize + plaintext.Length), AssociatedData(hiddenName));
        return Convert.ToBase64String(sealedEntry);
    }

    /// <returns>False for an entry that is not Base64, too short, altered, sealed under another name or another key.</returns>
    public bool TryOpen(string hiddenName, string sealedText, out JsonElement value)
    {
        value = default;
        var sealedEntry = new byte[sealedText.Length];
        if (!Convert.TryFromBase64String(sealedText, sealedEntry, out var length) || length < NonceSize + TagSize)
        {
            return false;
        }

        var plaintext = new byte[length - NonceSize - TagSize];
        try
        {
            using var aes = new AesGcm(_valueKey, TagSize);
            aes.Decrypt(sealedEntry.AsSpan(0, NonceSize), sealedEntry.AsSpan(NonceSize, plaintext.Length), sealedEntry.AsSpan(NonceSize + plaintext.Length, TagSize), plaintext, AssociatedData(hiddenName));
            using var document = JsonDocument.Parse(plaintext);
            value = document.RootElement.Clone();
            return true;
        }
        catch (Exception exception) when (exception is CryptographicException or JsonException)
        {
            return false;
        }
    }

    private static byte[] AssociatedData(string hiddenName) => Encoding.UTF8.GetBytes(hiddenName);
}
