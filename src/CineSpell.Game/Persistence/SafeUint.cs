using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;

namespace CineSpell.Game.Persistence;

/// <summary>
/// An unsigned 32-bit number held in memory only XOR-masked with its own random salt. Never changed in place:
/// every change makes a new one, with a new salt. The default value stands for 0.
/// </summary>
public readonly struct SafeUint : IEquatable<SafeUint>
{
    private const int Size = 16;

    /// <summary>The number's 4 little-endian bytes, then 12 zero bytes, each XORed with <see cref="salt"/>.</summary>
    public readonly byte[] value;

    public readonly byte[] salt;

    public SafeUint(uint number)
    {
        salt = RandomNumberGenerator.GetBytes(Size);
        value = new byte[Size];
        BinaryPrimitives.WriteUInt32LittleEndian(value, number);
        for (var i = 0; i < Size; i++)
        {
            value[i] ^= salt[i];
        }
    }

    public static implicit operator SafeUint(uint number) => new(number);

    public static implicit operator uint(SafeUint safe) => safe.ToUInt32();

    public static bool operator ==(SafeUint left, SafeUint right) => left.Equals(right);

    public static bool operator !=(SafeUint left, SafeUint right) => !left.Equals(right);

    public uint ToUInt32()
    {
        if (value is null)
        {
            return 0;
        }

        Span<byte> number = stackalloc byte[sizeof(uint)];
        for (var i = 0; i < number.Length; i++)
        {
            number[i] = (byte)(value[i] ^ salt[i]);
        }

        return BinaryPrimitives.ReadUInt32LittleEndian(number);
    }

    public bool Equals(SafeUint other) => ToUInt32() == other.ToUInt32();

    // Compared by the number, never by the masked bytes, and never a failure for another type.
    public override bool Equals(object? obj) => obj switch
    {
        uint number => ToUInt32() == number,
        SafeUint other => Equals(other),
        _ => false,
    };

    public override int GetHashCode() => ToUInt32().GetHashCode();

    public override string ToString() => ToUInt32().ToString(CultureInfo.InvariantCulture);
}
