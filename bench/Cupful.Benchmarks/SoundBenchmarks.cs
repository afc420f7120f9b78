using BenchmarkDotNet.Attributes;
using Cupful.Engine.Audio;
using Cupful.Game.Content.Audio;

namespace Cupful.Benchmarks;

/// <summary>
/// Synthesising the sounds: the effects, which a start waits for; one track; and the whole soundtrack,
/// which renders in the background while the window opens.
/// </summary>
public class SoundBenchmarks
{
    [Benchmark]
    public SoundDatabase RenderTheEffects() => GameSounds.BuildDatabase();

    [Benchmark]
    public AudioClip RenderOneTrack() => GameSounds.RenderMusic("groove");

    [Benchmark]
    public SoundDatabase RenderEverySound()
    {
        var sounds = GameSounds.BuildDatabase();
        sounds.RenderDeferredAsync().GetAwaiter().GetResult();
        return sounds;
    }
}
