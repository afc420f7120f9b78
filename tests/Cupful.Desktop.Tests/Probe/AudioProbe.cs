using System.Diagnostics;
using System.Globalization;
using Cupful.Engine.Audio;
using Cupful.Engine.Core;
using Microsoft.Xna.Framework;

namespace Cupful.Desktop.Tests.Probe;

/// <summary>
/// Plays one steady tone through the host's MonoGame backend at the volume asked for and waits for it to
/// finish, so whatever OpenAL writes shows exactly that one play. Exit 3 when the backend fell back to silence,
/// 4 when the voice never reported that it had ended.
/// </summary>
public static class AudioProbe
{
    public const float ToneAmplitude = 0.8f;
    public const float ToneSeconds = 0.4f;
    public const int SampleRate = 44100;

    public static int Run(string[] args)
    {
        if (args.Length != 2 || args[0] != "--volume" || !float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var volume))
        {
            Console.Error.WriteLine("Usage: probe audio --volume V");
            return 2;
        }

        var log = new Logger();
        log.AttachConsole();
        var backend = MonoGameAudioBackend.CreateOrSilent(log);
        if (backend is not MonoGameAudioBackend device) return 3;

        using (device)
        {
            var voice = device.Play(Tone(), volume, pitch: 1f, loop: false);
            var clock = Stopwatch.StartNew();
            // Generous: a loaded machine may start the voice late, but a stuck one must not hang the case.
            while (voice.IsPlaying && clock.Elapsed < TimeSpan.FromSeconds(10))
            {
                FrameworkDispatcher.Update();
                Thread.Sleep(10);
            }
            if (voice.IsPlaying) return 4;
            // Let the mixer write the tail of the last period before the device closes.
            Thread.Sleep(300);
        }
        Console.WriteLine("probe: tone played");
        return 0;
    }

    private static AudioClip Tone()
    {
        var frames = (int)(SampleRate * ToneSeconds);
        var samples = new float[frames];
        for (var i = 0; i < frames; i++) samples[i] = ToneAmplitude * MathF.Sin(2f * MathF.PI * 440f * i / SampleRate);
        return AudioClip.FromFloat("tone", samples, SampleRate);
    }
}
