/*
 * Checks that hover is worked out again from the current UI in a frame without pointer movement.
 * One theory brings a panel under the pointer and the other takes a hovered panel away, each in
 * several ways chosen by a string that also names the test case. A probe on the panel counts enter
 * and exit events, while the event system is asked separately whether the pointer is over
 * anything. HeadlessHost steps whole frames between the changes.
 */
using Centuria.Engine.Hosting;

namespace Centuria.Engine.Tests.UI;

// Hover follows the UI as it changes under a pointer that does not move: the pointer stays where it
// is for the whole test, and only the UI is changed between frames.
public class HoverTests
{
    private sealed class HoverProbe : MonoBehaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public int entered, exited;
        public void OnPointerEnter(PointerEventData eventData) => entered++;
        public void OnPointerExit(PointerEventData eventData) => exited++;
    }

    /// <summary>
    /// In screen pixels. With two canvas units to the pixel this is the point (100, 100) in units.
    /// </summary>
    private static readonly Vector2 Pointer = new(50f, 50f);

    /// <summary>
    /// Each name must match a case in the second switch of the test; the first switch has cases
    /// only for those that need another starting state.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "moved under the pointer",
        "grown under the pointer",
        "parent moved under the pointer",
        "switched on",
        "made a raycast target",
        "screen resized",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_panel_that_comes_under_a_still_pointer_is_hovered(string change)
    {
        using HeadlessHost host = new();
        Canvas canvas = Canvas.Create("Canvas");
        Image holder = UITestWorld.Panel("holder", canvas.transform, 0, 0, 1080, 1920);
        // The holder covers the pointer from the start; as a raycast target it would count as
        // hovered before any change.
        holder.raycastTarget = false;
        // 200 canvas units = 100 px: from (300, 300) px, clear of the pointer at (50, 50).
        Image panel = UITestWorld.Panel("panel", holder.transform, 600, 600, 200, 200);
        HoverProbe probe = panel.gameObject.AddComponent<HoverProbe>();
        var rt = (RectTransform)panel.transform;
        switch (change)
        {
            // 50 units reach only to pixel 25, short of the pointer at 50. Growing to 200 units
            // later takes the edge to pixel 100.
            case "grown under the pointer": rt.anchoredPosition = Vector2.zero; rt.sizeDelta = new Vector2(50f, 50f); break;
            case "switched on": rt.anchoredPosition = Vector2.zero; panel.gameObject.SetActive(false); break;
            case "made a raycast target": rt.anchoredPosition = Vector2.zero; panel.raycastTarget = false; break;
            // The foot sits at 150 units, or 75 pixels, above the pointer. At half the scale the
            // panel spans 37.5 to 87.5 pixels in height, and its 400 units of width become 100
            // pixels, so the pointer is well inside.
            case "screen resized": rt.anchoredPosition = new Vector2(0f, 150f); rt.sizeDelta = new Vector2(400f, 200f); break;
        }
        host.world.input.SetPointer(false, Pointer);
        host.Step(2);
        // Rules out hover before the change, so the single enter event counted at the end must
        // come from the change itself.
        Assert.Equal(0, probe.entered);
        Assert.False(EventSystem.current.IsPointerOverGameObject());

        switch (change)
        {
            case "moved under the pointer": rt.anchoredPosition = new Vector2(20f, 20f); break;
            case "grown under the pointer": rt.sizeDelta = new Vector2(200f, 200f); break;
            // The panel stays at 600 within its parent, and 600 - 580 = 20 puts it where the plain
            // move puts it.
            case "parent moved under the pointer": ((RectTransform)holder.transform).anchoredPosition = new Vector2(-580f, -580f); break;
            case "switched on": panel.gameObject.SetActive(true); break;
            case "made a raycast target": panel.raycastTarget = true; break;
            // Half the screen halves the scale factor: the panel's foot comes down from 75 px to 37.5.
            case "screen resized": host.world.screen.SetSize(270, 480); break;
        }
        // One frame has to be enough for the change to be noticed.
        host.Step();
        Assert.Equal(1, probe.entered);
        Assert.True(EventSystem.current.IsPointerOverGameObject());
    }

    public static TheoryData<string> Losses => new() { "switched off", "moved away", "disabled graphic", "covered by a new panel", "canvas switched off" };

    [Theory]
    [MemberData(nameof(Losses))]
    public void A_hovered_panel_that_leaves_a_still_pointer_loses_hover(string change)
    {
        using HeadlessHost host = new();
        Canvas canvas = Canvas.Create("Canvas");
        Image panel = UITestWorld.Panel("panel", canvas.transform, 0, 0, 200, 200);
        HoverProbe probe = panel.gameObject.AddComponent<HoverProbe>();
        host.world.input.SetPointer(false, Pointer);
        host.Step(2);
        Assert.Equal(1, probe.entered);

        switch (change)
        {
            case "switched off": panel.gameObject.SetActive(false); break;
            case "moved away": ((RectTransform)panel.transform).anchoredPosition = new Vector2(600f, 600f); break;
            case "disabled graphic": panel.enabled = false; break;
            // Added last to the same canvas, the cover lies in front of the panel. The probe hears
            // an exit, yet the pointer is still over an object, which is why this case alone
            // expects true below.
            case "covered by a new panel": UITestWorld.Panel("cover", canvas.transform, 0, 0, 1080, 1920); break;
            case "canvas switched off": canvas.enabled = false; break;
        }
        host.Step();
        // A switched-off object hears no events, its leaving included.
        Assert.Equal(change == "switched off" ? 0 : 1, probe.exited);
        Assert.Equal(change == "covered by a new panel", EventSystem.current.IsPointerOverGameObject());

        // The probe heard no exit when its object was switched off. A second enter after switching
        // it on again shows that the hover was dropped all the same and not kept as still in
        // force.
        if (change != "switched off") return;
        panel.gameObject.SetActive(true);
        host.Step();
        Assert.Equal(2, probe.entered);
    }
}
