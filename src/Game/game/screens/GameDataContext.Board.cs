/*
 * Writes the board's values under the keys the views bind, and answers the shop's question of what
 * can be bought now. The crate timer and the gold rate remember what was last shown and return
 * early when nothing changed, so frequent calls don't rebuild their texts. The purchase query
 * keeps no state and asks DataProvider anew on each call.
 */
using System.Globalization;
using Platform;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

// Stand-in until the game's binding context lands: the setters the board calls, writing their keys.
public sealed partial class GameDataContext
{
    /// <summary>
    /// Both values are boxed once and reused through Boxed, so writing a bool key doesn't allocate
    /// a new object.
    /// </summary>
    private static readonly object True = true;
    private static readonly object False = false;
    /// <summary>
    /// Indexed by the number of the WorldType, so a world numbered outside 0 to 2 throws.
    /// </summary>
    private readonly double[] goldPerSecond = new double[3];
    /// <summary>
    /// No real countdown reaches this value, so the first call of SetSpawnCrateTime writes its
    /// text.
    /// </summary>
    private int shownCrateSeconds = int.MinValue;
    private bool shownCrateFast;

    public void UpdateGreenlandWorldButtons(bool value) => SetValue("ui.button.world.change.greenland", Boxed(value));

    public void UpdateSunsetWorldButtons(bool value) => SetValue("ui.button.world.change.sunsetland", Boxed(value));

    public void UpdateWinterWorldButtons(bool value) => SetValue("ui.button.world.change.winter", Boxed(value));

    public void SetInfoPopup(string title, string description, string imageState)
    {
        SetValue("ui.popup.info.title", title);
        SetValue("ui.popup.info.description", description);
        SetValue("ui.popup.info.title.img", imageState);
    }

    public void SetDiscroveredBuilding(Sprite? sprite, string? name)
    {
        SetValue("ui.popup.unlock.image", sprite);
        SetValue("ui.popup.unlock.title", name);
    }

    public void SetStarterpackButtonImageState()
    {
    }

    public void SetHasHitMaxCrates(bool value) => SetValue("maxCrates", Boxed(value));

    /// <summary>The crate timer's text, written again only when the whole seconds or the colour change.</summary>
    public void SetSpawnCrateTime(float seconds, bool fast)
    {
        // Rounded up, so 4.2 seconds reads 5 and a positive remainder never reads 0.
        int whole = (int)MathF.Ceiling(seconds);
        if (whole == shownCrateSeconds && fast == shownCrateFast)
            return;
        shownCrateSeconds = whole;
        shownCrateFast = fast;
        SetValue("spawn.crateTimer", string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>", fast ? "#38B269FF" : "#E58228FF", whole));
    }

    /// <summary>
    /// The share of the wait, so 3 of 12 seconds gives 0.25. The wait must not be zero: float
    /// division then yields infinity or NaN, not an exception.
    /// </summary>
    public void SetSpawnCrateTimeNormalised(float current, float wait) => SetValue("spawn.cratetime", current / wait);

    public void SetShopButtonNoticationImage(bool value) => SetValue("ui.shop.notification.newitem", Boxed(value));

    public void UpdateBuildingCostsForShop(BuildingType type)
    {
    }

    public int SetItemsAvailableInShop(BuildingType type) => GetPurchasableBuildingsCount(type, World.ActiveWorld).Count;

    /// <summary>The catalogue rows of that type and world the player may buy now, in catalogue order.</summary>
    public List<BuildingVO> GetPurchasableBuildingsCount(BuildingType type, WorldType world)
    {
        var data = DataProvider;
        // The null check comes first because both lookups need an id; a row costing 0 or less is
        // left out even when its condition is met.
        return data.GetAllPurchasableBuildingsOfType(type, world)
            .FindAll(b => b.id is not null && data.HasMetPurchaseConditionForBuildingId(b.id) && data.GetPurchaseCostOfBuildingId(b.id) > 0);
    }

    public double GetCurrentGoldPerSecond(WorldType world) => goldPerSecond[(int)world];

    public void SetGoldPerSec(double value, WorldType world)
    {
        // The array starts at 0, so a first rate of 0 counts as unchanged and writes no key.
        if (goldPerSecond[(int)world] == value)
            return;
        goldPerSecond[(int)world] = value;
        SetValue("ui.goldpersecond", AmountText(value, true), world);
    }

    private static object Boxed(bool value) => value ? True : False;
}
