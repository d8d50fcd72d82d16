using System.Numerics;
using Platform;
using Platform.Ecs;

namespace Zorvane.Tovalin.Components;

/// <summary>The entity's scene object and its persistent entity id (-1 until the board registry numbers it).</summary>
public partial class ViewComponent : IComponent
{
    private const string IceChildName = "ice";
    private const float PixelsToUnits = 0.01f;

    public GameObject? view;
    public int entityId;

    public void SetViewToPosition(Vector3 position) => view!.transform.position = position;

    /// <summary>Moves the view to the end over the duration; on completion it lands exactly there, then runs the callback.</summary>
    public void LerpViewToPosition(Vector3 end, float duration, Ease easeType, Action? onComplete = null)
    {
        var target = view!.transform;
        target.TweenPosition(end, duration).SetEase(easeType).OnComplete(() =>
        {
            if (target.gameObject.Exists())
                target.position = end;
            onComplete?.Invoke();
        });
    }

    /// <summary>Sorts the building's picture, and its ice overlay one step above it.</summary>
    public void SetSpriteRendererSortLayer(int sortOrder)
    {
        if (!view.Exists())
            return;
        var picture = view!.GetComponentInChildren<SpriteRenderer>(true);
        if (picture is null)
            return;
        picture.sortingOrder = sortOrder;
        var ice = IceRenderer();
        if (ice is not null)
            ice.sortingOrder = sortOrder + 1;
    }

    /// <summary>Neighbouring rows are four sorting steps apart.</summary>
    public void SetViewLayerOrder(int sortOrder) => SetSpriteRendererSortLayer(sortOrder * 4);

    /// <summary>Grows the ice overlay from the bottom with the freeze's progress (the overlay is drawn tiled, so its size cuts it).</summary>
    public void UpdateFreezeAnimation(float process)
    {
        var ice = IceRenderer();
        if (ice?.sprite is null)
            return;
        var rect = ice.sprite.rect;
        ice.size = new Vector2(rect.width * PixelsToUnits, Math.Min(rect.height * process, rect.height) * PixelsToUnits);
    }

    /// <summary>Called by the party house; a node shows nothing here.</summary>
    public void SetPlayNode(bool value)
    {
    }

    private SpriteRenderer? IceRenderer()
    {
        if (!view.Exists())
            return null;
        foreach (var child in view!.transform.Children)
        {
            if (child.gameObject.name == IceChildName)
                return child.gameObject.GetComponent<SpriteRenderer>();
        }
        return null;
    }
}
