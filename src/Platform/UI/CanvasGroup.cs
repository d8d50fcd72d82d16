namespace Platform;

/// <summary>
/// Settings for a whole subtree: <see cref="alpha"/> multiplies its colours, <see cref="interactable"/> false makes
/// its controls ignore the pointer, <see cref="blocksRaycasts"/> false lets presses pass through its graphics.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alphaValue = 1f;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Mathf.Clamp01(value);
    }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Whether the groups above this one stop counting.</summary>
    public bool ignoreParentGroups { get; set; }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (CanvasGroup)source;
        alphaValue = s.alphaValue;
        interactable = s.interactable;
        blocksRaycasts = s.blocksRaycasts;
        ignoreParentGroups = s.ignoreParentGroups;
    }

    /// <summary>Whether the groups on and above an object let its controls take the pointer.</summary>
    internal static bool AllowInteraction(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup g && g.enabled)
                {
                    if (!g.interactable)
                        return false;
                    if (g.ignoreParentGroups)
                        return true;
                }
            }
        }
        return true;
    }
}
