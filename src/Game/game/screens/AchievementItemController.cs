using System.Globalization;
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

public delegate void OnClickedClaimDelegate(AchievementItemController item);

/// <summary>
/// One row of the achievements panel. Its key is the row's root ("achievements_item." + index), so its index is the
/// last segment of that key; the claim press is reported with the row, and the panel decides what it pays.
/// </summary>
public class AchievementItemController : ListItemComponentBinding
{
    public GameObject? coin;
    public GameObject? money;
    public GameObject? aztec;
    public GameObject? activeCoin;
    public GameObject? activeMoney;
    public GameObject? activeAztec;
    public Button? claimButton;
    public Slider? ProgressSlider;

    public event OnClickedClaimDelegate? OnClaimedEvent;

    /// <summary>The row index; 0 when the key does not end in a number.</summary>
    public int Id
    {
        get
        {
            var path = ContextPath ?? "";
            var last = path[(path.LastIndexOf('.') + 1)..];
            return int.TryParse(last, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : 0;
        }
    }

    protected override void Start()
    {
        base.Start();
        claimButton?.onClick.AddListener(OnClaim);
        Init();
    }

    /// <summary>Shows the currency of the world on screen.</summary>
    public void Init()
    {
        var active = World.ActiveWorld;
        Show(coin, activeCoin, active == WorldType.First);
        Show(money, activeMoney, active == WorldType.Second);
        Show(aztec, activeAztec, active == WorldType.Third);
    }

    public void OnClaim() => OnClaimedEvent?.Invoke(this);

    private static void Show(GameObject? icon, GameObject? active, bool shown)
    {
        icon?.SetActive(shown);
        active?.SetActive(shown);
    }
}
