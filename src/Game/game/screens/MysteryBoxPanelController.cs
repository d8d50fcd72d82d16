using Zorvane.Framework.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

// Stand-in until the screens land: registers itself for its view and takes the crate the board hands it.
public sealed class MysteryBoxPanelController : IUIController
{
    public MysteryBoxPanelController(UINavigationController navigationController, GameDataContext gameDataContext)
    {
        navigationController.RegisterController(this, "mystery_panel");
    }

    /// <summary>Told once the popup closes with a picked building: (true, the building row, the entity, the effect id).</summary>
    public Action<bool, BuildingVO, Entity, string>? callback;

    public Entity? Entity { get; private set; }

    public WorldType World { get; private set; }

    public void PassBuildingEntity(Entity entity, WorldType world)
    {
        Entity = entity;
        World = world;
    }
}
