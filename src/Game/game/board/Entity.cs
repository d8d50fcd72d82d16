/*
 * Gives the entity typed access to its components, which the base class stores by the ids in
 * GameComponentIds. Each Add and Replace creates a component under its id, fills it, and only then
 * attaches it, so it is complete once the entity holds it. The controllers use the has-tests as
 * filters and then read the getters, so a test must come before a read wherever the component may
 * be missing. Components are independent: adding or removing one leaves the others alone, and
 * callers must keep the combinations valid. Add, Replace and Remove return the entity, so calls
 * can be chained.
 */
using Platform;
using Platform.Ecs;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Components;
using Zorvane.Tovalin.WorldArea;

/// <summary>
/// A building or crate of the pool "Game". Per component: a getter named after it (an error when the entity lacks
/// it), a has-test, and Add (an error when present), Replace (adds when absent) and Remove (an error when absent).
/// Add and Replace take the component's fields in declaration order; the frozen house's cool-down time is not one
/// of them and starts at 0.
/// </summary>
public sealed class Entity : EntityBase
{

    /// <summary>
    /// The cast holds only while the id is paired with this same type in Add and Replace; the other
    /// getters depend on the same pairing.
    /// </summary>
    public AnimatorComponent animator => (AnimatorComponent)GetComponent(GameComponentIds.Animator);

    /// <summary>
    /// True even when the component holds a null animator, so readers still need a null check, as
    /// ShakeController does.
    /// </summary>
    public bool hasAnimator => HasComponent(GameComponentIds.Animator);

    /// <summary>
    /// Until this is called a crate does not shake: ShakeController keeps its due time and asks
    /// again each frame.
    /// </summary>
    public Entity AddAnimator(Animator? newAnimator)
    {
        var component = CreateComponent<AnimatorComponent>(GameComponentIds.Animator);
        component.animator = newAnimator;
        AddComponent(GameComponentIds.Animator, component);
        return this;
    }

    public Entity ReplaceAnimator(Animator? newAnimator)
    {
        var component = CreateComponent<AnimatorComponent>(GameComponentIds.Animator);
        component.animator = newAnimator;
        ReplaceComponent(GameComponentIds.Animator, component);
        return this;
    }

    public Entity RemoveAnimator()
    {
        RemoveComponent(GameComponentIds.Animator);
        return this;
    }

    /// <summary>
    /// Merge partners are matched on this component's type and level, not on its id.
    /// </summary>
    public BuildingComponent building => (BuildingComponent)GetComponent(GameComponentIds.Building);

    public bool hasBuilding => HasComponent(GameComponentIds.Building);

    public Entity AddBuilding(BuildingType newBuildingType, string newId, int newLevel, string newViewPath)
    {
        var component = CreateComponent<BuildingComponent>(GameComponentIds.Building);
        component.buildingType = newBuildingType;
        component.id = newId;
        component.level = newLevel;
        component.viewPath = newViewPath;
        AddComponent(GameComponentIds.Building, component);
        return this;
    }

    /// <summary>
    /// Builds a whole new component and copies nothing from the old one, so every value must be
    /// passed even when only the level changes.
    /// </summary>
    public Entity ReplaceBuilding(BuildingType newBuildingType, string newId, int newLevel, string newViewPath)
    {
        var component = CreateComponent<BuildingComponent>(GameComponentIds.Building);
        component.buildingType = newBuildingType;
        component.id = newId;
        component.level = newLevel;
        component.viewPath = newViewPath;
        ReplaceComponent(GameComponentIds.Building, component);
        return this;
    }

    public Entity RemoveBuilding()
    {
        RemoveComponent(GameComponentIds.Building);
        return this;
    }

    public CrateComponent crate => (CrateComponent)GetComponent(GameComponentIds.Crate);

    /// <summary>
    /// Set while the building is still packed: such an entity earns nothing, is left out of the
    /// production sums and is not offered as a merge partner.
    /// </summary>
    public bool hasCrate => HasComponent(GameComponentIds.Crate);

    /// <summary>
    /// The building row travels with the crate as what it opens into. The id comes before the view
    /// path here, the reverse of AddMysteryBox, and as both are strings the compiler accepts a
    /// swap.
    /// </summary>
    public Entity AddCrate(string newCrateId, string newCrateViewPath, BuildingVO newBuildingData, bool newWasPurchased)
    {
        var component = CreateComponent<CrateComponent>(GameComponentIds.Crate);
        component.crateId = newCrateId;
        component.crateViewPath = newCrateViewPath;
        component.buildingData = newBuildingData;
        component.wasPurchased = newWasPurchased;
        AddComponent(GameComponentIds.Crate, component);
        return this;
    }

    public Entity ReplaceCrate(string newCrateId, string newCrateViewPath, BuildingVO newBuildingData, bool newWasPurchased)
    {
        var component = CreateComponent<CrateComponent>(GameComponentIds.Crate);
        component.crateId = newCrateId;
        component.crateViewPath = newCrateViewPath;
        component.buildingData = newBuildingData;
        component.wasPurchased = newWasPurchased;
        ReplaceComponent(GameComponentIds.Crate, component);
        return this;
    }

    /// <summary>
    /// Removes only the crate. HighlightMerges then reads the building and grid components without
    /// testing for them, so both must be in place, and a shake component goes on firing until
    /// RemoveShake.
    /// </summary>
    public Entity RemoveCrate()
    {
        RemoveComponent(GameComponentIds.Crate);
        return this;
    }

    public ExperienceComponent experience => (ExperienceComponent)GetComponent(GameComponentIds.Experience);

    public bool hasExperience => HasComponent(GameComponentIds.Experience);

    public Entity AddExperience(int newExpGain)
    {
        var component = CreateComponent<ExperienceComponent>(GameComponentIds.Experience);
        component.expGain = newExpGain;
        AddComponent(GameComponentIds.Experience, component);
        return this;
    }

    public Entity ReplaceExperience(int newExpGain)
    {
        var component = CreateComponent<ExperienceComponent>(GameComponentIds.Experience);
        component.expGain = newExpGain;
        ReplaceComponent(GameComponentIds.Experience, component);
        return this;
    }

    public Entity RemoveExperience()
    {
        RemoveComponent(GameComponentIds.Experience);
        return this;
    }

    public FrozenHouseComponent frozenHouse => (FrozenHouseComponent)GetComponent(GameComponentIds.FrozenHouse);

    public bool hasFrozenHouse => HasComponent(GameComponentIds.FrozenHouse);

    /// <summary>
    /// Begin comes before end; both are long, so swapped arguments still compile.
    /// </summary>
    public Entity AddFrozenHouse(long newBeginTime, long newEndTime)
    {
        var component = CreateComponent<FrozenHouseComponent>(GameComponentIds.FrozenHouse);
        component.BeginTime = newBeginTime;
        component.EndTime = newEndTime;
        AddComponent(GameComponentIds.FrozenHouse, component);
        return this;
    }

    /// <summary>
    /// The old component's cool-down time is not carried over, so replacing the times also restarts
    /// that value at 0.
    /// </summary>
    public Entity ReplaceFrozenHouse(long newBeginTime, long newEndTime)
    {
        var component = CreateComponent<FrozenHouseComponent>(GameComponentIds.FrozenHouse);
        component.BeginTime = newBeginTime;
        component.EndTime = newEndTime;
        ReplaceComponent(GameComponentIds.FrozenHouse, component);
        return this;
    }

    /// <summary>
    /// Without the component a payout's label in the third world depends only on RemainingTime.
    /// </summary>
    public Entity RemoveFrozenHouse()
    {
        RemoveComponent(GameComponentIds.FrozenHouse);
        return this;
    }

    public GridComponent grid => (GridComponent)GetComponent(GameComponentIds.Grid);

    public bool hasGrid => HasComponent(GameComponentIds.Grid);

    /// <summary>
    /// Dimensions come first, then the position; both have the same type, so the compiler does not
    /// catch a swap. CrateVO.CreateEntity takes both from the building row.
    /// </summary>
    public Entity AddGrid(CityIntVector2 newDimensions, CityIntVector2 newGridPosition)
    {
        var component = CreateComponent<GridComponent>(GameComponentIds.Grid);
        component.dimensions = newDimensions;
        component.gridPosition = newGridPosition;
        AddComponent(GameComponentIds.Grid, component);
        return this;
    }

    /// <summary>
    /// HighlightMerges finds a partner's cell through the position stored here, so a building that
    /// moves needs its new position written to the component.
    /// </summary>
    public Entity ReplaceGrid(CityIntVector2 newDimensions, CityIntVector2 newGridPosition)
    {
        var component = CreateComponent<GridComponent>(GameComponentIds.Grid);
        component.dimensions = newDimensions;
        component.gridPosition = newGridPosition;
        ReplaceComponent(GameComponentIds.Grid, component);
        return this;
    }

    public Entity RemoveGrid()
    {
        RemoveComponent(GameComponentIds.Grid);
        return this;
    }

    public MysteryBoxComponent mysteryBox => (MysteryBoxComponent)GetComponent(GameComponentIds.MysteryBox);

    /// <summary>
    /// Blocks payouts just as a crate does, but GoldPerMinuteController tests only hasCrate.
    /// CrateVO.CreateEntity adds both components to a mystery box, so the two agree.
    /// </summary>
    public bool hasMysteryBox => HasComponent(GameComponentIds.MysteryBox);

    /// <summary>
    /// Takes the view path before the crate id, the reverse of AddCrate.
    /// </summary>
    public Entity AddMysteryBox(string newViewPath, string newCrateId)
    {
        var component = CreateComponent<MysteryBoxComponent>(GameComponentIds.MysteryBox);
        component.viewPath = newViewPath;
        component.crateId = newCrateId;
        AddComponent(GameComponentIds.MysteryBox, component);
        return this;
    }

    public Entity ReplaceMysteryBox(string newViewPath, string newCrateId)
    {
        var component = CreateComponent<MysteryBoxComponent>(GameComponentIds.MysteryBox);
        component.viewPath = newViewPath;
        component.crateId = newCrateId;
        ReplaceComponent(GameComponentIds.MysteryBox, component);
        return this;
    }

    public Entity RemoveMysteryBox()
    {
        RemoveComponent(GameComponentIds.MysteryBox);
        return this;
    }

    /// <summary>
    /// HavingFun picks the coin label of a payout in the second world; without the component the
    /// plain label is used.
    /// </summary>
    public PartyHouseComponent partyHouse => (PartyHouseComponent)GetComponent(GameComponentIds.PartyHouse);

    public bool hasPartyHouse => HasComponent(GameComponentIds.PartyHouse);

    public Entity AddPartyHouse(bool newHavingFun)
    {
        var component = CreateComponent<PartyHouseComponent>(GameComponentIds.PartyHouse);
        component.HavingFun = newHavingFun;
        AddComponent(GameComponentIds.PartyHouse, component);
        return this;
    }

    public Entity ReplacePartyHouse(bool newHavingFun)
    {
        var component = CreateComponent<PartyHouseComponent>(GameComponentIds.PartyHouse);
        component.HavingFun = newHavingFun;
        ReplaceComponent(GameComponentIds.PartyHouse, component);
        return this;
    }

    public Entity RemovePartyHouse()
    {
        RemoveComponent(GameComponentIds.PartyHouse);
        return this;
    }

    /// <summary>
    /// ShakeController writes the next shake time straight into this component, without going
    /// through ReplaceShake.
    /// </summary>
    public ShakeComponent shake => (ShakeComponent)GetComponent(GameComponentIds.Shake);

    public bool hasShake => HasComponent(GameComponentIds.Shake);

    /// <summary>
    /// The wait is a length in seconds, the second value a moment on the Time.time clock: a crate
    /// made at 20 with a wait of 8 gets 8 and 28.
    /// </summary>
    public Entity AddShake(float newShakeWaitTime, float newNextShakeTime)
    {
        var component = CreateComponent<ShakeComponent>(GameComponentIds.Shake);
        component.shakeWaitTime = newShakeWaitTime;
        component.nextShakeTime = newNextShakeTime;
        AddComponent(GameComponentIds.Shake, component);
        return this;
    }

    public Entity ReplaceShake(float newShakeWaitTime, float newNextShakeTime)
    {
        var component = CreateComponent<ShakeComponent>(GameComponentIds.Shake);
        component.shakeWaitTime = newShakeWaitTime;
        component.nextShakeTime = newNextShakeTime;
        ReplaceComponent(GameComponentIds.Shake, component);
        return this;
    }

    /// <summary>
    /// Enough by itself to stop the shaking, since ShakeController tests for nothing else before it
    /// reads the clock.
    /// </summary>
    public Entity RemoveShake()
    {
        RemoveComponent(GameComponentIds.Shake);
        return this;
    }

    /// <summary>
    /// Each payout moves nextSoftCurrGenTime in this component directly, so the due time changes
    /// without a Replace.
    /// </summary>
    public SoftCurrencyGenerator softCurrencyGenerator => (SoftCurrencyGenerator)GetComponent(GameComponentIds.SoftCurrencyGenerator);

    public bool hasSoftCurrencyGenerator => HasComponent(GameComponentIds.SoftCurrencyGenerator);

    /// <summary>
    /// The period must be above zero, because the production sum divides by it: 10 every 5 seconds
    /// is 10 / 5 * 60 = 120 a minute, or 2 a second. The last value is a moment on the Time.time
    /// clock, not a delay.
    /// </summary>
    public Entity AddSoftCurrencyGenerator(double newSoftCurrencyGen, float newSoftCurrencyGenPeriod, float newNextSoftCurrGenTime)
    {
        var component = CreateComponent<SoftCurrencyGenerator>(GameComponentIds.SoftCurrencyGenerator);
        component.softCurrencyGen = newSoftCurrencyGen;
        component.softCurrencyGenPeriod = newSoftCurrencyGenPeriod;
        component.nextSoftCurrGenTime = newNextSoftCurrGenTime;
        AddComponent(GameComponentIds.SoftCurrencyGenerator, component);
        return this;
    }

    /// <summary>
    /// Overwrites the due time too, so pass on the current one to keep a running period.
    /// </summary>
    public Entity ReplaceSoftCurrencyGenerator(double newSoftCurrencyGen, float newSoftCurrencyGenPeriod, float newNextSoftCurrGenTime)
    {
        var component = CreateComponent<SoftCurrencyGenerator>(GameComponentIds.SoftCurrencyGenerator);
        component.softCurrencyGen = newSoftCurrencyGen;
        component.softCurrencyGenPeriod = newSoftCurrencyGenPeriod;
        component.nextSoftCurrGenTime = newNextSoftCurrGenTime;
        ReplaceComponent(GameComponentIds.SoftCurrencyGenerator, component);
        return this;
    }

    public Entity RemoveSoftCurrencyGenerator()
    {
        RemoveComponent(GameComponentIds.SoftCurrencyGenerator);
        return this;
    }

    /// <summary>
    /// Payouts and the top-level marker use the object in here without a null check, so a building
    /// that earns or can merge needs a real one.
    /// </summary>
    public ViewComponent view => (ViewComponent)GetComponent(GameComponentIds.View);

    public bool hasView => HasComponent(GameComponentIds.View);

    /// <summary>
    /// Fails while a view is present, which is why CrateVO.LoadBuildingViewForEntity calls
    /// EntityViews.DropView first and passes on the id that it returns.
    /// </summary>
    public Entity AddView(GameObject? newView, int newEntityId)
    {
        var component = CreateComponent<ViewComponent>(GameComponentIds.View);
        component.view = newView;
        component.entityId = newEntityId;
        AddComponent(GameComponentIds.View, component);
        return this;
    }

    public Entity ReplaceView(GameObject? newView, int newEntityId)
    {
        var component = CreateComponent<ViewComponent>(GameComponentIds.View);
        component.view = newView;
        component.entityId = newEntityId;
        ReplaceComponent(GameComponentIds.View, component);
        return this;
    }

    public Entity RemoveView()
    {
        RemoveComponent(GameComponentIds.View);
        return this;
    }

    /// <summary>
    /// The payout and production loops read this from every entity with a generator without testing
    /// hasWorld, so add it no later than the generator.
    /// </summary>
    public WorldComponent world => (WorldComponent)GetComponent(GameComponentIds.World);

    public bool hasWorld => HasComponent(GameComponentIds.World);

    public Entity AddWorld(WorldType newWorldType)
    {
        var component = CreateComponent<WorldComponent>(GameComponentIds.World);
        component.WorldType = newWorldType;
        AddComponent(GameComponentIds.World, component);
        return this;
    }

    /// <summary>
    /// Payouts look the world up afresh each frame, so from the next pass the building earns for
    /// the new world.
    /// </summary>
    public Entity ReplaceWorld(WorldType newWorldType)
    {
        var component = CreateComponent<WorldComponent>(GameComponentIds.World);
        component.WorldType = newWorldType;
        ReplaceComponent(GameComponentIds.World, component);
        return this;
    }

    /// <summary>
    /// Remove the generator first, or those loops fail on the missing world.
    /// </summary>
    public Entity RemoveWorld()
    {
        RemoveComponent(GameComponentIds.World);
        return this;
    }
}
