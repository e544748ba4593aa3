/*
 * Tests the dialog that ends a battle: what it writes on screen, what it pays, what it saves to
 * the campaign and how it lays out its rows. A Fixture builds a headless world with a fresh
 * campaign, a fake advert service and the hidden dialog, which reads the battle through the
 * settable Battle stub. A test adjusts the stub and the stored values first, then calls
 * showSuccessDialog or showFailedDialog, since the dialog takes its figures on opening. Results
 * are read from the dialog's widgets and the static campaign, level and money controllers.
 */
using Centuria.Engine;
using Centuria.Engine.Hosting;
using static Centuria.Game.EndBattleDialog.Reason;

namespace Centuria.Game.Tests.flow;

public class EndBattleDialogTests
{
    /// <summary>The battle as the dialog finds it when it opens.</summary>
    private sealed class Battle : EndBattleDialog.IBattleState
    {
        /// <summary>
        /// The defaults describe a full century of 35 without losses, so a test sets only what
        /// differs.
        /// </summary>
        public int atStart = 35, fallen, heavy, unplaced, kills, pilums, reinforcements;
        /// <summary>
        /// Left null, the standing count is atStart minus fallen; a test sets it when the two
        /// should disagree, as when reinforcements have arrived.
        /// </summary>
        public int? standing;
        public bool centurionPlaced = true, centurion = true, opcionPlaced = true, opcion = true, signifer = true;
        public float spirit = 0.5f;
        public int adRequests;

        public bool gameStopped { get; set; }
        public int deadEnemyCount => kills;
        /// <summary>
        /// Spirit is a share from 0 to 1 and is clamped, so 0.9 plus 0.2 gives 1.
        /// </summary>
        public void changeFightingSpirit(float count) => spirit = Math.Clamp(spirit + count, 0f, 1f);
        /// <summary>
        /// Turns the share into stored points and drops the fraction: 0.5 of a maximum of 100 is
        /// saved as 50.
        /// </summary>
        public void saveFightingSpirit() => CampaignParamController.setCurrentFightingSpirit((int)(spirit * CampaignParamController.getMaxFightingSpirit()));
        public void showAd() => adRequests++;
        public int legionariesAtStart() => atStart;
        public int legionariesFallen() => fallen;
        public int legionariesStanding() => standing ?? atStart - fallen;
        public int heavyLegionariesCount() => heavy;
        public int heavyArmoursUnplaced() => unplaced;
        public bool isCenturionPlaced() => centurionPlaced;
        public bool isCenturionAlive() => centurion;
        public bool isOpcionPlaced() => opcionPlaced;
        public bool isOpcionAlive() => opcion;
        public bool isSigniferAlive() => signifer;
        public int pillumsCount() => pilums;
        public int reinforcementControllerCount() => reinforcements;
    }

    /// <summary>
    /// Owns the host, so each test holds it with using. The controllers are reached statically and
    /// work on the current world, which is why the constructor sets World.Current before it touches
    /// any of them.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost host;
        public readonly World world;
        public readonly FakeAdService ads = new();
        public readonly Battle battle = new();
        public readonly EndBattleDialog dialog;

        /// <summary>A fresh campaign (35 legionaries) with the given skills learned, at campaign level 0, and the hidden dialog.</summary>
        public Fixture(params string[] skills)
        {
            // The fake service goes in with the world's services, so that AdsController loads its
            // adverts from the instance the tests can steer.
            host = new HeadlessHost(services: WorldServices.InMemory(1) with { ads = ads });
            world = host.world;
            World.Current = world;
            // Skills are stored as preferences under their own names, and are in place before the
            // campaign's initial values are set.
            foreach (string skill in skills) world.prefs.SetInt(skill, 1);
            CampaignParamController.setInitialValues();
            LevelController.setCampaignLevel(0);
            // An advert is requested up front because the repeat button is offered on a defeat
            // only when one has loaded.
            AdsController.getInstance().loadAD();
            Canvas canvas = UiBuild.Canvas("Canvas");
            dialog = EndDialogPrefab.Build(canvas.transform, battle, EndDialogValues.Default);
            world.Step(TestWorld.Frame);
        }

        public void Dispose() => host.Dispose();

        public string content => dialog.contentText!.text;
        /// <summary>
        /// Null means the box row is hidden, which keeps that case apart from a visible row with
        /// empty text.
        /// </summary>
        public string? box => dialog.box!.gameObject.activeSelf ? dialog.box.text : null;
        public bool repeatShown => dialog.repeatButton!.gameObject.activeSelf;
        public string continueText => dialog.continueButton!.text;
        public Color continueColor => dialog.continueButton!.GetComponent<Image>()!.color;

        /// <summary>
        /// Advances the world from wherever it stands, so successive calls add up, then reads each
        /// star's launch flag from its animator.
        /// </summary>
        public bool[] StarsAfter(float seconds)
        {
            // Rounded rather than truncated, so a quotient falling just under a whole number does
            // not lose a frame.
            world.Steps((int)MathF.Round(seconds / TestWorld.Frame));
            RatingController r = dialog.rating!;
            return [.. new[] { r.star1!, r.star2!, r.star3! }.Select(s => s.GetComponent<Animator>()!.GetBool(RatingController.LAUNCH))];
        }
    }

    /// <summary>
    /// Survivors decide the stars: 35 of 35 lights all three, 10 of 35 gives 4 × 10 / 35 = 1.14 and
    /// so one, and 18 of 36 gives exactly two.
    /// </summary>
    [Theory]
    [InlineData(35, 0, "Потерь нет", true, true, true)]
    [InlineData(35, 25, "Потеряно легионеров: 25\nВрагов уничтожено: 12", true, false, false)]
    [InlineData(36, 18, "Потеряно легионеров: 18\nВрагов уничтожено: 12", true, true, false)]
    public void A_victory_reports_the_losses_and_rates_the_survivors(int legion, int fallen, string losses, bool one, bool two, bool three)
    {
        using var f = new Fixture("CENTURION");
        // A fresh campaign has 35 legionaries, so the stored maximum and count are both moved to
        // the case's legion to agree with the stub.
        CampaignParamController.setMaxNumberOfLegionaries(legion);
        CampaignParamController.setCurrentNumberOfLegionaries(legion);
        (f.battle.atStart, f.battle.fallen, f.battle.kills, f.battle.opcionPlaced) = (legion, fallen, 12, false);

        f.dialog.showSuccessDialog();

        Assert.True(f.dialog.gameObject.activeSelf);
        Assert.True(f.battle.gameStopped);
        Assert.Equal(EndBattleDialog.RESULT_VICTORY, f.dialog.resultText!.text);
        Assert.Equal(EndBattleDialog.REASON_VICTORY, f.dialog.reasonText!.text);
        Assert.Equal(EndBattleDialog.CONTINUE_VICTORY, f.continueText);
        Assert.Equal(ButtonController.GREEN_COLOR, f.continueColor);
        Assert.False(f.repeatShown);
        Assert.Equal(losses + "\nЦентурион жив", f.content);
        Assert.Equal(legion - fallen, CampaignParamController.getCurrentNumberOfLegionaries());
        // The waits are cumulative: the first star is due by 0.45 s, the second by 0.95 s, and the
        // third only between 0.95 s and 1.05 s.
        Assert.Equal([one, false, false], f.StarsAfter(0.45f));
        Assert.Equal([one, two, false], f.StarsAfter(0.5f));
        Assert.Equal([one, two, three], f.StarsAfter(0.1f));
    }

    /// <summary>
    /// Truncation sets the borders: 17 of 35 is 1.94 and gives 1, while 18 of 35 is 2.06 and gives
    /// 2. The last two rows fix the results when nobody marched out, where a plain division would
    /// have a zero divisor: 3 with survivors, 0 without.
    /// </summary>
    [Theory]
    [InlineData(35, 35, 4)]
    [InlineData(10, 35, 1)]
    [InlineData(17, 35, 1)]
    [InlineData(18, 35, 2)]
    [InlineData(27, 35, 3)]
    [InlineData(5, 0, 3)]
    [InlineData(0, 0, 0)]
    public void Stars_are_four_times_the_surviving_share_truncated(int survivors, int marchedOut, int expected) =>
        Assert.Equal(expected, EndBattleDialog.stars(survivors, marchedOut));

    [Fact]
    public void A_first_victory_with_the_standard_bearer_alive_pays_and_shows_his_share()
    {
        using var f = new Fixture("SIGNIFER");
        // Starting from zero makes the balance equal to what this victory paid, so it can be
        // compared with the "+130" in the box.
        GameMoneyController.setBoxes(0);

        f.dialog.showSuccessDialog();

        Assert.Equal(1, LevelController.getCampaignLevel());
        Assert.Equal(130, GameMoneyController.getBoxes());
        Assert.Equal("Потерь нет\nЗнаменосец жив (получено +50 снабжения)", f.content);
        Assert.Equal("+130", f.box);
    }

    [Fact]
    public void A_victory_whose_standard_bearer_fell_shows_the_boxes_it_paid_with_his_share()
    {
        using var f = new Fixture("SIGNIFER");
        GameMoneyController.setBoxes(0);
        // Only the line of text and the saved flag change with his death; the 130 boxes paid are
        // the same as when he lives.
        f.battle.signifer = false;

        f.dialog.showSuccessDialog();

        Assert.Equal("Потерь нет\nЗнаменосец погиб", f.content);
        Assert.Equal(130, GameMoneyController.getBoxes());
        Assert.Equal("+130", f.box);
        Assert.False(CampaignParamController.getIsSigniferAlive());
    }

    /// <summary>
    /// The second chance needs both a defeat by lost spirit and a chance in store, and it takes the
    /// place of the repeat button. Otherwise repeat is shown if an advert has loaded and no retry
    /// was used; a stored chance does not help when the legionaries are gone, as the fourth row
    /// shows.
    /// </summary>
    [Theory]
    // reason, second chances, adverts load, retries used → continue caption, green, repeat shown, box
    [InlineData(NO_FIGHTING_SPIRIT, 1, true, 0, EndBattleDialog.CONTINUE_SECOND_CHANCE, true, false, "+80")]
    [InlineData(NO_FIGHTING_SPIRIT, 0, true, 0, EndBattleDialog.CONTINUE_TO_ROME, false, true, null)]
    [InlineData(NO_FIGHTING_SPIRIT, 0, true, 1, EndBattleDialog.CONTINUE_TO_ROME, false, false, null)]
    [InlineData(NO_LEGIONARY, 1, true, 0, EndBattleDialog.CONTINUE_TO_ROME, false, true, null)]
    [InlineData(NO_LEGIONARY, 0, true, 1, EndBattleDialog.CONTINUE_TO_ROME, false, false, null)]
    [InlineData(NO_LEGIONARY, 0, false, 0, EndBattleDialog.CONTINUE_TO_ROME, false, false, null)]
    public void A_defeat_offers_the_second_chance_or_the_retry(EndBattleDialog.Reason why, int secondChances, bool adLoads, int retriesUsed,
        string caption, bool green, bool repeat, string? box)
    {
        using var f = new Fixture();
        f.world.prefs.SetInt(CampaignParamController.CampaignPref.SECOND_CHANCE.ToString(), secondChances);
        // The fixture has already loaded an advert, so the flag is changed first and a new load
        // made for the dialog to see this case's outcome.
        f.ads.loadsSucceed = adLoads;
        AdsController.getInstance().loadAD();
        CampaignParamController.tryAgainUsed = retriesUsed;

        f.dialog.showFailedDialog(why);

        Assert.Equal(EndBattleDialog.RESULT_DEFEAT, f.dialog.resultText!.text);
        Assert.Equal(EndBattleDialog.reasonLine(why), f.dialog.reasonText!.text);
        Assert.Equal(caption, f.continueText);
        Assert.Equal(green ? ButtonController.GREEN_COLOR : ButtonController.RED_COLOR, f.continueColor);
        Assert.Equal(repeat, f.repeatShown);
        Assert.Equal(box, f.box);
        Assert.False(f.dialog.rating!.gameObject.activeSelf);
        Assert.True(f.dialog.isFailed);
        Assert.Equal(why, f.dialog.reason);
    }

    [Fact]
    public void The_first_result_of_a_battle_wins_even_after_the_dialog_was_closed()
    {
        using var f = new Fixture();
        GameMoneyController.setBoxes(0);

        f.dialog.showFailedDialog(NO_LEGIONARY);
        f.dialog.showSuccessDialog();
        f.dialog.disableDialog();
        // The earlier call met an open dialog and this one meets a closed one; neither may reopen
        // it, pay boxes or raise the campaign level.
        f.dialog.showSuccessDialog();

        Assert.False(f.dialog.gameObject.activeSelf);
        Assert.True(f.dialog.isFailed);
        Assert.Equal(0, GameMoneyController.getBoxes());
        Assert.Equal(0, LevelController.getCampaignLevel());
    }

    [Fact]
    public void The_save_keeps_the_century_as_the_battle_left_it()
    {
        using var f = new Fixture("CENTURION", "OPCION", "SIGNIFER", "BATTLE_SPIRIT_FOR_WIN");
        // A value unlike the expected 6, so the check below shows that the dialog overwrote it.
        CampaignParamController.setCurrentNumberOfHeavyLegionaries(7);
        // Ten fell, five came as reinforcements: the losses still read ten.
        (f.battle.fallen, f.battle.standing, f.battle.heavy, f.battle.unplaced) = (10, 30, 4, 2);
        (f.battle.centurion, f.battle.opcionPlaced, f.battle.opcion) = (false, false, false);
        (f.battle.pilums, f.battle.reinforcements, f.battle.spirit) = (3, 1, 0.5f);

        f.dialog.showFailedDialog(NO_FIGHTING_SPIRIT);

        Assert.StartsWith("Потеряно легионеров: 10\n", f.content);
        Assert.Contains("\nЦентурион погиб", f.content);
        Assert.DoesNotContain("Опцион", f.content);
        Assert.Equal(30, CampaignParamController.getCurrentNumberOfLegionaries());
        // Heavy legionaries still standing plus armours never handed out: both go back to the
        // campaign.
        Assert.Equal(4 + 2, CampaignParamController.getCurrentNumberOfHeavyLegionaries());
        Assert.Equal(3, CampaignParamController.getCurrentPilums());
        Assert.Equal(1, CampaignParamController.getCurrentReinforcement());
        Assert.False(CampaignParamController.getIsCenturionAlive());
        Assert.True(CampaignParamController.getIsOpcionAlive()); // never took the field, so never fell
        Assert.True(CampaignParamController.getIsSigniferAlive());
        // The share goes from 0.5 to 0.7 and is saved as 70 of 100. BATTLE_SPIRIT_FOR_WIN is
        // learned here too, yet adds nothing on this defeat.
        Assert.Equal(70, CampaignParamController.getCurrentFightingSpirit()); // the standard-bearer's 0.2, on a defeat too
    }

    [Fact]
    public void The_stored_count_never_passes_the_maximum_and_no_commander_line_without_commanders()
    {
        using var f = new Fixture();
        // More men stand than the campaign's maximum of 35, so the save has to cut the count to
        // 35.
        f.battle.standing = 40;
        (f.battle.centurionPlaced, f.battle.opcionPlaced) = (false, false);

        f.dialog.showSuccessDialog();

        Assert.Equal("Потерь нет", f.content);
        Assert.Equal(35, CampaignParamController.getCurrentNumberOfLegionaries());
        Assert.Equal(50, CampaignParamController.getCurrentFightingSpirit());
    }

    [Fact]
    public void The_repeat_button_asks_the_battle_for_its_advert()
    {
        using var f = new Fixture();
        // The defeat must come first: it is what shows the button, given the advert the fixture
        // loaded.
        f.dialog.showFailedDialog(NO_LEGIONARY);

        f.host.Click("repeatButton");

        Assert.Equal(1, f.battle.adRequests);
    }

    /// <summary>The frame and its shown rows from the cause down, top to bottom, on screen.</summary>
    private static (Rect frame, List<(string name, Rect rect)> rows) Layout(Fixture f)
    {
        // One frame is run before measuring, so the rectangles reflect the rows the dialog has
        // just shown or hidden.
        f.world.Step(TestWorld.Frame);
        Transform frame = f.dialog.transform.Find("dialog")!;
        List<(string, Rect)> rows = [.. Enumerable.Range(0, frame.childCount).Select(frame.GetChild)
            .Where(c => c.gameObject.activeSelf && c.name != "resultRibbon")
            .Select(c => (c.name, ((RectTransform)c).GetScreenRect()))
            .OrderByDescending(r => r.Item2.yMax)]; // screen y runs up
        return (((RectTransform)frame).GetScreenRect(), rows);
    }

    /// <summary>
    /// Pairs each row with the one below and measures from the upper one's bottom to the lower
    /// one's top; an overlap counts as negative. At least two rows are needed, since Max throws on
    /// an empty sequence.
    /// </summary>
    private static float WidestGap(List<(string name, Rect rect)> rows) => rows.Zip(rows.Skip(1), (a, b) => a.rect.yMin - b.rect.yMax).Max();

    [Theory]
    // reason, second chances, adverts load → the rows shown under the cause
    [InlineData(NO_LEGIONARY, 0, false, "contentText divider continueButton")]
    [InlineData(NO_LEGIONARY, 0, true, "contentText divider repeatButton continueButton")]
    [InlineData(NO_FIGHTING_SPIRIT, 1, false, "contentText divider box continueButton")]
    public void A_defeat_closes_up_over_the_rows_it_leaves_empty(EndBattleDialog.Reason why, int secondChances, bool adLoads, string shown)
    {
        // A victory in a world of its own serves as the measure for the defeat's gaps and frame
        // height.
        using var won = new Fixture();
        won.dialog.showSuccessDialog();
        (Rect victoryFrame, var victory) = Layout(won);

        using var f = new Fixture();
        f.world.prefs.SetInt(CampaignParamController.CampaignPref.SECOND_CHANCE.ToString(), secondChances);
        f.ads.loadsSucceed = adLoads;
        AdsController.getInstance().loadAD();
        f.battle.fallen = 35;
        f.dialog.showFailedDialog(why);
        (Rect frame, var rows) = Layout(f);

        // Rows come sorted by their top edge, so this checks their order on screen as well as
        // which ones are shown.
        Assert.Equal("reasonText " + shown, string.Join(' ', rows.Select(r => r.name)));
        for (int i = 1; i < rows.Count; i++)
        {
            // Screen y runs up, so the upper row's bottom must not lie below the lower row's top;
            // half a pixel is allowed for rounding.
            Assert.True(rows[i - 1].rect.yMin >= rows[i].rect.yMax - 0.5f, $"{rows[i - 1].name} overlaps {rows[i].name}");
            Assert.True(rows[i].rect.yMin >= frame.yMin && rows[i].rect.yMax <= frame.yMax, $"{rows[i].name} leaves the frame");
        }
        // No band of bare parchment wider than a victory's, and the frame shorter by what it left out.
        Assert.True(WidestGap(rows) <= WidestGap(victory) + 0.5f, $"a gap of {WidestGap(rows)} against a victory's {WidestGap(victory)}");
        Assert.True(frame.height < victoryFrame.height, $"the frame is {frame.height} tall, a victory's {victoryFrame.height}");
        // Converts the design's units to screen pixels: on a screen twice the reference height, a
        // margin of 10 units measures 20 pixels.
        float unit = f.world.screen.height / UiBuild.ReferenceHeight;
        // The lowest row keeps the design's margin to the frame's bottom edge, so the frame has to
        // shrink with its rows and not merely move them up.
        Assert.Equal(EndDialogValues.Default.bottomMargin * unit, rows[^1].rect.yMin - frame.yMin, 0.5f);
        // A victory keeps its frame as drawn: every row in its place.
        Assert.Equal(EndDialogValues.Default.frameSize.y * unit, victoryFrame.height, 0.5f);
    }
}
