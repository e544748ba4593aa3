/*
 * Checks which orders the enemy AI gives and when, using a fake field that logs each order with
 * its game time. Some tests put fixed draws to the weighted choice directly; others start the
 * chain with nextAction, run the host for a while and compare the logged orders and the gaps
 * between them. Random numbers come from a seeded stream, or from a script that falls back to one,
 * so runs can be repeated. Time and random numbers are reached through static calls on the current
 * world, so a test with two battles must select the right one before driving it.
 */
using Centuria.Engine;
using Centuria.Engine.Hosting;
using Centuria.Engine.Tests;
using static Centuria.Game.EnemyAI.Action;
using static Centuria.Game.EnemyAI.EnemyAIPattern;
using AIAction = Centuria.Game.EnemyAI.Action;
using P = Centuria.Game.EnemyAI.EnemyAIPattern;

namespace Centuria.Game.Tests.BattleSetup;

/// <summary>Draws given one by one, then a seeded stream.</summary>
internal sealed class ScriptedRandom(params float[] draws) : IRandomService
{
    /// <summary>
    /// Only value takes from this queue. Both Range overloads go to the seeded stream, so they do
    /// not use up scripted draws.
    /// </summary>
    private readonly Queue<float> _draws = new(draws);
    private readonly SeededRandom _rest = new(5);
    /// <summary>
    /// When the script runs out, draws continue from the seeded stream, so a chain may run longer
    /// than its script.
    /// </summary>
    public float value => _draws.Count > 0 ? _draws.Dequeue() : _rest.value;
    public int Range(int minInclusive, int maxExclusive) => _rest.Range(minInclusive, maxExclusive);
    public float Range(float minInclusive, float maxInclusive) => _rest.Range(minInclusive, maxInclusive);
    public void Seed(int seed) => _rest.Seed(seed);
}

/// <summary>Records what the enemy AI orders, with the game time of each order.</summary>
internal sealed class FakeEnemyField : MonoBehaviour, EnemyAI.IEnemyField, EnemyAI.IEnemyVolley
{
    public readonly List<(float time, string order)> orders = new(256);
    /// <summary>The draw the volley took, as a real volley draws its arrows before the AI draws again.</summary>
    public float volleyDraw = float.NaN;
    /// <summary>
    /// Turned off in the pause test, where draws by the volleys of only one battle would push the
    /// two random streams apart.
    /// </summary>
    public bool volleyDraws = true;

    private static float now => Time.time;
    public void enemyAttack() => orders.Add((now, "attack"));
    /// <summary>
    /// A hold of exactly 1 second is logged without its length. The hold that goes with a volley
    /// lasts 1.5 and is logged as "shields 1.5", so the two actions can be told apart.
    /// </summary>
    public void enemiesShieldFront(float sec) => orders.Add((now, sec == 1f ? "shields" : $"shields {sec}"));
    public void launchArrows()
    {
        if (volleyDraws) volleyDraw = Engine.Random.value;
        orders.Add((now, "arrows"));
    }
}

public class EnemyAITests
{
    /// <summary>
    /// A wait can end only on a frame, so the timing checks allow up to one frame of delay for each
    /// wait.
    /// </summary>
    private const float Frame = 1f / 60f;

    private sealed class Battle : IDisposable
    {
        public readonly HeadlessHost host;
        public readonly BattleSceneManager manager;
        public readonly FakeEnemyField field;
        public readonly EnemyAI ai;

        /// <summary>
        /// The manager and the fake field are made before the AI, so both are there when it is
        /// created. setPattern comes last and replaces the pattern the AI started with. Without a
        /// given random service, the seeded one is used.
        /// </summary>
        public Battle(EnemyAI.EnemyAIPattern pattern, IRandomService? random = null, bool stopped = false, int seed = 3)
        {
            WorldServices services = WorldServices.InMemory(seed);
            if (random is not null) services = services with { random = random };
            host = new HeadlessHost(services: services);
            World.Current = host.world;
            manager = new GameObject("sceneManager").AddComponent<BattleSceneManager>();
            manager.gameStopped = stopped;
            GameObject go = new("field");
            field = go.AddComponent<FakeEnemyField>();
            ai = go.AddComponent<EnemyAI>();
            ai.setPattern(pattern);
        }

        public void Dispose() => host.Dispose();
    }

    // The weights of the next action, as (ATTACK, DEFENCE, ARROWS_AND_DEFENCE, ARROWS, RELAX).
    public static TheoryData<EnemyAI.EnemyAIPattern, string, float[]> Weights => new()
    {
        { LEARNING, "attack", [0, 1, 0, 0, 1] }, { LEARNING, "defence", [3, 0, 1, 1, 0] }, { LEARNING, "arrows", [1, 1, 0, 0, 1] },
        { ARROWS_EASY, "attack", [0, 3, 1, 1, 1] }, { ARROWS_EASY, "defence", [1, 0, 1, 2, 0] }, { ARROWS_EASY, "arrows", [2, 2, 1, 2, 0] },
        { P.ARROWS, "attack", [0, 4, 1, 2, 1] }, { P.ARROWS, "defence", [3, 0, 2, 2, 0] }, { P.ARROWS, "arrows", [2, 2, 1, 1, 0] },
        { MELEE, "attack", [0, 4, 0, 0, 1] }, { MELEE, "defence", [5, 0, 1, 1, 0] }, { MELEE, "arrows", [2, 2, 0, 0, 0] },
        { ONLY_MELEE, "attack", [0, 4, 0, 0, 1] }, { ONLY_MELEE, "defence", [1, 0, 0, 0, 0] }, { ONLY_MELEE, "arrows", [2, 2, 0, 0, 0] },
        { BALANCE, "attack", [0, 3, 0, 0, 1] }, { BALANCE, "defence", [2, 0, 1, 1, 0] }, { BALANCE, "arrows", [1, 1, 0, 0, 0] },
        { (EnemyAI.EnemyAIPattern)9, "attack", [0, 3, 0, 0, 1] }, { (EnemyAI.EnemyAIPattern)9, "arrows", [1, 1, 0, 0, 0] },
        { LEARNING, "relax", [2, 0, 1, 1, 0] }, { ONLY_MELEE, "relax", [2, 0, 1, 1, 0] }, { P.ARROWS, "relax", [2, 0, 1, 1, 0] },
    };

    [Theory]
    [MemberData(nameof(Weights))]
    public void Each_next_action_comes_with_the_odds_of_its_weight(EnemyAI.EnemyAIPattern pattern, string after, float[] weights)
    {
        using var b = new Battle(pattern);
        // The two actions with a volley are expected to have the same weights after them, so the
        // arrows rows are checked for both.
        AIAction[] previous = after switch
        {
            "attack" => [ATTACK],
            "defence" => [DEFENCE],
            "arrows" => [AIAction.ARROWS, ARROWS_AND_DEFENCE],
            _ => [RELAX],
        };
        // The draws are spread evenly over 0 to 1 instead of being random, so the counts show the
        // shares directly. For BALANCE after defence, weights 2, 0, 1, 1, 0 give 50,000 attacks
        // and 25,000 of each volley action.
        const int N = 100_000;
        float total = weights.Sum();
        foreach (AIAction prev in previous)
        {
            EnemyAI.NextActionBuilder builder = b.ai.builderAfter(prev);
            int[] counts = new int[5];
            for (int i = 0; i < N; i++) counts[(int)builder.actionForDraw(i / (float)N)]++;
            // A difference of two draws is allowed, because rounding can move a draw that falls on
            // the boundary between two shares.
            for (int a = 0; a < 5; a++)
                Assert.True(Math.Abs(counts[a] / (double)N - weights[a] / total) <= 2.0 / N,
                    $"{pattern} after {prev}: {(AIAction)a} drawn {counts[a]} of {N}, weight {weights[a]} of {total}");
        }
    }

    [Theory]
    // LEARNING after ATTACK weighs (0, 1, 0, 0, 1): a share of exactly 0 takes no draw, and a draw on a boundary goes on.
    [InlineData(new float[] { 0, 1, 0, 0, 1 }, 0f, DEFENCE)]
    [InlineData(new float[] { 0, 1, 0, 0, 1 }, 0.49999997f, DEFENCE)]
    [InlineData(new float[] { 0, 1, 0, 0, 1 }, 0.5f, RELAX)]
    // A draw of exactly 1 rests whatever the weights.
    [InlineData(new float[] { 1, 0, 0, 0, 0 }, 1f, RELAX)]
    [InlineData(new float[] { 2, 2, 0, 0, 0 }, 1f, RELAX)]
    // Single-precision shares of 1, 3, 7, 1 sum to 0.99999994: a draw there rests though resting weighs nothing.
    [InlineData(new float[] { 1, 3, 7, 1, 0 }, 0.9999999f, AIAction.ARROWS)]
    [InlineData(new float[] { 1, 3, 7, 1, 0 }, 0.99999994f, RELAX)]
    public void The_walk_takes_the_first_share_the_draw_is_strictly_below(float[] w, float u, AIAction expected)
    {
        var builder = new EnemyAI.NextActionBuilder()
            .setAttackPriority(w[0]).setDefPriority(w[1]).setArrowAndDefPriority(w[2]).setArrowPriority(w[3]).setRelaxPriority(w[4]);
        // For weights 0, 1, 0, 0, 1 the running sum is 0, then 0.5, and stays there through the
        // two empty shares. A draw of 0.49999997 stops at DEFENCE, while 0.5 is below none of
        // these sums and ends at RELAX.
        Assert.Equal(expected, builder.actionForDraw(u));
    }

    [Fact]
    public void The_chain_performs_each_action_and_waits_its_time_before_the_next()
    {
        // ARROWS: after DEFENCE 0.5 → ARROWS_AND_DEFENCE; after it 0.9 → ARROWS; 0.1 → ATTACK;
        // after ATTACK 0.99 → RELAX; after RELAX 0 → ATTACK. The volleys take their own draws in between.
        using var b = new Battle(P.ARROWS, new ScriptedRandom(0.5f, 0.3f, 0.9f, 0.3f, 0.1f, 0.99f, 0f));
        b.ai.nextAction(DEFENCE);
        // The six orders take 1.8 + 2.6 + 2.6 + 2.5 = 9.5 seconds and a few frames, so 10.5
        // seconds covers them.
        b.host.RunSeconds(10.5f);

        Assert.Equal(["shields", "arrows", "shields 1.5", "arrows", "attack", "attack"], b.field.orders.Take(6).Select(o => o.order));
        float[] t = b.field.orders.Select(o => o.time).ToArray();
        float[] gaps = [t[1] - t[0], t[2] - t[1], t[3] - t[2], t[4] - t[3], t[5] - t[4]];
        // The zero lies between the volley and the shields of one combined action. The last gap
        // holds two waits, 1.0 after the attack and 1.5 of rest, because resting logs no order; it
        // is therefore allowed two frames of delay.
        float[] waits = [1.8f, 0f, 2.6f, 2.6f, 1.0f + 1.5f];
        int[] steps = [1, 0, 1, 1, 2];
        for (int i = 0; i < gaps.Length; i++)
            Assert.InRange(gaps[i], waits[i] - 1e-4f, waits[i] + steps[i] * Frame + 1e-4f);
    }

    [Fact]
    public void An_effect_draws_before_the_next_action_is_chosen()
    {
        // After a volley, 0.95 would bring another volley and 0.1 an attack: the volley takes 0.95.
        using var b = new Battle(P.ARROWS, new ScriptedRandom(0.95f, 0.1f));
        b.ai.nextAction(AIAction.ARROWS);
        // Just past the 2.6 seconds that follow a volley, so one further order is given and no
        // more.
        b.host.RunSeconds(2.7f);

        Assert.Equal(0.95f, b.field.volleyDraw);
        Assert.Equal(["arrows", "attack"], b.field.orders.Select(o => o.order));
    }

    [Fact]
    public void Under_only_melee_every_shield_hold_is_followed_by_an_attack_and_no_volley_follows_an_order()
    {
        using var b = new Battle(ONLY_MELEE, seed: 17);
        b.ai.nextAction(DEFENCE);
        // Under this pattern a volley can follow only a rest, so the run must be long enough to
        // contain many. An attack and a rest take 1 + 1.5 = 2.5 seconds, which is why 2.4 serves
        // as the lower limit below.
        b.host.RunSeconds(600f);

        var orders = b.field.orders;
        Assert.True(orders.Count > 200);
        for (int i = 0; i + 1 < orders.Count; i++)
        {
            float gap = orders[i + 1].time - orders[i].time;
            if (orders[i].order == "shields")
            {
                Assert.Equal("attack", orders[i + 1].order);
                Assert.InRange(gap, 1.8f - 1e-4f, 1.8f + Frame + 1e-4f);
            }
            // A volley comes only after a rest: never straight after an attack (1 s) or a shield hold (1.8 s).
            if (orders[i + 1].order == "arrows") Assert.True(gap > 2.4f, $"a volley {gap} s after {orders[i].order}");
        }
        // Without at least one volley in the log, the check on volley gaps would have tested
        // nothing.
        Assert.Contains(orders, o => o.order == "arrows");
    }

    [Fact]
    public void A_paused_battle_keeps_the_rhythm_of_the_chain_and_nothing_is_ordered()
    {
        using var running = new Battle(BALANCE, seed: 8);
        using var paused = new Battle(BALANCE, seed: 8, stopped: true);
        // A muted volley takes no draws, so here no volley draws at all and the two chains draw alike.
        running.field.volleyDraws = paused.field.volleyDraws = false;
        World.Current = running.host.world;
        running.ai.nextAction(DEFENCE);
        running.host.RunSeconds(40f);
        World.Current = paused.host.world;
        paused.ai.nextAction(DEFENCE);
        paused.host.RunSeconds(20f);
        Assert.Empty(paused.field.orders);
        paused.manager.gameStopped = false;
        paused.host.RunSeconds(20f);

        // This is the game time at which the pause ended. From there on both logs must match in
        // order and time, which holds only if the paused chain went on choosing and waiting
        // without giving orders.
        float resumed = paused.host.world.time.time - 20f;
        Assert.NotEmpty(paused.field.orders);
        Assert.Equal(running.field.orders.Where(o => o.time >= resumed), paused.field.orders);
    }

    [Fact]
    public void A_frozen_time_scale_stops_the_waits()
    {
        using var reference = new Battle(MELEE, seed: 4);
        using var frozen = new Battle(MELEE, seed: 4);
        World.Current = reference.host.world;
        reference.ai.nextAction(DEFENCE);
        reference.host.RunSeconds(30f);

        World.Current = frozen.host.world;
        frozen.ai.nextAction(DEFENCE);
        frozen.host.RunSeconds(10f);
        int before = frozen.field.orders.Count;
        Time.timeScale = 0f;
        // The host keeps stepping for 7 seconds while the scale is 0, and the number of orders
        // must not change.
        frozen.host.RunSeconds(7f);
        Assert.Equal(before, frozen.field.orders.Count);
        Time.timeScale = 1f;
        // Together with the 10 seconds before the freeze this makes 30 seconds of moving time, as
        // in the reference run.
        frozen.host.RunSeconds(20f);

        // Scaled time stood still while frozen, so the orders fall at the same game times as without the freeze.
        Assert.Equal(reference.field.orders, frozen.field.orders.Where(o => o.time <= reference.host.world.time.time));
    }

    [Fact]
    public void The_pattern_comes_from_the_game_manager_when_the_scene_is_made()
    {
        using var host = new HeadlessHost();
        World.Current = host.world;
        // The manager must exist before the AI is created, because the AI takes its pattern at
        // that moment and no setPattern call follows here.
        GameManager gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.enemyAIPattern = ONLY_MELEE;
        EnemyAI ai = new GameObject("field").AddComponent<EnemyAI>();

        Assert.Equal(ONLY_MELEE, ai.pattern);
        // Under ONLY_MELEE an attack is the only action with any weight after defence, so even a
        // draw as high as 0.99 must give it.
        Assert.Equal(ATTACK, ai.defenceNextActionBuilder.actionForDraw(0.99f));
        Assert.Contains("ONLY_MELEE", host.logText);
    }

    [Fact]
    public void A_running_chain_allocates_nothing()
    {
        using var b = new Battle(P.ARROWS, seed: 2);
        // Reserves room so that the fake's own log does not grow during the measurement and get
        // counted as an allocation of the chain.
        b.field.orders.Capacity = 4096;
        b.ai.nextAction(DEFENCE);
        // Runs the chain for a while first, so that allocations made only on first use are over
        // before measuring starts.
        b.host.RunSeconds(5f);

        long allocated = Allocations.Steady(() => b.host.Step(300));

        Assert.Equal(0, allocated);
    }
}
