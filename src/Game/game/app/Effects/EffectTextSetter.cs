using Platform;

namespace Zorvane.Tovalin.FX;

/// <summary>The text of an effect, such as the experience of a merge.</summary>
public sealed class EffectTextSetter : Behaviour
{
    public Text? text;

    public void SetText(string fxText)
    {
        if (text is not null)
            text.text = fxText;
    }
}
