/*
 * Checks that the art and sound the game names can be loaded from the content catalogue, and that
 * the sprites on its screens are that catalogue's own objects. Two tests walk lists: string
 * constants gathered by reflection, and the campaign levels with their map names. The third has
 * GameTour.Visit call it back with a live host and inspects images, sprite renderers and animation
 * keys there. Each test collects its faults in an Offenders and asserts once at the end, so one
 * run reports them all.
 */
using System.Reflection;
using Centuria.Content;
using Centuria.Engine;
using Centuria.Engine.Hosting;
using Centuria.Game;

namespace Centuria.DataChecks;

public class ResourceTests
{
    private static ContentCatalogue catalogue => GameTour.catalogue;

    /// <summary>
    /// IsLiteral keeps const fields only, so a static readonly string added to one of these classes
    /// would not be checked.
    /// </summary>
    private static IEnumerable<string> Constants(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void Every_resource_path_the_game_names_is_in_the_catalogue()
    {
        var missing = new Offenders();
        // The legate's portrait comes with the region maps' art; it is checked with them.
        foreach (string path in ArtPaths.all.Where(p => p != ArtPaths.Legate)) Sprite(missing, path, "ArtPaths.all");
        // MapPrefix is only the beginning of a path and would never load as a sprite by itself.
        foreach (string path in Constants(typeof(ContentPaths)).Where(p => p != ContentPaths.MapPrefix)) Sprite(missing, path, "ContentPaths");
        foreach (string name in Constants(typeof(ClipNames)))
            if (catalogue.LoadClip(name) is null) missing.Add($"clip \"{name}\"", "ClipNames");
        // The level test looks for maps under MapPrefix but builds their paths from ICON_MAP_RES,
        // so the two must stay equal.
        Assert.Equal(ContentPaths.MapPrefix, MainScreenManager.ICON_MAP_RES);
        missing.AssertNone("resources named by the game are not in the catalogue");
    }

    [Fact]
    public void Every_level_has_its_region_map_and_the_legate_his_portrait()
    {
        // A single path under the map prefix is enough to run the test, and from then on every
        // level needs its map.
        Assert.SkipUnless(catalogue.AllSpritePaths.Any(p => p.StartsWith(ContentPaths.MapPrefix, StringComparison.Ordinal)),
            "the region maps are not in the catalogue yet");
        var missing = new Offenders();
        Sprite(missing, SpeakingHeadValues.Default.legatHeadPath, "the legate's portrait");
        foreach (LevelController.Levels level in Enum.GetValues<LevelController.Levels>())
        {
            string map = MainScreenManager.getLevelDescription(level).mapImage;
            if (map.Length == 0) missing.Add($"{level} has no map", "the main screen's region table");
            else Sprite(missing, MainScreenManager.ICON_MAP_RES + map, $"the map of {level}");
        }
        missing.AssertNone("region maps or portraits are not in the catalogue");
    }

    private static void Sprite(Offenders missing, string path, string where)
    {
        if (catalogue.LoadSprite(path) is null) missing.Add($"sprite \"{path}\"", where);
    }

    [Fact]
    public void Every_sprite_on_every_screen_comes_from_the_catalogue()
    {
        var faults = new Offenders();
        // One buffer serves all tracks; it is emptied before each, so no sprite is reported under
        // another track's path.
        var keys = new List<Sprite?>();
        GameTour.Visit((host, where) =>
        {
            foreach (Image image in Offenders.All<Image>(host))
                Check(image.sprite, image, Drawn(image) && !HidesItsGraphic(image), "Image");
            foreach (SpriteRenderer renderer in Offenders.All<SpriteRenderer>(host))
                Check(renderer.sprite, renderer, renderer.enabled && renderer.gameObject.activeInHierarchy && renderer.color.a > 0f, "SpriteRenderer");
            foreach (Animator animator in Offenders.All<Animator>(host))
            {
                // An animator without a controller has no clips to check.
                if (animator.runtimeAnimatorController is not { } controller) continue;
                foreach (AnimationClip clip in controller.animationClips)
                    foreach (AnimationTrack track in clip.tracks)
                    {
                        keys.Clear();
                        track.CollectSprites(keys);
                        // Keys are checked as shown whatever the animator's state, so an empty key
                        // is a fault even on a hidden object.
                        foreach (Sprite? key in keys)
                            Check(key, animator, true, $"sprite key of clip '{clip.name}' on '{track.path}'");
                    }
            }

            void Check(Sprite? sprite, Component owner, bool shownNow, string what)
            {
                string path = Offenders.PathOf(host, owner);
                // A null sprite must be handled first, because the next branch reads its path.
                if (sprite is null)
                {
                    // A picture the game fills in later is fine while hidden; shown empty, it is a flat rectangle.
                    if (shownNow) faults.Add($"{path}: {what} is shown with no sprite", where);
                }
                else if (!ReferenceEquals(catalogue.LoadSprite(sprite.path), sprite))
                {
                    // The comparison is by reference: a sprite with a known path still fails if it
                    // is another object than the one the catalogue returns.
                    faults.Add($"{path}: {what} shows \"{sprite.path}\", which is not the catalogue's", where);
                }
            }
        });
        faults.AssertNone("sprites are missing or not from the catalogue");
    }

    private static bool Drawn(Image image) =>
        image.enabled && image.gameObject.activeInHierarchy && image.color.a > 0f;

    /// <summary>
    /// Such an image only cuts out its children and draws nothing itself, so it may lack a sprite.
    /// </summary>
    private static bool HidesItsGraphic(Image image) => image.GetComponent<Mask>() is { showMaskGraphic: false };
}
