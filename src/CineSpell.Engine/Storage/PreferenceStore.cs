using System.Text.Json;

namespace CineSpell.Engine.Storage;

/// <summary>
/// The plain preference store: a readable JSON file in the config folder, rewritten on every change.
/// A file that cannot be read is kept aside and the store starts empty.
/// </summary>
public sealed class PreferenceStore : PreferenceStoreBase
{
    public const string FileName = "preferences.json";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public PreferenceStore(AppPaths paths, TimeProvider? time = null)
        : base(Path.Combine(paths.ConfigFolder, FileName), time)
    {
        Load();
    }

    private protected override string EntryName(string key) => key;

    private protected override void WriteFile() =>
        AtomicFile.Write(FilePath, stream =>
        {
            using var writer = new Utf8JsonWriter(stream, WriterOptions);
            writer.WriteStartObject();
            foreach (var (key, value) in Entries)
            {
                writer.WritePropertyName(key);
                value.WriteTo(writer);
            }

            writer.WriteEndObject();
        });

    private void Load()
    {
        if (Path.Exists(FilePath) && ReadEntries() is { } problem)
        {
            Warn($"The preferences file '{FilePath}' could not be read ({problem}); {MoveAside(FilePath)}. The preferences start empty.");
        }
    }

    /// <returns>What is wrong with the file, or null when every entry was read.</returns>
    private string? ReadEntries()
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return $"it holds a JSON {document.RootElement.ValueKind}, not an object";
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                Adopt(property.Name, property.Value.Clone());
            }

            return null;
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            return exception.Message;
        }
    }
}
