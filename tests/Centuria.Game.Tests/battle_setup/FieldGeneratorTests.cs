/*
 * Checks the scrolling battle ground on a headless host, with square pictures whose size makes the
 * expected heights easy to work out by hand. Field prepares the world, level and camera; Laid then
 * builds the generator scene and steps once, after which a test moves the camera, steps the host
 * and reads where the copies stand. The ground is two layers of stacked copies, and as the camera
 * climbs, the lowest copy of a layer is moved above its highest. The generator is null until Laid
 * has run.
 */
using Centuria.Engine;
using Centuria.Engine.Hosting;

namespace Centuria.Game.Tests.BattleSetup;

/// <summary>Every picture a square of the given side in world units (100 pixels a unit); no sounds.</summary>
internal sealed class SquarePictures(int pixels) : IResourceProvider
{
    /// <summary>
    /// The path is kept in the sprite, so a test can read back which picture was asked for; 360
    /// pixels give a side of 3.6 units.
    /// </summary>
    public Sprite? LoadSprite(string path) => new(path, pixels, pixels, 100f);
    public AudioClip? LoadClip(string name) => null;
}

public class FieldGeneratorTests
{
    private sealed class Field : IDisposable
    {
        public readonly HeadlessHost host;
        public readonly Camera camera;
        public FieldGenerator generator = null!;

        /// <param name="picture">The picture's side in pixels (100 a world unit).</param>
        /// <param name="viewHeight">The camera's view height in world units.</param>
        public Field(int picture = 100, float viewHeight = 3f, float cameraY = 0f, int level = 0)
        {
            host = new HeadlessHost(resources: new SquarePictures(picture));
            // The world is made current before the level is set and the camera created, because
            // those calls take no world argument.
            World.Current = host.world;
            LevelController.setLevel(level);
            GameObject cam = new("Main Camera") { tag = Camera.MainCameraTag };
            camera = cam.AddComponent<Camera>();
            // The orthographic size is half the view's height: a view of 3 units gives 1.5, so the
            // edges lie at cameraY ± 1.5.
            camera.orthographicSize = viewHeight / 2f;
            cam.transform.position = new Vector3(0f, cameraY, 0f);
        }

        public Field Laid()
        {
            generator = FieldGeneratorScene.Build();
            host.Step();
            return this;
        }

        public float top => camera.transform.position.y + camera.orthographicSize;

        public void MoveCamera(float dy) => camera.transform.position += new Vector3(0f, dy, 0f);

        public void Dispose() => host.Dispose();
    }

    /// <summary>
    /// Heights come in list order, not from bottom to top: once copy 0 has been recycled, the first
    /// value is the highest.
    /// </summary>
    private static float[] Ys(List<GameObject> layer) => layer.Select(g => g.transform.position.y).ToArray();

    [Theory]
    [InlineData((int)LevelController.Levels.LEVEL_4_CARTHAGE, "battle/field/desertField")]
    [InlineData((int)LevelController.Levels.LEVEL_1_ITALY, "battle/field/greenField")]
    [InlineData((int)LevelController.Levels.LEVEL_16_ALL, "battle/field/greenField")]
    [InlineData((int)LevelController.Levels.LEVEL_14_BRITANNIA, "battle/field/northField")]
    public void The_ground_is_the_picture_of_the_regions_geography(int level, string path)
    {
        using var f = new Field(level: level).Laid();

        Assert.Equal(path, f.generator.backgroundSprite!.path);
        Assert.All(f.generator.backgrounds.Concat(f.generator.backgroundsDubl),
            g => Assert.Equal(path, g.GetComponent<SpriteRenderer>()!.sprite!.path));
    }

    [Fact]
    public void A_geography_outside_the_three_has_no_picture() =>
        Assert.Null(FieldGenerator.picturePath((LevelController.GeographicalContext)3));

    [Fact]
    public void A_screen_three_pictures_tall_is_laid_with_five_copies_a_layer_from_below_its_bottom()
    {
        using var f = new Field(picture: 100, viewHeight: 3f).Laid(); // D = 1, A = -1.5
        FieldGenerator g = f.generator;

        Assert.Equal(1f, g.yOffset);
        // The lowest centre is half a picture below the view's bottom, -1.5 - 0.5 = -2, and the
        // others follow one picture apart up to 2.
        Assert.Equal([-2f, -1f, 0f, 1f, 2f], Ys(g.backgrounds));
        float[] back = Ys(g.backgroundsDubl);
        // The back layer is the front one lowered by 0.45 of a unit, so its seams don't fall on
        // the front layer's; 0.45 has no exact float, hence the rounding to five places.
        float[] expected = [-2.45f, -1.45f, -0.45f, 0.55f, 1.55f];
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], back[i], 5);
        // The index names the highest copy's place in the list, which is the last one while
        // nothing has been recycled.
        Assert.Equal(4, g.topItemIndex);
        Assert.Equal(4, g.dublTopItemIndex);
        Assert.All(g.backgrounds.Concat(g.backgroundsDubl), c => Assert.Equal(-1f, c.transform.position.z));
        Assert.All(g.backgrounds, c => Assert.Equal(FieldGenerator.FRONT_LAYER_ORDER, c.GetComponent<SpriteRenderer>()!.sortingOrder));
        Assert.All(g.backgroundsDubl, c => Assert.Equal(-2, c.GetComponent<SpriteRenderer>()!.sortingOrder));
        // The ground object keeps its own place, behind both layers.
        Assert.Equal(Vector3.zero, g.background!.transform.position);
        Assert.True(g.background.GetComponent<SpriteRenderer>()!.sortingOrder < FieldGenerator.BACK_LAYER_ORDER);
    }

    [Fact]
    public void The_lowest_copy_goes_on_top_of_the_top_copy_once_the_edge_passes_it()
    {
        using var f = new Field(picture: 100, viewHeight: 3f).Laid();
        FieldGenerator g = f.generator;

        // Top edge 1.5 + 1.0 = 2.5: exactly the front top copy's edge, not past it; past the back layer's (2.05).
        f.MoveCamera(1f);
        f.host.Step();
        Assert.Equal([-2f, -1f, 0f, 1f, 2f], Ys(g.backgrounds));
        Assert.Equal(0, g.dublTopItemIndex);
        Vector3 back = g.backgroundsDubl[0].transform.position;
        // Copy 0 lands one picture above the old top copy, 1.55 + 1 = 2.55, and at depth 0 rather
        // than the -1 it was laid at.
        Assert.Equal(1.55f + 1f, back.y, 5);
        Assert.Equal(0f, back.z);

        // The top edge is now 2.51, past the front top copy's edge at 2.5, so front copy 0 goes to
        // 2 + 1 = 3.
        f.MoveCamera(0.01f);
        f.host.Step();
        Assert.Equal(0, g.topItemIndex);
        Assert.Equal(new Vector3(0f, 3f, 0f), g.backgrounds[0].transform.position);
        Assert.Equal([-1f, 0f, 1f, 2f], Ys(g.backgrounds)[1..]);
    }

    [Fact]
    public void A_camera_that_jumps_several_pictures_recycles_one_copy_a_layer_a_frame()
    {
        using var f = new Field(picture: 100, viewHeight: 3f).Laid();
        FieldGenerator g = f.generator;
        float[] front = Ys(g.backgrounds), back = Ys(g.backgroundsDubl);

        // The top edge jumps to 4.7. A copy stacked on the front top copy would reach only 3 + 0.5
        // = 3.5, so the recycled one goes to 4.7 + 0.5 = 5.2, its lower edge on the view's top
        // edge.
        f.MoveCamera(3.2f);
        f.host.Step();
        // Only the lowest copy of each layer moved, to half a picture above the new top edge.
        Assert.Equal([f.top + 0.5f, .. front[1..]], Ys(g.backgrounds));
        Assert.Equal([f.top + 0.5f, .. back[1..]], Ys(g.backgroundsDubl));
        Assert.Equal(0, g.topItemIndex);
        Assert.Equal(0, g.dublTopItemIndex);
    }

    [Theory]
    [InlineData(0.9f)]
    [InlineData(4f)]
    public void The_view_stays_covered_with_seamless_ground_as_the_camera_climbs(float speed)
    {
        // The battle's own sizes: a 3.6-unit picture under a 6.4-unit view.
        using var f = new Field(picture: 360, viewHeight: 6.4f, cameraY: -0.6f).Laid();
        FieldGenerator g = f.generator;
        Assert.Equal(3, g.backgrounds.Count);
        float firstY = g.backgrounds[0].transform.position.y;

        // Forty seconds at 60 frames a second: the camera climbs 36 units at speed 0.9 and 160 at
        // speed 4.
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            f.MoveCamera(speed / 60f);
            f.host.Step();
            float bottom = f.top - 6.4f;
            // The view is sampled from bottom to top; a height counts as covered within 1.8 units,
            // half a picture, of some front copy's centre, with a little slack for float error.
            for (float y = bottom; y <= f.top; y += 0.005f)
                Assert.True(g.backgrounds.Any(c => MathF.Abs(c.transform.position.y - y) <= 1.8f + 1e-4f),
                    $"no front ground at y = {y} in frame {frame} (view {bottom}..{f.top})");
            // The front copies stay one picture apart from where they were laid: the picture runs on without a seam.
            foreach (GameObject c in g.backgrounds)
            {
                // The distance from the first laid copy, counted in pictures, must be a whole
                // number; a fraction would mean a gap or an overlap.
                float steps = (c.transform.position.y - firstY) / 3.6f;
                Assert.True(MathF.Abs(steps - MathF.Round(steps)) < 1e-3f, $"a copy off the picture's grid at y = {c.transform.position.y} in frame {frame}");
            }
        }
        // The top edge starts at -0.6 + 3.2 = 2.6, so this proves that the camera really climbed
        // many pictures.
        Assert.True(f.top > 30f);
    }
}
