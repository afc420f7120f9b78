using BenchmarkDotNet.Attributes;
using Cupful.Engine.Audio;
using Cupful.Engine.Core;
using Cupful.Engine.Saving;
using Cupful.Game.Content.Audio;

namespace Cupful.Benchmarks;

/// <summary>
/// Synthesising the sounds: the effects, which a start waits for; one track; and a disc choice, from the moment
/// it is made to its track sounding, with the track made on the background thread as the game does it.
/// </summary>
public class SoundBenchmarks
{
    private AudioManager _audio = null!;

    [GlobalSetup(Target = nameof(ChooseATrackToBeMade))]
    public void SetUpThePlayer() =>
        _audio = new AudioManager(new SilentAudioBackend(), GameSounds.BuildDatabase(), new MemoryPreferenceStore(), new Logger(), new Random(1));

    [Benchmark]
    public SoundDatabase RenderTheEffects() => GameSounds.BuildDatabase();

    [Benchmark]
    public AudioClip RenderOneTrack() => GameSounds.RenderMusic("groove");

    /// <summary>The track is let go first, as a choice of another disc would, so every choice makes it anew.</summary>
    [Benchmark]
    public bool ChooseATrackToBeMade()
    {
        _audio.Music.StopNow();
        _audio.Music.Play("groove", fadeInSeconds: 2f);
        var spin = new SpinWait();
        while (!_audio.Music.IsPlaying)
        {
            // The game's frames go on meanwhile; each one looks whether the samples are there.
            _audio.Update(0f);
            spin.SpinOnce();
        }
        return _audio.Music.IsPlaying;
    }
}
