/*
 * Checks how an orthographic Camera converts between screen pixels and world points, and which
 * camera Camera.main picks. MakeCamera adds a camera to the current world, so a World must be
 * constructed before it is called. The view is 10 units high and its width follows the aspect of
 * world.screen. Screen size, enabled state and activity are changed between calls and must count
 * at the next one.
 */
namespace Centuria.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(World world, string tag = "MainCamera", Vector3 position = default)
    {
        var go = new GameObject("cam") { tag = tag };
        go.transform.position = position;
        Camera cam = go.AddComponent<Camera>();
        // Half the height of the view, so the edges lie 5 units above and below the camera.
        cam.orthographicSize = 5f;
        _ = world;
        return cam;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(800, 600)]
    public void Screen_corners_and_centre_map_to_the_view_and_back(int w, int h)
    {
        var world = new World(WorldServices.InMemory());
        world.screen.SetSize(w, h);
        Camera cam = MakeCamera(world, position: new Vector3(3f, 7f, -10f));
        // The width follows the aspect: 540×960 gives 2.8125 and 800×600 about 6.667.
        float halfW = 5f * w / h;

        // The z passed in is the depth in front of the camera: -10 + 10 lands on world z 0.
        Vector3 centre = cam.ScreenToWorldPoint(new Vector3(w / 2f, h / 2f, 10f));
        Assert.Equal(3f, centre.x, 4);
        Assert.Equal(7f, centre.y, 4);
        Assert.Equal(0f, centre.z, 4);

        // Pixel (0, 0) is the lower left corner, so y is 7 - 5 = 2. Depth does not affect x and y
        // in an orthographic view.
        Vector3 lowerLeft = cam.ScreenToWorldPoint(Vector3.zero);
        Assert.Equal(3f - halfW, lowerLeft.x, 4);
        Assert.Equal(2f, lowerLeft.y, 4);
        Vector3 upperRight = cam.ScreenToWorldPoint(new Vector3(w, h));
        Assert.Equal(3f + halfW, upperRight.x, 4);
        Assert.Equal(12f, upperRight.y, 4);

        foreach (Vector3 s in new[] { new Vector3(0, 0), new Vector3(w * 0.25f, h * 0.8f), new Vector3(w - 1, 1), new Vector3(17, h - 3) })
        {
            Vector3 back = cam.WorldToScreenPoint(cam.ScreenToWorldPoint(s));
            // Compared in pixels to two decimals, looser than the world checks because the values
            // are much larger.
            Assert.Equal(s.x, back.x, 2);
            Assert.Equal(s.y, back.y, 2);
        }
    }

    [Fact]
    public void Same_screen_point_follows_a_resized_screen()
    {
        var world = new World(WorldServices.InMemory());
        Camera cam = MakeCamera(world);
        world.screen.SetSize(540, 960);
        // The upper right corner of each screen. Both have the same 9:16 shape, so both must give
        // (2.8125, 5).
        Vector3 a = cam.ScreenToWorldPoint(new Vector3(540, 960));
        world.screen.SetSize(1080, 1920);
        Vector3 b = cam.ScreenToWorldPoint(new Vector3(1080, 1920));
        Assert.Equal(a.x, b.x, 4);
        Assert.Equal(a.y, b.y, 4);
        // The camera looks at the origin, which falls on the middle pixel of 1080: 540 / 270 = 2.
        Assert.Equal(2, cam.WorldToScreenPoint(Vector3.zero).x / 270f, 3);
    }

    [Fact]
    public void Main_prefers_the_tagged_enabled_camera_on_an_active_object()
    {
        var world = new World(WorldServices.InMemory());
        Assert.Null(Camera.main);
        Camera first = MakeCamera(world, tag: "Untagged");
        // An untagged camera serves as the fallback while no tagged one is usable.
        Assert.Same(first, Camera.main);
        Camera tagged = MakeCamera(world);
        Assert.Same(tagged, Camera.main);

        tagged.enabled = false;
        Assert.Same(first, Camera.main);
        tagged.enabled = true;
        // The camera is enabled again first, so only its inactive object can rule it out here.
        tagged.gameObject.SetActive(false);
        Assert.Same(first, Camera.main);
        tagged.gameObject.SetActive(true);
        Assert.Same(tagged, Camera.main);

        EngineObject.Destroy(tagged.gameObject);
        // The destroyed camera is dropped at the end of the frame, so the fallback is checked
        // after a step.
        world.Step(0.016f);
        Assert.Same(first, Camera.main);
    }
}
