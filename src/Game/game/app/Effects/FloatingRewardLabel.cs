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

    // A label rises at every payout: its tweens' callbacks are made once per label, not per payout.
    private readonly Action finish;
    private readonly Action<float> fadeText;
    private readonly Func<float> opaque = static () => 1f;

    public FloatingRewardLabel()
    {
        _iconObjects = [coinObj, bucksObj, partyNoteObj];
        finish = () => gameObject.SetActive(false);
        fadeText = a => SetTextAlpha(text, a);
    }

    public void SetText(string? value, Color color)
    {
        if (value is null || text is null)
            return;
        // A text takes no number format: the label shows the text as it is.
        text.text = value;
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
            .OnComplete(finish);
        if (text is not null)
            Tweens.Bind(Tweens.To(opaque, fadeText, 0f, moveTime), this).SetEase(Ease.InCubic);
        if (coin is not null)
            Tweens.Bind(coin.TweenColor(Color.white.WithAlpha(0f), moveTime), this).SetEase(Ease.InCubic);
    }
}
