/*
 * Tests the headless host as other tests use it: loading a scene, clicking objects by name,
 * stepping frames, running for a time or until a condition, and turning logged exceptions into
 * test failures. RegisterMenu supplies a small scene with a button, a hidden dialog and a click
 * counter, while Thrower supplies a component that fails on a chosen frame. Each test owns its
 * host and disposes of it at the end. The static PlayerPrefs follows whichever host's world is
 * current, which the last test relies on.
 */
using Centuria.Engine.Hosting;
using Centuria.Engine.Tests.UI;

namespace Centuria.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    private sealed class Thrower : MonoBehaviour
    {
        public int throwOnFrame = 3;
        public int frames;

        protected internal override void Update()
        {
            // The test is for equality, so it throws once, on the third Update with the default,
            // and later frames pass. The test that allows exceptions needs this to find a single
            // one.
            if (++frames == throwOnFrame) throw new InvalidOperationException("broken on purpose");
        }
    }

    private sealed class Counter : MonoBehaviour
    {
        public int clicks;
        public void onClick() => clicks++;
    }

    private static void RegisterMenu(World w) => w.scenes.Register("Menu", () =>
    {
        Canvas canvas = Canvas.Create("Canvas");
        Counter counter = canvas.gameObject.AddComponent<Counter>();
        UITestWorld.ButtonAt("play", canvas.transform, 340, 900, 400, 120, counter.onClick);
        // The dialog is added after "play" and spans the whole 1080 by 1920 area, so once shown it
        // covers that button. It starts hidden, and its own "ok" button hides it again.
        Image dialog = UITestWorld.Panel("dialog", canvas.transform, 0, 0, 1080, 1920);
        dialog.gameObject.SetActive(false);
        UITestWorld.ButtonAt("ok", dialog.transform, 340, 200, 400, 120, () => dialog.gameObject.SetActive(false));
    });

    [Fact]
    public void Click_by_name_presses_the_button_of_a_loaded_scene()
    {
        using HeadlessHost host = new(RegisterMenu);
        host.LoadScene("Menu");
        host.Click("play");
        host.Click("play");
        Assert.Equal(2, host.Get<Counter>("Canvas").clicks);
    }

    [Fact]
    public void Click_fails_clearly_for_missing_hidden_and_covered_objects()
    {
        using HeadlessHost host = new(RegisterMenu);
        host.LoadScene("Menu");

        EngineTestException missing = Assert.Throws<EngineTestException>(() => host.Click("nothing"));
        Assert.Contains("No object named 'nothing'", missing.Message, StringComparison.Ordinal);

        EngineTestException hidden = Assert.Throws<EngineTestException>(() => host.Click("ok"));
        Assert.Contains("'Canvas/dialog/ok' exists but is inactive (its parent 'dialog' is hidden)", hidden.Message, StringComparison.Ordinal);

        host.FindIncludingInactive("dialog")!.SetActive(true);
        EngineTestException covered = Assert.Throws<EngineTestException>(() => host.Click("play"));
        Assert.Contains("covered", covered.Message, StringComparison.Ordinal);
        Assert.Contains("'Canvas/dialog'", covered.Message, StringComparison.Ordinal);
        // None of the three failed clicks may have reached the counter. Clicking "ok" next hides
        // the dialog, and only then does "play" count.
        Assert.Equal(0, host.Get<Counter>("Canvas").clicks);

        host.Click("ok");
        host.Click("play");
        Assert.Equal(1, host.Get<Counter>("Canvas").clicks);
    }

    [Fact]
    public void An_exception_in_Update_fails_the_step_of_that_frame_with_the_exception_and_log()
    {
        using HeadlessHost host = new();
        GameObject go = new("engine block");
        go.AddComponent<Thrower>();
        host.Step(2);
        // Two frames have already run, so the throw comes in the first of these ten. The frame
        // count of 3 shows that the host stops there and does not run the other nine.
        EngineTestException e = Assert.Throws<EngineTestException>(() => host.Step(10));
        Assert.Equal(3, host.world.time.frameCount);
        Assert.IsType<InvalidOperationException>(e.loggedException);
        Assert.Contains("engine block (Thrower)", e.Message, StringComparison.Ordinal);
        Assert.Contains("broken on purpose", e.log, StringComparison.Ordinal);
    }

    [Fact]
    public void Allowed_exceptions_are_collected_and_the_run_goes_on()
    {
        using HeadlessHost host = new(allowExceptions: true);
        new GameObject("engine block").AddComponent<Thrower>();
        host.RunSeconds(0.5f);
        // Half a second makes 30 frames, so a host left at its default runs 60 frames a second.
        // The run passes frame 3, where the exception was thrown, without stopping.
        Assert.Equal(30, host.world.time.frameCount);
        Assert.Single(host.exceptions);
    }

    [Fact]
    public void RunUntil_returns_the_time_taken_or_fails_at_the_limit()
    {
        using HeadlessHost host = new(frameTime: 0.1f);
        float t = host.RunUntil(() => host.world.time.time >= 0.45f, 2f);
        // With frames of 0.1 s the condition still fails at 0.4 and first holds at 0.5, so the
        // time returned is that of a whole frame and not 0.45. The comparison to three decimals
        // absorbs float rounding.
        Assert.Equal(0.5f, t, 3);
        EngineTestException e = Assert.Throws<EngineTestException>(() => host.RunUntil(() => false, 1f, "The victory"));
        Assert.Contains("The victory did not hold within 1 s", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Hosts_are_independent_worlds_with_their_own_stores()
    {
        using HeadlessHost a = new(seed: 7);
        using HeadlessHost b = new(seed: 7);
        // Host b was made last, so a is stepped first to make its world the one PlayerPrefs writes
        // to. Stepping b then switches the static store over, and the key is no longer seen.
        a.Step();
        PlayerPrefs.SetInt("k", 1);
        b.Step();
        Assert.False(PlayerPrefs.HasKey("k"));
        Assert.True(a.prefs.HasKey("k"));
        Assert.Equal(a.world.random.value, b.world.random.value);
    }
}
