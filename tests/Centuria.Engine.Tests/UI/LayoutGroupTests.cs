/*
 * Checks the sizes and places that horizontal and vertical layout groups give their children. The
 * first test nests two rows of cards in a column, hides one card and lets a host step do the
 * layout; the second calls SetLayout itself on a group of fixed size. Both compare the results
 * with sums of padding, spacing and child sizes.
 */
using Centuria.Engine.Hosting;

namespace Centuria.Engine.Tests.UI;

public class LayoutGroupTests
{
    [Fact]
    public void Rows_fit_their_cards_and_a_column_stacks_the_rows_after_a_frame()
    {
        using HeadlessHost host = new(screenWidth: 1080, screenHeight: 1920);
        Canvas canvas = Canvas.Create("Canvas");
        // Anchor and pivot are both the top-left corner, so the fitted height grows downwards from
        // the top of the screen, starting from 0.
        RectTransform column = UITestWorld.Rect("column", canvas.transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.zero, new Vector2(1080f, 0f));
        VerticalLayoutGroup v = column.gameObject.AddComponent<VerticalLayoutGroup>();
        v.fitContent = true;
        v.spacing = 20f;
        v.padding = new RectOffset(10, 10, 30, 30);
        for (int r = 0; r < 2; r++)
        {
            RectTransform row = UITestWorld.Rect("row" + r, column, Vector2.zero, Vector2.zero, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(0f, 200f));
            HorizontalLayoutGroup h = row.gameObject.AddComponent<HorizontalLayoutGroup>();
            h.fitContent = true;
            h.spacing = 10f;
            for (int c = 0; c < 3; c++)
                UITestWorld.Rect("card" + r + c, row, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(150f, 0f));
        }
        // A hidden card takes no room.
        host.Find("card12").SetActive(false);
        host.Step();

        // Row 0: 3 × 150 + 2 × 10; row 1: 2 cards.
        Assert.Equal(470f, host.Find("row0").transform is RectTransform r0 ? r0.rect.width : 0f, 2);
        Assert.Equal(310f, ((RectTransform)host.Find("row1").transform).rect.width, 2);
        Assert.Equal(30f + 200f + 20f + 200f + 30f, column.rect.height, 2);
        // Canvas is the 1080 × 1920 screen itself: the column hangs from the top-left.
        UITestWorld.AssertRect(new Rect(10f, 1920f - 30f - 200f, 470f, 200f), ((RectTransform)host.Find("row0").transform).GetScreenRect());
        // card11 is the second card of row 1, so it starts one card and one gap (150 + 10) into
        // the row. Its top is 250 below the screen's top: 30 of padding, 200 for row 0 and 20 of
        // spacing.
        UITestWorld.AssertRect(new Rect(10f + 160f, 1920f - 250f - 200f, 150f, 200f), ((RectTransform)host.Find("card11").transform).GetScreenRect());
    }

    [Fact]
    public void Children_are_aligned_in_a_group_that_does_not_fit_them()
    {
        using HeadlessHost host = new(screenWidth: 1080, screenHeight: 1920);
        Canvas canvas = Canvas.Create("Canvas");
        RectTransform bar = UITestWorld.Rect("bar", canvas.transform, Vector2.zero, Vector2.zero, Vector2.zero, Vector2.zero, new Vector2(1000f, 100f));
        HorizontalLayoutGroup h = bar.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.childAlignment = TextAnchor.MiddleCenter;
        RectTransform a = UITestWorld.Rect("a", bar, Vector2.zero, Vector2.zero, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200f, 50f));
        // SetLayout places the child at once, without a step. Centring halves the free room: (1000
        // - 200) / 2 = 400 across and (100 - 50) / 2 = 25 up.
        h.SetLayout();
        UITestWorld.AssertRect(new Rect(400f, 25f, 200f, 50f), a.GetScreenRect());
    }
}
