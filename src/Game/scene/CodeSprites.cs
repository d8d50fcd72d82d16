using System.Numerics;
using Platform;

namespace Zorvane.Tovalin.Scene;

/// <summary>Small pictures drawn in code, for what has no art yet.</summary>
public static class CodeSprites
{
    /// <summary>A vertical gradient from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public static Sprite Gradient(string name, Color bottom, Color top, int height = 64)
    {
        var texture = new Texture2D(4, height) { name = name };
        for (int y = 0; y < height; y++)
            texture.Fill(0, y, 4, 1, Color.Lerp(bottom, top, y / (float)(height - 1)));
        texture.Apply();
        return new Sprite(texture, new Rect(0, 0, 4, height), new Vector2(0.5f, 0.5f), 100f, default, name);
    }

    /// <summary>A filled disc of the given colour on a clear square.</summary>
    public static Sprite Dot(string name, Color color, int size = 32)
    {
        var texture = new Texture2D(size, size) { name = name };
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float edge = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                texture.SetPixel(x, y, color.WithAlpha(color.a * edge));
            }
        }
        texture.Apply();
        return new Sprite(texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, default, name);
    }
}
