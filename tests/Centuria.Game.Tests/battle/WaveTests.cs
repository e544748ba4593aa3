/*
 * Tests how the enemy generator spends its budget on waves. Level, progress and campaign position
 * are stored through LevelController, a generator is built on a bare field, and createEnemies is
 * called until it returns null. The weights, line counts and pauses are static functions checked
 * directly with numbers. The boss tests set the remaining budget by hand to reach the end of a
 * battle at once.
 */
using Centuria.Engine;
using Centuria.Engine.Hosting;

namespace Centuria.Game.Tests.Battle;

/// <summary>The battle's budget, the weighted lines of each wave and the boss wave that ends a campaign.</summary>
public class WaveTests
{
    /// <summary>
    /// An empty scene is enough, as the generator needs a world but no battle around it. In-memory
    /// services keep the stored level away from real saves, and the seed makes the draws
    /// repeatable.
    /// </summary>
    private static HeadlessHost Host(int seed = 1)
    {
        var host = new HeadlessHost(static w => w.scenes.Register("empty", static () => { }), services: WorldServices.InMemory(seed));
        host.LoadScene("empty");
        return host;
    }

    /// <summary>
    /// The host must already exist when this is called. The level values are stored before the
    /// components are added, so that the generator starts from them, and the unit generator goes on
    /// the same object first.
    /// </summary>
    private static EnemyGenerator Generator(int level, float progress, int campaignLevel)
    {
        LevelController.setLevel(level);
        LevelController.setProgressLevel(progress);
        LevelController.setCampaignLevel(campaignLevel);
        GameObject field = new("field");
        field.AddComponent<EnemyUnitGenerator>();
        return field.AddComponent<EnemyGenerator>();
    }

    [Fact]
    public void The_first_battle_of_the_game_has_a_budget_of_five_spent_on_plain_spearmen_over_at_least_six_lines()
    {
        using HeadlessHost host = Host();
        EnemyGenerator g = Generator(0, 0f, 2); // the campaign's last battle, yet no boss
        Assert.Equal(5, g.maxComplexity);
        var units = new List<GameObject>();
        while (g.createEnemies() is { } wave) units.AddRange(wave);
        // The count bounds the number of lines from below: six full lines of plain spearmen is the
        // least that a budget of 5 may bring.
        Assert.True(units.Count >= 6 * EnemyGenerator.LINE, $"{units.Count} enemies");
        Assert.All(units, u => Assert.Equal(enemy.EnemyType.DEFAULT, u.GetComponent<enemy>()!.type));
        Assert.All(units, u => Assert.False(u.GetComponentInChildren<defence>()!.haveShield));
        Assert.Null(g.createEnemies());
    }

    [Theory]
    [InlineData(2, 0.5f, new[] { 70, 50, 50, 26, 15, 14, 7, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(0, 0.1f, new[] { 80, 0, 50, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(0, 0.07f, new[] { 80, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(1, 0.29f, new[] { 75, 50, 50, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(4, 0f, new[] { 60, 50, 50, 38, 25, 26, 13, 7, 6, 8, 0, 0, 0, 0, 0 })]
    public void The_weights_of_the_types_follow_the_level_and_its_progress(int level, float progress, int[] weights)
    {
        // The enum value is the index into the row, so the weights stand in enum order. A new type
        // with a value above 14 needs another entry in each row, or the lookup throws.
        foreach (EnemyGenerator.TypeUnit t in Enum.GetValues<EnemyGenerator.TypeUnit>())
            Assert.Equal(weights[(int)t], EnemyGenerator.unitWeight(t, level, progress));
    }

    [Theory]
    [InlineData(1, 0.5f, new[] { EnemyGenerator.BossWave.DART_THROWER_LIGHT_3, EnemyGenerator.BossWave.DART_THROWER_HEAVY_3, EnemyGenerator.BossWave.DART_THROWER_HEAVY_2 })]
    [InlineData(0, 0.31f, new[] { EnemyGenerator.BossWave.DART_THROWER_LIGHT_3, EnemyGenerator.BossWave.DART_THROWER_LIGHT_1 })]
    public void The_eligible_boss_waves_share_the_odds_equally(int level, float progress, EnemyGenerator.BossWave[] eligible)
    {
        // Eligible bosses are compared in enum order, so the rows above must list them that way.
        Assert.Equal(eligible, Enum.GetValues<EnemyGenerator.BossWave>().Where(b => EnemyGenerator.bossWeight(b, level, progress) == 1));
        using HeadlessHost host = Host();
        EnemyGenerator g = Generator(level, progress, 0);
        // Each draw is the middle of one boss's share: 1/6, 1/2 and 5/6 for three bosses, or 0.25
        // and 0.75 for two. This stays clear of rounding at the borders between shares.
        for (int i = 0; i < eligible.Length; i++)
            Assert.Equal(eligible[i], g.bossForDraw((i + 0.5f) / eligible.Length));
    }

    [Theory]
    [InlineData(1, 0.5f, 2, 7, true)]    // the last battle, the budget at 7: the boss comes
    [InlineData(1, 0.5f, 2, 8, false)]   // budget still above 7
    [InlineData(1, 0.5f, 1, 7, false)]   // not the campaign's last battle (four at level 1)
    [InlineData(0, 0.25f, 2, 5, false)]  // early in the first region: no boss yet
    public void A_boss_wave_needs_a_low_budget_the_last_battle_and_a_war_under_way(int level, float progress, int campaignLevel, int budget, bool boss)
    {
        using HeadlessHost host = Host();
        // Campaign positions count from 0. The rows are written for a campaign of three battles,
        // whose last is 2; level 1 has four, so 2 becomes 3, the last, and 1 becomes 2, the one
        // before it.
        if (level == 1) campaignLevel++;
        EnemyGenerator g = Generator(level, progress, campaignLevel);
        g.complexity = budget;
        Assert.Equal(boss, g.isBossWave());
    }

    [Fact]
    public void Three_steps_of_a_tenth_make_a_progress_just_above_three_tenths_and_so_a_boss()
    {
        using HeadlessHost host = Host();
        float p = 0f;
        // The additions are done in float as the game's steps would be, and give about 0.30000001.
        // A plain 0.3 in the test would hide how close this is to the boundary.
        for (int i = 0; i < 3; i++) p += 0.1f;
        EnemyGenerator g = Generator(0, p, 2);
        g.complexity = 7;
        Assert.True(g.isBossWave());
        List<GameObject> wave = g.createEnemies()!;
        Assert.Equal(3 * EnemyGenerator.LINE, wave.Count);
        // The boss takes the budget from 7 straight to -1. Only a negative budget ends the battle,
        // as zero still brings a wave, so the next call returns null.
        Assert.Equal(-1, g.complexity);
        Assert.Null(g.createEnemies());
    }

    /// <summary>
    /// For example, 0.2 × 5 is exactly 1 and gives one line, while 0.2000001 × 5 is just above 1
    /// and gives two. A draw of 0 gives no line at all.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.2f, 1)]
    [InlineData(0.2000001f, 2)]
    [InlineData(0.5f, 3)]
    [InlineData(1f, 5)]
    public void The_number_of_lines_is_the_smallest_whole_number_not_below_five_times_the_draw(float u, int lines) =>
        Assert.Equal(lines, EnemyGenerator.linesForDraw(u));

    [Fact]
    public void A_budget_of_exactly_zero_still_brings_a_wave_and_the_bar_then_reads_empty()
    {
        using HeadlessHost host = Host();
        EnemyGenerator g = Generator(3, 0.5f, 0);
        Slider bar = UiBuild.Canvas("Canvas").gameObject.AddComponent<Slider>();
        // The bar is attached before the call because createEnemies updates it. The budget goes
        // below zero, but the bar must show 0 and not a negative share.
        g.levelProgressBar = bar;
        g.complexity = 0;
        Assert.NotEmpty(g.createEnemies()!);
        Assert.True(g.complexity < 0);
        Assert.Equal(0f, bar.value);
    }

    /// <summary>
    /// The rows lie on a straight line through 49 units and 20 s: 7 units give 7 × 20 / 49 = 20 /
    /// 7, about 2.86 s, and no units give no pause.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(7, 20f / 7f)]
    [InlineData(49, 20f)]
    public void The_pause_before_the_next_wave_grows_with_the_wave(int count, float seconds) =>
        Assert.Equal(seconds, EnemyGenerator.cooldownEnemies(count), 4);
}
