using System.Numerics;
using Platform;
using Zorvane.Framework.Pooling;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.UI;

namespace Zorvane.Tovalin;

/// <summary>The pooled effects of the board that merges, openings and payouts share.</summary>
internal static class BoardEffects
{
    private const float PulseSeconds = 0.15f;

    /// <summary>An active object of the pool, placed at the point; none for a pool that does not exist.</summary>
    public static GameObject? At(string poolId, Vector3 position)
    {
        var fx = ServiceLocator.GetService<PoolProvider>().RequestPooledObject(poolId);
        if (fx is not null)
            fx.transform.position = position;
        return fx;
    }

    /// <summary>A rising amount over the view, just in front of the main camera; a doubled production shows its icon.</summary>
    public static GameObject? CoinLabel(string poolId, GameObject view, double amount, bool doubled)
    {
        var position = view.transform.position;
        float z = (Camera.main?.transform.position.Z ?? position.Z - 1) + 1;
        var fx = At(poolId, new Vector3(position.X, position.Y, z));
        var label = fx?.GetComponent<FloatingRewardLabel>();
        if (label is null)
            return fx;
        label.SetDoubleCoinProduction(doubled);
        label.SetText(AmountTextOf(amount), Color.white);
        label.Animate();
        return fx;
    }

    // A board pays the same few amounts over and over: each one's text is made once.
    private static readonly Dictionary<double, string> amountTexts = [];

    private static string AmountTextOf(double amount)
    {
        if (amountTexts.TryGetValue(amount, out var text))
            return text;
        if (amountTexts.Count >= 1024)
            amountTexts.Clear();
        return amountTexts[amount] = GameDataContext.AmountText(amount, true);
    }

    /// <summary>
    /// A star flies from the point to the experience bar and leaves once it has been there as long again; the bar's
    /// icon pulses when the star arrives.
    /// </summary>
    public static void ExperienceTrail(Vector3 from, float seconds)
    {
        if (GameObject.FindWithTag("ExperienceBarPivot") is { } pivot && At("xpFX", from) is { } star)
            FlyTo(star, pivot, seconds).OnComplete(() => Tweens.DelayedCall(seconds, () => star.SetActive(false)));
        Tweens.DelayedCall(seconds, () => Pulse(GameObject.FindWithTag("XpIcon")?.transform));
    }

    /// <summary>
    /// The point of the board's world that the main camera shows at an interface element's place on the screen, at depth
    /// z: a world effect there is seen over the element. Interface points are screen points, not world points.
    /// </summary>
    public static Vector3 WorldPointOf(GameObject element, float z)
    {
        if (Camera.main is not { } camera)
            return element.transform.position with { Z = z };
        return RectTransformUtility.ScreenPlaceToWorldPoint(element.transform, camera, z - camera.transform.position.Z);
    }

    /// <summary>
    /// Moves a world effect on a straight line from where it stands to an interface element's place on the screen. The
    /// end is found again each frame, so an effect lands on the element also while the camera glides or zooms.
    /// </summary>
    public static Tween FlyTo(GameObject effect, GameObject element, float seconds)
    {
        var t = effect.transform;
        var from = t.position;
        float done = 0;
        return Tweens.Bind(Tweens.To(() => done, p =>
        {
            done = p;
            if (element.Exists())
                t.position = Vector3.Lerp(from, WorldPointOf(element, from.Z), p);
        }, 1f, seconds), t);
    }

    /// <summary>An icon doubles its size and comes back, after any pulse it was still playing.</summary>
    public static void Pulse(Transform? icon)
    {
        if (!icon.Exists())
            return;
        Tweens.Kill(icon!);
        icon!.localScale = Vector3.One;
        icon.TweenScale(2f, PulseSeconds).SetEase(Ease.OutCubic)
            .OnComplete(() => icon.TweenScale(1f, PulseSeconds).SetEase(Ease.InCubic));
    }
}
