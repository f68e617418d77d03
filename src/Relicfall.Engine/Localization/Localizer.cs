using Relicfall.Engine.Events;
using Relicfall.Engine.Logging;

namespace Relicfall.Engine.Localization;

/// <summary>
/// The current language and the text of a key in it. A key missing from the current language
/// falls back to its English text, and a key no table has shows the key itself (with one log
/// line per key, so a missing translation is found, not hidden). Texts may hold placeholders in
/// braces ("press {Jump}") that a resolver set by the game fills in (the key bound to an action);
/// a placeholder the resolver does not know (a format's "{0}") is left as it is.
/// </summary>
public sealed class Localizer
{
    private readonly Logger _log;
    private readonly List<StringTable> _tables = new();
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Key, Language Language), (int Revision, string Text)> _filled = new();
    private Func<string, Language, string?>? _placeholders;
    private int _placeholderRevision;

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

    /// <summary>
    /// Sets what fills placeholders: given the name between the braces and the language, the text
    /// to show, or null to leave the placeholder alone. Filled texts are kept until
    /// <see cref="RefreshPlaceholders"/>, so drawing them every frame costs nothing.
    /// </summary>
    public void SetPlaceholders(Func<string, Language, string?>? resolve)
    {
        _placeholders = resolve;
        RefreshPlaceholders();
    }

    /// <summary>What the placeholders stand for has changed (a key was bound anew): fill them again.</summary>
    public void RefreshPlaceholders()
    {
        _placeholderRevision++;
        _filled.Clear();
    }

    /// <summary>
    /// Fills in now every text of the current language (and the English ones it falls back to)
    /// that has placeholders: called as a scene loads, so the first showing of one in play makes no string.
    /// </summary>
    public void FillAhead()
    {
        if (_placeholders == null) return;
        FillAhead(Current);
        if (Current != Language.English) FillAhead(Language.English);
    }

    private void FillAhead(Language texts)
    {
        foreach (var table in _tables)
            foreach (var (key, text) in table.TextsOf(texts))
                if (text.Contains('{', StringComparison.Ordinal)) Text(key);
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
        if (TryFind(language, key, out var text)) return Fill(key, language, text);
        if (language != Language.English && TryFind(Language.English, key, out text)) return Fill(key, language, text);
        if (_reportedMissing.Add(key)) _log.Write($"Localization: no text for key '{key}'");
        return key;
    }

    /// <summary>Whether some table has the key in <paramref name="language"/>.</summary>
    public bool Has(string key, Language language) => TryFind(language, key, out _);

    private string Fill(string key, Language language, string text)
    {
        if (_placeholders == null || !text.Contains('{', StringComparison.Ordinal)) return text;
        if (_filled.TryGetValue((key, language), out var done) && done.Revision == _placeholderRevision) return done.Text;
        // Only on a miss; the resolver may look up texts itself, so the builder is not shared.
        var b = new System.Text.StringBuilder(text.Length + 16);
        var i = 0;
        while (i < text.Length)
        {
            var open = text.IndexOf('{', i);
            var close = open < 0 ? -1 : text.IndexOf('}', open + 1);
            if (open < 0 || close < 0)
            {
                b.Append(text, i, text.Length - i);
                break;
            }
            b.Append(text, i, open - i);
            var value = _placeholders(text.Substring(open + 1, close - open - 1), language);
            if (value != null) b.Append(value);
            else b.Append(text, open, close - open + 1);
            i = close + 1;
        }
        var filled = b.ToString();
        _filled[(key, language)] = (_placeholderRevision, filled);
        return filled;
    }

    private bool TryFind(Language language, string key, out string text)
    {
        for (var i = _tables.Count - 1; i >= 0; i--)
            if (_tables[i].TryGet(language, key, out text)) return true;
        text = "";
        return false;
    }
}
