namespace Platform.Services;

/// <summary>How the full-window ad looks: the game hands over its font and interface sprites; without them the ad
/// is drawn in flat colours (and without texts when there is no font).</summary>
public sealed class AdScreenStyle
{
    public Font? Font { get; set; }

    /// <summary>The card behind the ad (nine-sliced).</summary>
    public Sprite? Panel { get; set; }

    /// <summary>The close button (nine-sliced pill).</summary>
    public Sprite? CloseButton { get; set; }

    /// <summary>The skip button of a rewarded ad (nine-sliced pill).</summary>
    public Sprite? SkipButton { get; set; }

    /// <summary>The ad's own area on the card (nine-sliced, tinted).</summary>
    public Sprite? Stage { get; set; }

    /// <summary>The bar that fills while the ad plays (nine-sliced, tinted).</summary>
    public Sprite? Bar { get; set; }

    /// <summary>A picture in the middle of the ad.</summary>
    public Sprite? Picture { get; set; }

    /// <summary>The canvas order: above every canvas of the game.</summary>
    public int SortingOrder { get; set; } = 30000;
}
