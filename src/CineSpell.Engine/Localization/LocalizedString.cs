namespace CineSpell.Engine.Localization;

/// <summary>A table entry with its arguments, formatted on demand in the selected locale.</summary>
public sealed class LocalizedString(LocalizationService localization, string table, string key)
{
    private object?[] _arguments = [];

    public LocalizationService Localization { get; } = localization;

    public string Table { get; } = table;

    public string Key { get; } = key;

    public IReadOnlyList<object?> Arguments
    {
        get => _arguments;
        set => _arguments = [.. value];
    }

    public string GetLocalizedString() => Localization.GetLocalizedString(Table, Key, _arguments);

    public override string ToString() => $"{Table}/{Key}";
}
