using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Platform;

/// <summary>How a data-folder file was read.</summary>
public enum DataFileState
{
    /// <summary>There is no such file: the defaults.</summary>
    Missing,

    /// <summary>Read whole.</summary>
    Read,

    /// <summary>Read, but rows or values that did not fit were skipped (with one warning).</summary>
    PartlyRead,

    /// <summary>Not a JSON document of the expected shape, or not readable at all: the defaults (with one warning).</summary>
    Unreadable,
}

/// <summary>
/// The one reader of the small JSON files in the data folder that a person may edit or that a crash may leave half
/// written. A missing file gives the defaults. A file that is not JSON, or not of the expected shape, gives the
/// defaults and one warning. Otherwise one bad row costs only that row: a null row, or a row (an element of a list)
/// holding a value that does not fit, is left out, a bad value outside any list is left at its default, and one
/// warning for the file names what was skipped.
/// </summary>
public static class DataFolderFile
{
    private const int NamedSkips = 5;

    /// <summary>The file's record; the defaults when it is missing or unreadable.</summary>
    public static T Load<T>(string fileName, JsonSerializerSettings? settings = null) where T : class, new() => Load<T>(fileName, out _, settings);

    public static T Load<T>(string fileName, out DataFileState state, JsonSerializerSettings? settings = null) where T : class, new()
    {
        state = DataFileState.Missing;
        var host = Host.Current;
        if (host is null)
            return new T();
        var path = Path.Combine(host.DataDirectory, fileName);
        if (!File.Exists(path))
            return new T();
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            state = DataFileState.Unreadable;
            Log.Warning($"{fileName} is unreadable, the defaults are used: {ex.Message}");
            return new T();
        }
        return Read<T>(fileName, text, out state, settings);
    }

    /// <summary>The same rules over a file's text; <paramref name="name"/> names it in the warning.</summary>
    public static T Read<T>(string name, string text, out DataFileState state, JsonSerializerSettings? settings = null) where T : class, new()
    {
        JToken root;
        try
        {
            root = Parse(text);
        }
        catch (JsonException ex)
        {
            return Unreadable<T>(name, ex.Message, out state);
        }
        if (root.Type is JTokenType.Null or JTokenType.Undefined)
            return Unreadable<T>(name, "it holds no value", out state);

        var skipped = new List<string>();
        RemoveNullRows(root, skipped);
        var serializer = JsonSerializer.Create(settings ?? new JsonSerializerSettings());
        // A bad row of a list is left out where it is met; a bad value elsewhere costs its member of the document,
        // which is then read again without it.
        T? value = null;
        while (true)
        {
            var rows = new List<string>();
            try
            {
                value = Deserialize<T>(serializer, root, rows);
                skipped.AddRange(rows);
                break;
            }
            catch (JsonException ex)
            {
                if (root is not JObject document || TopMember(document, ex) is not { } member)
                    return Unreadable<T>(name, "it is not of the expected shape", out state);
                skipped.Add(member.Path);
                member.Remove();
            }
        }
        if (value is null)
            return Unreadable<T>(name, "it holds no value", out state);
        if (skipped.Count == 0)
        {
            state = DataFileState.Read;
            return value;
        }
        state = DataFileState.PartlyRead;
        var named = string.Join(", ", skipped.Take(NamedSkips)) + (skipped.Count > NamedSkips ? $" and {skipped.Count - NamedSkips} more" : "");
        Log.Warning($"{name}: skipped what could not be read ({named}); the rest is used.");
        return value;
    }

    private static JToken Parse(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        var root = JToken.ReadFrom(reader);
        while (reader.Read())
        {
            if (reader.TokenType != JsonToken.Comment)
                throw new JsonReaderException($"Text after the end of the document, at line {reader.LineNumber}.");
        }
        return root;
    }

    private static T? Deserialize<T>(JsonSerializer serializer, JToken root, List<string> skipped) where T : class
    {
        // An error is met again at every list it lies in, innermost first; the outermost one leaves out its row.
        var listsMet = new Dictionary<Newtonsoft.Json.Serialization.ErrorContext, int>(ReferenceEqualityComparer.Instance);
        void OnError(object? sender, Newtonsoft.Json.Serialization.ErrorEventArgs args)
        {
            var error = args.ErrorContext;
            if (args.CurrentObject is not System.Collections.IList || error.Handled)
                return;
            int met = listsMet[error] = listsMet.GetValueOrDefault(error) + 1;
            var path = error.Path ?? "";
            if (met < ListsIn(path))
                return;
            skipped.Add(RowOf(path));
            error.Handled = true;
        }
        serializer.Error += OnError;
        try
        {
            using var reader = new JTokenReader(root);
            return serializer.Deserialize<T>(reader);
        }
        finally
        {
            serializer.Error -= OnError;
        }
    }

    private static int ListsIn(string path) => System.Text.RegularExpressions.Regex.Count(path, @"\[\d+\]");

    /// <summary>The path up to the first row index: the row the error costs.</summary>
    private static string RowOf(string path)
    {
        var first = System.Text.RegularExpressions.Regex.Match(path, @"\[\d+\]");
        return first.Success ? path[..(first.Index + first.Length)] : path;
    }

    /// <summary>The member of the document the error lies in; none when it is not in one.</summary>
    private static JProperty? TopMember(JObject document, JsonException error)
    {
        var path = error switch
        {
            JsonSerializationException s => s.Path,
            JsonReaderException r => r.Path,
            _ => null,
        };
        if (string.IsNullOrEmpty(path))
            return null;
        string first;
        if (path.StartsWith("['", StringComparison.Ordinal))
        {
            int close = path.IndexOf("']", 2, StringComparison.Ordinal);
            first = close < 0 ? path[2..] : path[2..close];
        }
        else
        {
            int cut = path.IndexOfAny(['.', '[']);
            first = cut < 0 ? path : path[..cut];
        }
        return document.Property(first, StringComparison.Ordinal);
    }

    /// <summary>
    /// Null rows are never meant (a list of rows holds rows) and are skipped; a null value reads as the member's
    /// default, which is what a writer that writes nulls meant by it.
    /// </summary>
    private static void RemoveNullRows(JToken token, List<string> skipped)
    {
        if (token is JObject record)
        {
            foreach (var member in record.Properties().Where(p => p.Value.Type is JTokenType.Null or JTokenType.Undefined).ToArray())
                member.Remove();
        }
        if (token is JArray array)
        {
            for (int i = array.Count - 1; i >= 0; i--)
            {
                if (array[i].Type is JTokenType.Null or JTokenType.Undefined)
                {
                    skipped.Add(array[i].Path);
                    array.RemoveAt(i);
                }
            }
        }
        if (token is JContainer container)
        {
            foreach (var child in container.Children().ToArray())
                RemoveNullRows(child, skipped);
        }
    }

    private static T Unreadable<T>(string name, string why, out DataFileState state) where T : new()
    {
        state = DataFileState.Unreadable;
        Log.Warning($"{name} is unreadable, the defaults are used: {why}");
        return new T();
    }
}
