namespace CineSpell.Engine.Storage;

/// <summary>A preference declared once, with its key and default; made by <see cref="Preference.Create(string, int)"/>.</summary>
public sealed class Preference<T>
{
    private readonly Func<IPreferenceStore, string, T, T> _read;
    private readonly Action<IPreferenceStore, string, T> _write;

    internal Preference(string key, T defaultValue, Func<IPreferenceStore, string, T, T> read, Action<IPreferenceStore, string, T> write)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Key = key;
        Default = defaultValue;
        _read = read;
        _write = write;
    }

    public string Key { get; }

    public T Default { get; }

    internal T ReadFrom(IPreferenceStore store) => _read(store, Key, Default);

    internal void WriteTo(IPreferenceStore store, T value) => _write(store, Key, value);
}
