/*
 * Checks that a canvas's scale factor keeps up with changes made after it was first read. One
 * canvas and its scaler pass through a table of changes, and the factor is read again after each.
 * The rows share their state, so an expected value depends on the rows before it.
 */
namespace Centuria.Engine.Tests.UI;

public class ScaleFactorTests
{
    [Fact]
    public void The_canvas_factor_follows_every_change_of_screen_and_scaler_after_it_was_read()
    {
        World world = UITestWorld.Make(540, 960);
        Canvas canvas = Canvas.Create("Canvas");
        CanvasScaler scaler = canvas.GetComponent<CanvasScaler>()!;
        // This early read matters, as the changes below must reach a factor already asked for.
        // Later, 2160 × 960 against a 1080 × 960 reference gives ratios 2 and 1: Shrink takes 2,
        // Expand takes 1.
        Assert.Equal(0.5f, canvas.scaleFactor, 5);

        (Action change, float expected)[] steps =
        {
            (() => world.screen.SetSize(1080, 960), 1f),
            (() => scaler.matchWidthOrHeight = 1f, 0.5f),
            (() => scaler.referenceResolution = new Vector2(1080f, 960f), 1f),
            (() => scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Shrink, 1f),
            (() => world.screen.SetSize(2160, 960), 2f),
            (() => scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand, 1f),
            (() => { scaler.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize; scaler.scaleFactor = 3f; }, 3f),
            (() => scaler.scaleFactor = 1.5f, 1.5f),
            (() => scaler.enabled = false, 1f),
            (() => canvas.scaleFactor = 2.5f, 2.5f),
        };
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i].change();
            Assert.True(MathF.Abs(steps[i].expected - canvas.scaleFactor) < 1e-5f, $"step {i}: {canvas.scaleFactor}, expected {steps[i].expected}");
        }
        GC.KeepAlive(world);
    }
}
