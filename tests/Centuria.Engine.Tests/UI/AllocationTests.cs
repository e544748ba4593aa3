/*
 * Guards the UI's input routing against per-frame garbage: it builds a canvas with buttons and a
 * masked scroll list, replays a fixed pointer script, and expects no allocated bytes once the
 * script runs steadily.
 */
namespace Centuria.Engine.Tests.UI;

public class AllocationTests
{
    [Fact]
    public void Routing_allocates_nothing_when_idle_pressing_or_scrolling()
    {
        World world = UITestWorld.Make(540, 960);
        Canvas canvas = Canvas.Create("Canvas");
        for (int i = 0; i < 6; i++)
            UITestWorld.ButtonAt("b" + i, canvas.transform, 0, i * 200, 300, 180, () => { });
        Image view = UITestWorld.Panel("view", canvas.transform, 500, 0, 400, 800);
        view.gameObject.AddComponent<RectMask2D>();
        ScrollRect sr = view.gameObject.AddComponent<ScrollRect>();
        RectTransform content = UITestWorld.Rect("content", view.transform, new Vector2(0f, 1f), Vector2.one, new Vector2(0.5f, 1f), Vector2.zero, new Vector2(0f, 3000f));
        sr.content = content;
        content.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 10f;
        Button inList = UITestWorld.ButtonAt("card", content, 0, 0, 400, 200, () => { });
        KeyShortcut.Bind(inList, KeyCode.Return);

        // Plays one frame of input by hand without stepping the world, so the measurement covers
        // input and routing alone. The pointer is set before BeginFrame, and routing comes last.
        void Frame(bool down, Vector2 p)
        {
            world.input.SetPointer(down, p);
            world.input.BeginFrame();
            world.ui.ProcessInput();
        }
        // Idles, taps at one spot, then presses in the list and drags upward in steps of 20
        // pixels.
        void Script()
        {
            for (int i = 0; i < 5; i++) Frame(false, new Vector2(10, 10));
            Frame(true, new Vector2(50, 50));
            Frame(true, new Vector2(50, 50));
            Frame(false, new Vector2(50, 50));
            Frame(true, new Vector2(350, 100));
            for (int i = 0; i < 10; i++) Frame(true, new Vector2(350, 100 + i * 20));
            Frame(false, new Vector2(350, 300));
        }

        long allocated = Allocations.Steady(Script);
        Assert.Equal(0, allocated);
        // Proves that the script really scrolled; without movement, a count of zero would say
        // nothing about dragging.
        Assert.True(content.anchoredPosition.y > 0f);
    }
}
