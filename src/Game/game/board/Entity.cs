using Zorvane.Tovalin.Components;

// Stand-in until the board's entity model lands: the components the game root touches when it rebuilds the board.
public sealed class Entity
{
    private ViewComponent? viewValue;
    private BuildingComponent? buildingValue;
    private PartyHouseComponent? partyHouseValue;
    private FrozenHouseComponent? frozenHouseValue;

    public bool hasCrate { get; set; }
    public bool hasMysteryBox { get; set; }
    public bool hasView => viewValue is not null;
    public bool hasBuilding => buildingValue is not null;
    public bool hasPartyHouse => partyHouseValue is not null;
    public bool hasFrozenHouse => frozenHouseValue is not null;

    public ViewComponent view => viewValue ?? throw Missing("View");
    public BuildingComponent building => buildingValue ?? throw Missing("Building");
    public PartyHouseComponent partyHouse => partyHouseValue ?? throw Missing("PartyHouse");
    public FrozenHouseComponent frozenHouse => frozenHouseValue ?? throw Missing("FrozenHouse");

    public Entity AddView(Platform.GameObject? view, int entityId)
    {
        viewValue = new ViewComponent { view = view, entityId = entityId };
        return this;
    }

    public Entity AddBuilding(string id)
    {
        buildingValue = new BuildingComponent { id = id };
        return this;
    }

    public Entity AddPartyHouse(bool havingFun)
    {
        partyHouseValue = new PartyHouseComponent { HavingFun = havingFun };
        return this;
    }

    public Entity AddFrozenHouse(long beginTime, long endTime)
    {
        frozenHouseValue = new FrozenHouseComponent { BeginTime = beginTime, EndTime = endTime };
        return this;
    }

    private static InvalidOperationException Missing(string name) => new("Entity does not have a component of " + name + ".");
}
