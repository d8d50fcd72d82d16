using System.Numerics;

namespace Platform;

public enum RenderMode
{
    /// <summary>Drawn over everything in screen space; presses carry no camera.</summary>
    ScreenSpaceOverlay,
    /// <summary>Laid out and drawn in screen space like an overlay; presses carry <see cref="Canvas.worldCamera"/>.</summary>
    ScreenSpaceCamera,
    /// <summary>A rectangle in the world, drawn by the cameras among the sprites by <see cref="Renderer.sortingOrder"/>.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a tree of interface rectangles. A screen-space canvas fills the screen in layout units (scaled by its
/// <see cref="CanvasScaler"/>) and is drawn after the cameras, canvases by <see cref="Renderer.sortingOrder"/>;
/// within a canvas its graphics are drawn in hierarchy order. A canvas under another canvas is drawn as part of it,
/// unless it has <see cref="overrideSorting"/>.
/// </summary>
public sealed class Canvas : Renderer, IScreenLayer
{
    private RenderMode renderModeValue;
    private bool registeredAsLayer;
    private bool registeredAsRenderer;
    private (int Width, int Height, float Scale) screenSeen = (-1, -1, -1);

    public RenderMode renderMode
    {
        get => renderModeValue;
        set
        {
            if (renderModeValue == value)
                return;
            renderModeValue = value;
            if (isActiveAndEnabled)
            {
                Unregister();
                Register();
            }
        }
    }

    /// <summary>The camera of a camera-space canvas's presses, and the camera a world-space canvas is hit through.</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>A nested canvas with its own place among the canvases instead of its parent's.</summary>
    public bool overrideSorting { get; set; }

    /// <summary>Layout units to screen pixels, set by the canvas scaler (1 without one).</summary>
    public float scaleFactor { get; private set; } = 1f;

    public float referencePixelsPerUnit => GetComponent<CanvasScaler>()?.referencePixelsPerUnit ?? 100f;

    public RectTransform rectTransform => (RectTransform)transform;

    int IScreenLayer.SortOrder => sortingOrder;

    /// <summary>True when no canvas above this one in the hierarchy is enabled.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c is not null && c.enabled && t.gameObject.activeInHierarchy)
                    return false;
            }
            return true;
        }
    }

    /// <summary>The top canvas this one is drawn with.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c is not null && c.enabled)
                    root = c;
            }
            return root;
        }
    }

    /// <summary>Drawn as a layer of its own (a root canvas, or a nested one with its own sorting).</summary>
    internal bool DrawsItself => isRootCanvas || overrideSorting;

    public override Bounds bounds
    {
        get
        {
            var r = rectTransform.WorldRect;
            return Bounds.FromMinMax(new Vector3(r.min, transform.position.Z), new Vector3(r.max, transform.position.Z));
        }
    }

    internal override void OnAttached()
    {
        if (transform is not RectTransform)
            Log.Error($"{gameObject.name}: a canvas needs a RectTransform; give it when making the object.");
    }

    protected internal override void OnEnable()
    {
        Register();
        UpdateScreenFit();
    }

    protected internal override void OnDisable() => Unregister();

    internal override void OnDetached() => Unregister();

    private void Register()
    {
        var host = Host.Current;
        if (host is null)
            return;
        if (renderModeValue == RenderMode.WorldSpace)
        {
            host.Rendering.Add((Renderer)this);
            registeredAsRenderer = true;
        }
        else
        {
            host.Rendering.Add((IScreenLayer)this);
            registeredAsLayer = true;
        }
        EventSystem.current?.AddCanvas(this);
    }

    private void Unregister()
    {
        var host = Host.Current;
        if (host is null)
            return;
        if (registeredAsRenderer)
            host.Rendering.Remove((Renderer)this);
        if (registeredAsLayer)
            host.Rendering.Remove((IScreenLayer)this);
        registeredAsRenderer = registeredAsLayer = false;
        EventSystem.Existing?.RemoveCanvas(this);
    }

    /// <summary>
    /// Keeps a root screen-space canvas's rectangle the size of the screen in layout units, its centre at the
    /// screen's centre; does nothing when nothing changed.
    /// </summary>
    internal void UpdateScreenFit()
    {
        if (renderModeValue == RenderMode.WorldSpace || transform is not RectTransform rt || !isRootCanvas)
            return;
        int w = Screen.width, h = Screen.height;
        var scaler = GetComponent<CanvasScaler>();
        float scale = scaler is not null && scaler.enabled ? scaler.ScaleFor(w, h) : 1f;
        if (screenSeen == (w, h, scale))
            return;
        screenSeen = (w, h, scale);
        scaleFactor = scale;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(w / scale, h / scale);
        rt.localScale = new Vector3(scale, scale, 1f);
        rt.localRotation = Quaternion.Identity;
        rt.position = new Vector3(w / 2f, h / 2f, rt.position.Z);
    }

    /// <summary>Forgets the fitted screen so the next fit applies again (the scaler changed).</summary>
    internal void InvalidateScreenFit() => screenSeen = (-1, -1, -1);

    void IScreenLayer.Draw(DrawList list)
    {
        if (!DrawsItself)
            return;
        UpdateScreenFit();
        CanvasWalker.Draw(this, list, null);
    }

    protected internal override void Draw(DrawList list, in CameraView view)
    {
        if (!DrawsItself)
            return;
        CanvasWalker.Draw(this, list, WorldToScreen(view));
    }

    /// <summary>An orthographic camera's mapping from world to screen as a matrix.</summary>
    internal static Matrix4x4 WorldToScreen(in CameraView view)
    {
        float k = view.PixelsPerUnit;
        return Matrix4x4.CreateScale(k, k, 1f)
            * Matrix4x4.CreateTranslation(view.ScreenWidth / 2f - view.Position.X * k, view.ScreenHeight / 2f - view.Position.Y * k, 0f);
    }

    /// <summary>The camera presses on this canvas are reported with: none for an overlay.</summary>
    internal Camera? EventCamera => renderModeValue switch
    {
        RenderMode.ScreenSpaceOverlay => null,
        RenderMode.ScreenSpaceCamera => worldCamera,
        _ => worldCamera ?? Camera.main,
    };

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (Canvas)source;
        renderModeValue = s.renderModeValue;
        worldCamera = s.worldCamera;
        overrideSorting = s.overrideSorting;
    }
}
