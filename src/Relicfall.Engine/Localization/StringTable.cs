namespace Relicfall.Engine.Localization;

/// <summary>
/// A named set of translated texts: for each key, its text in each language. The game keeps its
/// tables in its content and hands them to <see cref="Localizer.AddTable"/>.
/// </summary>
public sealed class StringTable
{
    private readonly Dictionary<string, string>[] _texts;

    public StringTable(string name)
    {
        Name = name;
        _texts = new Dictionary<string, string>[Languages.All.Count];
        for (var i = 0; i < _texts.Length; i++) _texts[i] = new Dictionary<string, string>(StringComparer.Ordinal);
    }

    public string Name { get; }

    /// <summary>Every key that has a text in some language.</summary>
    public IEnumerable<string> Keys => _texts.SelectMany(d => d.Keys).Distinct();

    /// <summary>Adds a key with its English and Russian texts (replacing earlier texts of the key).</summary>
    public StringTable Add(string key, string english, string russian)
    {
        Set(Language.English, key, english);
        Set(Language.Russian, key, russian);
        return this;
    }

    public StringTable Set(Language language, string key, string text)
    {
        _texts[(int)language][key] = text;
        return this;
    }

    public bool TryGet(Language language, string key, out string text) => _texts[(int)language].TryGetValue(key, out text!);

    /// <summary>Every text of one language, by key.</summary>
    public IReadOnlyDictionary<string, string> TextsOf(Language language) => _texts[(int)language];

    public override string ToString() => $"string table '{Name}'";
}
