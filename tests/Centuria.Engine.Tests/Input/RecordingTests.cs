/*
 * Records a session of input to bytes, reads it back and replays it, checking that the replayed
 * world sees the same frames and ends in the same state. NewWorld builds the identical starting
 * point for both runs, Play performs the session, and Witness notes what components see in each
 * frame. WorldDigest condenses a world's final state to a string for comparison. Record yields the
 * raw bytes for the tests of damaged, unfinished and foreign recordings. The recorder must be
 * attached before Play, and stored values must be restored before the replay starts.
 */
using Centuria.Engine;

namespace Centuria.Engine.Tests.Input;

public class RecordingTests
{
    private const string Version = "1.0.0+abc";

    /// <summary>Writes down every frame's touch, keys and wheel as the world's components see them.</summary>
    private sealed class Witness : MonoBehaviour
    {
        public readonly List<string> seen = new();

        protected internal override void Update()
        {
            // The input is taken from the current world and not from a field, so the same
            // component serves the live run and the replay.
            InputState i = World.Current.input;
            string touch = i.touchCount > 0 ? $"{i.GetTouch(0).phase}@{i.GetTouch(0).position.x},{i.GetTouch(0).position.y}" : "-";
            FocusState focus = World.Current.focus;
            // Frame time, screen width and the loss count are part of the line, so comparing the
            // two lists also catches a replay that has the right touches but the wrong timing,
            // size or focus history.
            seen.Add($"{touch} ret={i.GetKeyDown(KeyCode.Return)} wheel={i.mouseScrollDelta} dt={Time.unscaledDeltaTime} w={Screen.width} focus={focus.isFocused}/{focus.losses}");
            // The units of this little world: each press leaves one behind where it was made.
            if (i.touchCount > 0 && i.GetTouch(0).phase == TouchPhase.Began)
                new GameObject("mark").transform.position = new Vector3(i.GetTouch(0).position.x, i.GetTouch(0).position.y, 0f);
        }
    }

    private static (World world, Witness witness) NewWorld(int seed = 3)
    {
        World world = new(WorldServices.InMemory(seed));
        world.prefs.SetInt("progress", 4);
        // The witness is created before any frame runs, so its list starts with the first Step.
        // Live and replayed worlds must both come from here, since a difference at the start would
        // show up as a difference at the end.
        Witness w = new GameObject("witness").AddComponent<Witness>();
        return (world, w);
    }

    /// <summary>
    /// Must be called before Play, so that the stored values in the header are those the run began
    /// with. The seed is written as 3 to match the default of NewWorld, so a world made with
    /// another seed would need another value here.
    /// </summary>
    private static RecordingHeader Header(World world, string version = Version) => new()
    {
        gameVersion = version,
        seed = 3,
        scene = "none",
        settings = [new("adLoadSeconds", "1")],
        prefs = WorldDigest.StoredValues(world.prefs),
    };

    // A session of the awkward kind: a tap shorter than a frame, a drag, a key, the wheel, uneven frames, a resize.
    private static void Play(World world)
    {
        // The session has 137 frames, seven written out and 130 in the loop, and two losses of
        // focus. The reports before each Step belong to that frame, so moving a Step changes what
        // the recording holds.
        InputState input = world.input;
        input.SetPointer(true, new Vector2(10, 20));
        input.SetPointer(false, new Vector2(10, 20));
        world.Step(1 / 60f);
        world.Step(1 / 30f);
        input.SetPointer(true, new Vector2(100, 100));
        world.Step(0.021f);
        input.SetPointer(true, new Vector2(140, 90));
        input.SetKey(KeyCode.Return, true);
        input.AddScroll(-2f);
        world.Step(1 / 60f);
        input.SetKey(KeyCode.Return, false);
        input.SetPointer(false, new Vector2(150, 80));
        world.screen.SetSize(300, 533);
        world.Step(0.1f);
        world.focus.Set(false); // the window loses focus for a while, and once only between two frames
        world.Step(1 / 60f);
        world.focus.Set(true);
        world.Step(1 / 60f);
        world.focus.Set(false);
        world.focus.Set(true);
        for (int i = 0; i < 130; i++) world.Step(1 / 60f); // more than one block of frames
        // No Step follows, so this value belongs to no frame. A replay has to set it by hand
        // before digests are compared.
        world.prefs.SetFloat("spirit", 0.75f);
    }

    private static byte[] Record(string version = Version, bool finish = true)
    {
        (World world, _) = NewWorld();
        MemoryStream file = new();
        var recorder = new InputRecorder(world, new NonClosing(file), Header(world, version));
        Play(world);
        // Finish closes the recording with its end mark, while Dispose alone stands for a run that
        // stopped early and leaves the end mark out.
        if (finish) recorder.Finish();
        else recorder.Dispose();
        return file.ToArray();
    }

    /// <summary>
    /// Lets the recorder write to a memory stream that the test goes on using: disposing of this
    /// wrapper does not reach the inner stream, because Dispose is not passed on. Reading, seeking
    /// and resizing throw, so a recorder that went back to alter earlier bytes would fail here.
    /// </summary>
    private sealed class NonClosing(Stream inner) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);
        public override void Write(ReadOnlySpan<byte> buffer) => inner.Write(buffer);
    }

    [Fact]
    public void A_replay_sees_every_frame_as_the_run_did_and_ends_in_the_same_state()
    {
        (World live, Witness liveWitness) = NewWorld();
        MemoryStream file = new();
        var recorder = new InputRecorder(live, new NonClosing(file), Header(live));
        Play(live);
        recorder.Finish();
        string liveDigest = WorldDigest.Of(live);

        Recording recording = RecordingFormat.Read(file.ToArray(), Version);
        (World replayed, Witness replayWitness) = NewWorld();
        // The replayed world starts from the header's stored values, and this must come before
        // PlayToEnd, since components may read them from the first frame on.
        RecordingPlayer.RestorePrefs(replayed.prefs, recording.header);
        RecordingPlayer player = new(recording);
        player.PlayToEnd(replayed);
        // The stored value set after the last frame of the live run is not input: it is not replayed.
        replayed.prefs.SetFloat("spirit", 0.75f);

        Assert.Equal(liveWitness.seen, replayWitness.seen);
        Assert.Equal(liveDigest, WorldDigest.Of(replayed));
        // The end mark carries its own frame count, which has to agree with the frames actually
        // read.
        Assert.Equal(recording.frames.Count, recording.end!.frames);
        Assert.Equal(4, replayed.prefs.GetInt("progress"));
    }

    [Fact]
    public void The_digest_tells_apart_a_moved_unit_a_death_and_a_changed_stored_value()
    {
        (World world, _) = NewWorld();
        GameObject unit = new("unit");
        string before = WorldDigest.Of(world);
        // Taking the digest twice without a change must give the same string, otherwise the
        // differences below would prove nothing.
        Assert.Equal(before, WorldDigest.Of(world));

        unit.transform.position = new Vector3(0.001f, 0f, 0f);
        string moved = WorldDigest.Of(world);
        world.prefs.SetInt("progress", 5);
        string stored = WorldDigest.Of(world);
        EngineObject.Destroy(unit);
        // The destroyed object needs a frame to go away in, and a length of zero keeps time from
        // moving on.
        world.Step(0f);
        string died = WorldDigest.Of(world);

        // Four distinct strings mean that each pair differs, even the pair separated only by a
        // move of 0.001.
        Assert.Equal(4, new[] { before, moved, stored, died }.Distinct().Count());
    }

    /// <summary>
    /// Each row names a kind of damage, gives a function from good bytes to bad ones, and gives
    /// words the refusal must contain. A function may change its array in place, because Record
    /// builds a new one for each case.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damages => new()
    {
        { "a byte flipped in a frame", b => { b[b.Length / 2] ^= 0x10; return b; }, "checksum" },
        { "cut inside a block", b => b[..(b.Length - 7)], "cut short" },
        { "data after the end mark", b => [.. b, 1, 0, 0, 0, 0, 0, 0, 0, 0], "follows its end mark" },
        { "not a recording at all", _ => "{\"prefs\":1}"u8.ToArray(), "not a Centuria recording" },
        { "only the magic line", _ => RecordingFormat.Magic.ToArray(), "no header" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_recording_is_refused_whole(string what, Func<byte[], byte[]> damage, string message)
    {
        RecordingException e = Assert.Throws<RecordingException>(() => RecordingFormat.Read(damage(Record()), Version, what));
        Assert.Contains(message, e.Message);
        Assert.Contains("not", e.Message);
    }

    [Fact]
    public void A_recording_from_another_build_is_refused_naming_both()
    {
        // The header carries the other version while the reader is told the current one. The bytes
        // are otherwise intact, so the version alone causes the refusal.
        RecordingException e = Assert.Throws<RecordingException>(() => RecordingFormat.Read(Record(version: "0.9.0+old"), Version));
        Assert.Contains("0.9.0+old", e.Message);
        Assert.Contains(Version, e.Message);
    }

    [Fact]
    public void A_run_that_stopped_without_closing_keeps_its_whole_blocks_playable()
    {
        byte[] whole = Record();
        byte[] stopped = Record(finish: false);
        Recording r = RecordingFormat.Read(stopped, Version);
        Assert.Null(r.end);
        // Both recordings come from the same 137 frames, so stopping without Finish may cost the
        // end mark but not a single frame.
        Assert.Equal(RecordingFormat.Read(whole, Version).frames.Count, r.frames.Count);
    }

    [Fact]
    public void A_recording_written_whole_reads_back_as_it_was()
    {
        Recording r = RecordingFormat.Read(Record(), Version);
        MemoryStream copy = new();
        RecordingFormat.Write(copy, r);
        Recording back = RecordingFormat.Read(copy.ToArray(), Version);
        // The two recordings come from separate reads and share no objects, so these comparisons
        // have to succeed by content.
        Assert.Equal(r.header.prefs, back.header.prefs);
        Assert.Equal(r.header.settings, back.header.settings);
        Assert.Equal(r.end, back.end);
        Assert.Equal(r.frames.SelectMany(f => f.events), back.frames.SelectMany(f => f.events));
        Assert.Equal(r.frames.Select(f => (f.deltaTime, f.screenWidth, f.screenHeight)), back.frames.Select(f => (f.deltaTime, f.screenWidth, f.screenHeight)));
    }
}
