using System.Numerics;
using Platform;

namespace Zorvane.Framework.UI;

/// <summary>
/// Plays a view's way in or out: a slide of its anchored position, a fade of its canvas group or a scale up or
/// down, each over <see cref="duration"/> seconds, then calls the navigation controller back.
/// </summary>
public class TransitionController
{
    public enum TransitionType
    {
        SlideIn = 0,
        SlideOut = 1,
        FadeIn = 2,
        FadeOut = 3,
        ScaleUp = 4,
        ScaleDown = 5,
    }

    private readonly float duration = 0.2f;
    private readonly float bgDuration = 0.15f;

    public float Duration => duration;

    public float BackgroundDuration => bgDuration;

    public void Init()
    {
    }

    public void TransitionInView(UIView view, Action<UIView> onComplete)
    {
        var p = view.transitionInParams;
        p.onComplete = onComplete;
        p.targetView = view;
        PerformTransition(view, p);
    }

    public void TransitionOutView(UIView view, Action<UIView> onComplete)
    {
        var p = view.transitionOutParams;
        p.onComplete = onComplete;
        p.targetView = view;
        PerformTransition(view, p);
    }

    /// <summary>
    /// Starts the record's tween on the view's object. Nothing cancels a running one: a way out started during the
    /// way in runs beside it, and the later one decides where the view ends.
    /// </summary>
    public void PerformTransition(UIView view, TransitionParameters tParams)
    {
        var go = view.gameObject;
        Tween tween;
        switch (tParams.transitionType)
        {
            case TransitionType.SlideIn:
            case TransitionType.SlideOut:
                tween = Slide(go, tParams);
                break;
            case TransitionType.FadeIn:
            case TransitionType.FadeOut:
                tween = Fade(view, tParams.transitionType == TransitionType.FadeIn ? 1f : 0f);
                break;
            case TransitionType.ScaleUp:
                go.transform.localScale = Vector3.Zero;
                tween = go.transform.TweenScale(Vector3.One, duration).SetEase(Ease.OutBack);
                break;
            case TransitionType.ScaleDown:
                go.transform.localScale = Vector3.One;
                tween = go.transform.TweenScale(Vector3.Zero, duration).SetEase(Ease.InBack);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(tParams), tParams.transitionType, "Unknown transition");
        }
        tween.SetTarget(go).OnComplete(() => OnTweenComplete(tParams));
    }

    // The slide jumps to its start first, so a view already in place replays it.
    private Tween Slide(GameObject go, TransitionParameters tParams)
    {
        var rect = go.transform as RectTransform
            ?? throw new InvalidOperationException($"View {go.name} slides but has no rect transform.");
        rect.anchoredPosition = new Vector2(tParams.startVal.X, tParams.startVal.Y);
        return Tweens.To(() => rect.anchoredPosition, v => rect.anchoredPosition = v, new Vector2(tParams.endVal.X, tParams.endVal.Y), duration);
    }

    private Tween Fade(UIView view, float alpha)
    {
        var group = view.GetComponent<CanvasGroup>()
            ?? throw new InvalidOperationException($"View {view.viewId} fades but has no canvas group.");
        return Tweens.To(() => group.alpha, a => group.alpha = a, alpha, duration).SetEase(Ease.OutSine);
    }

    public void OnTweenComplete(TransitionParameters tParams)
    {
        if (tParams.onComplete is not null && tParams.targetView is not null)
            tParams.onComplete(tParams.targetView);
    }
}
