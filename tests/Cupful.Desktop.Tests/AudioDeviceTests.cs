/*
 * Checks two static helpers of the audio backend without playing a sound: the bytes made from a
 * clip's samples, and the decision whether a fault means that audio hardware or its library is
 * missing. The second is driven by a table pairing each exception with the expected answer.
 */
using Cupful.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Cupful.Desktop.Tests;

public sealed class AudioDeviceTests
{
    [Fact]
    public void The_bytes_sent_to_the_device_are_the_clips_little_endian_samples()
    {
        short[] samples = [0, 1, -1, short.MaxValue, short.MinValue, 0x1234, -0x1234, 256, -257];
        var clip = new AudioClip("edges", samples, 44100, channels: 1);

        Assert.Equal(clip.ToPcmBytes(), MonoGameAudioBackend.PcmBytes(clip));
        // Each sample takes two bytes, so 0x1234 at index 5 fills bytes 10 and 11, low byte first.
        Assert.Equal(new byte[] { 0x34, 0x12 }, MonoGameAudioBackend.PcmBytes(clip)[10..12]);
    }

    /// <summary>
    /// Wrappers count by their cause: the same wrapper type is true around a missing library, false
    /// around another fault or null.
    /// </summary>
    public static TheoryData<Exception, bool> Faults => new()
    {
        { new NoAudioHardwareException("no device"), true },
        { new DllNotFoundException("libopenal"), true },
        { new TypeInitializationException("OpenALSoundController", new DllNotFoundException("libopenal")), true },
        { new InvalidOperationException("wrapped", new NoAudioHardwareException("no device")), true },
        { new TypeInitializationException("SoundEffect", new InvalidOperationException("a bug")), false },
        { new TypeInitializationException("SoundEffect", null), false },
        { new InvalidOperationException("a bug"), false },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Only_a_missing_device_or_library_silences_the_game(Exception fault, bool missing)
    {
        Assert.Equal(missing, MonoGameAudioBackend.IsMissingDevice(fault));
    }
}
