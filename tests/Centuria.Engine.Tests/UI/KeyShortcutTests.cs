/*
 * Drives buttons by key instead of by touch, on a headless host, and reads the trace their click
 * actions leave. Each test binds keys with KeyShortcut.Bind, sends key input through the host and
 * compares the trace. One test puts a dialog over two bound buttons and then hides it; the other
 * holds a key down and then disables the button.
 */
using Centuria.Engine.Hosting;

namespace Centuria.Engine.Tests.UI;

public class KeyShortcutTests
{
    [Fact]
    public void The_dialogs_key_wins_over_the_screen_under_it_and_a_covered_button_gets_nothing()
    {
        using HeadlessHost host = new();
        string pressed = "";
        Canvas screen = Canvas.Create("Canvas");
        Button back = UITestWorld.ButtonAt("back", screen.transform, 0, 1700, 200, 200, () => pressed += "back");
        Button attack = UITestWorld.ButtonAt("attack", screen.transform, 800, 0, 200, 200, () => pressed += "attack");
        KeyShortcut.Bind(back, KeyCode.Escape);
        KeyShortcut.Bind(attack, KeyCode.A);

        // A dialog on the same canvas: a full-screen blocker with its own close button.
        Image dialog = UITestWorld.Panel("dialog", screen.transform, 0, 0, 1080, 1920);
        Button close = UITestWorld.ButtonAt("close", dialog.transform, 440, 860, 200, 200, () => pressed += "close");
        KeyShortcut.Bind(close, KeyCode.Escape);

        // Escape is bound to both back and close, and the dialog spans 1080 × 1920 units, so back
        // and attack lie wholly under it.
        host.PressKey(KeyCode.Escape);
        host.PressKey(KeyCode.A);
        Assert.Equal("close", pressed);

        dialog.gameObject.SetActive(false);
        pressed = "";
        host.PressKey(KeyCode.Escape);
        host.PressKey(KeyCode.A);
        Assert.Equal("backattack", pressed);
    }

    [Fact]
    public void A_held_key_presses_once_and_a_disabled_button_not_at_all()
    {
        using HeadlessHost host = new();
        int presses = 0;
        Canvas canvas = Canvas.Create("Canvas");
        Button b = UITestWorld.ButtonAt("b", canvas.transform, 0, 0, 200, 200, () => presses++);
        KeyShortcut.Bind(b, KeyCode.Space);

        host.world.input.SetKey(KeyCode.Space, true);
        // The key stays down for five steps, so a shortcut that fired on each step would count 5.
        host.Step(5);
        host.world.input.SetKey(KeyCode.Space, false);
        host.Step();
        Assert.Equal(1, presses);

        b.interactable = false;
        host.PressKey(KeyCode.Space);
        Assert.Equal(1, presses);
    }
}
