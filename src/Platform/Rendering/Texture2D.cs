using System.Buffers.Binary;
using System.Numerics;

namespace Platform;

public enum FilterMode
{
    Point,
    Bilinear,
}

/// <summary>
/// An image: either a PNG file (decoded by the backend that draws it) or pixels made in code. Rows of
/// <see cref="GetPixels"/> and <see cref="SetPixels"/> go from the bottom row up; <see cref="Apply"/> publishes changes.
/// </summary>
public sealed class Texture2D
{
    private Color32[]? pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
        name = "texture";
    }

    private Texture2D(string path, int width, int height)
    {
        SourcePath = path;
        this.width = width;
        this.height = height;
        name = Path.GetFileNameWithoutExtension(path);
    }

    public string name { get; set; }
    public int width { get; }
    public int height { get; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>The PNG file behind the texture, or none for a texture made in code.</summary>
    public string? SourcePath { get; }

    /// <summary>Changes with every <see cref="Apply"/>, so a backend knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels published by the last <see cref="Apply"/>, bottom row first; none for a file texture.</summary>
    public ReadOnlySpan<Color32> AppliedPixels => applied is null ? default : applied;

    private Color32[]? applied;

    public static Texture2D FromFile(string path)
    {
        var (w, h) = ReadPngSize(path);
        return new Texture2D(path, w, h);
    }

    public Color32 GetPixel(int x, int y) => RequirePixels()[y * width + x];

    public void SetPixel(int x, int y, Color32 color) => RequirePixels()[y * width + x] = color;

    public Color32[] GetPixels() => (Color32[])RequirePixels().Clone();

    /// <summary>Writes a block, clamped to the texture; <paramref name="colors"/> holds blockWidth × blockHeight values.</summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, ReadOnlySpan<Color32> colors)
    {
        var p = RequirePixels();
        for (int row = 0; row < blockHeight; row++)
        {
            int ty = y + row;
            if (ty < 0 || ty >= height)
                continue;
            for (int col = 0; col < blockWidth; col++)
            {
                int tx = x + col;
                if (tx < 0 || tx >= width)
                    continue;
                p[ty * width + tx] = colors[row * blockWidth + col];
            }
        }
    }

    /// <summary>Fills a block, clamped to the texture.</summary>
    public void Fill(int x, int y, int blockWidth, int blockHeight, Color32 color)
    {
        var p = RequirePixels();
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(width, x + blockWidth), y1 = Math.Min(height, y + blockHeight);
        for (int ty = y0; ty < y1; ty++)
            p.AsSpan(ty * width + x0, Math.Max(0, x1 - x0)).Fill(color);
    }

    public void Apply()
    {
        var p = RequirePixels();
        applied ??= new Color32[p.Length];
        p.CopyTo(applied, 0);
        Version++;
    }

    private Color32[] RequirePixels() =>
        pixels ?? throw new InvalidOperationException($"Texture {name} comes from a file; its pixels are not readable.");

    private static (int, int) ReadPngSize(string path)
    {
        Span<byte> header = stackalloc byte[24];
        using var f = File.OpenRead(path);
        if (f.Read(header) != 24 || header[1] != 'P' || header[2] != 'N' || header[3] != 'G')
            throw new InvalidDataException($"Not a PNG file: {path}");
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(header[16..]), (int)BinaryPrimitives.ReadUInt32BigEndian(header[20..]));
    }
}

/// <summary>
/// A rectangle of a texture drawn as a picture. <see cref="rect"/> is in texture pixels from its upper left;
/// <see cref="pivot"/> is a fraction of the rectangle from its lower left; <see cref="border"/> (left, bottom,
/// right, top, in pixels) marks the corners that nine-slice drawing keeps unstretched.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        this.name = name ?? texture.name;
    }

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f) => new(texture, rect, pivot, pixelsPerUnit);

    public string name { get; set; }
    public Texture2D texture { get; }
    public Rect rect { get; }
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    public Vector4 border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => rect.size / pixelsPerUnit;

    public bool HasBorder => border != Vector4.Zero;

    public override string ToString() => name;
}
