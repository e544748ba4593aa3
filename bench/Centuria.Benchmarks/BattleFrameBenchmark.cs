using BenchmarkDotNet.Attributes;
using Centuria.Content;
using Centuria.Engine;
using Centuria.Game;

namespace Centuria.Benchmarks;

/// <summary>
/// One update of the heaviest battle: the real battle scene with 49 legionaries (seven full lines,
/// the standard-bearer among them) at contact with 35 enemies, an enemy volley and the legion's
/// volley in flight (slowed so they stay in the air for the whole run), both debris caps full, the
/// contact probes, the units' walking rays, the buttons and the bars all running. Nobody falls, so
/// every measured frame is the same battle. Update only, nothing is drawn.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmark
{
    private const float Frame = 1f / 60f;
    private World _world = null!;

    /// <summary>
    /// The battle scene opened on a fresh in-memory store at 540 × 960, every lesson given, stepped
    /// <paramref name="frames"/> frames and the legate's speech closed; with <paramref name="fullLegion"/>
    /// the century holds 48 legionaries and the standard-bearer (seven full lines).
    /// </summary>
    internal static World OpenBattle(int seed, bool fullLegion, int frames)
    {
        World world = new World(WorldServices.InMemory(seed: seed, resources: ContentCatalogue.CreateDefault()));
        World.Current = world;
        world.screen.SetSize(540, 960);
        GameScenes.Register(world);
        CampaignParamController.setInitialValues();
        if (fullLegion)
        {
            CampaignParamController.setCurrentNumberOfLegionaries(48);
            CampaignParamController.setIsSigniferAlive(true);
        }
        // The lessons stop the clock until they are answered; nobody answers them here.
        foreach (BattleStudy.Lessons l in Enum.GetValues<BattleStudy.Lessons>()) PlayerPrefs.SetInt(BattleStudy.key(l), 1);
        world.scenes.LoadScene(GameManager.BATTLE_SCENE);
        for (int i = 0; i < frames; i++) world.Step(Frame);
        EngineObject.FindObjectOfType<SpeakingHeadController>(true)!.onCloseButtonClick();
        return world;
    }

    /// <summary>The heaviest battle, built and warmed up: the world this benchmark and the drawing one measure.</summary>
    internal static World BuildHeaviest()
    {
        World world = OpenBattle(seed: 13, fullLegion: true, frames: 3);

        GameObject fieldObject = GameObject.Find("field")!;
        Field field = fieldObject.GetComponent<Field>()!;
        // The enemy neither orders nor brings troops of its own: the benchmark fields them.
        fieldObject.GetComponent<EnemyAI>()!.StopAllCoroutines();
        field.StopAllCoroutines();
        EnemyGenerator waves = fieldObject.GetComponent<EnemyGenerator>()!;
        waves.complexity = 1000;
        var troop = new List<GameObject>();
        for (int line = 0; line < 5; line++) troop.AddRange(waves.createEnemyLineByType(EnemyGenerator.TypeUnit.DEFAULT_LIGHT_DEFENCE));
        field.placeTroop(troop);
        for (int i = 0; i < 60 * 12; i++) world.Step(Frame); // the enemy closes to the line

        // Everybody blocks everything: the field stays as it is.
        foreach (GameObject u in field.legion.Concat(field.enemyUnits))
        {
            death d = u.GetComponent<death>()!;
            d.setArrowBlockChance(1f);
            d.setMeleeBlockChance(1f);
        }
        TrashController trash = EngineObject.FindObjectOfType<TrashController>()!;
        UnitPrefabs prefabs = UnitPrefabs.Default;
        float y = field.legionsLine!.position.y;
        for (int i = 0; i < trash.maxTrashObjects; i++) trash.addTrash(EngineObject.Instantiate(prefabs.bones[i % 2], new Vector3(i * 0.05f - 1.5f, y - 2.5f, 0f)));
        for (int i = 0; i < trash.maxArrowTrashObjects; i++) trash.addArrowTrash(EngineObject.Instantiate(prefabs.arrow, new Vector3(i * 0.03f - 1.8f, y - 2.8f, 0f)));
        arrowController arrows = fieldObject.GetComponent<arrowController>()!;
        arrows.speed = 0.005f;
        arrows.launchArrows();
        arrows.launchFrendlyArrows();
        // Warm up: buffers, pools, the JIT.
        for (int i = 0; i < 600; i++) world.Step(Frame);
            return world;
    }

    [GlobalSetup]
    public void Setup() => _world = BuildHeaviest();

    [Benchmark]
    public void Update()
    {
        World.Current = _world;
        _world.Step(Frame);
    }
}

/// <summary>A whole battle played headless against the clock: how much faster than real time the game runs without a window.</summary>
public class HeadlessBattleBenchmark
{
    private const float Frame = 1f / 60f;

    /// <summary>Plays the first battle of a new campaign (no orders) to its end; returns the battle's seconds.</summary>
    [Benchmark]
    public float WholeBattle()
    {
        World world = BattleFrameBenchmark.OpenBattle(seed: 3, fullLegion: false, frames: 2);
        EndBattleDialog dialog = EngineObject.FindObjectOfType<EndBattleDialog>(true)!;
        int frames = 0;
        while (!dialog.gameObject.activeSelf && frames < 60 * 600)
        {
            world.Step(Frame);
            frames++;
        }
        return frames * Frame;
    }
}
