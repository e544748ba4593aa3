/*
 * Turns a recording into bytes and back. InputRecorder calls the internal write methods piece by
 * piece during a run, while Write puts out a complete Recording in one go; both go through
 * WriteBlock. Read walks the bytes with one cursor, checks each block's checksum before decoding
 * it, and returns a Recording only when the whole input has passed. The encode and decode methods
 * mirror each other field by field, so a change to one side needs the same change to the other and
 * a new FormatVersion. Crc32 serves both directions.
 */
using System.Buffers.Binary;
using System.Text;

namespace Centuria.Engine;

/// <summary>
/// The recording file: a magic line, then blocks (kind, length, payload, CRC-32 of all three)
/// so that any damaged byte is found before a single frame is played. The header block comes
/// first, frame blocks follow, and a run that closes normally ends with an end block.
/// </summary>
public static class RecordingFormat
{
    public static ReadOnlySpan<byte> Magic => "CENTURIA-REC\n"u8;
    public const int FormatVersion = 1;
    internal const byte HeaderBlock = 1, FramesBlock = 2, EndBlock = 3;
    /// <summary>
    /// Largest payload Read accepts, 67,108,864 bytes.
    /// </summary>
    private const int MaxBlock = 64 << 20;

    internal static void WriteMagic(Stream s) => s.Write(Magic);

    /// <summary>
    /// The head is one kind byte and a four-byte little-endian length, the tail a four-byte
    /// checksum, so a 10-byte payload takes 19 bytes in the file. Read relies on those 9 extra
    /// bytes when it moves from block to block.
    /// </summary>
    internal static void WriteBlock(Stream s, byte kind, ReadOnlySpan<byte> payload)
    {
        Span<byte> head = stackalloc byte[5];
        head[0] = kind;
        BinaryPrimitives.WriteInt32LittleEndian(head[1..], payload.Length);
        // Passing the first result into the second call gives the checksum of head and payload as
        // if they were one run of bytes, which is how Read computes it over a single slice.
        uint crc = Crc32.Append(Crc32.Append(0, head), payload);
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(tail, crc);
        s.Write(head);
        s.Write(payload);
        s.Write(tail);
    }

    internal static byte[] EncodeHeader(RecordingHeader h)
    {
        using MemoryStream ms = new();
        using BinaryWriter w = new(ms, Encoding.UTF8);
        // The format number goes first so that DecodeHeader can refuse another layout before it
        // interprets any field after it.
        w.Write(FormatVersion);
        w.Write(h.gameVersion);
        w.Write(h.seed);
        w.Write(h.scene);
        w.Write(h.settings.Count);
        foreach (KeyValuePair<string, string> kv in h.settings)
        {
            w.Write(kv.Key);
            w.Write(kv.Value);
        }
        w.Write(h.prefs.Count);
        foreach (KeyValuePair<string, PrefValue> kv in h.prefs)
        {
            w.Write(kv.Key);
            // This flag tells DecodeHeader whether the next four bytes are an int or a float; the
            // bytes alone do not show it.
            w.Write(kv.Value.isInt);
            if (kv.Value.isInt) w.Write(kv.Value.intValue);
            else w.Write(kv.Value.floatValue);
        }
        w.Flush();
        return ms.ToArray();
    }

    internal static void WriteEvent(BinaryWriter w, in RecordedEvent e)
    {
        w.Write((byte)e.kind);
        // The kind byte decides how many bytes follow: eight for a pointer event, two for a key,
        // four for a scroll. Kinds without a case here carry no data and take one byte.
        // DecodeFrames must read the same sizes, or every later event in the block shifts.
        switch (e.kind)
        {
            case RecordedEventKind.PointerUp or RecordedEventKind.PointerDown:
                w.Write(e.x);
                w.Write(e.y);
                break;
            case RecordedEventKind.KeyUp or RecordedEventKind.KeyDown:
                w.Write((short)e.key);
                break;
            case RecordedEventKind.Scroll:
                w.Write(e.x);
                break;
        }
    }

    internal static byte[] EncodeEnd(RecordingEnd end)
    {
        using MemoryStream ms = new();
        using BinaryWriter w = new(ms, Encoding.UTF8);
        w.Write(end.frames);
        w.Write(end.digest);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>Writes a whole recording (a tool's edit of one, or a copy); the recorder writes as a run goes.</summary>
    public static void Write(Stream s, Recording recording)
    {
        ArgumentNullException.ThrowIfNull(s);
        ArgumentNullException.ThrowIfNull(recording);
        WriteMagic(s);
        WriteBlock(s, HeaderBlock, EncodeHeader(recording.header));
        using MemoryStream ms = new();
        using BinaryWriter w = new(ms, Encoding.UTF8, leaveOpen: true);
        // All frames go into a single block here, led by their count, whereas InputRecorder starts
        // a new block every 60 frames. DecodeFrames appends block after block, so both forms read
        // back as the same list.
        w.Write(recording.frames.Count);
        foreach (RecordedFrame f in recording.frames)
        {
            w.Write(f.deltaTime);
            w.Write(f.screenWidth);
            w.Write(f.screenHeight);
            w.Write(f.events.Length);
            foreach (RecordedEvent e in f.events) WriteEvent(w, e);
        }
        w.Flush();
        // GetBuffer returns the stream's whole backing array, which can be longer than what was
        // written, hence the cut to Length. A recording without frames gets no frames block.
        if (recording.frames.Count > 0) WriteBlock(s, FramesBlock, ms.GetBuffer().AsSpan(0, (int)ms.Length));
        if (recording.end is { } end) WriteBlock(s, EndBlock, EncodeEnd(end));
    }

    /// <summary>Reads and checks a whole recording file; refuses it with a clear message rather than play part of it.</summary>
    /// <param name="gameVersion">This build's version; a recording from another is refused.</param>
    public static Recording Read(string path, string gameVersion)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // File errors become RecordingException, so a caller handles an unreadable file and a
            // damaged one the same way.
            throw new RecordingException($"The recording {path} cannot be read: {e.Message}");
        }
        return Read(bytes, gameVersion, path);
    }

    public static Recording Read(ReadOnlySpan<byte> bytes, string gameVersion, string name = "recording")
    {
        if (!bytes.StartsWith(Magic)) throw new RecordingException($"{name} is not a Centuria recording");
        int at = Magic.Length;
        RecordingHeader? header = null;
        List<RecordedFrame> frames = new();
        RecordingEnd? end = null;
        // Each pass takes one block and moves the cursor by 9 plus the payload length. Input that
        // ends right after the magic skips the loop and is refused below for its missing header.
        while (at < bytes.Length)
        {
            if (end is not null) throw Damaged(name, "data follows its end mark");
            if (bytes.Length - at < 9) throw Damaged(name, "it is cut short");
            byte kind = bytes[at];
            int length = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 1)..]);
            // The length is still unchecked at this point, so it is compared with the bytes left
            // by subtraction; adding it to the cursor could overflow. Past this line both the
            // slice and the checksum read stay inside the input.
            if (length < 0 || length > MaxBlock || bytes.Length - at - 9 < length) throw Damaged(name, "it is cut short");
            ReadOnlySpan<byte> block = bytes.Slice(at, 5 + length);
            uint stored = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 5 + length)..]);
            if (Crc32.Append(0, block) != stored) throw Damaged(name, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"a block at byte {at} fails its checksum"));
            byte[] payload = block[5..].ToArray();
            at += 9 + length;
            try
            {
                switch (kind)
                {
                    // The guards enforce the order: a second header, or frames or an end mark
                    // before the header, fall through to the default case.
                    case HeaderBlock when header is null:
                        header = DecodeHeader(payload, gameVersion, name);
                        break;
                    case FramesBlock when header is not null:
                        DecodeFrames(payload, frames);
                        break;
                    case EndBlock when header is not null:
                        end = DecodeEnd(payload);
                        break;
                    default:
                        throw Damaged(name, $"a block of kind {kind} is out of place");
                }
            }
            catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or FormatException or DecoderFallbackException)
            {
                // Only decoding failures are translated. A RecordingException, such as the one for
                // another game version, does not match the filter and keeps its own message.
                throw Damaged(name, "a block holds values that do not decode");
            }
        }
        if (header is null) throw Damaged(name, "it has no header");
        // Catches whole blocks that were lost or repeated, which the checksum of each remaining
        // block cannot show. Without an end mark there is no count to compare, and the recording
        // is returned with a null end.
        if (end is not null && end.frames != frames.Count)
            throw Damaged(name, $"its end mark counts {end.frames} frames but it holds {frames.Count}");
        return new Recording(header, frames, end);
    }

    private static RecordingException Damaged(string name, string why) =>
        new($"{name} is damaged ({why}); it is not played");

    private static RecordingHeader DecodeHeader(byte[] payload, string gameVersion, string name)
    {
        using BinaryReader r = new(new MemoryStream(payload), new UTF8Encoding(false, true));
        int format = r.ReadInt32();
        if (format != FormatVersion)
            throw new RecordingException($"{name} is in recording format {format}; this build plays format {FormatVersion} only");
        string version = r.ReadString();
        if (!string.Equals(version, gameVersion, StringComparison.Ordinal))
            throw new RecordingException($"{name} was made by Centuria {version}; this is Centuria {gameVersion}, which may play it differently, so it is not played");
        int seed = r.ReadInt32();
        string scene = r.ReadString();
        int n = r.ReadInt32();
        // Each entry takes at least two bytes, one length byte per string, so a count above the
        // payload size cannot be true. Checking first keeps a wrong count from reserving a huge
        // list.
        if (n < 0 || n > payload.Length) throw new FormatException();
        var settings = new List<KeyValuePair<string, string>>(n);
        for (int i = 0; i < n; i++) settings.Add(new(r.ReadString(), r.ReadString()));
        int p = r.ReadInt32();
        if (p < 0 || p > payload.Length) throw new FormatException();
        var prefs = new List<KeyValuePair<string, PrefValue>>(p);
        for (int i = 0; i < p; i++)
        {
            string key = r.ReadString();
            prefs.Add(new(key, r.ReadBoolean() ? PrefValue.Int(r.ReadInt32()) : PrefValue.Float(r.ReadSingle())));
        }
        // Leftover bytes mean the fields were not read as they were written, so the block is
        // refused even though every read succeeded.
        if (r.BaseStream.Position != payload.Length) throw new FormatException();
        return new RecordingHeader { gameVersion = version, seed = seed, scene = scene, settings = settings, prefs = prefs };
    }

    private static void DecodeFrames(byte[] payload, List<RecordedFrame> frames)
    {
        using BinaryReader r = new(new MemoryStream(payload));
        int count = r.ReadInt32();
        if (count < 0 || count > payload.Length) throw new FormatException();
        for (int i = 0; i < count; i++)
        {
            float dt = r.ReadSingle();
            int w = r.ReadInt32(), h = r.ReadInt32();
            int n = r.ReadInt32();
            // Screen sizes must be positive because RecordingPlayer divides by them when it scales
            // positions. A time step of zero is accepted; a negative, infinite or NaN one is not.
            if (n < 0 || n > payload.Length || w <= 0 || h <= 0 || !float.IsFinite(dt) || dt < 0f) throw new FormatException();
            var events = new RecordedEvent[n];
            for (int e = 0; e < n; e++)
            {
                var kind = (RecordedEventKind)r.ReadByte();
                events[e] = kind switch
                {
                    RecordedEventKind.PointerUp or RecordedEventKind.PointerDown => new RecordedEvent(kind, r.ReadSingle(), r.ReadSingle(), KeyCode.None),
                    RecordedEventKind.KeyUp or RecordedEventKind.KeyDown => new RecordedEvent(kind, 0f, 0f, CheckedKey(r.ReadInt16())),
                    RecordedEventKind.Scroll => new RecordedEvent(kind, r.ReadSingle(), 0f, KeyCode.None),
                    RecordedEventKind.AdvertClosed => RecordedEvent.AdvertClosed(),
                    RecordedEventKind.FocusLost or RecordedEventKind.FocusGained => RecordedEvent.Focus(kind == RecordedEventKind.FocusGained),
                    _ => throw new FormatException(),
                };
            }
            frames.Add(new RecordedFrame(dt, w, h, events));
        }
        if (r.BaseStream.Position != payload.Length) throw new FormatException();
    }

    /// <summary>
    /// A cast to an enum accepts any number, so undefined keys are turned away here before they
    /// reach the world's input.
    /// </summary>
    private static KeyCode CheckedKey(short k) => Enum.IsDefined((KeyCode)k) ? (KeyCode)k : throw new FormatException();

    private static RecordingEnd DecodeEnd(byte[] payload)
    {
        using BinaryReader r = new(new MemoryStream(payload), new UTF8Encoding(false, true));
        var end = new RecordingEnd(r.ReadInt64(), r.ReadString());
        if (r.BaseStream.Position != payload.Length) throw new FormatException();
        return end;
    }
}

/// <summary>CRC-32 (IEEE), enough to tell a damaged byte from a sound one.</summary>
internal static class Crc32
{
    private static readonly uint[] Table = Build();

    private static uint[] Build()
    {
        var t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            // One step per bit: shift right, and mix in the constant when the bit shifted out was
            // 1. For 128, seven plain shifts give 1 and the eighth gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[i] = c;
        }
        return t;
    }

    /// <summary>
    /// Start with 0, or pass an earlier result to continue it. The inversion on return is undone by
    /// the one on entry, which is what lets calls be chained.
    /// </summary>
    public static uint Append(uint crc, ReadOnlySpan<byte> data)
    {
        uint c = ~crc;
        foreach (byte b in data) c = Table[(c ^ b) & 0xFF] ^ (c >> 8);
        return ~c;
    }
}
