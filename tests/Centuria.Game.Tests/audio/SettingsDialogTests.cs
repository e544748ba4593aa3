/*
 * Checks the settings dialog against the audio mixer it controls. The tests press the dialog's
 * switches, icons and captions, then read mixer parameters through Volume, where 0 means on and
 * -80 means muted. Reopen closes and opens the dialog so that its display has to match the mixer
 * again, not just the last press. The remaining tests cover the developer button, the mixer's
 * lifetime and the way back from the credits.
 */
using Centuria.Engine;
using Centuria.Game.Tests.menus;

namespace Centuria.Game.Tests.audio;

public class SettingsDialogTests
{
    /// <summary>
    /// Each call gives a new fixture with the main screen open; the caller disposes it.
    /// </summary>
    private static MainScreenFixture Screen() => new MainScreenFixture().Given().Open();

    private static Toggle Switch(MainScreenFixture f, string name) => f.world.FindIncludingInactive(name)!.GetComponent<Toggle>()!;

    private static float Volume(string parameter)
    {
        // GetFloat reports whether the parameter exists, so a misspelt name fails here instead of
        // passing as 0.
        Assert.True(GameAudioMixer.mixer.GetFloat(parameter, out float value));
        return value;
    }

    private static void Reopen(MainScreenFixture f)
    {
        f.host.Click("settingsOkButton");
        // Makes sure the dialog really closed; otherwise the next press would prove nothing about
        // reopening.
        Assert.False(f.Shown("settingsDialog"));
        f.host.Click("settingsButton");
    }

    [Fact]
    public void Music_switched_off_stays_off_when_the_dialog_is_reopened_and_the_effects_stay_on()
    {
        using MainScreenFixture f = Screen();
        f.host.Click("settingsButton");
        Assert.True(Switch(f, "musicToggle").isOn);

        f.host.Click("musicToggle");
        Assert.Equal(-80f, Volume("volumeMusic"));
        Reopen(f);

        Assert.False(Switch(f, "musicToggle").isOn);
        Assert.True(Switch(f, "effectsToggle").isOn);
        // The interface volume must stay at 0, which shows that the music switch leaves the
        // effects alone.
        Assert.Equal(0f, Volume("volumeUI"));

        f.host.Click("musicToggle");
        Assert.Equal(0f, Volume("volumeMusic"));
    }

    [Fact]
    public void Effects_off_mutes_both_interface_and_battle_sounds()
    {
        using MainScreenFixture f = Screen();
        f.host.Click("settingsButton");

        f.host.Click("effectsToggle");
        // One switch drives two parameters, so both are checked, and the music is checked for
        // staying at 0.
        Assert.Equal(-80f, Volume("volumeUI"));
        Assert.Equal(-80f, Volume("volumeEffects"));
        Assert.Equal(0f, Volume("volumeMusic"));
        Reopen(f);

        Assert.False(Switch(f, "effectsToggle").isOn);
        Assert.Equal(0f, GameAudioMixer.effectsGroup.gain);
    }

    /// <summary>
    /// The rows press the switch, its icon and its caption in turn. The effects rows look at
    /// volumeEffects twice and volumeUI once, as the one switch moves both.
    /// </summary>
    [Theory]
    [InlineData("musicToggle", "musicIcon", "volumeMusic", "ui/round/music_off")]
    [InlineData("musicIcon", "musicIcon", "volumeMusic", "ui/round/music_off")]
    [InlineData("musicCaption", "musicIcon", "volumeMusic", "ui/round/music_off")]
    [InlineData("effectsToggle", "effectsIcon", "volumeEffects", "ui/round/sound_off")]
    [InlineData("effectsIcon", "effectsIcon", "volumeEffects", "ui/round/sound_off")]
    [InlineData("effectsCaption", "effectsIcon", "volumeUI", "ui/round/sound_off")]
    public void The_icon_and_the_caption_flip_the_switch_too_and_the_icon_shows_it_off(string press, string icon, string volume, string offIcon)
    {
        using MainScreenFixture f = Screen();
        f.host.Click("settingsButton");
        // The name of the lit icon comes from the dark one: "ui/round/music_off" becomes
        // "ui/round/music_on".
        string onIcon = offIcon.Replace("_off", "_on", StringComparison.Ordinal);
        Image picture = f.world.FindIncludingInactive(icon)!.GetComponent<Image>()!;
        Assert.Equal(onIcon, picture.sprite?.path);

        f.host.Click(press);
        Assert.Equal(-80f, Volume(volume));
        Assert.Equal(offIcon, picture.sprite?.path);
        // Reopened, the dialog still shows it off.
        Reopen(f);
        Assert.Equal(offIcon, picture.sprite?.path);

        // A second press on the same object must undo the first, in the mixer and in the picture.
        f.host.Click(press);
        Assert.Equal(0f, Volume(volume));
        Assert.Equal(onIcon, picture.sprite?.path);
    }

    /// <summary>
    /// The switch shows off when both volumes are exactly -80. With -40 and -80 it shows on,
    /// although one group is muted.
    /// </summary>
    [Theory]
    [InlineData(-80f, 0f, true)]
    [InlineData(0f, -80f, true)]
    [InlineData(-80f, -80f, false)]
    [InlineData(-40f, -80f, true)] // only the game's own two levels count as off
    public void The_effects_switch_is_off_only_when_both_groups_are_muted(float ui, float effects, bool shownOn)
    {
        using MainScreenFixture f = Screen();
        // The levels are set before the dialog opens, as the switch takes its state from the mixer
        // on opening.
        GameAudioMixer.mixer.SetFloat("volumeUI", ui);
        GameAudioMixer.mixer.SetFloat("volumeEffects", effects);

        f.host.Click("settingsButton");

        Assert.Equal(shownOn, Switch(f, "effectsToggle").isOn);
    }

    [Fact]
    public void The_developer_level_up_is_hidden_in_a_release_build_and_jumps_to_the_brink_of_the_next_region()
    {
        using MainScreenFixture f = Screen();
        f.host.Click("settingsButton");
        // Compares with the build flag instead of a fixed value, so the test holds in both kinds
        // of build.
        Assert.Equal(MainConfig.isDevBuild, f.Shown("upLevelButton"));

        LevelController.setLevel(3);
        LevelController.setProgressLevel(0.4f);
        GameMoneyController.setExpPoints(15);
        // Calls the handler directly, since the button may be hidden. Level 3 rises to 4, progress
        // goes from 0.4 to 0.99, and the experience points are set to 2000.
        f.world.FindIncludingInactive("settingsDialog")!.GetComponent<SettingsDialog>()!.onUpLevelClick();

        Assert.Equal(4, LevelController.getLevel());
        Assert.Equal(0.99f, LevelController.getProgressLevel());
        Assert.Equal(2000, GameMoneyController.getExpPoints());
    }

    [Fact]
    public void The_mixer_lasts_for_the_run_and_a_new_run_starts_with_every_group_on()
    {
        using (MainScreenFixture f = Screen())
        {
            f.host.Click("settingsButton");
            f.host.Click("musicToggle");
            // Loading the main screen anew gives a new dialog within the same run, and it must
            // still show the music off.
            f.host.LoadScene(GameManager.MAIN_SCREEN_SCENE);
            f.host.Step(2);
            f.host.Click("settingsButton");
            Assert.False(Switch(f, "musicToggle").isOn);
        }
        using MainScreenFixture g = Screen();
        // The first fixture is disposed before this one is made, so the muted music must not carry
        // over. The group list below is compared in order.
        Assert.Equal(0f, Volume("volumeMusic"));
        Assert.Equal(["Master", "Master/Music", "Master/UI", "Master/Effects"], GameAudioMixer.mixer.groups.Select(x => x.path));
    }

    [Fact]
    public void The_credits_way_back_returns_to_the_main_screen()
    {
        using MainScreenFixture f = Screen();
        f.host.LoadScene(GameManager.CREDITS_SCREEN_SCENE);
        f.host.Step(2);
        // The search includes inactive objects, so this proves the text exists, not that it can be
        // seen.
        Assert.Contains("Музыка и звуки созданы в коде", EngineObject.FindObjectsOfType<Text>(true).Select(t => t.text));

        f.host.PressKey(KeyCode.Escape);
        f.host.RunUntil(() => f.world.scenes.activeSceneName == GameManager.MAIN_SCREEN_SCENE, 3f);
    }
}
