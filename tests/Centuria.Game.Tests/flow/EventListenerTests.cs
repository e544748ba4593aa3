/*
 * Checks that the event bus calls its listeners in registration order, once per registration. The
 * order test gives its recorders one shared string list, so the list shows the order of calls
 * across listeners, while each test starts from a fresh world and bus.
 */
using Centuria.Engine;

namespace Centuria.Game.Tests.flow;

public class EventListenerTests
{
    private sealed class Recorder(List<string> log, string name) : EventListener.OnEventListener
    {
        public void OnEventRecieved(EventListener.Event currentEvent) => log.Add(name + ":" + currentEvent.GetType().Name);
    }

    private static EventListener Bus()
    {
        TestWorld.Create();
        return new GameObject("EventListener").AddComponent<EventListener>();
    }

    [Fact]
    public void Listeners_hear_each_event_in_registration_order_and_twice_when_registered_twice()
    {
        EventListener bus = Bus();
        var log = new List<string>();
        var a = new Recorder(log, "a");
        var b = new Recorder(log, "b");
        bus.addEventListener(a);
        bus.addEventListener(b);
        bus.addEventListener(a);

        bus.DoEvent(new EventListener.ShowMainScreen());
        // Takes away only the first of a's two registrations: the order a, b, a becomes b, a,
        // which is why b hears ClickLevelEnd first.
        bus.deleteEventListener(a);
        bus.DoEvent(new EventListener.ClickLevelEnd());

        Assert.Equal(["a:ShowMainScreen", "b:ShowMainScreen", "a:ShowMainScreen", "b:ClickLevelEnd", "a:ClickLevelEnd"], log);
    }

    [Fact]
    public void No_listeners_and_removing_an_absent_one_do_nothing()
    {
        EventListener bus = Bus();
        bus.deleteEventListener(new Recorder(new List<string>(), "x"));
        bus.DoEvent(new EventListener.ShowBattleScreen());
        Assert.Empty(bus.listeners);
    }
}
