using Cupful.Desktop.Tests.Probe;
using Cupful.Desktop.Tests.Support;

namespace Cupful.Desktop.Tests;

/// <summary>
/// Real samples through MonoGame and OpenAL Soft, captured by OpenAL Soft's wave writer instead of a sound
/// card, and the sound effects the backend frees when clips are released. The writer is chosen by a config file named in ALSOFT_CONF, which OpenAL reads once at start-up,
/// so each play runs in a child process of its own.
/// </summary>
public sealed class AudioOutputTests(DataFolders folders) : IClassFixture<DataFolders>
{
    [Fact]
    public void A_played_tone_reaches_the_output_at_the_volume_asked_for()
    {
        var full = PeakOfTone(1f);
        var half = PeakOfTone(0.5f);

        Assert.InRange(full, 0.1f, AudioProbe.ToneAmplitude + 0.01f);
        Assert.InRange(half / full, 0.45f, 0.55f);
    }

    [Fact]
    public void A_released_clips_sound_effect_is_disposed_once_no_voice_plays_it()
    {
        var writer = WaveWriter.In(folders.New());

        var run = ProbeProcess.Run(["audio-release"], TimeSpan.FromSeconds(60), writer.Environment);

        Assert.True(run.ExitCode == 0, $"Releasing clips on the OpenAL backend did not go as it should (3: the backend fell back to silence; 5: a check failed).\n{run}");
    }

    private float PeakOfTone(float volume)
    {
        var writer = WaveWriter.In(folders.New());

        var run = ProbeProcess.Run(["audio", "--volume", volume.ToString(System.Globalization.CultureInfo.InvariantCulture)],
            TimeSpan.FromSeconds(60), writer.Environment);

        Assert.True(run.ExitCode == 0, $"The tone did not play through OpenAL (3: the backend fell back to silence; 4: the voice never ended).\n{run}");
        Assert.True(File.Exists(writer.WavePath), $"OpenAL's wave writer left no file.\n{run}");
        return WaveFile.Peak(writer.WavePath);
    }
}
