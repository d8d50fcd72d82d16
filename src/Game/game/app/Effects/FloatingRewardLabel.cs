using System.Globalization;
using Game.Scripts.Utils;
using Platform;

namespace Zorvane.Tovalin;

/// <summary>The rising, fading amount label of the coin, bucks, party and bonus effects; it goes back to its pool when done.</summary>
public sealed class FloatingRewardLabel : Behaviour
{
    public float moveAmount;
    public float moveTime;
    public Text? text;
    public SpriteRenderer? coin;
    public GameObject? coinObj;
    public GameObject? DoubleCoinObj;
    public GameObject? bucksObj;
    public GameObject? partyNoteObj;

    /// <summary>The note's looks, set on the template; the label itself shows the icon it was made with.</summary>
    public Material[] PartyNoteMaterials = [];

    // Captured when the component is made, before the template's icons reach their fields: on the pooled labels
    // every entry is missing, so each template shows the icon it was made with.
    private readonly GameObject?[] _iconObjects;

    public FloatingRewardLabel()
    {
        _iconObjects = [coinObj, bucksObj, partyNoteObj];
    }

    public void SetText(string? value, Color color)
    {
        if (value is null || text is null)
            return;
        text.text = string.Format(CultureInfo.InvariantCulture, "{0:0.00}", value);
        text.color = color;
    }

    public void SetText(string value)
    {
        if (text is not null)
            text.text = value;
    }

    public static void SetTextAlpha(Text? element, float alpha)
    {
        if (element is not null)
            element.color = element.color.WithAlpha(alpha);
    }

    public void SetDoubleCoinProduction(bool on)
    {
        coinObj?.SetActive(!on);
        DoubleCoinObj?.SetActive(on);
    }

    public void SetImageType(FloatingRewardLabelType type)
    {
        for (int i = 0; i < _iconObjects.Length; i++)
            _iconObjects[i]?.SetActive(i == (int)type);
    }

    /// <summary>Rises by <see cref="moveAmount"/> over <see cref="moveTime"/> while text and coin fade, then deactivates.</summary>
    public void Animate()
    {
        if (coin is not null)
            coin.color = Color.white;
        SetTextAlpha(text, 1f);
        Tweens.Kill(this);
        var t = transform;
        Tweens.Bind(t.TweenLocalPositionY(t.localPosition.Y + moveAmount, moveTime), this)
            .SetEase(Ease.OutQuad)
            .OnComplete(() => gameObject.SetActive(false));
        if (text is not null)
        {
            var label = text;
            Tweens.Bind(Tweens.To(() => 1f, a => SetTextAlpha(label, a), 0f, moveTime), this).SetEase(Ease.InCubic);
        }
        if (coin is not null)
            Tweens.Bind(coin.TweenColor(Color.white.WithAlpha(0f), moveTime), this).SetEase(Ease.InCubic);
    }
}
