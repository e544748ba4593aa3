/*
 * Checks two animated campaign pictures: the strip of battle markers on the campaign screen, and
 * the smaller view of buildings with standards and a moving aim. The strip is tested in the full
 * scene through CampaignFixture, while Picture builds the smaller view alone in a test world. Both
 * read their state from the level controller, so the level and the campaign's progress are set
 * before the view comes up, and time is then stepped on to see the animation.
 */
using Centuria.Engine;
using static Centuria.Game.FortView.FortStatus;

namespace Centuria.Game.Tests.campaign;

public class CampaignPictureTests
{
    /// <summary>
    /// Any animator state other than green or red counts as idle, so a marker that has not had its
    /// turn reads as idle.
    /// </summary>
    private static string State(GameObject marker)
    {
        AnimatorStateInfo s = marker.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0);
        return s.IsName("green") ? "green" : s.IsName("red") ? "red" : "idle";
    }

    [Fact]
    public void The_strip_at_battle_two_of_four_turns_the_won_battles_green_with_their_rewards_one_after_another()
    {
        using var f = new CampaignFixture();
        f.NewCampaign(level: 1);
        LevelController.setCampaignLevel(2);
        LevelController.setFortsStatus([CAPTURED, CAPTURED, ENABLED, ENABLED]);
        World.Current = f.world;
        f.host.LoadScene(GameManager.CAMPAIGN_SCREEN_SCENE);
        // One step brings the strip up while its animation has barely begun, so the timed checks
        // below can catch the first marker alone.
        f.host.Step();
        var strip = f.world.FindIncludingInactive("levelCampaign")!.GetComponent<LevelCampaignController>()!;
        List<GameObject> m = strip.markers;

        Assert.Equal(4, m.Count);
        Assert.Equal(3, strip.connectors.Count);
        // The two won battles show their rewards; the two still to be fought have empty texts.
        Assert.Equal(["+1", "+3", "", ""], m.Select(x => x.GetComponentInChildren<Text>(true)!.text));
        // Evenly spread between the margins, each connector midway between its two markers.
        float[] xs = m.Select(x => ((RectTransform)x.transform).anchoredPosition.x).ToArray();
        // Positions are those of the markers' centres, so the outer ones stand half a marker's
        // width inside the margin.
        float w = ((RectTransform)strip.transform).rect.width, wl = ((RectTransform)m[0].transform).rect.width;
        Assert.Equal(strip.offset + wl / 2f, xs[0], 3);
        Assert.Equal(w - strip.offset - wl / 2f, xs[3], 3);
        for (int i = 0; i < 3; i++)
            Assert.Equal((xs[i] + xs[i + 1]) / 2f, ((RectTransform)strip.connectors[i].transform).anchoredPosition.x, 3);

        // Each call runs time on from the last, so the checks below fall at about 0.1, 0.5, 0.9
        // and 1.3 seconds, and one more marker has turned at each.
        string[] At(float seconds)
        {
            f.host.RunSeconds(seconds);
            return m.Select(State).ToArray();
        }
        Assert.Equal(["green", "idle", "idle", "idle"], At(0.1f));
        Assert.Equal(["green", "green", "idle", "idle"], At(0.4f));
        Assert.Equal(["green", "green", "red", "idle"], At(0.4f));
        Assert.Equal(["green", "green", "red", "red"], At(0.4f));
    }

    /// <summary>A bare campaign picture on a 900 × 250 panel, as the resupply dialog holds it.</summary>
    private static CampLevelView Picture(World world, int level, int campaignLevel, int gameNumber)
    {
        World.Current = world;
        LevelController.setLevel(level);
        LevelController.setCampaignLevel(campaignLevel);
        LevelController.setGameNumber(gameNumber);
        GameObject canvas = UiBuild.Canvas("Canvas").gameObject;
        GameObject panel = UiBuild.Node("panel", canvas.transform);
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 250f), Vector2.zero);
        GameObject ground = UiBuild.Node("background", panel.transform);
        ground.AddComponent<Image>();
        // The panel is off while the view is added and its fields are filled, so that the view
        // comes to life only with its background and standard template in place.
        panel.SetActive(false);
        CampLevelView view = panel.AddComponent<CampLevelView>();
        view.background = ground;
        view.standardTemplate = new Prefab("standard", () => GameObject.CreateUI("standard"));
        panel.SetActive(true);
        world.Step(TestWorld.Frame);
        return view;
    }

    private static Vector2 At(GameObject go) => ((RectTransform)go.transform).anchoredPosition;

    [Fact]
    public void At_the_start_of_a_campaign_in_italy_the_picture_shows_three_buildings_and_the_aim_stays_on_the_first()
    {
        World world = TestWorld.Create();
        CampLevelView v = Picture(world, level: 0, campaignLevel: 0, gameNumber: 0);

        Assert.Equal("field1", v.backgroundName);
        Assert.Equal(["building1", "building2", "building3"], v.buildingNames);
        // The three buildings divide the 900-wide panel into quarters, 225, 450 and 675, and the
        // middle one stands higher.
        Assert.Equal([new Vector2(225f, -200f), new Vector2(450f, -50f), new Vector2(675f, -200f)], v.buildingsList.Select(At));
        // A standard is a child of its building, so no children means no fort taken.
        Assert.All(v.buildingsList, b => Assert.Equal(0, b.transform.childCount));
        world.Steps(150);
        // With nothing taken there is no earlier building to leave, so the aim is still on the
        // first after 150 frames.
        Assert.Equal(At(v.buildingsList[0]), At(v.aim!));
    }

    [Fact]
    public void Two_forts_taken_in_the_north_plant_two_standards_and_the_aim_glides_to_the_third_after_a_second()
    {
        World world = TestWorld.Create();
        CampLevelView v = Picture(world, level: 1, campaignLevel: 2, gameNumber: 5);

        Assert.Equal("winter2", v.backgroundName);
        Assert.Equal(["building2", "building3", "building4", "building1"], v.buildingNames);
        Assert.Equal([1, 1, 0, 0], v.buildingsList.Select(b => b.transform.childCount));
        // The aim starts on the last fort taken, index 1 at campaign level 2, and later glides to
        // the next one, index 2.
        Assert.Equal(At(v.buildingsList[1]), At(v.aim!));
        world.Steps(55); // still waiting out its second
        Assert.Equal(At(v.buildingsList[1]), At(v.aim!));
        world.Steps(600);
        Assert.Equal(At(v.buildingsList[2]), At(v.aim!));
    }

    [Fact]
    public void A_picture_with_every_fort_taken_leaves_the_aim_on_the_last_building()
    {
        World world = TestWorld.Create();
        // Level 3 of three buildings would point to index 3, which does not exist, so the aim must
        // stay on index 2.
        CampLevelView v = Picture(world, level: 0, campaignLevel: 3, gameNumber: 0);
        world.Steps(200);
        Assert.Equal(At(v.buildingsList[2]), At(v.aim!));
    }
}
