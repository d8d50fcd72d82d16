using System.Globalization;
using System.Text;
using Zorvane.Framework.DataBinding.Core;
using Zorvane.Tovalin.Data;

namespace Zorvane.Tovalin.UI;

/// <summary>
/// The game's one binding context, "gamedata": game code hands every value a screen shows to one of its setters,
/// which turns game state into display values under fixed keys (see the Keys part). A value of the second or third
/// world goes under the key followed by "." and the world's name.
/// </summary>
public sealed partial class GameDataContext : Context
{
    public const string DataContextId = "gamedata";

    /// <summary>Hours after the last watched shop video before the rewarded-video ladder starts again.</summary>
    public const int RewardedVideoCoolDown = 8;

    private static GameDataContext? instance;

    /// <summary>The last gold per second published for each world.</summary>
    private readonly double[] currGoldPerSecond = new double[3];

    private readonly PlayerRewardedVideoState[] _rewardedVideoStates =
    [
        PlayerRewardedVideoState.Lowest,
        PlayerRewardedVideoState.Mid,
        PlayerRewardedVideoState.Highest,
        PlayerRewardedVideoState.Highest,
        PlayerRewardedVideoState.CoolDown,
    ];

    private List<string>? _storeItems;
    private GameConfig? _gameConfig;

    /// <summary>The packs the starter-pack offer still loops through.</summary>
    public List<PackState> AvailablePacks = [PackState.City, PackState.Mayor, PackState.Starter];

    /// <summary>The pack chosen by the last <see cref="SetStarterpackButtonImageState"/>.</summary>
    public int IterateLoopCount;

    /// <summary>The last offline-earnings total; doubled when the doubled popup closes. Nothing shows it.</summary>
    public double _totalEarned;

    private GameDataContext()
        : base(DataContextId)
    {
    }

    public static GameDataContext Instance => instance ??= new GameDataContext();

    /// <summary>The offline-earnings total under the name the board code uses.</summary>
    public double totalEarned
    {
        get => _totalEarned;
        set => _totalEarned = value;
    }

    /// <summary>The first world's configuration, fetched on first use.</summary>
    public GameConfig? GameConfig => _gameConfig ??= DataProvider.GetSingleData<GameConfig?>(DataProvider.GAME_CONFIG_PATH, null);

    private List<string> StoreItems => _storeItems ??= [];

    public void SetTotalEarnedCoin(double value) => _totalEarned = value;

    public double GetTotalEarnedCoin() => _totalEarned;

    /// <summary>
    /// Loads each object under the root followed by "." and its index, and returns the list value the list
    /// bindings read: those paths joined by ",". No objects: the empty text, and nothing is written.
    /// </summary>
    public string LoadObjectListIntoContext(IReadOnlyList<object> objects, string rootPath)
    {
        if (objects.Count == 0)
            return "";
        var array = new object[objects.Count];
        var list = new StringBuilder();
        for (int i = 0; i < array.Length; i++)
        {
            array[i] = objects[i];
            if (i > 0)
                list.Append(',');
            list.Append(rootPath).Append('.').Append(i.ToString(CultureInfo.InvariantCulture));
        }
        LoadObjectsIntoContext(rootPath, array);
        return list.ToString();
    }

    public void SetShopNotification(bool value) => SetValue(ShopNotificationKey, value);

    public void UpdateEventTimerContainer(bool value) => SetValue(EventTimerKey, value);

    public void UpdateWorldButtons(bool value) => SetValue(WorldButtonsKey, value);

    internal static void ResetStatics() => instance = null;
}
