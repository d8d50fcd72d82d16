namespace Platform;

/// <summary>
/// A named drawing material: a texture and a tint. Renderers draw with their own sprite and colour; a material is
/// what content hands a component that keeps a set of looks to choose from.
/// </summary>
public sealed class Material(string name)
{
    public string name { get; } = name;

    public Color color = Color.white;

    public Texture2D? mainTexture;

    public override string ToString() => name;
}
