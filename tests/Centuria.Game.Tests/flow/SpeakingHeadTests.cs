/*
 * Checks the panel in which a character speaks. Panel builds a host with a two-speech table and a
 * closed panel on a canvas; the tests then open it with showSpeakingHead and read its contents,
 * the clock and the music. With a battle scene manager attached, opening stops the game clock and
 * closing starts it again; without one, time runs on.
 */
using Centuria.Engine;
using Centuria.Engine.Hosting;

namespace Centuria.Game.Tests.flow;

public class SpeakingHeadTests
{
    /// <summary>
    /// The host comes back through an out parameter and belongs to the caller. A using cannot be
    /// put on an out variable, so the tests assign it to a second variable that disposes it.
    /// </summary>
    private static SpeakingHeadController Panel(out HeadlessHost host)
    {
        host = new HeadlessHost(strings: new MemoryStringTable(new Dictionary<string, string>
        {
            ["speech_a"] = "Сомкнуть щиты!",
            ["speech_b"] = "Вперёд, за Рим!",
        }));
        World world = host.world;
        // The builders below are not handed a world, so the host's world has to be the current one
        // before they run.
        World.Current = world;
        Canvas canvas = UiBuild.Canvas("Canvas");
        SpeakingHeadController head = SceneParts.AddSpeakingHead(canvas.transform, SpeakingHeadValues.Default);
        head.legatHead = new Sprite("ui/legat", 300, 360);
        world.Step(TestWorld.Frame);
        return head;
    }

    [Fact]
    public void The_legate_speaks_with_his_portrait_title_and_text_at_once()
    {
        SpeakingHeadController head = Panel(out HeadlessHost host);
        using HeadlessHost owned = host;
        World world = host.world;
        // Plants an old text so that the later check, made with no step in between, shows it was
        // replaced within the call.
        head.text!.text = "old";
        Assert.False(head.gameObject.activeSelf);

        head.showSpeakingHead(new SpeakingHeadData(SpeakingHeadController.Type.LEGAT, "speech_a"));

        Assert.True(head.gameObject.activeSelf);
        Assert.Equal("Легат", head.title!.text);
        Assert.Same(head.legatHead, head.headImage!.sprite);
        // The table answers at once, so the panel never shows a stale speech for a frame.
        Assert.Equal("Сомкнуть щиты!", head.text.text);
        Assert.Equal(1f, world.time.timeScale);

        // The panel is still open here, so a second speech must replace the first without a close.
        head.showSpeakingHead(new SpeakingHeadData(SpeakingHeadController.Type.LEGAT, "speech_b"));
        Assert.Equal("Вперёд, за Рим!", head.text.text);

        host.Click("closeButton");
        Assert.False(head.gameObject.activeSelf);
    }

    [Fact]
    public void In_a_battle_the_speech_pauses_the_fight_and_closing_it_resumes_and_starts_the_music()
    {
        SpeakingHeadController head = Panel(out HeadlessHost host);
        using HeadlessHost owned = host;
        World world = host.world;
        var battle = new GameObject("sceneManager").AddComponent<BattleSceneManager>();
        var sound = new GameObject("sound").AddComponent<SoundController>();
        sound.musicSource = sound.gameObject.AddComponent<AudioSource>();
        // With playOnAwake on, the source could start by itself, and isPlaying would no longer
        // show that closing the panel started the music.
        sound.musicSource.playOnAwake = false;
        // One second of silence: 22050 mono samples at 22050 per second.
        sound.musicSource.clip = new AudioClip("music", 22050, 1, 22050, () => new short[22050]);
        head.battleSceneManager = battle;
        head.soundController = sound;

        head.showSpeakingHead(new SpeakingHeadData(SpeakingHeadController.Type.LEGAT, "speech_a"));
        Assert.True(battle.gameStopped);
        Assert.Equal(0f, world.time.timeScale);
        Assert.False(sound.musicSource.isPlaying);

        head.onCloseButtonClick();
        Assert.False(battle.gameStopped);
        Assert.Equal(1f, world.time.timeScale);
        Assert.True(sound.musicSource.isPlaying);
    }

    [Fact]
    public void Another_speaker_shows_the_panel_and_pauses_but_leaves_portrait_title_and_text()
    {
        SpeakingHeadController head = Panel(out HeadlessHost host);
        using HeadlessHost owned = host;
        World world = host.world;
        var battle = new GameObject("sceneManager").AddComponent<BattleSceneManager>();
        head.battleSceneManager = battle;
        head.title!.text = "t";
        head.text!.text = "x";

        // The cast gives a speaker other than LEGAT. The panel still opens and pauses the battle,
        // but no contents are filled in.
        head.showSpeakingHead(new SpeakingHeadData((SpeakingHeadController.Type)1, "speech_a"));
        // Steps twice so that a text or portrait set late would be caught as well.
        world.Steps(2);

        Assert.True(head.gameObject.activeSelf);
        Assert.True(battle.gameStopped);
        Assert.Equal("t", head.title.text);
        Assert.Equal("x", head.text.text);
        // Stays null even though Panel assigned legatHead, so the legate's portrait is not used
        // for another speaker.
        Assert.Null(head.headImage!.sprite);
    }
}
