using Platform.Ecs;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

// Stand-in until the board lands: opens tapped crates.
public sealed class CrateOpenerController(World world, Zorvane.Tovalin.UI.GameDataContext gameDataContext) : IInitializeSystem
{
    public static event Action<Entity>? OnTutorialCrateOpen;

    public World World { get; } = world;

    public event Action<Entity>? CrateOpenEvent;

    public bool HasOpenHandlers => CrateOpenEvent is not null || OnTutorialCrateOpen is not null;

    public void Initialize() => _ = gameDataContext;

    internal static void ResetStatics() => OnTutorialCrateOpen = null;
}
