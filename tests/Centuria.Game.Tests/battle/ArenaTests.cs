/*
 * Runs the battle arena without the rest of the game and checks its line-up, its shields and
 * arrows, its keys and its repeatability. Tests either register the ready-made arena scenes or,
 * through Arena, build one from their own setup. They then let game time pass and read the units
 * from the field component.
 */
using Centuria.Engine;
using Centuria.Engine.Hosting;

namespace Centuria.Game.Tests.Battle;

public class ArenaTests
{
    /// <summary>
    /// A single dress for setups that need enemies of one kind, so that their arrows and numbers
    /// can be expected exactly.
    /// </summary>
    private static readonly EnemyDress Spearman = new(enemy.EnemyType.DEFAULT, "shirt", EnemyHead.Bare, EnemyWeapon.Spear, true, false);

    private static HeadlessHost Arena(ArenaSetup setup)
    {
        // The scene's builder captures the setup, so it is used when the scene loads, not when it
        // is registered.
        var host = new HeadlessHost(world => world.scenes.Register("test", () => ArenaScene.Build(setup)));
        host.LoadScene("test");
        return host;
    }

    [Theory]
    [InlineData(ArenaScene.Name)]
    [InlineData(ArenaScene.Fight)]
    [InlineData(ArenaScene.Volley)]
    [InlineData(ArenaScene.Aftermath)]
    public void Every_arena_state_runs_its_script_without_a_fault(string scene)
    {
        using var host = new HeadlessHost(ArenaScene.Register);
        host.LoadScene(scene);
        // Eight seconds give the script time to run; an exception on the way fails the test, and
        // the field must still be found afterwards.
        host.RunSeconds(8f);
        Assert.NotNull(host.Get<ArenaField>("field"));
    }

    [Fact]
    public void The_arena_lines_up_the_legion_with_its_commanders_and_enemies_of_every_kind()
    {
        using var host = new HeadlessHost(ArenaScene.Register);
        host.LoadScene(ArenaScene.Name);
        ArenaField field = host.Get<ArenaField>("field");
        person[] roles = field.legionaries.Select(u => u.GetComponent<person>()!).ToArray();
        Assert.Equal(ArenaScene.Legionaries + 1, roles.Length);
        // Places in the line are fixed: the centurion is at index 3, the opcion at 10 and the
        // signifer last, in a list one longer than ArenaScene.Legionaries.
        Assert.True(roles[3].isCenturion);
        Assert.True(roles[10].isOpcion);
        Assert.True(roles[^1].isSignifer);
        Assert.Equal(ArenaScene.HeavyArmours, roles.Count(r => r.isHeavyUnit));
        // Both sides are sorted and the field's types made distinct, so the check ignores how many
        // enemies of a type there are and where they stand. COMMANDER is left out of the expected
        // kinds.
        Assert.Equal(Enum.GetValues<enemy.EnemyType>().Where(t => t != enemy.EnemyType.COMMANDER).Order(),
            field.enemies.Select(e => e.GetComponent<enemy>()!.type).Distinct().Order());
    }

    [Fact]
    public void Under_raised_shields_the_whole_enemy_volley_is_stopped_and_its_arrows_lie_on_the_field()
    {
        using HeadlessHost host = Arena(new ArenaSetup { script = ArenaScript.Volley, enemyDresses = [Spearman] });
        ArenaField field = host.Get<ArenaField>("field");
        // Counted before the volley, so a single fallen legionary shows up as a difference.
        int legion = field.legionaries.Count;
        host.RunSeconds(8f);
        Assert.Equal(legion, field.legionaries.Count);
        Assert.All(field.legionaries, u => Assert.True(u.GetComponentInChildren<defence>()!.isShieldUp));
        Assert.Equal(40, host.Get<TrashController>("trash").arrowTrash.Count);
    }

    [Fact]
    public void The_keys_give_the_legions_orders()
    {
        using HeadlessHost host = Arena(new ArenaSetup { enemyDresses = [Spearman] });
        ArenaField field = host.Get<ArenaField>("field");
        host.RunSeconds(2f);

        host.PressKey(KeyCode.D);
        host.RunSeconds(0.5f);
        Assert.All(field.legionaries, u => Assert.True(u.GetComponentInChildren<defence>()!.isShieldUp));
        host.PressKey(KeyCode.D);
        host.RunSeconds(0.5f);

        host.PressKey(KeyCode.S);
        host.RunSeconds(0.3f);
        Assert.Equal(7, field.legionaries.Count(u => u.GetComponentInChildren<defence>()!.isShieldFront));

        host.PressKey(KeyCode.L);
        // Counted straight after the key press, before more seconds pass in which arrows could
        // land.
        Assert.Equal(60, host.Get<arrowController>("field").arrowsInFlight.Count);
    }

    [Fact]
    public void The_same_seed_and_the_same_orders_fight_the_same_battle()
    {
        static string Fight()
        {
            using var host = new HeadlessHost(ArenaScene.Register, seed: 9);
            host.LoadScene(ArenaScene.Aftermath);
            host.RunSeconds(6f);
            return string.Join(";", host.world.AllObjects.Where(o => !o.isDestroyed && o.transform.parent is null)
                .Select(o => $"{o.name}@{o.transform.position.x:0.0000},{o.transform.position.y:0.0000}"));
        }
        string first = Fight();
        // Makes sure someone fell, so that two uneventful runs cannot pass as equal battles.
        Assert.Contains("bones", first);
        Assert.Equal(first, Fight());
    }
}
