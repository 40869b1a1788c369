using CineSpell.Engine.Binding;
using CineSpell.Engine.Diagnostics;

namespace CineSpell.Engine.Localization;

/// <summary>
/// The game's languages and string tables: the selected locale, and texts looked up by table and key,
/// formatted with arguments in the selected locale's culture.
/// </summary>
public sealed class LocalizationService
{
    private readonly Dictionary<(string Table, string Locale), IReadOnlyDictionary<string, string>> _tables = [];
    private readonly Bindable<Locale> _selected;

    public LocalizationService(IReadOnlyList<Locale> availableLocales)
    {
        if (availableLocales.Count == 0)
        {
            throw new ArgumentException("At least one locale is needed.", nameof(availableLocales));
        }

        AvailableLocales = availableLocales;
        _selected = new Bindable<Locale>(availableLocales[0]);
    }

    /// <summary>Raised after the selected locale changed.</summary>
    public event Action<Locale>? SelectedLocaleChanged
    {
        add => _selected.ValueChanged += value;
        remove => _selected.ValueChanged -= value;
    }

    /// <summary>The selected locale, to bind to; set it through <see cref="SelectedLocale"/>, which checks it is one of the game's.</summary>
    public IBindable<Locale> Selected => _selected;

    public IReadOnlyList<Locale> AvailableLocales { get; }

    /// <summary>Completes when every table is loaded; the tables are read before the first frame, so it already has.</summary>
    public Task InitializationOperation => Task.CompletedTask;

    public Locale SelectedLocale
    {
        get => _selected.Value;
        set
        {
            if (!AvailableLocales.Contains(value))
            {
                throw new ArgumentException($"Locale '{value}' is not one of the game's languages.", nameof(value));
            }

            _selected.Value = value;
        }
    }

    public int SelectedIndex => IndexOf(_selected.Value);

    public int IndexOf(Locale locale)
    {
        for (var i = 0; i < AvailableLocales.Count; i++)
        {
            if (AvailableLocales[i] == locale)
            {
                return i;
            }
        }

        return -1;
    }

    public void AddTable(string table, Locale locale, IReadOnlyDictionary<string, string> entries) => _tables[(table, locale.Code)] = entries;

    public bool TryGetRaw(string table, string key, Locale locale, out string text)
    {
        if (_tables.TryGetValue((table, locale.Code), out var entries) && entries.TryGetValue(key, out var found))
        {
            text = found;
            return true;
        }

        text = string.Empty;
        return false;
    }

    /// <summary>The text of <paramref name="key"/> in the selected locale, formatted with <paramref name="arguments"/>; empty (with a warning) when missing.</summary>
    public string GetLocalizedString(string table, string key, params ReadOnlySpan<object?> arguments)
    {
        var locale = _selected.Value;
        if (!TryGetRaw(table, key, locale, out var text))
        {
            Log.Warning($"No text for '{table}/{key}' in {locale}.");
            return string.Empty;
        }

        if (arguments.IsEmpty)
        {
            return text;
        }

        try
        {
            return string.Format(locale.Culture, text, arguments);
        }
        catch (FormatException exception)
        {
            Log.Warning($"The text of '{table}/{key}' in {locale} does not take its arguments: {exception.Message}");
            return text;
        }
    }
}
