using System.Buffers.Binary;

namespace Cupful.Engine.Audio;

/// <summary>
/// A sound held in memory as signed 16-bit PCM, mono or stereo (interleaved left, right).
/// Immutable: the samples are copied in, so a clip can be shared by any number of voices.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] _samples;

    public AudioClip(string name, ReadOnlySpan<short> samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono (1) or stereo (2).");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"A stereo clip needs an even number of samples; got {samples.Length}.", nameof(samples));

        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = samples.ToArray();
    }

    /// <summary>
    /// Builds a clip from samples in [-1, 1], as a synthesiser produces them.
    /// Values outside that range are clipped rather than wrapped, and NaN becomes silence.
    /// </summary>
    public static AudioClip FromFloat(string name, ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            if (float.IsNaN(s)) s = 0f;
            pcm[i] = (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }
        return new AudioClip(name, pcm, sampleRate, channels);
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public bool IsStereo => Channels == 2;

    /// <summary>Interleaved samples: <see cref="FrameCount"/> times <see cref="Channels"/> values.</summary>
    public ReadOnlySpan<short> Samples => _samples;

    /// <summary>Sample frames, one per moment in time whatever the channel count.</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Length at normal pitch, in seconds.</summary>
    public float DurationSeconds => (float)FrameCount / SampleRate;

    /// <summary>The samples as little-endian bytes, the layout audio devices take PCM buffers in.</summary>
    public byte[] ToPcmBytes()
    {
        var bytes = new byte[_samples.Length * sizeof(short)];
        for (var i = 0; i < _samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * sizeof(short)), _samples[i]);
        return bytes;
    }

    public override string ToString() => $"{Name} ({(IsStereo ? "stereo" : "mono")}, {SampleRate} Hz, {DurationSeconds:0.###} s)";
}
