using Centuria.Engine;

namespace Centuria.Game;

/// <summary>A scene's event bus: the screen's manager registers listeners and announces its events.</summary>
public sealed class EventListener : MonoBehaviour
{
    public interface OnEventListener
    {
        void OnEventRecieved(Event currentEvent);
    }

    /// <summary>Events carry no data; listeners tell them apart by their class.</summary>
    public class Event
    {
    }

    public sealed class ShowMainScreen : Event
    {
    }

    public sealed class ClickLevelEnd : Event
    {
    }

    public sealed class ShowBattleScreen : Event
    {
    }

    public readonly List<OnEventListener> listeners = new();

    protected override bool isPassive => true;

    public void addEventListener(OnEventListener listener) => listeners.Add(listener);

    public void deleteEventListener(OnEventListener listener) => listeners.Remove(listener);

    /// <summary>Calls every listener in registration order, at once.</summary>
    public void DoEvent(Event currentEvent)
    {
        // A snapshot keeps a listener that (wrongly) changes the list from skipping or repeating others.
        using Snapshot<OnEventListener> snapshot = new(listeners);
        foreach (OnEventListener listener in snapshot.items) listener.OnEventRecieved(currentEvent);
    }
}
