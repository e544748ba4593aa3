/*
 * Registers the preview scenes in a test world or a main screen fixture. It compares the
 * registered names with the published list, then opens four result scenes to see which dialog and
 * which offer they show.
 */
using Centuria.Engine;

namespace Centuria.Game.Tests.scenes;

public class PreviewSceneTests
{
    // The window gives the scenes on this list a throw-away store: one left off would write its
    // made-up state into the player's save.
    [Fact]
    public void Every_preview_registered_is_on_the_list_that_keeps_it_out_of_the_save()
    {
        World world = TestWorld.Create();
        PreviewScenes.Register(world);
        // Sorting both sides leaves registration order out of it; a name missing, extra or
        // repeated on either side still fails.
        Assert.Equal(PreviewScenes.names.Order(), world.scenes.registered.Order());
    }

    [Theory]
    [InlineData(PreviewScenes.MainScreenResult, "victoryDialog", false)]
    [InlineData(PreviewScenes.MainScreenResultAdvert, "victoryDialog", true)]
    [InlineData(PreviewScenes.MainScreenConquest, "invasionDialog", false)]
    [InlineData(PreviewScenes.MainScreenConquestAdvert, "invasionDialog", true)]
    public void A_dialog_preview_opens_its_dialog_with_the_offer_once_an_advert_has_loaded(string scene, string dialog, bool offered)
    {
        using var f = new menus.MainScreenFixture();
        PreviewScenes.Register(f.world);
        f.host.LoadScene(scene);
        f.host.RunUntil(() => f.Shown(dialog), 2f, dialog);
        f.host.Step(2);
        // The button's name is made from the dialog's, so "victoryDialog" looks for
        // "victoryDoubleAwardButton".
        Assert.Equal(offered, f.Shown(dialog.Replace("Dialog", "DoubleAwardButton", StringComparison.Ordinal)));
    }
}
