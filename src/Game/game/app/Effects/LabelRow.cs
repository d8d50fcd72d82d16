using System.Numerics;
using Platform;

namespace Zorvane.Tovalin.FX;

/// <summary>
/// Keeps a rising label's icon and amount side by side and centred, as one row, over the point it rises from, so a
/// label never leans off a building at the board's edge. It arranges again only when the amount changes.
/// </summary>
public sealed class LabelRow : Behaviour
{
    public Transform[] icons = [];
    public float iconWidth;
    public float gap = 0.06f;
    public float y;
    public Text? text;

    private string? arranged;

    protected override void LateUpdate()
    {
        if (text is not null && !ReferenceEquals(text.text, arranged))
            Arrange();
    }

    public void Arrange()
    {
        if (text is null)
            return;
        arranged = text.text;
        var label = text.transform.parent!;
        float textWidth = text.preferredWidth * label.localScale.X;
        float width = iconWidth + gap + textWidth;
        float left = -width / 2f;
        foreach (var icon in icons)
            icon.localPosition = new Vector3(left + iconWidth / 2f, y, icon.localPosition.Z);
        label.localPosition = new Vector3(left + iconWidth + gap + textWidth / 2f, y, label.localPosition.Z);
    }
}
