using System.Security.Cryptography;
using CineSpell.Engine.Scenes;

namespace CineSpell.Game.Persistence;

/// <summary>Makes the installation's AES key and IV, once, at the first start.</summary>
public sealed class UniqueKeyVector : Component
{
    public const int KeyLength = 32;
    public const int IVLength = 16;

    /// <summary>Puts a new random key and IV into the live record; the caller saves it.</summary>
    public void GenerateIVKey(StorageData storageData)
    {
        storageData.saveData.key = RandomNumberGenerator.GetBytes(KeyLength);
        storageData.saveData.iv = RandomNumberGenerator.GetBytes(IVLength);
    }
}
