using System.Globalization;
using Platform;
using Platform.Ecs;
using Zorvane.Tovalin.Audio;

namespace Game.Scripts.Controllers;

/// <summary>
/// Counts a world's quick runs of merges: a merge within three seconds of the last one of a run plays a rising
/// combo sound, any other merge the plain merge sound. Nothing of a run is saved.
/// </summary>
public sealed class MergeComboController : IInitializeSystem, IExecuteSystem
{
    public const int Timeout = 3;
    public const string MergeSoundTag = "mergeCombo";
    private const int HighestCombo = 5;
    private static readonly string[] ComboSounds = [.. Enumerable.Range(0, HighestCombo + 1).Select(i => MergeSoundTag + i.ToString(CultureInfo.InvariantCulture))];

    private long _lastMergeTime;
    private int _comboCount;

    public MergeComboController() => _lastMergeTime = -1;

    /// <summary>The merges of the run so far; 0 when none is open.</summary>
    public int ComboCount => _comboCount;

    public void Initialize()
    {
    }

    public void Execute()
    {
    }

    public void OnMerge(Entity dragged, Entity collided)
    {
        if (_lastMergeTime == -1)
        {
            _comboCount = 1;
            _lastMergeTime = Clock.UtcNow.Ticks;
            Play("buildingsMerged");
            return;
        }
        double seconds = TimeSpan.FromTicks(Clock.UtcNow.Ticks - _lastMergeTime).TotalSeconds;
        if (seconds <= Timeout)
        {
            IncreaseComboCount();
            return;
        }
        // A late merge closes the run without opening one: the next merge starts again at 1.
        Reset();
        Play("buildingsMerged");
    }

    public void Reset()
    {
        _lastMergeTime = -1;
        _comboCount = 0;
    }

    public void IncreaseComboCount()
    {
        _comboCount++;
        _lastMergeTime = Clock.UtcNow.Ticks;
        Play(ComboSounds[Math.Min(_comboCount, HighestCombo)]);
    }

    public void PersistComboPerks()
    {
    }

    private static void Play(string sound) => AudioController.Inst.PlayEffect(sound, false, 1f, 1f);
}
