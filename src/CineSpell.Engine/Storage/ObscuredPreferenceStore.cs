using System.Security.Cryptography;
using System.Text.Json;

namespace CineSpell.Engine.Storage;

/// <summary>
/// The obscured preference store: names and values are unreadable on disk. Each entry is sealed with AES-GCM under a
/// random key made on first use and kept, readable by the owner only, in its own file beside the store.
/// An entry that does not open reads as absent; a damaged store or key file is kept aside and the store starts empty.
/// </summary>
public sealed class ObscuredPreferenceStore : PreferenceStoreBase
{
    public const string FileName = "obscured-preferences.json";
    public const string KeyFileName = "obscured-preferences.key";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly string _keyPath;
    private readonly EntryCipher _cipher;

    public ObscuredPreferenceStore(AppPaths paths, TimeProvider? time = null)
        : base(Path.Combine(paths.ConfigFolder, FileName), time)
    {
        _keyPath = Path.Combine(paths.ConfigFolder, KeyFileName);
        if (ExistingKey() is { } key)
        {
            _cipher = new EntryCipher(key);
            LoadEntries();
        }
        else
        {
            _cipher = new EntryCipher(CreateKey());
        }
    }

    private protected override string EntryName(string key) => _cipher.HideName(key);

    private protected override void WriteFile() =>
        AtomicFile.Write(FilePath, stream =>
        {
            using var writer = new Utf8JsonWriter(stream);
            writer.WriteStartObject();
            foreach (var (name, value) in Entries)
            {
                // Sealed afresh on every write, each time under a new nonce.
                writer.WriteString(name, _cipher.Seal(name, value));
            }

            writer.WriteEndObject();
        });

    /// <returns>The key, or null when there is none that can be used (the reason is already told).</returns>
    private byte[]? ExistingKey()
    {
        if (!Path.Exists(_keyPath))
        {
            if (Path.Exists(FilePath))
            {
                Warn($"The obscured preferences key '{_keyPath}' is missing, so '{FilePath}' cannot be read; {MoveAside(FilePath)}. The obscured preferences start empty.");
            }

            return null;
        }

        string problem;
        try
        {
            var key = File.ReadAllBytes(_keyPath);
            if (key.Length == EntryCipher.KeySize)
            {
                return key;
            }

            problem = $"it holds {key.Length} bytes, not {EntryCipher.KeySize}";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
        }

        var storeNote = Path.Exists(FilePath) ? $" The store '{FilePath}' cannot be read without it; {MoveAside(FilePath)}." : "";
        Warn($"The obscured preferences key '{_keyPath}' is damaged ({problem}); {MoveAside(_keyPath)}.{storeNote} The obscured preferences start empty.");
        return null;
    }

    private byte[] CreateKey()
    {
        var key = RandomNumberGenerator.GetBytes(EntryCipher.KeySize);
        if (!SavesChanges)
        {
            // A damaged key that could not be moved aside stays where it is.
            return key;
        }

        try
        {
            AtomicFile.WriteAllBytes(_keyPath, key, OwnerOnly);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Entries sealed under a key that is not on disk could never be read again: keep them in memory only.
            StopSaving();
            Warn($"Could not create the obscured preferences key '{_keyPath}' ({exception.Message}); obscured preferences last until the game closes.");
        }

        return key;
    }

    private void LoadEntries()
    {
        if (!Path.Exists(FilePath))
        {
            return;
        }

        var (problem, unreadable) = ReadEntries();
        if (problem is not null)
        {
            Warn($"The obscured preferences file '{FilePath}' could not be read ({problem}); {MoveAside(FilePath)}. The obscured preferences start empty.");
        }
        else if (unreadable > 0)
        {
            Warn($"{unreadable} entries of the obscured preferences file '{FilePath}' are damaged or were altered and read as absent; {CopyAside(FilePath)}.");

            // Rewritten without them, so that the next start does not find them again.
            Save();
        }
    }

    /// <returns>What is wrong with the file as a whole, and how many single entries did not open.</returns>
    private (string? Problem, int Unreadable) ReadEntries()
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return ($"it holds a JSON {document.RootElement.ValueKind}, not an object", 0);
            }

            var unreadable = 0;
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String && _cipher.TryOpen(entry.Name, entry.Value.GetString()!, out var value))
                {
                    Adopt(entry.Name, value);
                }
                else
                {
                    unreadable++;
                }
            }

            return (null, unreadable);
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            return (exception.Message, 0);
        }
    }
}
