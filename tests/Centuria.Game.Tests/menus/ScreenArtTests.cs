/*
 * Checks that the pictures the screens ask for exist and that what is drawn fits its place. Two
 * tests query the content catalogue directly and one works out the size of the map's lettering
 * from constants. The others open scenes on the headless host and inspect the points plaque, the
 * images and controls, and the curtain. Those scenes load their art through ArtWithMaps, which
 * supplies a plain picture for a region map the catalogue lacks, so such a gap shows up in the
 * catalogue test instead.
 */
using Centuria.Content;
using Centuria.Engine;
using Centuria.Engine.Hosting;

namespace Centuria.Game.Tests.menus;

public class ScreenArtTests
{
    private static readonly ContentCatalogue _catalogue = ContentCatalogue.CreateDefault();

    [Fact]
    public void Every_piece_of_interface_art_the_screens_use_is_in_the_catalogue()
    {
        // The legate is left out because the next test looks for him together with the region
        // maps, and that test can be skipped.
        var missing = ArtPaths.all.Where(p => p != ArtPaths.Legate && _catalogue.LoadSprite(p) is null).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_region_map_and_the_legate_are_in_the_catalogue()
    {
        // Italy's map decides whether the set is expected at all. Without it the test is skipped;
        // with it, one missing region or a missing legate is a failure, so a partly filled set
        // does not pass.
        Assert.SkipUnless(_catalogue.LoadSprite(MainScreenManager.ICON_MAP_RES + "италия") is not null, "the region maps are not in the catalogue yet");
        var missing = MainScreenManager.mapNames.Select(n => MainScreenManager.ICON_MAP_RES + n)
            .Append(ArtPaths.Legate).Where(p => _catalogue.LoadSprite(p) is null).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void The_maps_lettering_stands_at_least_12_pixels_tall_on_the_main_screen_at_540_by_960()
    {
        // The map is drawn to the canvas's width share, and the canvas follows the window's width.
        float shownPixels = MainScreenValues.Default.mapSize.x / UiBuild.ReferenceWidth * 540f;
        // Letters shrink by the same ratio as the map. Say the art is 1000 wide with capitals 40
        // tall and is shown 300 wide: 40 x 300 / 1000 = 12 pixels, which just passes.
        float capitals = Centuria.Content.Art.Maps.CapitalHeight * shownPixels / Centuria.Content.Art.Maps.Width;
        Assert.True(capitals >= 12f, $"the map's capitals are {capitals:0.0} px tall");
    }

    [Fact]
    public void The_points_keep_to_the_plaques_groove_between_the_coin_and_the_right_cap()
    {
        using var f = new MainScreenFixture();
        // A seven-digit number is long enough to show an overrun at either end of the groove.
        f.Given(expPoints: 9999999).Open();
        Rect Box(string name) => ((RectTransform)f.world.FindIncludingInactive(name)!.transform).GetScreenRect();
        Image plaque = f.world.FindIncludingInactive("expPlaque")!.GetComponent<Image>()!;
        // The sliced plaque's right cap keeps its art's width in canvas units (one unit a pixel here);
        // the dark groove reaches only a third of the way into it.
        float cap = plaque.sprite!.border.right * (100f / plaque.sprite.pixelsPerUnit);
        Rect text = Box("expPointText"), coin = Box("expIcon"), frame = Box("expPlaque");

        Assert.Equal("9999999", f.Text("expPointText"));
        Assert.True(text.xMin >= coin.xMax, $"the number {text} runs under the coin {coin}");
        // With the groove reaching about 0.35 of the way into the cap, the number must end 0.65 of
        // a cap before the frame's edge: 26 units for a cap of 40.
        Assert.True(text.xMax <= frame.xMax - cap * 0.65f, $"the number {text} runs onto the plaque's right cap (frame {frame}, cap {cap})");
    }

    [Theory]
    [InlineData(GameManager.MAIN_SCREEN_SCENE)]
    [InlineData(GameManager.CREDITS_SCREEN_SCENE)]
    [InlineData(PreviewScenes.MainScreenSettings)]
    [InlineData(PreviewScenes.MainScreenCurtain)]
    public void Every_image_of_the_screens_has_its_picture_and_every_button_an_action(string scene)
    {
        // The preview scenes are registered beside the game's own because two of the four cases
        // load one of them.
        using var host = new HeadlessHost(w => { GameScenes.Register(w); PreviewScenes.Register(w); },
            resources: new ArtWithMaps(), screenWidth: 1080, screenHeight: 1920);
        host.LoadScene(scene);
        host.Step(2);

        // The press catchers are see-through on purpose; everything else is drawn from art.
        string[] catchers = ["background", "curtain", "adviceText"];
        // Inactive objects are included, so closed dialogs are checked as well. Disabled images
        // are passed over, and headImage may be without a sprite.
        foreach (Image image in EngineObject.FindObjectsOfType<Image>(true))
            if (!catchers.Contains(image.name) && image.enabled)
                Assert.True(image.sprite is not null || image.name == "headImage", $"{scene}: {HeadlessHost.PathOf(image.gameObject)} has no picture");
        // A count above zero shows that something is attached, not that it does the right thing;
        // where some of the buttons lead is tested with the main screen.
        foreach (Button b in EngineObject.FindObjectsOfType<Button>(true))
            Assert.True(b.onClick.listenerCount > 0, $"{scene}: {b.name} has no action");
        foreach (Toggle t in EngineObject.FindObjectsOfType<Toggle>(true))
            Assert.True(t.onValueChanged.listenerCount > 0, $"{scene}: {t.name} has no action");
    }

    [Fact]
    public void The_curtain_closes_and_releases_the_load_while_a_speech_has_frozen_time()
    {
        using var f = new MainScreenFixture();
        f.Given().Open();
        // A scale of 0 stops scaled time altogether. If the curtain ran on it, the curtain would
        // not finish closing and the wait below would run out after two seconds.
        f.world.time.timeScale = 0f;

        f.host.Click("creditsButton");
        f.host.RunUntil(() => f.world.scenes.activeSceneName == GameManager.CREDITS_SCREEN_SCENE, 2f, "the load under a frozen clock");

        Transform left = f.world.FindIncludingInactive("curtainLeft")!.transform;
        // The test does not put the time scale back before this wait, so the opening half of the
        // curtain's movement is tried under the same condition as the closing half.
        f.host.RunSeconds(1f);
        Assert.True(left.localPosition.x < -1000f, "the curtain parts again in real time");
        Assert.False(LoadingScreenView.instance!.capturesTouches);
    }
}
