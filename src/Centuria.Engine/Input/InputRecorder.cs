using System.Text;

namespace Centuria.Engine;

/// <summary>
/// Writes a recording of one world's run: the header at once, then every frame's time step,
/// screen size and input as the world begins it, in blocks about a second long so that a run
/// that dies loses at most its last second. <see cref="Finish"/> writes the end mark with the
/// final state's digest.
/// </summary>
public sealed class InputRecorder : IInputListener, IDisposable
{
    private const int FramesPerBlock = 60;

    private readonly World _world;
    private readonly Stream _file;
    private readonly List<RecordedEvent> _events = new(16);
    private readonly MemoryStream _block = new();
    private readonly BinaryWriter _writer;
    private int _blockFrames;
    private bool _closed;

    /// <summary>Starts recording into <paramref name="file"/> (owned from now on) and listens to the world's input.</summary>
    public InputRecorder(World world, Stream file, RecordingHeader header)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(header);
        _world = world;
        _file = file;
        _writer = new BinaryWriter(_block, Encoding.UTF8, leaveOpen: true);
        RecordingFormat.WriteMagic(_file);
        RecordingFormat.WriteBlock(_file, RecordingFormat.HeaderBlock, RecordingFormat.EncodeHeader(header));
        _file.Flush();
        BeginBlock();
        world.input.listener = this;
        world.focus.changed += Focus;
    }

    /// <summary>Opens <paramref name="path"/> for a new recording (replacing one there).</summary>
    public static InputRecorder Create(World world, string path, RecordingHeader header) =>
        new(world, new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), header);

    public long framesRecorded { get; private set; }

    public void Pointer(bool down, Vector2 screenPosition) => _events.Add(RecordedEvent.Pointer(down, screenPosition));
    public void Key(KeyCode key, bool down) => _events.Add(RecordedEvent.OfKey(key, down));
    public void Scroll(float notches) => _events.Add(RecordedEvent.Scroll(notches));
    /// <summary>The host closed the stand-in advert for the player (the press never reached the world).</summary>
    public void AdvertClosed() => _events.Add(RecordedEvent.AdvertClosed());

    /// <summary>Notes a change of the window's focus, which the game answers (a battle pauses).</summary>
    public void Focus(bool focused) => _events.Add(RecordedEvent.Focus(focused));

    public void FrameBegins()
    {
        if (_closed) return;
        _writer.Write(_world.time.unscaledDeltaTime);
        _writer.Write(_world.screen.width);
        _writer.Write(_world.screen.height);
        _writer.Write(_events.Count);
        foreach (RecordedEvent e in _events) RecordingFormat.WriteEvent(_writer, e);
        _events.Clear();
        _blockFrames++;
        framesRecorded++;
        if (_blockFrames >= FramesPerBlock) FlushBlock();
    }

    private void BeginBlock()
    {
        _block.SetLength(0);
        _writer.Write(0); // the frame count, filled in when the block is written
        _blockFrames = 0;
    }

    private void FlushBlock()
    {
        if (_blockFrames == 0) return;
        _writer.Flush();
        byte[] buffer = _block.GetBuffer();
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(buffer, _blockFrames);
        RecordingFormat.WriteBlock(_file, RecordingFormat.FramesBlock, buffer.AsSpan(0, (int)_block.Length));
        _file.Flush();
        BeginBlock();
    }

    /// <summary>Writes what is left and the end mark with the world's digest as it stands now, and closes the file.</summary>
    public void Finish()
    {
        if (_closed) return;
        FlushBlock();
        RecordingFormat.WriteBlock(_file, RecordingFormat.EndBlock,
            RecordingFormat.EncodeEnd(new RecordingEnd(framesRecorded, WorldDigest.Of(_world))));
        Close();
    }

    private void Close()
    {
        _closed = true;
        if (_world.input.listener == this) _world.input.listener = null;
        _world.focus.changed -= Focus;
        _file.Dispose();
        _writer.Dispose();
        _block.Dispose();
    }

    /// <summary>Closes without an end mark (what a run that stops abnormally leaves); the frames so far stay playable.</summary>
    public void Dispose()
    {
        if (_closed) return;
        FlushBlock();
        Close();
    }
}
