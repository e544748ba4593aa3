using Centuria.Engine;

namespace Centuria.Desktop.Demo;

/// <summary>A scene that shows what the host can draw, for checking the drawing by eye.</summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    public static void Register(World world) => world.scenes.Register(Name, Build);

    private static void Build()
    {
        GameObject cam = new("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 9.6f;
        camera.backgroundColor = Color.FromHex("#E8D9B5");

        string[] colours = ["#B3261E", "#C8A13A", "#6E4B2A", "#2F5D50"];
        for (int i = 0; i < colours.Length; i++)
        {
            GameObject go = new($"burst{i}");
            go.transform.position = new Vector3(-3f + 2f * i, -2f + i, 0f);
            ParticleEffect fx = go.AddComponent<ParticleEffect>();
            fx.looping = true;
            fx.duration = 0.8f;
            fx.startLifetime = 1.6f;
            fx.burstCount = 40;
            fx.startSizeMin = 0.3f;
            fx.startSizeMax = 0.8f;
            fx.startSpeedMin = 1f;
            fx.startSpeedMax = 3f;
            fx.endAlpha = 0f;
            fx.startColor = Color.FromHex(colours[i]);
        }
    }
}
