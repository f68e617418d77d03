using Relicfall.Engine.Events;
using Relicfall.Engine.Logging;

namespace Relicfall.Engine.Localization;

/// <summary>
/// The current language and the text of a key in it. A key missing from the current language
/// falls back to its English text, and a key no table has shows the key itself (with one log
/// line per key, so a missing translation is found, not hidden).
/// </summary>
public sealed class Localizer
{
    private readonly Logger _log;
    private readonly List<StringTable> _tables = new();
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    public Localizer(Logger log) => _log = log;

    public Language Current { get; private set; } = Language.English;

    /// <summary>The tables in the order they were added; a later table wins for a key both have.</summary>
    public IReadOnlyList<StringTable> Tables => _tables;

    /// <summary>Raised after the current language changed; the payload is the new language.</summary>
    public GameEvent<Language> LanguageChanged { get; } = new();

    /// <summary>
    /// Sets the current language by name: "en" and "English" mean English, "ru" and "Russian"
    /// mean Russian (any letter case, with or without a region); anything else means English,
    /// with a log line. Returns the language now current.
    /// </summary>
    public Language SetLanguage(string? name)
    {
        if (!Languages.TryParse(name, out var language))
            _log.Write($"Localization: unknown language '{name}', using English");
        SetLanguage(language);
        return language;
    }

    public void SetLanguage(Language language)
    {
        if (language == Current) return;
        Current = language;
        LanguageChanged.Raise(language);
    }

    /// <summary>Adds a table; one with the same name is replaced, so registering content twice is harmless.</summary>
    public void AddTable(StringTable table)
    {
        var i = _tables.FindIndex(t => t.Name == table.Name);
        if (i >= 0) _tables[i] = table;
        else _tables.Add(table);
    }

    /// <summary>The text of <paramref name="key"/> in the current language.</summary>
    public string Text(string key) => Text(key, Current);

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>, else in English, else the key.</summary>
    public string Text(string key, Language language)
    {
        if (string.IsNullOrEmpty(key)) return "";
        if (TryFind(language, key, out var text)) return text;
        if (language != Language.English && TryFind(Language.English, key, out text)) return text;
        if (_reportedMissing.Add(key)) _log.Write($"Localization: no text for key '{key}'");
        return key;
    }

    /// <summary>Whether some table has the key in <paramref name="language"/>.</summary>
    public bool Has(string key, Language language) => TryFind(language, key, out _);

    private bool TryFind(Language language, string key, out string text)
    {
        for (var i = _tables.Count - 1; i >= 0; i--)
            if (_tables[i].TryGet(language, key, out text)) return true;
        text = "";
        return false;
    }
}
