using System.Text;

namespace CineSpell.Game.Persistence;

/// <summary>Text to Base64 of its UTF-8 bytes and back; absent, empty and white-space text gives no text.</summary>
public static class EncryptValue
{
    public static string? Code(string? codeString) =>
        string.IsNullOrWhiteSpace(codeString) ? null : Convert.ToBase64String(Encoding.UTF8.GetBytes(codeString));

    /// <exception cref="FormatException">The text is not Base64.</exception>
    public static string? Decode(string? decodeString) =>
        string.IsNullOrWhiteSpace(decodeString) ? null : Encoding.UTF8.GetString(Convert.FromBase64String(decodeString));
}
