/*
 * Checks the unit templates and the battle's art and sound against the shipped catalogue, with no
 * fight played. Templates finds the prefabs by reflection, and Everything instantiates them and
 * adds the dressed legionaries and enemies. Both tests walk that list and gather what they find
 * before asserting, so one failing run names every offender at once. Each test opens its
 * HeadlessHost before calling Everything, because the units are created in a running world.
 */
using System.Reflection;
using Centuria.DataChecks;
using Centuria.Engine;
using Centuria.Engine.Hosting;

namespace Centuria.Game.Tests.Battle;

public class BattleDataTests
{
    private static IEnumerable<(string name, Prefab prefab)> Templates(UnitPrefabs prefabs)
    {
        // A prefab property added to UnitPrefabs is picked up here without touching the test. A
        // property whose value has none of the three shapes below is passed over silently, so a
        // new kind of container needs its own branch.
        foreach (PropertyInfo p in typeof(UnitPrefabs).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            object? value = p.GetValue(prefabs);
            if (value is Prefab one) yield return (p.Name, one);
            else if (value is IEnumerable<Prefab> many) foreach (Prefab each in many) yield return ($"{p.Name}/{each.name}", each);
            else if (value is IReadOnlyDictionary<(string, string), Prefab> table)
                foreach (KeyValuePair<(string, string), Prefab> kv in table) yield return ($"{p.Name}[{kv.Key}]", kv.Value);
        }
    }

    /// <summary>Every template alone, then every unit the arena dresses, each with its pieces.</summary>
    private static List<(string name, GameObject root)> Everything(UnitPrefabs prefabs, GameObject line)
    {
        // ToList instantiates now and once; left lazy, the query would build new objects at each
        // enumeration.
        var all = Templates(prefabs).Select(t => (t.name, EngineObject.Instantiate(t.prefab))).ToList();
        foreach (LegionRole role in Enum.GetValues<LegionRole>())
            foreach (bool heavy in new[] { false, true })
                all.Add(($"{role}{(heavy ? " heavy" : "")}", UnitAssembly.Legionary(prefabs, role, heavy)));
        foreach (EnemyDress dress in ArenaScene.enemyRanks.Distinct())
            all.Add(($"enemy {dress}", UnitAssembly.Enemy(prefabs, dress, "white", line)));
        // The reserved kind too: it is dressed like any other.
        all.Add(("enemy commander", UnitAssembly.Enemy(prefabs,
            new EnemyDress(enemy.EnemyType.COMMANDER, "armor", EnemyHead.BronzeElite, EnemyWeapon.Gladius, true, true), "blue", line)));
        return all;
    }

    [Fact]
    public void Every_animator_of_every_unit_template_has_a_handler_for_each_of_its_events_and_a_target_for_each_track()
    {
        using var host = new HeadlessHost(resources: GameTour.catalogue);
        var problems = new List<string>();
        foreach ((string name, GameObject root) in Everything(UnitPrefabs.Default, new GameObject("legionsLine")))
        {
            // A fresh list per unit lets its findings be prefixed with the unit's name before they
            // join the rest.
            var found = new List<string>();
            // The true argument takes in inactive children, so a piece that starts hidden is
            // checked as well.
            foreach (Animator a in root.GetComponentsInChildren<Animator>(true)) a.CollectProblems(found);
            problems.AddRange(found.Select(f => $"{name}: {f}"));
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void Every_battle_picture_and_sound_is_in_the_catalogue_and_every_piece_shows_one()
    {
        var missing = new Offenders();
        foreach (string path in BattlePaths.allSprites)
            if (GameTour.catalogue.LoadSprite(path) is null) missing.Add($"sprite \"{path}\"", nameof(BattlePaths));
        foreach (string clip in BattleClips.all)
            if (GameTour.catalogue.LoadClip(clip) is null) missing.Add($"clip \"{clip}\"", nameof(BattleClips));

        // The catalogue lookups above need no host; the units from here on do.
        using var host = new HeadlessHost(resources: GameTour.catalogue);
        foreach ((string name, GameObject root) in Everything(UnitPrefabs.Default, new GameObject("legionsLine")))
            foreach (SpriteRenderer r in root.GetComponentsInChildren<SpriteRenderer>(true))
                if (r.sprite is null) missing.Add($"{HeadlessHost.PathOf(r.gameObject)} shows no sprite", name);
        // Dresses a second full set in the same world, separate from the set checked for sprites.
        foreach ((string name, GameObject root) in Everything(UnitPrefabs.Default, new GameObject("legionsLine")))
            foreach (ParticleEffect fx in root.GetComponentsInChildren<ParticleEffect>(true))
                if (fx.sprite is null) missing.Add($"{HeadlessHost.PathOf(fx.gameObject)} has no particle picture", name);
        missing.AssertNone("battle art or sound is missing from the catalogue");
    }
}
