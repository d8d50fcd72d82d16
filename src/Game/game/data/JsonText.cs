using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Zorvane.Tovalin.Data;

/// <summary>
/// The JSON reader and writer of the data sets and the player document, with Newtonsoft's default settings (whatever
/// the process-wide defaults say): compact, fields then properties in declaration order, enumerations as numbers,
/// non-finite floats as quoted strings. Text after the top-level value is an error.
/// </summary>
internal static class JsonText
{
    private static readonly JsonSerializer serializer = JsonSerializer.Create(new JsonSerializerSettings { CheckAdditionalContent = true });

    // The player's document is written twice a second on a busy board: its builder keeps its room between saves.
    [ThreadStatic]
    private static StringBuilder? builder;

    public static string Write(object value)
    {
        var text = builder ??= new StringBuilder(256);
        text.Clear();
        using (var writer = new JsonTextWriter(new StringWriter(text, CultureInfo.InvariantCulture)) { Formatting = Formatting.None })
            serializer.Serialize(writer, value);
        var result = text.ToString();
        if (text.Capacity > 1 << 22)
            builder = null; // an outsized document does not pin its room
        return result;
    }

    /// <summary>
    /// Exactly one JSON value, its strings (dates too) left as they are and its fractions as doubles; text after it is
    /// an error, as for <see cref="Read(string, Type)"/>.
    /// </summary>
    public static Newtonsoft.Json.Linq.JToken Parse(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double };
        var root = Newtonsoft.Json.Linq.JToken.ReadFrom(reader);
        if (reader.Read())
            throw new JsonReaderException("Text after the end of the value, at line " + reader.LineNumber.ToString(CultureInfo.InvariantCulture) + ".");
        return root;
    }

    public static object? Read(string text, Type type)
    {
        using var reader = new JsonTextReader(new StringReader(text));
        return serializer.Deserialize(reader, type);
    }

    /// <summary>A value already parsed (its strings left as they are); the same reading rules.</summary>
    public static object? Read(Newtonsoft.Json.Linq.JToken token, Type type)
    {
        using var reader = new Newtonsoft.Json.Linq.JTokenReader(token);
        return serializer.Deserialize(reader, type);
    }
}
