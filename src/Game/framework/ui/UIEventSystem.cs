/*
 * Routes events by name from senders to listeners, which need not know each other. Names match
 * exactly, including case.
 */
using Platform;

namespace Zorvane.Framework.UI;

/// <summary>A hub of named interface events.</summary>
public class UIEventSystem : Behaviour
{
    private readonly Dictionary<string, UIEvent> eventDictionary = new(StringComparer.Ordinal);

    public void RegisterListener(string eventName, Action<UIEventData> listener)
    {
        // The first listener of a name creates its event, which stays in the dictionary after its
        // last listener leaves.
        if (!eventDictionary.TryGetValue(eventName, out var uiEvent))
        {
            uiEvent = new UIEvent();
            eventDictionary.Add(eventName, uiEvent);
        }
        uiEvent.AddListener(listener);
    }

    public void DeregisterListener(string eventName, Action<UIEventData> listener)
    {
        if (eventDictionary.TryGetValue(eventName, out var uiEvent))
            uiEvent.RemoveListener(listener);
    }

    public void SendEvent(string eventName, object? senderObj, object? payload)
    {
        // An event whose name was never registered is dropped, not kept for later listeners.
        if (eventDictionary.TryGetValue(eventName, out var uiEvent))
            uiEvent.Invoke(new UIEventData { sender = senderObj, value = payload });
    }
}
