/*
 * Tours the game with GameTour.Visit and looks for controls and animators that are not wired up.
 * Faults are gathered during the tour and asserted once after it, so one run reports them all with
 * their places.
 */
using Centuria.Engine;

namespace Centuria.DataChecks;

public class ControlTests
{
    [Fact]
    public void Every_button_has_an_action_and_every_live_switch_and_slider_a_listener()
    {
        var faults = new Offenders();
        GameTour.Visit((host, where) =>
        {
            // Buttons are checked even while disabled, unlike the switches and sliders below.
            foreach (Button b in Offenders.All<Button>(host))
                if (b.onClick.listenerCount == 0) faults.Add($"{Offenders.PathOf(host, b)}: button has no click action", where);
            // A control the player cannot move (a progress bar) needs nothing to listen to it.
            foreach (Toggle t in Offenders.All<Toggle>(host))
                if (t.interactable && t.onValueChanged.listenerCount == 0) faults.Add($"{Offenders.PathOf(host, t)}: switch has no listener", where);
            foreach (Slider s in Offenders.All<Slider>(host))
                if (s.interactable && s.onValueChanged.listenerCount == 0) faults.Add($"{Offenders.PathOf(host, s)}: slider has no listener", where);
        });
        faults.AssertNone("controls do nothing");
    }

    [Fact]
    public void Every_animator_has_its_events_bound_and_its_tracks_resolved()
    {
        var faults = new Offenders();
        var problems = new List<string>();
        GameTour.Visit((host, where) =>
        {
            foreach (Animator a in Offenders.All<Animator>(host))
            {
                // The list is reused for each animator; without clearing it, earlier problems
                // would be reported again under the wrong path.
                problems.Clear();
                a.CollectProblems(problems);
                foreach (string p in problems) faults.Add($"{Offenders.PathOf(host, a)}: {p}", where);
            }
        });
        faults.AssertNone("animator problems");
    }
}
