/*
 * Records a scripted session of the game on a headless host, then replays the recording and
 * compares digests of the final world. RecordSession drives the menus into a battle, closes the
 * recorder, and returns the parsed recording with the digest of the world it ended in. One test
 * expects the untouched recording to reproduce that digest. The other alters the seed, the saved
 * values or the input, and expects the replay to report a difference.
 */
using Centuria.Content;
using Centuria.Desktop.Hosting;
using Centuria.Engine;
using Centuria.Engine.Hosting;
using Centuria.Game;

namespace Centuria.Desktop.Tests;

/// <summary>A session of the real game recorded as the window records it, then played back with no window.</summary>
public class RecordingReplayTests
{
    private static readonly ContentCatalogue Content = ContentCatalogue.CreateDefault();

    /// <summary>
    /// Clicks a button and returns only when the named scene is active and the loading curtain no
    /// longer takes touches; a click made earlier would land on the curtain instead of the new
    /// screen.
    /// </summary>
    private static void Open(HeadlessHost host, string button, string scene)
    {
        host.Click(button);
        host.RunUntil(() => host.world.scenes.activeSceneName == scene, 5f, scene);
        host.RunUntil(() => !LoadingScreenView.instance!.capturesTouches, 2f, "the curtain to let presses through");
        host.RunSeconds(0.5f);
    }

    /// <summary>Starts the game, opens a campaign and a battle, and fights it for a while with the battle's keys.</summary>
    private static (Recording recording, string digest) RecordSession(string path)
    {
        MemoryPreferenceStore prefs = new();
        prefs.SetInt("boxes", 120); // a player with something earned already
        SettingsTable settings = new(Recordings.GameSettings);
        MemoryLog log = new();
        // The seed 11 given to the random source here must equal the one written into the header
        // below, because the replay seeds itself from the header.
        WorldServices services = new(prefs, log, new SeededRandom(11), GameStrings.CreateTable(log),
            new LocalRewardedAdService(LocalAdSettings.From(settings), log), new MemoryAnalytics(), Content);
        using HeadlessHost host = new(w => Scenes.RegisterAll(w, GameConfig.From(settings)), services: services);
        // The recorder is created before the first scene loads, so the recording covers the
        // session from its first frame. The header is built after the preferences are set, so they
        // belong to the starting state.
        InputRecorder recorder = InputRecorder.Create(host.world, path, Recordings.HeaderFor(host.world, 11, GameScenes.StartupSceneName, settings));
        host.LoadScene(GameScenes.StartupSceneName);
        host.Step();
        // This dialog, like the resupply one further on, may or may not be showing, so it is
        // closed only when it is active.
        if (host.FindIncludingInactive("SpeakingHead") is { activeInHierarchy: true }) host.Click("closeButton");
        Open(host, "campaignButton", "NewCampaignScreen");
        if (host.FindIncludingInactive("ResupplyDialog") is { activeInHierarchy: true }) host.Click("resupplyCloseButton");
        Open(host, "toBattleButton", "Battle");
        foreach (KeyCode k in new[] { KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.A })
        {
            host.RunSeconds(1.5f);
            host.PressKey(k);
        }
        host.RunSeconds(3f);
        Assert.Equal("Battle", host.world.scenes.activeSceneName);
        // Finish comes before the file is read back. No step runs between it and the digest, so
        // the digest describes the same world state as the recording's end.
        recorder.Finish();
        return (RecordingFormat.Read(path, Recordings.GameVersion), WorldDigest.Of(host.world));
    }

    [Fact]
    public void A_recorded_battle_replayed_with_no_window_ends_with_the_same_digest()
    {
        string dir = Directory.CreateTempSubdirectory("centuria-rec-").FullName;
        try
        {
            (Recording recording, string digest) = RecordSession(Path.Combine(dir, "session.rec"));
            // Checks the recorder's own end digest first, so a later mismatch points to the replay
            // and not to the recording.
            Assert.Equal(digest, recording.end!.digest);

            StringWriter output = new(), error = new();
            int code = Recordings.PlayHeadless(recording, output, error);

            Assert.Equal("", error.ToString());
            Assert.Contains($"Digest: {digest}", output.ToString());
            Assert.Contains("Same as the recorded run's end", output.ToString());
            Assert.Equal(0, code);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_replay_that_plays_out_differently_says_so_and_fails()
    {
        string dir = Directory.CreateTempSubdirectory("centuria-rec-").FullName;
        try
        {
            (Recording recording, _) = RecordSession(Path.Combine(dir, "session.rec"));
            // The same input on another seed, with other saved values, or less the press that opened the battle, is another game.
            Recording otherSeed = recording with { header = recording.header with { seed = 12 } };
            Recording otherSave = recording with { header = recording.header with { prefs = [new("boxes", PrefValue.Int(7))] } };
            // The last pointer press is the click on toBattleButton, since only keys are pressed
            // after it. From that frame on, events without a key are dropped: the battle never
            // opens, while the A, S and D presses remain.
            int lastPress = recording.frames.ToList().FindLastIndex(f => f.events.Any(e => e.kind == RecordedEventKind.PointerDown));
            Recording noBattle = recording with
            {
                frames = [.. recording.frames.Select((f, i) => i < lastPress ? f : f with { events = [.. f.events.Where(e => e.key != KeyCode.None)] })],
            };
            foreach (Recording changed in new[] { otherSeed, otherSave, noBattle })
            {
                StringWriter output = new();
                // Exit code 5 stands for a replay that ended differently. The comparisons only
                // pick the label shown when the assertion fails.
                Assert.True(5 == Recordings.PlayHeadless(changed, output, new StringWriter()), changed == otherSeed ? "other seed" : changed == otherSave ? "other saved values" : "no battle");
                Assert.Contains("Differs from the recorded run's end", output.ToString());
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
