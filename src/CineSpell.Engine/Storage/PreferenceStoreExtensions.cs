namespace CineSpell.Engine.Storage;

public static class PreferenceStoreExtensions
{
    public static T Get<T>(this IPreferenceStore store, Preference<T> preference) => preference.ReadFrom(store);

    public static void Set<T>(this IPreferenceStore store, Preference<T> preference, T value) => preference.WriteTo(store, value);

    public static bool Has<T>(this IPreferenceStore store, Preference<T> preference) => store.HasKey(preference.Key);

    public static void Delete<T>(this IPreferenceStore store, Preference<T> preference) => store.DeleteKey(preference.Key);
}
