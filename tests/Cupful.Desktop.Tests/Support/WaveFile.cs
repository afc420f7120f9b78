using System.Buffers.Binary;

namespace Cupful.Desktop.Tests.Support;

/// <summary>
/// Reads the sample peak of a WAV file as OpenAL Soft's wave writer leaves it: 16-bit integer or 32-bit
/// float samples, plain or extensible header. The data size is not trusted, since a writer that was not
/// closed cleanly leaves it unset; the samples run to the end of the file.
/// </summary>
public static class WaveFile
{
    /// <summary>The largest sample magnitude in the file, 0 to 1 (full scale).</summary>
    public static float Peak(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || System.Text.Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF" || System.Text.Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE")
            throw new InvalidDataException($"{path} is not a WAV file ({bytes.Length} bytes).");

        int format = 0, bits = 0;
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 8));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 22));
                // Extensible: the real format is the first two bytes of the sub-format GUID.
                if (format == 0xFFFE) format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 32));
            }
            else if (id == "data")
            {
                var start = at + 8;
                var end = size > 0 && start + (long)size <= bytes.Length ? start + size : bytes.Length;
                return PeakOf(bytes.AsSpan(start, end - start), format, bits, path);
            }
            at += 8 + Math.Max(size, 0) + (size & 1);
        }
        throw new InvalidDataException($"{path} has no sample data.");
    }

    private static float PeakOf(ReadOnlySpan<byte> data, int format, int bits, string path)
    {
        var peak = 0f;
        if (format == 1 && bits == 16)
            for (var i = 0; i + 2 <= data.Length; i += 2)
                peak = Math.Max(peak, Math.Abs(BinaryPrimitives.ReadInt16LittleEndian(data[i..]) / 32768f));
        else if (format == 3 && bits == 32)
            for (var i = 0; i + 4 <= data.Length; i += 4)
                peak = Math.Max(peak, Math.Abs(BinaryPrimitives.ReadSingleLittleEndian(data[i..])));
        else
            throw new InvalidDataException($"{path}: sample format {format} with {bits} bits is not read.");
        return peak;
    }
}
