using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// The GPU copies of the engine's textures, one per texture object: PNG files loaded once, textures made in code
/// uploaded again whenever their pixels were applied anew. Copies not drawn for a while are let go.
/// The files a frame meets for the first time are decoded together on worker threads, their transparent edges
/// coloured and their mip levels made there too (the software renderer makes mip levels slowly), and then uploaded;
/// those the last start drew first are decoded from the moment the window opens.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int IdleFramesBeforeRelease = 600;

    private sealed class Entry
    {
        public RL.Texture2D native;
        public bool failed;
        public int version = -1;
        public FilterMode? filter;
        public int lastUsedFrame;
    }

    private readonly Dictionary<Platform.Texture2D, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Platform.Texture2D Texture, Entry Entry)> arriving = [];
    private readonly List<int> toDecode = [];
    private StartupPictures? startup;
    private RL.Image[] decoded = [];
    private byte[] flipBuffer = [];
    private int frame;

    /// <summary>Starts decoding the pictures the last start drew first, and notes this start's for the next.</summary>
    public void BeginStartup(string assetRoot, string? dataDirectory) => startup = new StartupPictures(assetRoot, dataDirectory, Decode);

    /// <summary>Loads every file texture the frame draws that has no GPU copy yet, decoding the files in parallel.</summary>
    public void Prepare(ReadOnlySpan<DrawCommand> commands)
    {
        arriving.Clear();
        foreach (ref readonly var c in commands)
        {
            if (c.Kind != DrawKind.Quad || c.Texture is not { SourcePath: not null } texture || entries.ContainsKey(texture))
                continue;
            var e = new Entry();
            entries[texture] = e;
            arriving.Add((texture, e));
        }
        if (arriving.Count == 0)
            return;
        if (decoded.Length < arriving.Count)
            decoded = new RL.Image[arriving.Count];
        var images = decoded;
        var files = arriving;
        // The pictures decoded ahead since the window opened are taken; the rest are decoded now, together.
        toDecode.Clear();
        for (int i = 0; i < files.Count; i++)
        {
            var path = files[i].Texture.SourcePath!;
            startup?.Loaded(path);
            if (startup is null || !startup.TryTake(path, out images[i]))
                toDecode.Add(i);
        }
        var pending = toDecode;
        if (pending.Count == 1)
            images[pending[0]] = Decode(files[pending[0]].Texture.SourcePath!);
        else if (pending.Count > 1)
            Parallel.For(0, pending.Count, k => images[pending[k]] = Decode(files[pending[k]].Texture.SourcePath!));
        for (int i = 0; i < files.Count; i++)
        {
            Upload(files[i].Texture, files[i].Entry, images[i]);
            images[i] = default;
        }
        arriving.Clear();
    }

    /// <summary>A PNG file as the GPU copy wants it: eight bits per channel, transparent edges coloured, every mip level.</summary>
    private static unsafe RL.Image Decode(string path)
    {
        var image = RL.Raylib.LoadImage(path);
        if (image.Data is null)
            return image;
        RL.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        AlphaBleed.Apply(new Span<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
        // Sprites are often drawn smaller than their pixels; mip levels keep them from shimmering.
        RL.Raylib.ImageMipmaps(ref image);
        return image;
    }

    private static unsafe void Upload(Platform.Texture2D texture, Entry e, RL.Image image)
    {
        if (image.Data is not null)
        {
            e.native = RL.Raylib.LoadTextureFromImage(image);
            RL.Raylib.UnloadImage(image);
        }
        if (!RL.Raylib.IsTextureValid(e.native))
        {
            e.failed = true;
            Log.Warning($"Texture {texture.name} could not be loaded from {texture.SourcePath}.");
        }
    }

    /// <summary>The native texture to draw, loaded or refreshed as needed; false when it can't be had.</summary>
    public bool TryGet(Platform.Texture2D texture, out RL.Texture2D native)
    {
        if (!entries.TryGetValue(texture, out var e))
        {
            e = new Entry();
            entries[texture] = e;
            if (texture.SourcePath is { } path)
            {
                startup?.Loaded(path);
                Upload(texture, e, startup is not null && startup.TryTake(path, out var ahead) ? ahead : Decode(path));
            }
        }
        e.lastUsedFrame = frame;
        if (texture.SourcePath is null && texture.Version != e.version)
            Upload(texture, e);
        native = e.native;
        if (e.failed)
            return false;
        if (e.filter != texture.filterMode)
            ApplyFilter(e, texture.filterMode);
        return true;
    }

    private void Upload(Platform.Texture2D texture, Entry e)
    {
        e.version = texture.Version;
        var pixels = texture.AppliedPixels;
        if (pixels.IsEmpty)
        {
            e.failed = true; // never applied: nothing to show yet
            return;
        }
        // The engine keeps rows bottom first; the GPU copy wants the top row first.
        int w = texture.width, h = texture.height, rowBytes = w * 4;
        if (flipBuffer.Length < rowBytes * h)
            flipBuffer = new byte[rowBytes * h];
        var source = MemoryMarshal.AsBytes(pixels);
        for (int row = 0; row < h; row++)
            source.Slice(row * rowBytes, rowBytes).CopyTo(flipBuffer.AsSpan((h - 1 - row) * rowBytes, rowBytes));
        AlphaBleed.Apply(flipBuffer.AsSpan(0, rowBytes * h), w, h, rings: 2);

        if (e.native.Id != 0 && !e.failed)
        {
            RL.Raylib.UpdateTexture(e.native, flipBuffer.AsSpan(0, rowBytes * h));
            return;
        }
        unsafe
        {
            fixed (byte* data = flipBuffer)
            {
                var image = new RL.Image
                {
                    Data = data,
                    Width = w,
                    Height = h,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                e.native = RL.Raylib.LoadTextureFromImage(image);
            }
        }
        e.failed = !RL.Raylib.IsTextureValid(e.native);
        e.filter = null;
        if (e.failed)
            Log.Warning($"Texture {texture.name} could not be uploaded.");
    }

    private static void ApplyFilter(Entry e, FilterMode mode)
    {
        e.filter = mode;
        // Bilinear within the nearest mip level: as smooth at the window's scale as blending two levels, and half
        // the texture reads for a software renderer.
        var filter = mode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear;
        RL.Raylib.SetTextureFilter(e.native, filter);
        RL.Raylib.SetTextureWrap(e.native, TextureWrap.Clamp);
    }

    /// <summary>Ends a frame: copies that have not been drawn for a while are released.</summary>
    public void EndFrame()
    {
        startup?.EndFrame();
        frame++;
        if (frame % 120 != 0)
            return;
        List<Platform.Texture2D>? idle = null;
        foreach (var (texture, e) in entries)
        {
            if (frame - e.lastUsedFrame > IdleFramesBeforeRelease)
                (idle ??= []).Add(texture);
        }
        if (idle is null)
            return;
        foreach (var texture in idle)
        {
            Release(entries[texture]);
            entries.Remove(texture);
        }
    }

    private static void Release(Entry e)
    {
        if (e.native.Id != 0)
            RL.Raylib.UnloadTexture(e.native);
        e.native = default;
    }

    public void Dispose()
    {
        startup?.Dispose();
        startup = null;
        foreach (var e in entries.Values)
            Release(e);
        entries.Clear();
    }
}
