/*
 * Opens the main screen in a state that raises one of the two dialogs, then compares the
 * rectangles of its parts in screen pixels. The theory measures each dialog at several window
 * sizes, with and without the advert row; the other test measures one dialog before and after that
 * row goes away. Expected gaps come from DialogValues in canvas units, so they must be scaled to
 * pixels unless the window has the reference size. Containment is judged with half a pixel of
 * slack on each side.
 */
using Centuria.Engine;

namespace Centuria.Game.Tests.menus;

/// <summary>
/// The result and congratulation dialogs as laid out on screen: rows that never overlap, a frame
/// that holds them, a ribbon clear of the screen's own title, and no gap where a row is hidden.
/// </summary>
public class DialogLayoutTests
{
    /// <summary>
    /// Two dialogs, two advert states and three windows make 2 x 2 x 3 = 12 cases. The three
    /// windows share the 9:16 shape, so one scale factor serves both axes.
    /// </summary>
    public static TheoryData<string, bool, int, int> Cases()
    {
        var data = new TheoryData<string, bool, int, int>();
        foreach (string dialog in new[] { "victory", "invasion" })
            foreach (bool advert in new[] { true, false })
                foreach ((int w, int h) in new[] { (1080, 1920), (540, 960), (270, 480) })
                    data.Add(dialog, advert, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rows_stack_without_overlap_inside_the_frame_and_under_the_title(string dialog, bool advert, int width, int height)
    {
        using var f = new MainScreenFixture(advertLoads: advert, screenWidth: width, screenHeight: height);
        // Progress of 0.5 leaves the region unconquered, so the campaign's result comes up;
        // progress of 1 raises the conquest dialog in its place.
        if (dialog == "victory") f.Given(level: 1, progress: 0.5f, inCampaign: true, campaignLevel: 2).Open();
        else f.Given(level: 2, progress: 1f, inCampaign: true, campaignLevel: 4).Open();
        Assert.True(f.Shown(dialog + "Dialog"));
        // Confirms that the case really has, or lacks, the extra row before anything is measured.
        Assert.Equal(advert, f.Shown(dialog + "DoubleAwardButton"));

        // At the reference height the factor is 1, and at half that height it is 0.5, so a gap of
        // 20 units would be 10 pixels.
        float unit = height / UiBuild.ReferenceHeight; // screen pixels per canvas unit
        Transform frameT = f.world.FindIncludingInactive(dialog + "Dialog")!.transform.Find("dialog")!;
        Rect frame = Screen(frameT);
        // Hidden children are left out, so a row is compared with the next one shown. The loop
        // relies on child order being the order from top to bottom.
        List<(string name, Rect rect)> rows = Enumerable.Range(0, frameT.childCount).Select(frameT.GetChild)
            .Where(c => c.gameObject.activeSelf)
            .Select(c => (c.name, Screen(c))).ToList();
        Assert.Equal(dialog + "Ribbon", rows[0].name);

        // Starting at 1 means the ribbon, row 0, is only ever the upper row: it is not required to
        // lie inside the frame, and is checked against the title further down.
        for (int i = 1; i < rows.Count; i++)
        {
            (string upperName, Rect upper) = rows[i - 1];
            (string lowerName, Rect lower) = rows[i];
            // Screen y runs up: the upper row's foot is above the lower row's head, by exactly one gap.
            Assert.True(upper.yMin >= lower.yMax - 0.5f, $"{upperName} overlaps {lowerName}");
            // The tolerance is half a canvas unit plus half a pixel for rounding: 1 pixel at
            // factor 1, 0.75 at factor 0.5.
            Assert.Equal(DialogValues.Default.rowGap * unit, upper.yMin - lower.yMax, 0.5f * unit + 0.5f);
            Assert.True(Inside(lower, frame), $"{lowerName} {lower} is not inside the frame {frame}");
        }
        float bottomMargin = rows[^1].rect.yMin - frame.yMin;
        Assert.Equal(DialogValues.Default.bottomMargin * unit, bottomMargin, 0.5f * unit + 0.5f);

        // The reward row's three parts sit side by side inside it.
        Rect[] reward = new[] { "RewardCaption", "RewardIcon", "Reward" }.Select(n => Screen(f.world.FindIncludingInactive(dialog + n)!.transform)).ToArray();
        Rect rewardRow = rows.Single(r => r.name == dialog + "RewardRow").rect;
        for (int i = 0; i < reward.Length; i++)
        {
            Assert.True(Inside(reward[i], rewardRow), $"reward part {i} leaves its row");
            for (int j = i + 1; j < reward.Length; j++) Assert.False(reward[i].Overlaps(reward[j]), $"reward parts {i} and {j} overlap");
        }

        // The dialog's ribbon stays under the screen's title ribbon and the whole dialog on screen.
        Rect titleRibbon = Screen(f.world.FindIncludingInactive("titleRibbon")!.transform);
        Rect dialogRibbon = rows[0].rect;
        Assert.True(dialogRibbon.yMax <= titleRibbon.yMin, $"the dialog's ribbon {dialogRibbon} meets the title ribbon {titleRibbon}");
        Assert.True(frame.yMin >= 0f && frame.xMin >= 0f && frame.xMax <= width, $"the frame {frame} leaves the screen");
    }

    [Fact]
    public void Paying_the_advert_closes_the_button_gap_and_shrinks_the_frame()
    {
        using var f = new MainScreenFixture();
        f.Given(level: 1, inCampaign: true, campaignLevel: 2).Open();
        Transform frame = f.world.FindIncludingInactive("victoryDialog")!.transform.Find("dialog")!;
        float before = Screen(frame).height;
        Rect continueBefore = Screen(f.world.FindIncludingInactive("victoryContinueButton")!.transform);

        f.host.Click("victoryDoubleAwardButton");
        f.ads.last.Reward();
        // The reward is acted on in a later frame, not in the advert's callback, so measuring
        // without a step would still find the old layout.
        f.host.Step(2);

        Assert.False(f.Shown("victoryDoubleAwardButton"));
        DialogValues d = DialogValues.Default;
        // A hidden row takes away its own height and one gap, because its two neighbours then
        // share a single gap. Canvas units can be subtracted from pixels here since the fixture's
        // default window has the reference size.
        Assert.Equal(before - d.doubleButtonSize.y - d.rowGap, Screen(frame).height, 0.5f);
        Rect reward = Screen(f.world.FindIncludingInactive("victoryRewardRow")!.transform);
        Rect continueAfter = Screen(f.world.FindIncludingInactive("victoryContinueButton")!.transform);
        Assert.Equal(d.rowGap, reward.yMin - continueAfter.yMax, 0.5f);
        Assert.True(continueAfter.yMax > continueBefore.yMax, "the continue button moves up into the offer's place");
    }

    /// <summary>
    /// The cast throws for a plain Transform, so this is for interface objects.
    /// </summary>
    private static Rect Screen(Transform t) => ((RectTransform)t).GetScreenRect();

    private static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMin >= outer.yMin - 0.5f && inner.yMax <= outer.yMax + 0.5f;
}
