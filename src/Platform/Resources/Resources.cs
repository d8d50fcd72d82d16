using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Platform;

/// <summary>A text file of the data folder (a data set).</summary>
public sealed class TextAsset(string name, string text)
{
    public string name { get; } = name;
    public string text { get; } = text;

    public override string ToString() => text;
}

/// <summary>
/// Loads by resource path, without extension: JSON text assets from the data folder ("Data/gameConfig" →
/// data/Data/gameConfig.json), PNG sprites, textures, sound clips and fonts from the assets folder, and templates
/// and configuration assets registered in code. A missing resource gives nothing. Loaded items are kept.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<(string, Type), object?> cache = [];
    private readonly Dictionary<string, Func<GameObject>> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> assets = new(StringComparer.Ordinal);

    public ResourceStore(string dataRoot, string assetRoot)
    {
        DataRoot = dataRoot;
        AssetRoot = assetRoot;
    }

    public string DataRoot { get; }
    public string AssetRoot { get; }

    /// <summary>Registers a template; it is built once, the first time it is loaded, outside any scene.</summary>
    public void RegisterTemplate(string path, Func<GameObject> build) => templates[path] = build;

    /// <summary>Registers a configuration asset made on first load.</summary>
    public void RegisterAsset<T>(string path, Func<T> make) where T : class => assets[path] = make;

    public bool IsRegistered(string path) => templates.ContainsKey(path) || assets.ContainsKey(path);

    public IEnumerable<string> TemplatePaths => templates.Keys;

    public T? Load<T>(string path) where T : class => (T?)Load(path, typeof(T));

    public object? Load(string path, Type type)
    {
        var key = (path, type);
        if (cache.TryGetValue(key, out var hit))
            return hit;
        object? result;
        try
        {
            result = LoadUncached(path, type);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or Newtonsoft.Json.JsonException)
        {
            Log.Error($"Resource '{path}' could not be read: {ex.Message}");
            result = null;
        }
        cache[key] = result;
        return result;
    }

    private object? LoadUncached(string path, Type type)
    {
        if (type == typeof(GameObject) || type == typeof(object) && templates.ContainsKey(path))
        {
            if (!templates.TryGetValue(path, out var build))
                return null;
            using (Scene.BuildingTemplate())
            {
                var template = build();
                template.name = LastSegment(path);
                return template;
            }
        }
        if (assets.TryGetValue(path, out var make))
        {
            var asset = make();
            return type.IsInstanceOfType(asset) ? asset : null;
        }
        if (type == typeof(TextAsset))
        {
            foreach (var ext in new[] { ".json", ".txt" })
            {
                var file = Path.Combine(DataRoot, path + ext);
                if (File.Exists(file))
                    return new TextAsset(LastSegment(path), File.ReadAllText(file));
            }
            return null;
        }
        if (type == typeof(Texture2D))
        {
            var file = Path.Combine(AssetRoot, path + ".png");
            return File.Exists(file) ? Texture2D.FromFile(file) : null;
        }
        if (type == typeof(Sprite))
            return LoadSprite(path);
        if (type == typeof(AudioClip))
        {
            foreach (var ext in new[] { ".wav", ".ogg" })
            {
                var file = Path.Combine(AssetRoot, path + ext);
                if (File.Exists(file))
                    return AudioClip.FromFile(file);
            }
            return null;
        }
        if (type == typeof(Font))
        {
            var file = Path.Combine(AssetRoot, path + ".ttf");
            return File.Exists(file) ? Font.Load(file) : null;
        }
        return null;
    }

    /// <summary>A PNG as a sprite; an optional "name.sprite.json" beside it gives pivot, border and pixels per unit.</summary>
    private Sprite? LoadSprite(string path)
    {
        var texture = Load<Texture2D>(path);
        if (texture is null)
            return null;
        var pivot = new Vector2(0.5f, 0.5f);
        var border = Vector4.Zero;
        float ppu = 100f;
        var meta = Path.Combine(AssetRoot, path + ".sprite.json");
        if (File.Exists(meta))
        {
            var j = JObject.Parse(File.ReadAllText(meta));
            if (j["pivot"] is JArray p && p.Count == 2)
                pivot = new Vector2((float)p[0], (float)p[1]);
            if (j["border"] is JArray b && b.Count == 4)
                border = new Vector4((float)b[0], (float)b[1], (float)b[2], (float)b[3]);
            if (j["pixelsPerUnit"] is JValue v)
                ppu = (float)v;
        }
        return new Sprite(texture, new Rect(0, 0, texture.width, texture.height), pivot, ppu, border, LastSegment(path));
    }

    /// <summary>Every text asset in a data folder, in name order; none for a folder that does not exist.</summary>
    public TextAsset[]? LoadAllText(string folder)
    {
        var dir = Path.Combine(DataRoot, folder);
        if (!Directory.Exists(dir))
            return null;
        return [.. Directory.GetFiles(dir, "*.json").Order(StringComparer.Ordinal)
            .Select(f => Load<TextAsset>(Path.GetRelativePath(DataRoot, f)[..^5].Replace('\\', '/')))
            .OfType<TextAsset>()];
    }

    private static string LastSegment(string path) => path[(path.LastIndexOf('/') + 1)..];
}

/// <summary>The running host's resources.</summary>
public static class Resources
{
    private static ResourceStore Store => Host.Current?.Resources ?? throw new InvalidOperationException("No host is running.");

    public static T? Load<T>(string path) where T : class => Store.Load<T>(path);

    public static TextAsset[]? LoadAllText(string folder) => Store.LoadAllText(folder);
}
