using System.Security.Cryptography;

namespace CineSpell.Game.Persistence;

/// <summary>AES-256-CBC with PKCS#7 padding over byte blobs; the blob is the ciphertext alone.</summary>
public static class EncryptValueByte
{
    /// <exception cref="CryptographicException">The key or IV has a size AES does not take.</exception>
    public static byte[] Encrypt(byte[] value, byte[] key, byte[] iv) => Transform(value, key, iv, encrypt: true);

    /// <exception cref="CryptographicException">The key or IV has a wrong size, or the blob is damaged or was made under another key.</exception>
    public static byte[] Decrypt(byte[] encryptedValue, byte[] key, byte[] iv) => Transform(encryptedValue, key, iv, encrypt: false);

    private static byte[] Transform(byte[] input, byte[] key, byte[] iv, bool encrypt)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        aes.IV = iv;
        using var transform = encrypt ? aes.CreateEncryptor() : aes.CreateDecryptor();
        return transform.TransformFinalBlock(input, 0, input.Length);
    }
}
