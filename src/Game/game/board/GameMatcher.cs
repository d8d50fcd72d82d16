/*
 * Gives out matchers that select entities of the pool "Game" by a single component. Reading a
 * property the first time sends its slot number from GameComponentIds through Make and stores the
 * result in the static field behind it. Later reads return that stored object, so callers of one
 * property share one matcher.
 */
using Platform.Ecs;

/// <summary>One cached all-of matcher per component of the pool "Game".</summary>
public static class GameMatcher
{
    private static Matcher? _matcherAnimator;
    private static Matcher? _matcherBuilding;
    private static Matcher? _matcherCrate;
    private static Matcher? _matcherExperience;
    private static Matcher? _matcherFrozenHouse;
    private static Matcher? _matcherGrid;
    private static Matcher? _matcherMysteryBox;
    private static Matcher? _matcherPartyHouse;
    private static Matcher? _matcherShake;
    private static Matcher? _matcherSoftCurrencyGenerator;
    private static Matcher? _matcherView;
    private static Matcher? _matcherWorld;

    /// <summary>
    /// A null field means not built yet: the first read calls Make(0) and keeps the result, the
    /// next one skips Make.
    /// </summary>
    public static IMatcher Animator => _matcherAnimator ??= Make(GameComponentIds.Animator);

    public static IMatcher Building => _matcherBuilding ??= Make(GameComponentIds.Building);

    public static IMatcher Crate => _matcherCrate ??= Make(GameComponentIds.Crate);

    public static IMatcher Experience => _matcherExperience ??= Make(GameComponentIds.Experience);

    public static IMatcher FrozenHouse => _matcherFrozenHouse ??= Make(GameComponentIds.FrozenHouse);

    public static IMatcher Grid => _matcherGrid ??= Make(GameComponentIds.Grid);

    public static IMatcher MysteryBox => _matcherMysteryBox ??= Make(GameComponentIds.MysteryBox);

    public static IMatcher PartyHouse => _matcherPartyHouse ??= Make(GameComponentIds.PartyHouse);

    public static IMatcher Shake => _matcherShake ??= Make(GameComponentIds.Shake);

    public static IMatcher SoftCurrencyGenerator => _matcherSoftCurrencyGenerator ??= Make(GameComponentIds.SoftCurrencyGenerator);

    public static IMatcher View => _matcherView ??= Make(GameComponentIds.View);

    public static IMatcher World => _matcherWorld ??= Make(GameComponentIds.World);

    private static Matcher Make(int index)
    {
        var matcher = Matcher.AllOf(index);
        // The whole table is handed over, not one entry, because the index is a position in it: 10
        // is "View".
        matcher.componentNames = GameComponentIds.componentNames;
        return matcher;
    }
}
