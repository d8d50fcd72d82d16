namespace Zorvane.Tovalin.Tutorial;

/// <summary>The tutorial's active triggers: plain names that game code and finished steps add and remove.</summary>
public sealed class TutorialContext
{
    public delegate void UpdateHandler(string triggerName);

    public HashSet<string> activeTriggers = new(StringComparer.Ordinal);

    public event UpdateHandler? OnTriggerAdd;

    public event UpdateHandler? OnTriggerRemove;

    /// <summary>Adds the name (once) and always tells the listeners.</summary>
    public void AddTrigger(string triggerName)
    {
        activeTriggers.Add(triggerName);
        OnTriggerAdd?.Invoke(triggerName);
    }

    public void RemoveTrigger(string triggerName)
    {
        activeTriggers.Remove(triggerName);
        OnTriggerRemove?.Invoke(triggerName);
    }

    public bool HasTrigger(string triggerName) => activeTriggers.Contains(triggerName);
}
