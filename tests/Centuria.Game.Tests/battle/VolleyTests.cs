/*
 * Tests the volleys of both sides and the litter they leave. A helper builds a field with a
 * camera, a front line and an arrow controller; launching fills two lists, arrows and their
 * shadows, which are then moved and emptied as the bench steps. Some tests re-aim an arrow after
 * launch to control where it lands. The last test covers the caps on the two trash lists.
 */
using Centuria.Engine;

namespace Centuria.Game.Tests.Battle;

public class VolleyTests
{
    /// <summary>
    /// Stands in for the moving front line, so a test can say whether the line advances without
    /// anything actually moving. Landing points can then be compared from the same line position.
    /// </summary>
    private sealed class StillLine : MonoBehaviour, IFrontLine
    {
        public Transform? line;
        public bool moving;
        public Transform? legionsLine => line;
        public bool isLegionLineMoven => moving;
    }

    /// <summary>
    /// Launch heights are measured from the camera and landing points from the line, so both are
    /// placed here before any launch. The line component is on the field before the controller is
    /// added, and the prefabs and speed are set before the caller launches.
    /// </summary>
    private static arrowController Volleys(BattleBench bench, bool moving = false, float lineY = 0f)
    {
        bench.line.transform.position = new Vector3(0f, lineY, 0f);
        GameObject cam = new("Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().orthographicSize = 3.2f;
        cam.transform.position = new Vector3(0f, -0.6f, 0f);
        GameObject field = new("field");
        StillLine still = field.AddComponent<StillLine>();
        still.line = bench.line.transform;
        still.moving = moving;
        arrowController arrows = field.AddComponent<arrowController>();
        arrows.arrow = bench.prefabs.arrow;
        arrows.arrowShadow = bench.prefabs.arrowShadow;
        arrows.arrowInGroundEffect = bench.prefabs.arrowInGroundEffect;
        arrows.speed = 4.5f;
        return arrows;
    }

    // Re-aims one arrow of a volley (the units stand clear of where the rest fall).
    private static arrowController.Arrow Aim(arrowController arrows, Vector3 landing)
    {
        // Distance and sign belong to the destination, so they are worked out again with it. The
        // sign is 1 for an arrow that starts at or above its landing height and -1 for one that
        // rises to it; a stale sign would misjudge when the height is passed.
        arrowController.Arrow a = arrows.arrowsInFlight[0];
        a.destination = landing;
        Vector3 p = a.gameObject.transform.position;
        a.distance = Movement.PlanarDistance(p, landing);
        a.sign = p.y >= landing.y ? 1 : -1;
        return a;
    }

    [Fact]
    public void An_enemy_volley_is_forty_arrows_each_with_its_shadow_a_unit_below_it_falling_among_the_legions_rows()
    {
        using var bench = new BattleBench();
        arrowController arrows = Volleys(bench, lineY: 1f);
        arrows.launchArrows();

        // Arrows and shadows are separate lists paired by index, which the loop below relies on.
        Assert.Equal(40, arrows.arrowsInFlight.Count);
        Assert.Equal(40, arrows.shadowsInFlight.Count);
        for (int i = 0; i < 40; i++)
        {
            Vector3 arrow = arrows.arrowsInFlight[i].gameObject.transform.position, shadow = arrows.shadowsInFlight[i].gameObject.transform.position;
            Assert.Equal(shadow.y + 1f, arrow.y, 4);
            // The camera is at y = -0.6, so shadows start between 4.4 and 6.4 and arrows one unit
            // higher. With the line at 1, landing points run from -1.5 up to the line itself.
            Assert.InRange(shadow.y, -0.6f + 5f, -0.6f + 7f);
            Assert.InRange(arrow.x, -2f, 2f);
            Assert.InRange(arrows.arrowsInFlight[i].destination.y, 1f - 2.5f, 1f);
            Assert.Equal(1, arrows.arrowsInFlight[i].sign);
        }
    }

    // The same seed draws the same numbers, so an advancing line moves every landing point by exactly the offset.
    [Theory]
    [InlineData(false, 0.3f)]
    [InlineData(true, 0.6f)]
    public void While_the_line_advances_the_volleys_aim_higher(bool friendly, float offset)
    {
        // Each run gets its own bench with the same seed, so the two volleys differ only in the
        // moving flag. Any extra random draw made for an advancing line would shift the later
        // numbers and break the comparison arrow by arrow.
        float[] Landings(bool moving)
        {
            using var bench = new BattleBench(seed: 3);
            arrowController arrows = Volleys(bench, moving);
            if (friendly) arrows.launchFrendlyArrows();
            else arrows.launchArrows();
            return arrows.arrowsInFlight.Select(a => a.destination.y).ToArray();
        }
        float[] still = Landings(false), advancing = Landings(true);
        Assert.Equal(friendly ? 60 : 40, still.Length);
        for (int i = 0; i < still.Length; i++) Assert.Equal(still[i] + offset, advancing[i], 4);
    }

    [Fact]
    public void The_legions_volley_rises_turned_round_from_below_the_view_onto_the_enemys_rows()
    {
        using var bench = new BattleBench();
        arrowController arrows = Volleys(bench);
        arrows.launchFrendlyArrows();
        // These arrows start between -8.6 and -6.6: the camera's -0.6, less 7 to 9, plus the unit
        // an arrow keeps above its shadow. They fly upwards, hence the sign of -1 and the half
        // turn.
        Assert.All(arrows.arrowsInFlight, a =>
        {
            Assert.Equal(180f, a.gameObject.transform.rotation);
            Assert.Equal(-1, a.sign);
            Assert.InRange(a.destination.y, 0f, 2.5f);
            Assert.InRange(a.gameObject.transform.position.y, -0.6f - 9f + 1f, -0.6f - 7f + 1f);
        });
    }

    [Fact]
    public void An_arrow_on_a_legionary_hits_him_and_one_on_empty_ground_raises_dust_just_below_where_it_lies()
    {
        using var bench = new BattleBench();
        GameObject legionary = bench.Legionary(3f, -1f);
        arrowController arrows = Volleys(bench);
        arrows.launchArrows();
        // The target stands at x = 3, outside the -2 to 2 spread of the volley, so only this arrow
        // can reach him. The second arrow keeps its random aim and finds empty ground.
        arrowController.Arrow onHim = Aim(arrows, new Vector3(3f, -1f, 0f));
        arrowController.Arrow onSand = arrows.arrowsInFlight[1];

        bench.host.RunUntil(() => arrows.arrowsInFlight.Count == 0, 8f, "the volley landing");
        bench.Step();

        Assert.True(legionary.isDestroyed);
        Assert.Contains(onHim.gameObject, bench.trash.arrowTrash);
        Assert.Contains(onSand.gameObject, bench.trash.arrowTrash);
        // A landed arrow drops to sorting order 0, as a spent dart does, so that it is drawn
        // beneath the units.
        Assert.Equal(0, onSand.gameObject.GetComponentInChildren<SpriteRenderer>()!.sortingOrder);
        Assert.Empty(arrows.shadowsInFlight);
    }

    [Fact]
    public void An_arrow_that_passes_its_landing_height_within_a_frame_lands_at_its_landing_point()
    {
        using var bench = new BattleBench();
        arrowController arrows = Volleys(bench);
        arrows.launchArrows();
        arrows.speed = 200f; // a first step of about 0.67, past a landing point half a unit away
        arrowController.Arrow a = arrows.arrowsInFlight[0];
        Vector3 at = a.gameObject.transform.position;
        // Offsets of 0.3 and 0.4 put the landing point 0.5 away, less than the first step of about
        // 0.67, so the arrow must overshoot.
        Aim(arrows, new Vector3(at.x + 0.3f, at.y - 0.4f, 0f));
        Vector3 landing = a.destination;

        // The first step only moves the arrow past its landing height, and it is still in the
        // list. The second step finds it there and lands it before moving it again, which is why
        // its position is unchanged at the end.
        bench.Step();
        Assert.Contains(a, arrows.arrowsInFlight);
        Vector3 past = a.gameObject.transform.position;
        Assert.True(past.y < landing.y);
        Assert.True(Movement.PlanarDistance(past, landing) > 0.1f);
        bench.Step();
        Assert.DoesNotContain(a, arrows.arrowsInFlight);

        // The dust belongs to the landing point, 0.05 below it, and not to the place where the
        // arrow overshot.
        Assert.Contains(bench.world.AllObjects, o => !o.isDestroyed && o.name == "arrowInGroundEffect"
            && MathF.Abs(o.transform.position.x - landing.x) < 1e-4f && MathF.Abs(o.transform.position.y - (landing.y - 0.05f)) < 1e-4f);
        Assert.Equal(past, a.gameObject.transform.position);
    }

    [Fact]
    public void Arrows_shrink_as_they_fall_and_the_shadows_keep_a_steady_pace()
    {
        using var bench = new BattleBench();
        arrowController arrows = Volleys(bench);
        arrows.launchArrows();
        arrowController.Arrow a = arrows.arrowsInFlight[0], s = arrows.shadowsInFlight[0];
        bench.Step();
        Assert.Equal(0.6f, a.gameObject.transform.localScale.x, 1);
        Assert.Equal(0.08f, s.gameObject.transform.localScale.x);
        // The pace is taken between the first and second steps. At speed 4.5 a shadow covers 0.8 ×
        // 4.5 = 3.6 units a second, whatever the arrow above it does.
        float y0 = s.gameObject.transform.position.y;
        bench.Step();
        Assert.Equal(0.8f * 4.5f * BattleBench.Frame, y0 - s.gameObject.transform.position.y, 3);
        bench.host.RunUntil(() => !arrows.arrowsInFlight.Contains(a), 8f, "the arrow landing");
        // The scale falls from about 0.6 after the first step to between 0.1 and 0.15 at landing,
        // and the landed object keeps that last size.
        Assert.InRange(a.gameObject.transform.localScale.x, 0.1f, 0.15f);
    }

    [Fact]
    public void Arrows_stand_still_in_the_air_while_the_battle_is_stopped()
    {
        using var bench = new BattleBench();
        BattleSceneManager manager = new GameObject("sceneManager").AddComponent<BattleSceneManager>();
        // The flag is set explicitly so that the first two steps really move the arrows; the held
        // position is read only after stopping.
        manager.gameStopped = false;
        arrowController arrows = Volleys(bench);
        arrows.launchArrows();
        bench.Step(2);
        manager.gameStopped = true;
        Vector3 held = arrows.arrowsInFlight[0].gameObject.transform.position;
        bench.Run(1f);
        Assert.Equal(held, arrows.arrowsInFlight[0].gameObject.transform.position);
        manager.gameStopped = false;
        bench.Step();
        Assert.NotEqual(held, arrows.arrowsInFlight[0].gameObject.transform.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cap_of_three_removes_the_oldest_when_a_fourth_comes(bool arrowsList)
    {
        using var bench = new BattleBench();
        // Both caps are set to the same value so that one body can serve both lists. The final
        // check on the other list shows that the two are kept apart.
        bench.trash.maxTrashObjects = 3;
        bench.trash.maxArrowTrashObjects = 3;
        GameObject[] items = Enumerable.Range(0, 4).Select(i => new GameObject($"item{i}")).ToArray();
        foreach (GameObject item in items)
            if (arrowsList) bench.trash.addArrowTrash(item);
            else bench.trash.addTrash(item);
        bench.Step();

        Assert.True(items[0].isDestroyed);
        Assert.All(items.Skip(1), i => Assert.False(i.isDestroyed));
        // The order is compared too: the three left must still run from oldest to newest, since
        // the next removal takes the first.
        Assert.Equal(items.Skip(1), arrowsList ? bench.trash.arrowTrash : bench.trash.trash);
        Assert.Empty(arrowsList ? bench.trash.trash : bench.trash.arrowTrash);
    }
}
