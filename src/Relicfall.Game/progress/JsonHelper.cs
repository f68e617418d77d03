using System.Text.Encodings.Web;
using System.Text.Json;

namespace Relicfall.Game.Progress;

/// <summary>
/// Arrays as the one-field record text the progress store keeps its id lists in:
/// <c>{"Items":[461,321]}</c>, no whitespace; an empty list is <c>{"Items":[]}</c>.
/// </summary>
public static class JsonHelper
{
    internal static readonly JsonSerializerOptions Compact = new()
    {
        IncludeFields = true,
        // Quotes inside strings are written as \" rather than \u0022.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonSerializerOptions Indented = new(Compact) { WriteIndented = true };

    /// <summary>The record text for <paramref name="array"/>.</summary>
    public static string ToJson<T>(T[] array) => ToJson(array, prettyPrint: false);

    /// <summary>The record text, indented when <paramref name="prettyPrint"/> is set.</summary>
    public static string ToJson<T>(T[] array, bool prettyPrint) =>
        JsonSerializer.Serialize(new Wrapper<T> { Items = array }, prettyPrint ? Indented : Compact);

    /// <summary>The <c>Items</c> array of a record text.</summary>
    /// <exception cref="FormatException">The text is not such a record.</exception>
    public static T[] FromJson<T>(string json)
    {
        Wrapper<T>? wrapper;
        try
        {
            wrapper = JsonSerializer.Deserialize<Wrapper<T>>(json, Compact);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not a list record: {e.Message}", e);
        }
        catch (ArgumentException e)
        {
            throw new FormatException($"not a list record: {e.Message}", e);
        }
        if (wrapper?.Items == null) throw new FormatException("not a list record: no \"Items\" array");
        return wrapper.Items;
    }

    /// <summary>The record the arrays travel in.</summary>
    [Serializable]
    public sealed class Wrapper<T>
    {
        public T[]? Items;
    }
}
