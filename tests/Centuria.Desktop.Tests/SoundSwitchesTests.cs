/*
 * Tests how the music and sounds switches are loaded from a small JSON file, applied to the game's
 * mixer and written back when they change. SoundSwitches reads and saves the file;
 * SoundSwitchKeeper applies it on Start, and its Follow compares the mixer with what it last knew.
 * Each test gets its own temporary folder, and a list collects the log lines. The mixer is reached
 * through a static property, so the tests set the levels they depend on before checking them.
 */
using Centuria.Desktop.Audio;
using Centuria.Engine;
using Centuria.Game;

namespace Centuria.Desktop.Tests;

public sealed class SoundSwitchesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("centuria-sound-").FullName;
    /// <summary>
    /// Only the path; the file does not exist until a test writes it.
    /// </summary>
    private string File_ => Path.Combine(_dir, SoundSwitches.FileName);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Each switch falls back to on by itself: a missing or wrongly typed value, such as "off" or
    /// 0, is replaced without a log line. Text that is cut short, empty or not an object turns both
    /// on and is logged. A leading byte order mark is accepted.
    /// </summary>
    [Theory]
    // what sound.json holds (null: no file), the switches read, and whether it is logged as damaged
    [InlineData(null, true, true, false)]
    [InlineData("""{"music":false,"sounds":true}""", false, true, false)]
    [InlineData("""{"music":true,"sounds":false}""", true, false, false)]
    [InlineData("""{"music":false,"sounds":false}""", false, false, false)]
    [InlineData("""{"sounds":false}""", true, false, false)]
    [InlineData("""{"music":"off","sounds":0}""", true, true, false)]
    [InlineData("""{"music":false""", true, true, true)]
    [InlineData("""[false,false]""", true, true, true)]
    [InlineData("", true, true, true)]
    [InlineData("\uFEFF{\"music\":false}", false, true, false)]
    public void The_file_gives_the_switches_and_anything_damaged_starts_both_on(string? content, bool music, bool sounds, bool logged)
    {
        if (content is not null) File.WriteAllText(File_, content);
        List<string> log = new();
        SoundSwitches s = SoundSwitches.Load(File_, log.Add);
        Assert.Equal((music, sounds), (s.music, s.sounds));
        Assert.Equal(logged, log.Count == 1);
    }

    [Fact]
    public void A_huge_file_or_a_folder_in_its_place_is_not_read()
    {
        // The JSON is valid and says music is off, so music reading as on shows that the content
        // was rejected for its size, a little over 10,000 characters.
        File.WriteAllText(File_, "{\"music\":false,\"pad\":\"" + new string('x', 10_000) + "\"}");
        List<string> log = new();
        Assert.True(SoundSwitches.Load(File_, log.Add).music);
        File.Delete(File_);
        // A folder with the file's name makes opening it as a file fail; Load has to answer with
        // the defaults and one log line instead of throwing.
        Directory.CreateDirectory(File_);
        Assert.True(SoundSwitches.Load(File_, log.Add).music);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void The_mixer_starts_from_the_file_and_a_flipped_switch_is_written_at_once()
    {
        World world = new(WorldServices.InMemory());
        new SoundSwitches { music = false, sounds = true }.Save(File_);
        List<string> log = new();
        SoundSwitchKeeper keeper = new(File_, GameAudioMixer.mixer, log.Add);
        keeper.Start();
        Assert.True(GameAudioMixer.mixer.GetFloat(GameAudioMixer.VOLUME_MUSIC, out float m));
        Assert.Equal(GameAudioMixer.OFF_DB, m);
        Assert.True(GameAudioMixer.mixer.GetFloat(GameAudioMixer.VOLUME_EFFECTS, out float e));
        Assert.Equal(GameAudioMixer.ON_DB, e);
        Assert.Contains("Sound switches: music off, sounds on", log);

        // Nothing changed: nothing is written.
        File.Delete(File_);
        // With the file deleted first, any write would show up as a new file.
        keeper.Follow();
        Assert.False(File.Exists(File_));

        // As the settings' switch does it: both interface and battle sounds off.
        GameAudioMixer.mixer.SetFloat(GameAudioMixer.VOLUME_UI, GameAudioMixer.OFF_DB);
        // The sounds switch covers two mixer levels, interface and effects. Both are set before
        // Follow runs, so it sees one finished change, and music stays off from the start.
        GameAudioMixer.mixer.SetFloat(GameAudioMixer.VOLUME_EFFECTS, GameAudioMixer.OFF_DB);
        keeper.Follow();
        Assert.Equal(new SoundSwitches { music = false, sounds = false }, SoundSwitches.Load(File_, log.Add));
        GC.KeepAlive(world);
    }

    [Fact]
    public void A_switch_that_cannot_be_saved_is_said_once_and_the_game_plays_on()
    {
        World world = new(WorldServices.InMemory());
        // The parent folder is never created, so every save fails, while loading merely finds no
        // file and leaves both switches on.
        string file = Path.Combine(_dir, "missing-folder", SoundSwitches.FileName);
        List<string> log = new();
        SoundSwitchKeeper keeper = new(file, GameAudioMixer.mixer, log.Add);
        keeper.Start();
        for (int i = 0; i < 3; i++)
        {
            // The music level goes off, on, off. Each round differs from the one before, so Follow
            // has a change to deal with all three times, yet only one line may be logged.
            GameAudioMixer.mixer.SetFloat(GameAudioMixer.VOLUME_MUSIC, i % 2 == 0 ? GameAudioMixer.OFF_DB : GameAudioMixer.ON_DB);
            keeper.Follow();
        }
        Assert.Single(log, l => l.Contains("could not be saved", StringComparison.Ordinal));
        GC.KeepAlive(world);
    }
}
