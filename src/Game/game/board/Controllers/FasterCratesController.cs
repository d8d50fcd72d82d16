using Platform;
using Platform.Ecs;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;

namespace Game.Scripts.Controllers;

/// <summary>
/// The countdown of the faster-crates reward: while it runs the second world's crates drop twice as fast, and the
/// crate timers of the HUD show it. It only counts while the game is in front; time away does not shorten it.
/// </summary>
public sealed class FasterCratesController(GameDataContext gameDataContext, DataProvider dataProvider) : IInitializeSystem, IExecuteSystem
{
    private readonly GameDataContext gameDataContext = gameDataContext;
    private readonly DataProvider _dataProvider = dataProvider;
    private const float waitTime = 1.0f;
    private float timeCounter;
    private bool active;

    /// <summary>Seconds of faster crates left; a reward replaces what was left.</summary>
    public float RemainingTime { get; set; }

    public void Initialize() => RemainingTime = _dataProvider.GetFasterCrateRemainigTime();

    public void Execute()
    {
        if (RemainingTime <= 0)
            return;
        if (!active)
        {
            active = true;
            gameDataContext.UpdateCrateTimerActive(true);
            gameDataContext.UpdateWinterCrateTimerActive(true);
            gameDataContext.UpdateCrateTimerRemaining(RemainingTime);
            gameDataContext.UpdateWinterCrateTimerRemaining(RemainingTime);
        }
        if (timeCounter > waitTime)
        {
            timeCounter = 0;
            RemainingTime -= 1;
            // Only the second world's timer follows the ticks; the third world's keeps the value it was given.
            gameDataContext.UpdateCrateTimerRemaining(RemainingTime);
            if (RemainingTime <= 0)
            {
                active = false;
                gameDataContext.UpdateCrateTimerActive(false);
                gameDataContext.UpdateWinterCrateTimerActive(false);
                _dataProvider.SaveFasterCrateRemainingTime(RemainingTime);
            }
        }
        timeCounter += Time.deltaTime;
    }
}
