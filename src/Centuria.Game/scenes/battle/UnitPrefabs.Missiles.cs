using Centuria.Engine;

namespace Centuria.Game;

// What flies: pilums, darts, arrows and their shadows; and the cloud over an attacking enemy.
public sealed partial class UnitPrefabs
{
    /// <summary>Drawn size of a flying arrow against its art; the volley's scale curve shrinks it as it falls.</summary>
    private static readonly Vector3 ArrowDrawn = new(3f, 3f, 1f);
    private static readonly Vector3 ShadowDrawn = new(12f, 3f, 1f);

    public Prefab pilum { get; private set; } = null!;
    public Prefab dart { get; private set; } = null!;
    public Prefab arrow { get; private set; } = null!;
    public Prefab arrowShadow { get; private set; } = null!;
    public Prefab cloudExclamationMark { get; private set; } = null!;

    private void BuildMissiles()
    {
        pilum = Dart("pilum", BattlePaths.Pilum);
        dart = Dart("dart", BattlePaths.EnemyDart);
        arrow = Arrow("arrow", BattlePaths.FieldArrow, OrderArrow, ArrowDrawn);
        arrowShadow = Arrow("arrowShadow", BattlePaths.FieldArrowShadow, OrderShadow, ShadowDrawn);
        cloudExclamationMark = Simple("cloudExclamationMark", BattlePaths.FieldExclamation, OrderCloud);
    }

    private static Prefab Dart(string name, string path) => new(name, () =>
    {
        GameObject go = new(name);
        GameObject render = new(weapon.DART_RENDER, go.transform);
        Drawn(render, path, OrderDart);
        go.AddComponent<Animator>().runtimeAnimatorController = UnitAnimations.current.dart;
        return go;
    });

    // The art points up; an unturned arrow flies down the field, so the drawing is turned round.
    private static Prefab Arrow(string name, string path, int order, Vector3 drawn) => new(name, () =>
    {
        GameObject go = new(name);
        GameObject render = new(UnitAnimations.RENDER, go.transform);
        render.transform.localRotation = 180f;
        render.transform.localScale = drawn;
        Drawn(render, path, order);
        return go;
    });
}
