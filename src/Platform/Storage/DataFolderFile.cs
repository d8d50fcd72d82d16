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
        var bad = new List<JToken>();
        var value = Deserialize<T>(serializer, root, bad);
        if (bad.Count > 0)
        {
            var parts = new List<JToken>();
            foreach (var token in bad)
            {
                var part = SkippedPart(token);
                if (part is null)
                    return Unreadable<T>(name, "it is not of the expected shape", out state);
                if (!parts.Contains(part))
                    parts.Add(part);
            }
            // A part inside another skipped part goes with it.
            foreach (var part in parts.Where(p => !parts.Any(other => other != p && p.Ancestors().Contains(other))).ToArray())
            {
                skipped.Add(part.Path);
                part.Remove();
            }
            var retry = new List<JToken>();
            value = Deserialize<T>(serializer, root, retry);
            if (retry.Count > 0)
                return Unreadable<T>(name, "it is not of the expected shape", out state);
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

    private static T? Deserialize<T>(JsonSerializer serializer, JToken root, List<JToken> bad) where T : class
    {
        using var reader = new JTokenReader(root);
        void OnError(object? sender, Newtonsoft.Json.Serialization.ErrorEventArgs args)
        {
            if (reader.CurrentToken is { } token && !bad.Contains(token))
                bad.Add(token);
            args.ErrorContext.Handled = true;
        }
        serializer.Error += OnError;
        try
        {
            return serializer.Deserialize<T>(reader);
        }
        catch (JsonException)
        {
            bad.Add(root);
            return null;
        }
        finally
        {
            serializer.Error -= OnError;
        }
    }

    /// <summary>Null rows are never meant: a list of rows holds rows.</summary>
    private static void RemoveNullRows(JToken token, List<string> skipped)
    {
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

    /// <summary>
    /// What a bad value costs: the outermost row of a list it lies in, else its own member; none when it is the
    /// document itself (the file then is not of the expected shape).
    /// </summary>
    private static JToken? SkippedPart(JToken token)
    {
        JToken? row = null;
        for (var t = token; t.Parent is not null; t = t.Parent)
        {
            if (t.Parent is JArray)
                row = t;
        }
        if (row is not null)
            return row;
        for (var t = token; t is not null; t = t.Parent)
        {
            if (t is JProperty)
                return t;
        }
        return null;
    }

    private static T Unreadable<T>(string name, string why, out DataFileState state) where T : new()
    {
        state = DataFileState.Unreadable;
        Log.Warning($"{name} is unreadable, the defaults are used: {why}");
        return new T();
    }
}
