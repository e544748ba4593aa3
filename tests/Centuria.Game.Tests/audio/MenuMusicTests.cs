/*
 * Follows the menu tune through scene changes and the music switch. Go makes a change and waits
 * for its scene, and Music then finds the tagged source, failing if there is not exactly one.
 * Comparing the source before and after a change shows whether the tune went on or was replaced.
 */
using Centuria.Engine;
using Centuria.Game.Tests.menus;

namespace Centuria.Game.Tests.audio;

public class MenuMusicTests
{
    private static AudioSource Music(MainScreenFixture f)
    {
        // The tag lookup is static and takes no world, so the fixture's world is made current
        // first.
        World.Current = f.world;
        GameObject[] tagged = GameObject.FindGameObjectsWithTag(DontDestoyMusic.SOUND_TAG);
        Assert.Single(tagged);
        return tagged[0].GetComponent<AudioSource>()!;
    }

    private static void Go(MainScreenFixture f, Action change, string scene)
    {
        change();
        f.host.RunUntil(() => f.world.scenes.activeSceneName == scene, 3f, scene);
        // Two more frames pass before a lookup, since a newly loaded main screen brings a copy of
        // the source that has to be gone by then.
        f.host.Step(2);
    }

    [Fact]
    public void The_menu_tune_plays_on_the_main_screen_stops_for_a_campaign_and_plays_on_through_the_skills()
    {
        using var f = new MainScreenFixture();
        f.Given().Open();
        AudioSource music = Music(f);
        Assert.True(music.isPlaying);
        Assert.Same(GameAudioMixer.musicGroup, music.outputAudioMixerGroup);
        Assert.True(music.loop);

        Go(f, () => GameManager.Instance!.startUpgradeScreen(), GameManager.SKILLS_SCREEN_SCENE);
        Assert.Same(music, Music(f));
        Assert.True(music.isPlaying);

        Go(f, () => GameManager.Instance!.startMainScreen(true), GameManager.MAIN_SCREEN_SCENE);
        Assert.Same(music, Music(f)); // the new main screen's copy removed itself
        Assert.True(music.isPlaying);

        Go(f, () => GameManager.Instance!.startCampaignScreen(true, true), GameManager.CAMPAIGN_SCREEN_SCENE);
        Assert.False(music.isPlaying);

        Go(f, () => GameManager.Instance!.startMainScreen(true), GameManager.MAIN_SCREEN_SCENE);
        Assert.True(Music(f).isPlaying);
    }

    [Fact]
    public void The_music_switch_silences_the_menu_tune()
    {
        using var f = new MainScreenFixture();
        f.Given().Open();
        f.host.Click("settingsButton");
        f.host.Click("musicToggle");

        // The switch is judged by the gain of the group the source plays into, not by whether the
        // source has stopped.
        Assert.Equal(0f, Music(f).outputAudioMixerGroup!.gain, 4);
    }
}
