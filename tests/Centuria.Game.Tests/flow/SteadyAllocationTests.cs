/*
 * Brings the game on a headless host to a settled state, then hands a piece of repeated work to
 * Allocations.Steady and expects zero back. Loading, waiting and the creation of listeners stay
 * outside the measured delegate, since they would be counted. Afterwards each test checks the
 * scene or the listeners, so that a zero cannot come from work that did not happen.
 */
using Centuria.Engine;
using Centuria.Engine.Hosting;
using Centuria.Engine.Tests;

namespace Centuria.Game.Tests.flow;

/// <summary>The shell's steady work allocates nothing once warm: a frame of the main screen, an event on the bus.</summary>
public class SteadyAllocationTests
{
    private sealed class Counter : EventListener.OnEventListener
    {
        public int heard;
        public void OnEventRecieved(EventListener.Event currentEvent) => heard++;
    }

    [Fact]
    public void A_steady_main_screen_frame_allocates_nothing()
    {
        using HeadlessHost host = new(GameScenes.Register, seed: 7);
        host.LoadScene(GameScenes.StartupSceneName);
        host.Step();
        host.RunUntil(() => host.world.scenes.activeSceneName == GameManager.MAIN_SCREEN_SCENE, 5f, "the main screen");
        // A speech that is open on arrival is closed first, so that the frames measured are those
        // of the bare screen.
        if (host.FindIncludingInactive("SpeakingHead") is { activeInHierarchy: true }) host.Click("closeButton");
        host.RunSeconds(2f); // the curtain has opened and the advert has loaded

        long allocated = Allocations.Steady(() => host.Step(30));

        Assert.Equal(0, allocated);
        Assert.Equal(GameManager.MAIN_SCREEN_SCENE, host.world.scenes.activeSceneName);
    }

    [Fact]
    public void An_event_raised_on_the_bus_allocates_nothing()
    {
        using HeadlessHost host = new(GameScenes.Register, seed: 7);
        host.LoadScene(GameManager.MAIN_SCREEN_SCENE);
        host.Step();
        EventListener bus = host.Get<EventListener>("EventListener");
        Counter a = new(), b = new();
        bus.addEventListener(a);
        bus.addEventListener(b);
        // Created once outside the delegate, because a new event for each call would itself be an
        // allocation.
        EventListener.Event shown = new EventListener.ShowBattleScreen();

        long allocated = Allocations.Steady(() =>
        {
            bus.DoEvent(shown);
            host.Step();
        });

        Assert.Equal(0, allocated);
        // How often the delegate runs is up to Steady, so the two counts are compared with each
        // other instead of with a fixed number.
        Assert.True(a.heard > 0 && a.heard == b.heard);
    }
}
