namespace CineSpell.Engine.Storage;

/// <summary>
/// Declares preferences: <c>static readonly Preference&lt;int&gt; LanguageIndex = Preference.Create("LanguageIndex", 0);</c>.
/// Only the types a store keeps can be declared.
/// </summary>
public static class Preference
{
    public static Preference<int> Create(string key, int defaultValue) =>
        new(key, defaultValue, static (store, name, fallback) => store.GetInt(name, fallback), static (store, name, value) => store.SetInt(name, value));

    public static Preference<string> Create(string key, string defaultValue) =>
        new(key, defaultValue, static (store, name, fallback) => store.GetString(name, fallback), static (store, name, value) => store.SetString(name, value));

    public static Preference<bool> Create(string key, bool defaultValue) =>
        new(key, defaultValue, static (store, name, fallback) => store.GetBool(name, fallback), static (store, name, value) => store.SetBool(name, value));
}
