/*
 * Checks two small UI components, each built in code in a bare test world and advanced by fixed
 * steps, 60 of them to a second. The tooltip test counts steps to find when the tip disappears.
 * The button tests go through a helper that attaches a ButtonController and runs one step, so its
 * start logic has already applied the text when they look.
 */
using Centuria.Engine;

namespace Centuria.Game.Tests.menus;

public class WidgetTests
{
    /// <summary>
    /// The second call comes at 0.5 s. If it restarted the timer, the tip would last until 1.5 s;
    /// it must be gone at 63 steps, or 1.05 s.
    /// </summary>
    [Fact]
    public void A_second_show_does_not_postpone_the_tooltip_hiding_one_second_after_the_first()
    {
        World world = TestWorld.Create();
        Canvas canvas = UiBuild.Canvas("Canvas");
        Text tip = UiBuild.Text("tip", canvas.transform, "Слабая защита", 30, Color.white);
        TooltipView tooltip = tip.gameObject.AddComponent<TooltipView>();
        tooltip.tipText = tip;
        tip.gameObject.SetActive(false);
        world.Steps(1);

        tooltip.show();
        world.Steps(30); // 0.5 s
        tooltip.show();
        world.Steps(24); // 0.9 s after the first call
        Assert.True(tip.gameObject.activeSelf);
        world.Steps(9); // 1.05 s
        Assert.False(tip.gameObject.activeSelf);

        tooltip.show(); // shown again later, its own second starts afresh
        world.Steps(54);
        Assert.True(tip.gameObject.activeSelf);
        world.Steps(9);
        Assert.False(tip.gameObject.activeSelf);
    }

    /// <summary>
    /// The button is built with the caption "В бой", so a test can tell a replaced caption from one
    /// left alone. The fields must be set before the step, which is when the controller reads them.
    /// </summary>
    private static (ButtonController controller, Image image, Text caption) Button(World world, string text)
    {
        Canvas canvas = UiBuild.Canvas("Canvas");
        Button b = UiKit.WideButton("fortButton", canvas.transform, "В бой", static () => { }, MainScreenValues.Default.campaignButton);
        ButtonController controller = b.gameObject.AddComponent<ButtonController>();
        controller.text = text;
        controller.button = b.gameObject;
        world.Steps(1);
        return (controller, b.GetComponent<Image>()!, b.GetComponentInChildren<Text>()!);
    }

    [Theory]
    [InlineData("", "В бой")]
    [InlineData("Штурм", "Штурм")]
    public void At_start_a_button_takes_its_text_unless_it_is_empty(string text, string caption)
    {
        World world = TestWorld.Create();
        var (_, _, label) = Button(world, text);
        Assert.Equal(caption, label.text);
    }

    [Fact]
    public void The_last_style_wins_and_an_unknown_one_changes_nothing()
    {
        World world = TestWorld.Create();
        var (controller, image, label) = Button(world, "");

        controller.SetStyle(ButtonController.Style.RED);
        Assert.Equal(new Color(198 / 255f, 51 / 255f, 46 / 255f), image.color);
        controller.SetStyle(ButtonController.Style.GREEN);
        Assert.Equal(new Color(40 / 255f, 149 / 255f, 72 / 255f), image.color);
        // The value 7 matches no defined style, so the green set just before has to remain.
        controller.SetStyle((ButtonController.Style)7);
        Assert.Equal(ButtonController.GREEN_COLOR, image.color);

        controller.SetText("Отступить");
        Assert.Equal("Отступить", label.text);
        // SetText must update the controller's own field as well as the visible label.
        Assert.Equal("Отступить", controller.text);
    }
}
