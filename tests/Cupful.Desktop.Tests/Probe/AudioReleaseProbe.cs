/*
 * Walks one backend through three cases in order: a clip released after its voice stopped, one
 * released while still playing, and the first clip played again after its release. Each clip's
 * sound effect is fetched before the release, because the backend no longer returns it once it is
 * disposed. The exit code sums up all checks.
 */
using System.Diagnostics;
using Cupful.Engine.Audio;
using Cupful.Engine.Core;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;

namespace Cupful.Desktop.Tests.Probe;

/// <summary>
/// Releases clips on the host's MonoGame backend, as the music player lets a track go, and checks what became of
/// their sound effects (OpenAL's copies of the samples). Prints one line per check; exit 3 when the backend fell
/// back to silence, 5 when a check failed.
/// </summary>
public static class AudioReleaseProbe
{
    public static int Run()
    {
        var log = new Logger();
        log.AttachConsole();
        if (MonoGameAudioBackend.CreateOrSilent(log) is not MonoGameAudioBackend device) return 3;

        var failed = false;
        // A failed check is remembered and the rest still run, so one run reports every result.
        void Check(string what, bool holds)
        {
            Console.WriteLine($"probe: {what}: {(holds ? "ok" : "FAILED")}");
            failed |= !holds;
        }

        using (device)
        {
            var track = Tone("track");
            var trackVoice = device.Play(track, 0.5f, pitch: 1f, loop: true);
            var trackSound = device.SoundOf(track);
            // Stopping first leaves no voice using the clip, so the release can dispose at once;
            // the second clip skips this step on purpose.
            trackVoice.Stop();
            device.Release(track);
            Check("a cut track's sound effect is disposed at its release", trackSound is { IsDisposed: true } && device.SoundOf(track) is null);

            var shot = Tone("shot");
            var shotVoice = device.Play(shot, 0.5f, pitch: 1f, loop: false);
            var shotSound = device.SoundOf(shot);
            device.Release(shot);
            Check("a clip released while a voice plays it keeps its sound effect", shotVoice.IsPlaying && shotSound is { IsDisposed: false } && device.SoundOf(shot) == shotSound);
            var clock = Stopwatch.StartNew();
            // After ten seconds the loop gives up, and the check below then fails because the
            // voice is still playing.
            while (shotVoice.IsPlaying && clock.Elapsed < TimeSpan.FromSeconds(10))
            {
                FrameworkDispatcher.Update();
                Thread.Sleep(10);
            }
            // Gives the backend a turn to notice the ended voice; zero seconds pass.
            device.Advance(0f);
            Check("its sound effect is disposed once that voice has ended", !shotVoice.IsPlaying && shotSound!.IsDisposed && device.SoundOf(shot) is null);

            var again = device.Play(track, 0.5f, pitch: 1f, loop: true);
            Check("a released clip played again sounds from a new sound effect", again.IsPlaying && device.SoundOf(track) is { IsDisposed: false } && device.SoundOf(track) != trackSound);
            again.Stop();
        }
        return failed ? 5 : 0;
    }

    private static AudioClip Tone(string name)
    {
        // 44100 * 0.4 = 17640 samples, long enough for the release to happen mid-play.
        var frames = (int)(AudioProbe.SampleRate * AudioProbe.ToneSeconds);
        var samples = new float[frames];
        for (var i = 0; i < frames; i++) samples[i] = 0.5f * MathF.Sin(2f * MathF.PI * 330f * i / AudioProbe.SampleRate);
        return AudioClip.FromFloat(name, samples, AudioProbe.SampleRate);
    }
}
