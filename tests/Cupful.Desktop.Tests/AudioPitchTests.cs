namespace Cupful.Desktop.Tests;

public sealed class AudioPitchTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(1.5f, 0.585f)]   // an octave scale, not a linear one (which would give 0.5)
    [InlineData(0.85f, -0.234f)]
    [InlineData(4f, 1f)]         // beyond what the device can do: held at one octave
    [InlineData(0.1f, -1f)]
    [InlineData(0f, 0f)]         // nonsense rates play at normal pitch rather than fail
    [InlineData(float.NaN, 0f)]
    public void A_playback_rate_becomes_a_shift_in_octaves_within_one_each_way(float rate, float octaves)
    {
        Assert.Equal(octaves, MonoGameAudioBackend.DevicePitch(rate), 3);
    }
}
