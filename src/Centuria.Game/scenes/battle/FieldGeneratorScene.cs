using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The battle's ground as a scene lays it: the ground object made from its template, and the
/// generator that lays the two layers of copies over it. Also a preview of the ground under a climbing camera.
/// </summary>
public static class FieldGeneratorScene
{
    /// <summary>The ground object draws behind both layers, so its own place never shows as a seam.</summary>
    public const int TEMPLATE_ORDER = FieldGenerator.BACK_LAYER_ORDER - 1;

    /// <summary>The ground object's template: one picture, set by the generator.</summary>
    public static Prefab ground { get; } = new("ground", static () =>
    {
        GameObject go = new("ground");
        go.AddComponent<SpriteRenderer>().sortingOrder = TEMPLATE_ORDER;
        return go;
    });

    /// <summary>Lays the ground of the current level's geography; call it once the camera exists or before the first frame.</summary>
    public static FieldGenerator Build(Transform? parent = null)
    {
        GameObject background = EngineObject.Instantiate(ground, parent);
        FieldGenerator generator = new GameObject("FieldGenerator", parent).AddComponent<FieldGenerator>();
        generator.background = background;
        return generator;
    }

    /// <summary>Grass under a camera climbing at a marching pace and faster, with nothing else on the field.</summary>
    public const string Climb = "Ground.Climb";

    public static IReadOnlyList<string> names { get; } = [Climb];

    /// <summary>Registers the preview; it writes the level it shows into the store.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.scenes.Register(Climb, static () =>
        {
            LevelController.setLevel((int)LevelController.Levels.LEVEL_1_ITALY);
            GameObject cam = new("Main Camera") { tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>().orthographicSize = BattleValues.Default.cameraSize;
            cam.AddComponent<ClimbingCamera>();
            Build();
        });
    }

    /// <summary>Climbs at the legion's pace, with a sprint every few seconds to show the ring catching up.</summary>
    public sealed class ClimbingCamera : MonoBehaviour
    {
        public float speed = BattleValues.Default.legionSpeed;
        public float sprintSpeed = 12f;

        protected override void Update()
        {
            float t = Time.time % 4f;
            float v = t > 3f ? sprintSpeed : speed;
            transform.position += new Vector3(0f, v * Time.deltaTime, 0f);
        }
    }
}
