/*
 * Checks that focus reported to a headless host reaches components through Application.isFocused,
 * raises the changed event and is counted as a loss, where components sample once a frame but the
 * event and the count follow the reports themselves.
 */
using Centuria.Engine.Hosting;

namespace Centuria.Engine.Tests.Hosting;

public class FocusTests
{
    private sealed class Watcher : MonoBehaviour
    {
        public readonly List<bool> seen = new();

        protected internal override void Update() => seen.Add(Application.isFocused);
    }

    [Fact]
    public void The_host_loses_and_regains_focus_and_components_see_it_on_the_next_frame()
    {
        using HeadlessHost host = new(w => w.scenes.Register("S", () => new GameObject("watcher").AddComponent<Watcher>()));
        host.LoadScene("S");
        var changes = new List<bool>();
        host.world.focus.changed += changes.Add;
        Watcher watcher = host.Get<Watcher>("watcher");
        // Frames run while loading may already have been noted, so the list is emptied to leave
        // one entry for each of the three Steps below.
        watcher.seen.Clear();

        host.Step();
        host.LoseFocus();
        host.LoseFocus(); // a second report of the same state is no change
        host.Step();
        host.RegainFocus();
        host.Step();

        Assert.Equal(new[] { true, false, true }, watcher.seen);
        Assert.Equal(new[] { false, true }, changes);
        Assert.Equal(1, host.world.focus.losses);
    }

    [Fact]
    public void A_loss_and_regain_between_two_frames_is_still_counted()
    {
        using HeadlessHost host = new(_ => { });
        Assert.True(host.world.focus.isFocused);
        host.LoseFocus();
        host.RegainFocus();
        Assert.True(host.world.focus.isFocused);
        // No Step lies between the two reports, so code that only compares focus from frame to
        // frame would miss this loss. The counter catches it.
        Assert.Equal(1, host.world.focus.losses);
    }
}
