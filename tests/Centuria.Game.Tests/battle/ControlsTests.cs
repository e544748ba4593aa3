/*
 * Drives the battle's controls through keys, clicks, drags and focus changes, and checks the
 * buttons, the shields and the pause that follow. ControlsTests starts with the legate already
 * answered, while the two pause classes start with him still speaking, since he affects whether a
 * pause may begin. Tests that wait do so in simulated seconds, so cooldowns run out without real
 * delay. The two replay tests run the same battle with and without an interruption and compare the
 * final states.
 */
using Centuria.Engine;
using Centuria.Engine.Hosting;

namespace Centuria.Game.Tests.Battle;

/// <summary>The command buttons, the swipe, the skill column and the keys that press them.</summary>
public class ControlsTests
{
    private static HeadlessHost Battle(int pilums = 0, int reinforcements = 0, params string[] skills) => Battle(540, 960, pilums, reinforcements, skills);

    /// <summary>
    /// The stocks are set in the setUp callback, which runs after the initial campaign values are
    /// written and before the scene loads. Set earlier they would be overwritten; set later the
    /// skill column would already be built.
    /// </summary>
    private static HeadlessHost Battle(int width, int height, int pilums, int reinforcements, params string[] skills) =>
        BattleHost.Started(skills, () =>
        {
            CampaignParamController.setCurrentPilums(pilums);
            CampaignParamController.setCurrentReinforcements(reinforcements);
        }, width: width, height: height);

    private static BattleButtonController Timer(HeadlessHost host, string name) => host.Get<BattleButtonController>(name);

    [Fact]
    public void No_skill_buttons_without_pilums_reinforcements_or_the_battle_spirit_skill()
    {
        using HeadlessHost host = Battle();
        Assert.Equal(0, host.Get<AdditionalSkillsController>(BattleScene.SKILLS).numberButtons);
        Assert.Null(host.FindIncludingInactive("pilumsButton"));
    }

    /// <summary>
    /// Positions are multiples of 1.1 button heights: a height of 100 would give 0, 110 and 220.
    /// The order is reinforcement, pilums, battle spirit.
    /// </summary>
    [Fact]
    public void Skill_buttons_stack_upwards_a_tenth_of_a_button_apart_in_their_order()
    {
        using HeadlessHost host = Battle(3, 2, "CENTURION", "CENTURION_BATTLE_SPIRIT_UP_SKILL");
        float h = BattleValues.Default.skillButtonSize;
        Assert.Equal(0f, ((RectTransform)host.Find("reinforcementButton").transform).anchoredPosition.y, 3);
        Assert.Equal(h * 1.1f, ((RectTransform)host.Find("pilumsButton").transform).anchoredPosition.y, 3);
        Assert.Equal(h * 2.2f, ((RectTransform)host.Find("battleSpiritUpButton").transform).anchoredPosition.y, 3);
        Assert.Equal("3", host.Find("pilumsButton").transform.Find("charges")!.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// Both sizes have the same 9:16 shape, so the rows test scaling and not other proportions.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void The_full_skill_column_stays_clear_of_the_command_buttons_and_the_bars(int width, int height)
    {
        using HeadlessHost host = Battle(width, height, 3, 2, "CENTURION", "CENTURION_BATTLE_SPIRIT_UP_SKILL");
        Rect Of(string name) => ((RectTransform)host.Find(name).transform).GetScreenRect();
        string[] skills = ["reinforcementButton", "pilumsButton", "battleSpiritUpButton"];
        string[] others = [BattleScene.ATTACK_BUTTON, BattleScene.SHIELD_FRONT_BUTTON, BattleScene.SHIELD_UP_BUTTON, "fightingSpirit", "enemyBudget"];
        for (int i = 0; i < skills.Length; i++)
        {
            Rect r = Of(skills[i]);
            Assert.True(r.xMin >= 0f && r.xMax <= width && r.yMin >= 0f && r.yMax <= height, $"{skills[i]} {r} leaves the screen");
            // Skip(i + 1) compares each pair of skill buttons once and keeps a button from being
            // compared with itself, which would overlap.
            foreach (string o in others.Concat(skills.Skip(i + 1)))
                Assert.False(r.Overlaps(Of(o)), $"{skills[i]} {r} overlaps {o} {Of(o)}");
        }
    }

    [Fact]
    public void The_last_pilum_turns_its_button_grey_for_good()
    {
        using HeadlessHost host = Battle(pilums: 1);
        // The digit counts places in the column, not kinds of skill: with no reinforcements key 1
        // throws the pilums, and in the battle spirit test below the same key presses that button.
        host.PressKey(KeyCode.Alpha1);
        BattleButtonController pilums = Timer(host, "pilumsButton");
        Text label = host.Find("pilumsButton").transform.Find("charges")!.GetComponent<Text>()!;
        Assert.Equal(("0", BattleButtonController.OFF_LABEL), (label.text, label.color));
        // Five seconds is longer than the pilum cooldown, so a button that merely cooled down
        // would be ready again by now.
        host.RunSeconds(5f);
        Assert.False(pilums.button!.interactable);
        Assert.Equal(0f, pilums.image!.fillAmount);
        Assert.Equal(0, host.Get<AdditionalSkillsController>(BattleScene.SKILLS).pillumsCount());
    }

    [Fact]
    public void A_cooling_button_fills_from_empty_and_is_pressable_again_when_full()
    {
        using HeadlessHost host = Battle(pilums: 2);
        BattleButtonController pilums = Timer(host, "pilumsButton");
        host.PressKey(KeyCode.Alpha1);
        Assert.False(pilums.button!.interactable);
        // The small upper margin allows for time that passes within the key press itself.
        Assert.InRange(pilums.image!.fillAmount, 0f, 0.05f);
        host.RunSeconds(1.5f);
        // Half full after 1.5 seconds means a cooldown of about three seconds; the next wait
        // brings the total to 3.1 and passes its end.
        Assert.InRange(pilums.image.fillAmount, 0.45f, 0.6f);
        host.RunSeconds(1.6f);
        Assert.True(pilums.button.interactable);
        Assert.Equal(1f, pilums.image.fillAmount);
        Assert.Equal("1", host.Find("pilumsButton").transform.Find("charges")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void An_attack_under_raised_shields_is_refused_and_starts_no_cooldown()
    {
        using HeadlessHost host = Battle();
        host.PressKey(KeyCode.R);
        // The wait lets the shield button cool down. Without it the second R would be refused, the
        // shields would stay up and the last assertion would fail.
        host.RunSeconds(0.6f);
        host.PressKey(KeyCode.Space);
        Assert.True(Timer(host, BattleScene.ATTACK_BUTTON).button!.interactable);
        host.PressKey(KeyCode.R);
        host.RunSeconds(0.6f);
        host.PressKey(KeyCode.Space);
        Assert.False(Timer(host, BattleScene.ATTACK_BUTTON).button!.interactable);
    }

    [Fact]
    public void The_shields_go_up_on_their_key_and_forward_is_refused_while_they_are_up()
    {
        using HeadlessHost host = Battle();
        host.PressKey(KeyCode.R);
        Assert.True(defence.IS_GLOBAL_SHILDS_UP);
        Assert.False(Timer(host, BattleScene.SHIELD_UP_BUTTON).button!.interactable);
        // A refused command must leave two things untouched: the front button stays pressable and
        // no legionary's shield receives the front command.
        host.PressKey(KeyCode.F);
        Assert.True(Timer(host, BattleScene.SHIELD_FRONT_BUTTON).button!.interactable);
        Field f = host.Get<Field>("field");
        Assert.All(f.legion, u => Assert.False(u.GetComponentInChildren<defence>()!.frontCommand));
    }

    /// <summary>
    /// The limit is inclusive: a drag of 50 pixels cancels the press and 49 lets it through. The
    /// refused press goes first, because the accepted one starts the cooldown. The handler is
    /// called directly, so scrollPosition alone decides.
    /// </summary>
    [Fact]
    public void A_press_dragged_fifty_pixels_neither_strikes_nor_covers()
    {
        using HeadlessHost host = Battle();
        GestureBattleDetector g = host.Get<GestureBattleDetector>("Canvas");
        g.scrollPosition = new Vector2(0f, -50f);
        g.onShieldFrontButtonClick();
        Assert.True(Timer(host, BattleScene.SHIELD_FRONT_BUTTON).button!.interactable);
        g.scrollPosition = new Vector2(0f, -49f);
        g.onShieldFrontButtonClick();
        Assert.False(Timer(host, BattleScene.SHIELD_FRONT_BUTTON).button!.interactable);
    }

    [Fact]
    public void A_swipe_down_raises_the_shields_but_not_while_their_button_cools_down()
    {
        using HeadlessHost host = Battle();
        var middle = new Vector2(270f, 600f);
        host.PressAt(middle);
        // Screen y grows upwards, so subtracting 130 moves the pointer down, here from 600 to 470.
        host.DragTo(middle - new Vector2(0f, 130f), 6);
        host.Release();
        Assert.True(defence.IS_GLOBAL_SHILDS_UP);

        host.PressAt(middle);
        host.DragTo(middle - new Vector2(0f, 130f), 6);
        host.Release();
        Assert.True(defence.IS_GLOBAL_SHILDS_UP); // the button still cools down: the second swipe did nothing

        // The button is ready again after this second, so only the length of the next drag can
        // stop it. Had it counted as a swipe, it would have lowered the shields and turned the
        // flag false.
        host.RunSeconds(1f);
        host.PressAt(middle);
        host.DragTo(middle - new Vector2(0f, 100f), 6);
        host.Release();
        Assert.True(defence.IS_GLOBAL_SHILDS_UP); // 100 pixels is not a swipe
    }

    [Fact]
    public void The_battle_spirit_button_goes_off_when_the_last_commander_falls()
    {
        using HeadlessHost host = Battle(0, 0, "CENTURION", "OPCION", "CENTURION_BATTLE_SPIRIT_UP_SKILL");
        Field f = host.Get<Field>("field");
        BattleButtonController spirit = Timer(host, "battleSpiritUpButton");
        BattleButtonController attack = Timer(host, BattleScene.ATTACK_BUTTON);
        // One second with a commander in the lines; the value doubles to two once both have
        // fallen.
        Assert.Equal(1f, attack.coolDown);
        // ToArray fixes the list of commanders before the first one falls, so the loop does not
        // depend on the legion staying unchanged while units are removed.
        foreach (GameObject commander in f.legion.Where(u => u.GetComponent<person>() is { isCenturion: true } or { isOpcion: true }).ToArray())
        {
            // Checked before each fall, so on the second pass it proves that one remaining
            // commander is enough to keep the button.
            Assert.False(spirit.isOff);
            commander.GetComponent<death>()!.destroyUnitFromAir(Vector2.down, false);
        }
        Assert.True(spirit.isOff);
        Assert.Equal(2f, attack.coolDown);
    }

    /// <summary>
    /// Being alive is not enough: with 0 men a living centurion and optio have no place and lead
    /// nothing, while a single place is enough for either. At 35 men the last row shows that size
    /// alone brings no leader.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, false)]
    [InlineData(0, false, true, false)]
    [InlineData(1, true, true, true)]
    [InlineData(1, false, true, true)]
    [InlineData(2, true, true, true)]
    [InlineData(2, false, true, true)]
    [InlineData(3, true, true, true)]
    [InlineData(3, true, false, true)]
    [InlineData(35, true, true, true)]
    [InlineData(35, false, false, false)]
    public void Only_commanders_in_the_lines_shorten_the_attack_and_bring_the_battle_spirit_button(int n, bool centurion, bool opcion, bool leads)
    {
        var host = new HeadlessHost(GameScenes.Register);
        using (host)
        {
            PlayerPrefs.SetInt("CENTURION_BATTLE_SPIRIT_UP_SKILL", 1);
            // Must come before the setters below, which replace some of the initial values.
            CampaignParamController.setInitialValues();
            CampaignParamController.setCurrentNumberOfLegionaries(n);
            CampaignParamController.setIsCenturionAlive(centurion);
            CampaignParamController.setIsOpcionAlive(opcion);
            // The standard-bearer takes no place in the lines and leads nothing.
            CampaignParamController.setIsSigniferAlive(true);
            foreach (BattleStudy.Lessons l in Enum.GetValues<BattleStudy.Lessons>()) PlayerPrefs.SetInt(BattleStudy.key(l), 1);
            host.LoadScene(GameManager.BATTLE_SCENE);
            host.Step(2);
            Field f = host.Get<Field>("field");
            Assert.Equal(leads, f.isCenturionAlive() || f.isOpcionAlive());
            // The expected cooldown follows the same flag as the button, so the two effects of a
            // commander cannot drift apart unnoticed.
            Assert.Equal(leads ? AdditionalSkillsController.COMMANDER_ATTACK_COOLDOWN : AdditionalSkillsController.ATTACK_COOLDOWN,
                Timer(host, BattleScene.ATTACK_BUTTON).coolDown);
            Assert.Equal(leads, host.FindIncludingInactive("battleSpiritUpButton") is not null);
        }
    }

    [Fact]
    public void The_battle_spirit_button_raises_the_spirit_once()
    {
        using HeadlessHost host = Battle(0, 0, "CENTURION", "CENTURION_BATTLE_SPIRIT_UP_SKILL");
        CampaignParamController.setCurrentFightingSpirit(50);
        BattleSceneManager m = host.Get<BattleSceneManager>("sceneManager");
        m.changeFightingSpirit(-0.5f);
        host.PressKey(KeyCode.Alpha1);
        Assert.Equal(0.7f, m.fightingSpirit, 5);
        // The second press comes a second later and must change nothing: a repeated raise would
        // move the spirit away from 0.7.
        host.RunSeconds(1f);
        host.PressKey(KeyCode.Alpha1);
        Assert.Equal(0.7f, m.fightingSpirit, 5);
    }
}

/// <summary>
/// Pausing by the Esc key and by a direct call, including the moments when a pause must be refused.
/// </summary>
public class PauseTests
{
    private static HeadlessHost Battle() => BattleHost.UpToTheLegate();

    [Fact]
    public void Esc_pauses_and_resumes_and_the_battle_goes_on_as_it_would_have()
    {
        // Plays one battle to its end state. Both variants get three seconds, two frames and six
        // seconds of battle time; the two seconds spent paused must add nothing.
        static string Play(bool pause)
        {
            using HeadlessHost host = Battle();
            host.Click("closeButton");
            host.RunSeconds(3f);
            if (pause)
            {
                host.PressKey(KeyCode.Escape);
                Assert.True(host.Find(BattlePause.NAME).activeSelf);
                host.RunSeconds(2f);
                host.PressKey(KeyCode.Escape);
                Assert.False(host.FindIncludingInactive(BattlePause.NAME)!.activeSelf);
            }
            // The frame that pauses and the one after the resume run with the clock going, as these two do.
            else host.Step(2);
            host.RunSeconds(6f);
            return BattleHost.State(host);
        }

        // State holds the units' positions and the count of fallen enemies, so a pause that let
        // the battle slip by even a little would show as a different string.
        Assert.Equal(Play(false), Play(true));
    }

    [Fact]
    public void Esc_does_not_pause_over_the_legate_or_a_frozen_clock()
    {
        using HeadlessHost host = Battle();
        // Esc answers the legate, and does only that.
        host.PressKey(KeyCode.Escape);
        Assert.False(host.FindIncludingInactive("SpeakingHead")!.activeSelf);
        Assert.False(host.FindIncludingInactive(BattlePause.NAME)!.activeSelf);
        // Time is static and acts on the current world, so this host's world is made current
        // before the scale is changed.
        World.Current = host.world;
        Time.timeScale = 0f; // a lesson holds the clock
        host.Get<BattlePause>("Canvas").pause();
        Assert.False(host.FindIncludingInactive(BattlePause.NAME)!.activeSelf);
        // The same call succeeds once the clock runs, which shows that the stopped clock caused
        // the refusal above.
        Time.timeScale = 1f;
        host.Get<BattlePause>("Canvas").pause();
        Assert.True(host.FindIncludingInactive(BattlePause.NAME)!.activeSelf);
    }
}

/// <summary>
/// Pausing when the window loses focus: when it takes effect, when it waits for the legate, and
/// what ends it.
/// </summary>
public class FocusPauseTests
{
    private static HeadlessHost Battle() => BattleHost.UpToTheLegate();

    /// <summary>
    /// Looks among inactive objects too, because the pause panel is switched off while the battle
    /// runs.
    /// </summary>
    private static bool Paused(HeadlessHost host) => host.FindIncludingInactive(BattlePause.NAME)!.activeSelf;

    [Fact]
    public void Losing_focus_mid_fight_pauses_until_resume_and_the_battle_goes_on_as_it_would_have()
    {
        static string Play(bool loseFocus)
        {
            using HeadlessHost host = Battle();
            host.Click("closeButton");
            host.RunSeconds(3f);
            if (loseFocus)
            {
                host.LoseFocus();
                // The loss is acted on in a frame, so one has to run before the panel can be seen.
                host.Step();
                Assert.True(host.Find(BattlePause.NAME).activeSelf);
                host.RunSeconds(2f);
                host.RegainFocus();
                host.RunSeconds(1f);
                // Coming back does not resume by itself.
                Assert.True(Paused(host));
                host.Click("resumeButton");
                Assert.False(Paused(host));
            }
            // Only the frame that pauses runs with the clock going: the resume comes in a frame begun paused.
            else host.Step(1);
            host.RunSeconds(6f);
            return BattleHost.State(host);
        }

        Assert.Equal(Play(false), Play(true));
    }

    [Fact]
    public void A_focus_loss_over_the_legate_does_not_pause_and_is_forgotten_once_focus_is_back()
    {
        using HeadlessHost host = Battle();
        host.LoseFocus();
        host.Step(3);
        Assert.False(Paused(host));
        // Focus returns before the legate is dismissed, so the waiting pause must be dropped and
        // the battle must start running.
        host.RegainFocus();
        host.Click("closeButton");
        host.Step(3);
        Assert.False(Paused(host));
    }

    [Fact]
    public void A_focus_loss_over_the_legate_pauses_once_he_is_gone_if_the_window_is_still_away()
    {
        using HeadlessHost host = Battle();
        host.LoseFocus();
        host.Step();
        host.Click("closeButton");
        Assert.False(Paused(host)); // not in the frame the legate closed
        // The pause that was held back by the legate arrives within these two frames, since focus
        // has not returned.
        host.Step(2);
        Assert.True(Paused(host));
        // Resuming while the window is still away does not pause again at once.
        host.Click("resumeButton");
        host.Step(3);
        Assert.False(Paused(host));
    }

    [Fact]
    public void A_loss_and_regain_between_two_frames_still_pauses()
    {
        using HeadlessHost host = Battle();
        host.Click("closeButton");
        host.RunSeconds(1f);
        // No frame runs between the two calls, so the loss has to be remembered; looking only at
        // the current focus in the next frame would miss it.
        host.LoseFocus();
        host.RegainFocus();
        host.Step();
        Assert.True(Paused(host));
    }

    [Fact]
    public void Esc_resumes_a_pause_that_a_focus_loss_began()
    {
        using HeadlessHost host = Battle();
        host.Click("closeButton");
        host.RunSeconds(1f);
        host.LoseFocus();
        host.Step();
        // Focus is back before Esc is pressed, and the check after it confirms that the return
        // alone did not resume the battle.
        host.RegainFocus();
        Assert.True(Paused(host));
        host.PressKey(KeyCode.Escape);
        Assert.False(Paused(host));
    }
}
