/*
 * Encodes RGBA pixels as a PNG stream and reads the pixel size back from a PNG's first bytes.
 * Write sends the signature, then passes the header, the compressed rows and an empty end chunk to
 * WriteChunk, which frames each with its length and CRC. The rows are compressed into memory
 * first, because a chunk's length comes before its data. ReadSize decodes no pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Centuria.Desktop.Capture;

/// <summary>Writes and reads 8-bit RGBA PNGs (screenshots, and the tests that look at them).</summary>
internal static class PngFile
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Writes rows top to bottom, 4 bytes a pixel; alpha is written as it is.</summary>
    public static void Write(Stream output, int width, int height, ReadOnlySpan<byte> rgba)
    {
        // A longer buffer is accepted and its tail is not written.
        if (rgba.Length < width * height * 4) throw new ArgumentException("too few pixels", nameof(rgba));
        output.Write(Signature);
        // Bytes 10 to 12 are not set below and have to be zero: deflate, the standard filters, no
        // interlacing.
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // RGBA
        WriteChunk(output, "IHDR"u8, header);

        using MemoryStream raw = new();
        // Closing the compressor writes its last block and checksum, so raw is complete only after
        // this block; leaveOpen keeps raw readable then.
        using (ZLibStream z = new(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = width * 4;
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgba.Slice(y * stride, stride));
            }
        }
        // GetBuffer avoids a copy but returns the whole capacity, hence the cut to Length.
        WriteChunk(output, "IDAT"u8, raw.GetBuffer().AsSpan(0, (int)raw.Length));
        WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        output.Write(len);
        output.Write(type);
        output.Write(data);
        // The CRC covers type and data but not the length; the first result is carried into the
        // second call and inverted only at the end.
        uint crc = Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        Span<byte> sum = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(sum, crc);
        output.Write(sum);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        uint[] t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // One step per bit, low bit first: for n = 128, seven shifts leave 1 and the eighth
            // gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>Reads the size of a PNG from its header.</summary>
    public static (int width, int height) ReadSize(string file)
    {
        // Signature 8 bytes, chunk length and type 8, width at 16, height at 20; a shorter file
        // makes ReadExactly throw.
        Span<byte> head = stackalloc byte[24];
        using FileStream f = File.OpenRead(file);
        f.ReadExactly(head);
        if (!head[..8].SequenceEqual(Signature)) throw new InvalidDataException("not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }
}
