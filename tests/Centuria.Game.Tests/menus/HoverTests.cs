/*
 * Moves the pointer over main screen buttons and reads the HoverLight that sits on the same
 * object. A pointer position is set on the world's input and takes effect when the host steps, so
 * a step has to come between moving and checking. One test follows a button through hover, press
 * and release, one disables a button under a resting pointer, and one sweeps the scene for buttons
 * without a light.
 */
using Centuria.Engine;

namespace Centuria.Game.Tests.menus;

/// <summary>The light a button shows under a resting pointer, and the press look it leaves alone.</summary>
public class HoverTests
{
    [Theory]
    [InlineData("campaignButton", false)] // a wide button
    [InlineData("settingsButton", false)] // a round one
    [InlineData("musicToggle", true)]     // a switch
    public void A_button_lights_under_the_pointer_and_a_press_shows_the_pressed_look_instead(string name, bool inSettings)
    {
        using var f = new MainScreenFixture();
        f.Given().Open();
        // The music switch belongs to the settings dialog, which has to be open before the pointer
        // can reach it.
        if (inSettings) f.host.Click("settingsButton");
        // Selectable is the common base of Button and Toggle, which lets the switch go through the
        // same steps as the buttons.
        Selectable button = f.world.FindIncludingInactive(name)!.GetComponent<Selectable>()!;
        HoverLight hover = button.gameObject.GetComponent<HoverLight>()!;
        Vector2 centre = ((RectTransform)button.transform).GetScreenRect().center;
        Vector2 away = new(5f, 5f);

        Assert.False(hover.lit);
        f.world.input.SetPointer(false, centre);
        f.host.Step();
        Assert.True(hover.lit, "no light under the pointer");
        Assert.True(hover.light!.color.a >= 0.2f, "the light is too faint to see");

        f.host.PressAt(centre);
        Assert.False(hover.lit, "the light stays on through a press");
        // The expected tint is read from the button's own colours, so a change of palette does not
        // break the test.
        Assert.Equal(button.colors.pressedColor, button.targetGraphic!.tintColor);

        f.world.input.SetPointer(false, away); // let go off the button: no click, and no light
        f.host.Step(2);
        Assert.False(hover.lit);
        Assert.Equal(button.colors.normalColor, button.targetGraphic!.tintColor);
    }

    [Fact]
    public void A_button_that_cannot_be_pressed_does_not_light()
    {
        using var f = new MainScreenFixture();
        f.Given().Open();
        Button button = f.world.FindIncludingInactive("campaignButton")!.GetComponent<Button>()!;
        HoverLight hover = button.gameObject.GetComponent<HoverLight>()!;
        f.world.input.SetPointer(false, ((RectTransform)button.transform).GetScreenRect().center);
        f.host.Step();
        // The light must be on first, or finding it off below would prove nothing.
        Assert.True(hover.lit);

        button.interactable = false;
        // The pointer has not moved, so the light can go out only because the button's state is
        // looked at again while it is hovered.
        f.host.Step();
        Assert.False(hover.lit);
    }

    [Fact]
    public void Every_kit_button_of_the_main_screen_has_its_light()
    {
        using var f = new MainScreenFixture();
        f.Given().Open();
        // The wide and round buttons, known by their art (an icon or a caption may also take presses).
        var missing = EngineObject.FindObjectsOfType<Button>(true)
            .Where(b => b.gameObject.GetComponent<Image>()?.sprite?.path is { } art
                && (art.StartsWith("ui/button/", StringComparison.Ordinal) || art.StartsWith("ui/round/", StringComparison.Ordinal)))
            .Where(b => b.gameObject.GetComponent<HoverLight>() is not { light.sprite: not null })
            .Select(b => b.name).ToList();
        // The search takes in inactive objects, so buttons of closed dialogs count too. A button
        // passes when its light exists and has a sprite; names are gathered so that a failure
        // shows the missing ones together.
        Assert.Empty(missing);
    }
}
