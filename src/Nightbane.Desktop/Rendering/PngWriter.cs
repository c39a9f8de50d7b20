/*
 * Encodes raw RGBA pixels as a PNG stream, or as a file that takes its final name only once it is
 * complete. WriteFile wraps Write, which emits the signature and then the header, pixel and end
 * chunks in the order PNG requires. WriteChunk frames each of them with a length and a checksum
 * taken from a table built once and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Nightbane.Desktop.Rendering;

/// <summary>Writes RGBA pixels as a PNG file (8-bit, no interlace). Small and dependency-free, for screenshots.</summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Encodes <paramref name="rgba"/> (rows top to bottom, 4 bytes per pixel) as PNG into <paramref name="output"/>.</summary>
    public static void Write(Stream output, int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        // A longer buffer is accepted and its tail ignored; a 2 × 2 picture reads just the first
        // 16 bytes.
        if (rgba.Length < width * height * 4)
        {
            throw new ArgumentException("fewer pixels than width × height", nameof(rgba));
        }

        output.Write(Signature);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // RGBA
        WriteChunk(output, "IHDR"u8, ihdr);

        using var raw = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so this scope must end
        // before raw is read; leaveOpen keeps raw usable.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = width * 4;
            // Each row must start with a filter byte; 0 means its bytes are stored unfiltered.
            Span<byte> filter = [0];
            for (int y = 0; y < height; y++)
            {
                z.Write(filter);
                z.Write(rgba.Slice(y * stride, stride));
            }
        }

        // GetBuffer returns the whole backing array, so it is cut to the bytes written.
        WriteChunk(output, "IDAT"u8, raw.GetBuffer().AsSpan(0, (int)raw.Length));
        WriteChunk(output, "IEND"u8, []);
    }

    /// <summary>Writes the PNG to <paramref name="path"/> through a temporary file, so a crash never leaves half a picture.</summary>
    public static void WriteFile(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        string tmp = full + ".tmp";
        // The file must be closed before the move. If Write throws, the move is skipped and an
        // existing target stays untouched.
        using (var f = File.Create(tmp))
        {
            Write(f, width, height, rgba);
        }

        File.Move(tmp, full, overwrite: true);
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        output.Write(len);
        output.Write(type);
        output.Write(data);
        // The checksum runs on from type into data and leaves out the length.
        uint crc = Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        Span<byte> sum = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(sum, crc);
        output.Write(sum);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // Bits leave from the low end: n = 128 shifts down to 1 in seven steps, and the
                // eighth gives 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
