/*
 * Turns a board cell's lock flag and display state into which of its sprites are drawn.
 * SetUnlocked stores the flag and swaps the two ground sprites; SetState reads that flag, so the
 * lock has to be set before a state is applied. The drag callbacks are shortcuts into SetState,
 * while the party stars are switched separately. Renderers and particles are optional, and a
 * missing one is skipped.
 */
using Platform;
using Zorvane.Framework.Pooling;
using Zorvane.Framework.Services;

/// <summary>Shows a cell's state: locked or unlocked, the landing highlight of a drag, a merge partner's mark, a party.</summary>
public sealed class GridCellController : Behaviour
{
    public enum CellState
    {
        Normal = 0,
        MergeHighlighted = 1,
        Highlighted = 2,
        Hidden = 3,
    }

    public CellState cellState;
    public bool isUnlocked;
    public SpriteRenderer? highlightRenderer;
    public SpriteRenderer? lockedCellRenderer;
    public SpriteRenderer? unlockedCellRenderer;
    public SpriteRenderer? mergeHighlight;
    public SpriteRenderer? partyHighlight;
    public ParticleSystem? partyStarsParticle;

    /// <summary>
    /// Layers the cell from one base: with order 10 the ground and landing highlight get 10, the
    /// merge mark and party highlight 11, the stars 12.
    /// </summary>
    public void SetSortOrder(int order)
    {
        SetOrder(highlightRenderer, order);
        SetOrder(lockedCellRenderer, order);
        SetOrder(unlockedCellRenderer, order);
        SetOrder(mergeHighlight, order + 1);
        if (partyStarsParticle is not null && partyHighlight is not null)
        {
            partyStarsParticle.sortingOrder = order + 2;
            partyHighlight.sortingOrder = order + 1;
        }
    }

    /// <summary>
    /// Leaves cellState and both highlights as they were, and switches the stars off, so
    /// SetAsPartyHouse(true) must come after this call to show them.
    /// </summary>
    public void SetUnlocked(bool unlocked, bool triggerFX)
    {
        isUnlocked = unlocked;
        Show(unlockedCellRenderer, unlocked);
        Show(lockedCellRenderer, !unlocked);
        if (partyStarsParticle is not null)
            partyStarsParticle.gameObject.SetActive(false);
        // The pool is asked only when the effect is wanted; if it gives null, the unlock goes on
        // without one.
        if (triggerFX && ServiceLocator.GetService<PoolProvider>().RequestPooledObject("unlockZoneFX") is { } fx)
            fx.transform.position = transform.position;
    }

    public void SetState(CellState state)
    {
        cellState = state;
        switch (state)
        {
            case CellState.Normal:
                Show(unlockedCellRenderer, isUnlocked);
                Show(lockedCellRenderer, !isUnlocked);
                if (isUnlocked)
                {
                    Show(highlightRenderer, false);
                    Show(mergeHighlight, false);
                }
                break;
            // The highlight states only add their own sprite and do not clear the other's, so a
            // cell can show both until Normal or Hidden. On a locked cell they switch it off
            // instead.
            case CellState.MergeHighlighted:
                Show(mergeHighlight, isUnlocked);
                break;
            case CellState.Highlighted:
                Show(highlightRenderer, isUnlocked);
                break;
            case CellState.Hidden:
                Show(lockedCellRenderer, true);
                Show(unlockedCellRenderer, false);
                Show(highlightRenderer, false);
                Show(mergeHighlight, false);
                break;
        }
    }

    public void OnDragEnter() => SetState(CellState.Highlighted);

    /// <summary>
    /// Normal clears the merge mark too, not just the landing highlight, when the cell is unlocked.
    /// </summary>
    public void OnDragLeave() => SetState(CellState.Normal);

    /// <summary>
    /// The party stars over the cell; only cells of the second world's grid have them. The party highlight stays as
    /// the template set it.
    /// </summary>
    public void SetAsPartyHouse(bool value)
    {
        if (partyStarsParticle is not null && partyStarsParticle.gameObject.activeSelf != value)
            partyStarsParticle.gameObject.SetActive(value);
    }

    private static void SetOrder(SpriteRenderer? renderer, int order)
    {
        if (renderer is not null)
            renderer.sortingOrder = order;
    }

    private static void Show(SpriteRenderer? renderer, bool shown)
    {
        if (renderer is not null)
            renderer.enabled = shown;
    }
}
