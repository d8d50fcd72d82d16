using System.Numerics;

namespace Platform;

public enum CameraClearFlags
{
    SolidColor,
    /// <summary>Draws over what earlier cameras drew.</summary>
    Nothing,
}

/// <summary>
/// An orthographic camera looking along +z. <see cref="orthographicSize"/> is half the view's height in world
/// units; screen points are pixels of the reference resolution with the origin at the lower left.
/// </summary>
public sealed class Camera : Behaviour
{
    public float orthographicSize { get; set; } = 5f;
    public bool orthographic { get; set; } = true;
    public float depth { get; set; }
    public int cullingMask { get; set; } = ~0;
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;
    public float aspect => pixelWidth / (float)pixelHeight;

    /// <summary>The enabled camera tagged "MainCamera", or none.</summary>
    public static Camera? main
    {
        get
        {
            var host = Host.Current;
            if (host is null)
                return null;
            foreach (var c in host.Rendering.Cameras)
            {
                if (c.gameObject.CompareTag("MainCamera"))
                    return c;
            }
            return null;
        }
    }

    public static Camera[] allCameras => Host.Current?.Rendering.Cameras.ToArray() ?? [];

    public CameraView View => new(transform.position, orthographicSize, pixelWidth, pixelHeight);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = View;
        var s = v.WorldToScreen(world);
        return new Vector3(s, world.Z - v.Position.Z);
    }

    /// <summary>The world point under a screen point; z of the screen point is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var v = View;
        var w = v.ScreenToWorld(screen.XY());
        return new Vector3(w, v.Position.Z + screen.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / pixelWidth, s.Y / pixelHeight, s.Z);
    }

    /// <summary>The ray from the camera's plane through a screen point, along +z.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var v = View;
        var w = v.ScreenToWorld(screen.XY());
        return new Ray(new Vector3(w, v.Position.Z), Vector3.UnitZ);
    }

    protected internal override void OnEnable() => Host.Current?.Rendering.Add(this);

    protected internal override void OnDisable() => Host.Current?.Rendering.Remove(this);

    internal override void OnDetached() => Host.Current?.Rendering.Remove(this);

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (Camera)source;
        orthographicSize = s.orthographicSize;
        orthographic = s.orthographic;
        depth = s.depth;
        cullingMask = s.cullingMask;
        backgroundColor = s.backgroundColor;
        clearFlags = s.clearFlags;
    }
}

/// <summary>One camera's mapping between world and screen: screen = centre + (world − camera) × height / (2 × size).</summary>
public readonly struct CameraView(Vector3 position, float orthographicSize, int screenWidth, int screenHeight)
{
    public Vector3 Position { get; } = position;
    public float Size { get; } = orthographicSize;
    public int ScreenWidth { get; } = screenWidth;
    public int ScreenHeight { get; } = screenHeight;

    public float PixelsPerUnit => Size <= 0 ? 0 : ScreenHeight / (2f * Size);

    public Vector2 WorldToScreen(Vector3 world) =>
        new(ScreenWidth / 2f + (world.X - Position.X) * PixelsPerUnit, ScreenHeight / 2f + (world.Y - Position.Y) * PixelsPerUnit);

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var k = PixelsPerUnit;
        if (k == 0)
            return new Vector2(Position.X, Position.Y);
        return new Vector2(Position.X + (screen.X - ScreenWidth / 2f) / k, Position.Y + (screen.Y - ScreenHeight / 2f) / k);
    }
}

/// <summary>Keeps what is drawn: cameras, world renderers and screen layers, and turns them into a frame.</summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> cameras = [];
    // Kept in drawing order from frame to frame, so a frame's sort has little or nothing to move.
    private readonly List<Renderer> renderers = [];
    private readonly List<IScreenLayer> layers = [];
    private SortKey[] keys = [];
    // Sorting with a comparer object makes a new delegate on every sort; these delegates are made once.
    private static readonly Comparison<Camera> cameraOrder = new CameraOrder().Compare;
    private static readonly Comparison<IScreenLayer> layerOrder = new LayerOrder().Compare;

    public IReadOnlyList<Camera> Cameras => cameras;

    public int RendererCount => renderers.Count;

    internal void Add(Camera c)
    {
        if (!cameras.Contains(c))
            cameras.Add(c);
    }

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(Renderer r)
    {
        if (!r.inRegistry)
        {
            r.inRegistry = true;
            renderers.Add(r);
        }
    }

    internal void Remove(Renderer r)
    {
        if (r.inRegistry)
        {
            r.inRegistry = false;
            renderers.Remove(r);
        }
    }

    public void Add(IScreenLayer layer)
    {
        if (!layers.Contains(layer))
            layers.Add(layer);
    }

    public void Remove(IScreenLayer layer) => layers.Remove(layer);

    /// <summary>
    /// The world as each camera sees it (cameras by depth), then the screen layers by sort order, then what the cameras
    /// see of the renderers drawn over the screen layers.
    /// </summary>
    internal void BuildFrame(DrawList list)
    {
        list.Clear();
        list.Visible = new Rect(0, 0, Screen.width, Screen.height);
        cameras.Sort(cameraOrder);
        SortRenderers();
        list.ClearColor = Color.black;
        bool cleared = false;
        bool anyOver = false;
        foreach (var cam in cameras)
        {
            if (!cam.isActiveAndEnabled)
                continue;
            if (cam.clearFlags == CameraClearFlags.SolidColor)
            {
                if (!cleared)
                    list.ClearColor = cam.backgroundColor;
                else
                    list.AddRect(new Rect(0, 0, Screen.width, Screen.height), cam.backgroundColor, cam);
                cleared = true;
            }
            anyOver |= DrawWorld(list, cam, overScreenLayers: false);
        }
        layers.Sort(layerOrder);
        foreach (var layer in layers)
        {
            try
            {
                layer.Draw(list);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Drawing {layer}");
            }
        }
        if (!anyOver)
            return;
        foreach (var cam in cameras)
        {
            if (cam.isActiveAndEnabled)
                DrawWorld(list, cam, overScreenLayers: true);
        }
    }

    /// <summary>The renderers a camera sees on one side of the screen layers; whether it passed over any of the other side.</summary>
    private bool DrawWorld(DrawList list, Camera cam, bool overScreenLayers)
    {
        var view = cam.View;
        int mask = cam.cullingMask;
        bool skipped = false;
        // A faulty renderer is logged and skipped; the rest of the frame is drawn.
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (((1 << r.gameObject.layer) & mask) == 0)
                continue;
            if (r.overScreenLayers != overScreenLayers)
            {
                skipped = true;
                continue;
            }
            try
            {
                r.Draw(list, view);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Drawing {r}");
            }
        }
        return skipped;
    }

    /// <summary>
    /// Puts the renderers in drawing order: ascending sorting order, then farther first (larger z), then by creation.
    /// Each renderer's key is read once; last frame's order is usually this frame's, so one pass confirms it.
    /// </summary>
    private void SortRenderers()
    {
        int n = renderers.Count;
        if (keys.Length < n)
            keys = new SortKey[Math.Max(n, keys.Length * 2)];
        int descents = 0;
        for (int i = 0; i < n; i++)
        {
            var r = renderers[i];
            keys[i] = new SortKey(r.sortingOrder, r.transform.position.Z, r.InstanceId);
            if (i > 0 && keys[i - 1].CompareTo(keys[i]) > 0)
                descents++;
        }
        if (descents == 0)
            return;
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(renderers);
        keys.AsSpan(0, n).Sort(items);
    }

    private readonly record struct SortKey(int Order, float Z, long Id) : IComparable<SortKey>
    {
        public int CompareTo(SortKey other)
        {
            int c = Order.CompareTo(other.Order);
            if (c != 0)
                return c;
            c = other.Z.CompareTo(Z);
            return c != 0 ? c : Id.CompareTo(other.Id);
        }
    }

    private sealed class CameraOrder : IComparer<Camera>
    {
        public int Compare(Camera? a, Camera? b)
        {
            int c = a!.depth.CompareTo(b!.depth);
            return c != 0 ? c : a.InstanceId.CompareTo(b.InstanceId);
        }
    }

    private sealed class LayerOrder : IComparer<IScreenLayer>
    {
        public int Compare(IScreenLayer? a, IScreenLayer? b)
        {
            int c = a!.SortOrder.CompareTo(b!.SortOrder);
            return c != 0 ? c : a.InstanceId.CompareTo(b.InstanceId);
        }
    }
}
