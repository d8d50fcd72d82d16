/*
 * Draws a canvas's object tree and hit-tests it, using two recursive walks that mirror each other.
 * Draw seeds a context and DrawNode emits each object before its children, so later output lies on
 * top; Raycast seeds a smaller context and HitNode visits in the reverse order, so the topmost
 * graphic is added first. Both contexts are structs passed by value: what a node changes reaches
 * its own subtree but not its siblings. A change to the order or skipping rules in one walk needs
 * the same change in the other, or presses will land on something other than what is seen.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// Walks a canvas's hierarchy: forwards to draw (each object's graphics, then its children in sibling order),
/// backwards to find what a press hits (front first). Canvas groups, clips and pressed controls are carried down.
/// </summary>
internal static class CanvasWalker
{
    public static void Draw(Canvas canvas, DrawList list, Matrix4x4? toScreen)
    {
        var ctx = new UiDrawContext
        {
            ToScreen = toScreen ?? Matrix4x4.Identity,
            Mapped = toScreen is not null,
            Press = Matrix4x4.Identity,
            Alpha = 1f,
            Interactable = true,
        };
        DrawNode(canvas.gameObject, list, ctx, true);
    }

    /// <summary>A canvas of its own under this one: it draws and is hit by itself.</summary>
    private static bool IsSeparateCanvas(GameObject go)
    {
        // A nested canvas that is disabled or does not override sorting is walked as an ordinary
        // part of its parent.
        var c = go.GetComponent<Canvas>();
        return c is not null && c.enabled && c.overrideSorting;
    }

    private static void DrawNode(GameObject go, DrawList list, UiDrawContext ctx, bool isRoot)
    {
        // The root is exempt from the canvas test; otherwise a canvas that overrides sorting would
        // skip itself and draw nothing.
        if (!go.activeSelf || (!isRoot && IsSeparateCanvas(go)))
            return;
        var components = go.Components;
        RectTransform? clip = null;
        // State is gathered from the components before any of them draws, so a group or pressed
        // control also affects graphics listed ahead of it on the same object.
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g when g.enabled:
                    // Alphas multiply down the tree: 0.5 inherited and 0.5 here give 0.25, or 0.5
                    // if parent groups are ignored.
                    ctx.Alpha = (g.ignoreParentGroups ? 1f : ctx.Alpha) * g.alpha;
                    ctx.Interactable = (g.ignoreParentGroups || ctx.Interactable) && g.interactable;
                    break;
                case Selectable s when s.enabled:
                    s.ApplyVisualState(ctx.Interactable);
                    if (s.ShowsPressed && go.transform is RectTransform srt)
                        PushPress(ref ctx, srt, s.pressedScale, s.pressedOffset);
                    break;
            }
            if (clip is null && components[i] is IClipper clipper && components[i] is Behaviour { enabled: true })
                clip = clipper.ClipRect;
        }
        // Ends the whole subtree. HitNode does not read alpha, so invisible graphics can still be
        // hit.
        if (ctx.Alpha <= 0f)
            return;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ICanvasDrawable d && components[i] is Behaviour { enabled: true })
                d.DrawInCanvas(list, ctx);
        }
        var children = go.transform.Children;
        if (children.Count == 0)
            return;
        bool pushed = false;
        if (clip is not null)
        {
            // The clip is set after this object's own graphics are drawn, so it limits only the
            // children.
            var r = UiGeometry.ScreenBounds(clip.rect, ctx.LocalToScreen(clip));
            if (ctx.Clipped)
                r = r.Intersect(ctx.Clip);
            // Leaving before PushClip keeps pushes and pops paired.
            if (r.width <= 0 || r.height <= 0)
                return;
            ctx.Clip = r;
            ctx.Clipped = true;
            list.PushClip(r);
            pushed = true;
        }
        for (int i = 0; i < children.Count; i++)
            DrawNode(children[i].gameObject, list, ctx, false);
        if (pushed)
            list.PopClip();
    }

    /// <summary>Scales what follows about the control's centre (in screen space), as a pressed control looks.</summary>
    private static void PushPress(ref UiDrawContext ctx, RectTransform rt, float scale, Vector2 offset)
    {
        var m = ctx.LocalToScreen(rt);
        var centre = Vector2.Transform(rt.rect.center, m);
        // TransformNormal leaves out translation, so the offset is turned and scaled but not
        // moved.
        var shift = Vector2.TransformNormal(offset, m);
        // The leftmost matrix applies first: with scale 0.9, centre x 100 and no shift, x 110
        // becomes 10, then 9, then 109.
        var press = Matrix4x4.CreateTranslation(-centre.X, -centre.Y, 0f)
            * Matrix4x4.CreateScale(scale, scale, 1f)
            * Matrix4x4.CreateTranslation(centre.X + shift.X, centre.Y + shift.Y, 0f);
        ctx.Press = ctx.Pressed ? press * ctx.Press : press;
        ctx.Pressed = true;
    }

    private struct HitContext
    {
        public bool Blocks;
        public Rect Clip;
        public bool Clipped;
    }

    /// <summary>Adds the raycast-target graphics of the canvas under a point of its world space, front first.</summary>
    public static void Raycast(Canvas canvas, Vector2 point, Vector2 screen, List<RaycastResult> results)
    {
        // Blocks must start true, since a default of false would reject hits under any group that
        // does not ignore its parents.
        HitNode(canvas.gameObject, canvas, point, screen, new HitContext { Blocks = true }, results, true);
    }

    private static void HitNode(GameObject go, Canvas canvas, Vector2 point, Vector2 screen, HitContext ctx, List<RaycastResult> results, bool isRoot)
    {
        if (!go.activeSelf || (!isRoot && IsSeparateCanvas(go)))
            return;
        var components = go.Components;
        RectTransform? clip = null;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup g && g.enabled)
                ctx.Blocks = (g.ignoreParentGroups || ctx.Blocks) && g.blocksRaycasts;
            if (clip is null && components[i] is IClipper clipper && components[i] is Behaviour { enabled: true })
                clip = clipper.ClipRect;
        }
        var children = go.transform.Children;
        if (children.Count > 0)
        {
            var childCtx = ctx;
            bool reachable = true;
            if (clip is not null)
            {
                // Clips here are in world space, like the point, whereas DrawNode's are in screen
                // pixels.
                var r = clip.WorldRect;
                childCtx.Clip = ctx.Clipped ? r.Intersect(ctx.Clip) : r;
                childCtx.Clipped = true;
                reachable = childCtx.Clip.Contains(point);
            }
            if (reachable)
            {
                for (int i = children.Count - 1; i >= 0; i--)
                    HitNode(children[i].gameObject, canvas, point, screen, childCtx, results, false);
            }
        }
        // Tested after the children, because a child group that ignores its parents may still
        // block. It uses the inherited clip, as this object's own clip limits only its children.
        if (!ctx.Blocks || (ctx.Clipped && !ctx.Clip.Contains(point)))
            return;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not Graphic graphic || !graphic.enabled || !graphic.raycastTarget || go.transform is not RectTransform)
                continue;
            // A matrix without an inverse, such as one with zero scale, cannot map the point back,
            // so the graphic is passed over.
            if (!Matrix4x4.Invert(go.transform.localToWorldMatrix, out var inverse))
                continue;
            var local = Vector2.Transform(point, inverse);
            if (graphic.HitsLocalPoint(local))
            {
                results.Add(new RaycastResult
                {
                    gameObject = go,
                    graphic = graphic,
                    canvas = canvas,
                    screenPosition = screen,
                    worldPosition = new Vector3(point, go.transform.position.Z),
                    sortingOrder = canvas.sortingOrder,
                    index = results.Count,
                });
            }
        }
    }
}
