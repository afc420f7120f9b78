using System.Runtime.CompilerServices;
using Cupful.Engine.Audio;
using Cupful.Game.Content.Audio.Synthesis;

namespace Cupful.Game.Content.Audio.Music;

/// <summary>
/// Turns a <see cref="MusicRecipe"/> into a seamless loop. Notes near the end ring past the loop point and the
/// room keeps sounding after them, so the track is rendered with a tail and the tail is added back onto the start:
/// the first seconds then hold exactly what the end of the previous pass leaves sounding, and the seam is
/// continuous in value and slope. Everything before the fold is linear, so folding is exact; the only non-linear
/// step, the peak limiter, has no memory and comes after it.
/// </summary>
public static class MusicRenderer
{
    /// <summary>Half the effects' rate: the tracks have little above 10 kHz and render twice as fast for it.</summary>
    public const int SampleRate = 22050;

    // Below the lowest bass note; removes the slight offset noise bursts and strums leave behind.
    private const float RumbleCutoff = 25f;

    /// <summary>Length of the loop in sample frames: the whole form, a whole number of bars.</summary>
    public static int LoopFrames(MusicRecipe recipe) => LoopFrames(new Score(recipe));

    public static AudioClip RenderClip(MusicRecipe recipe) => AudioClip.FromFloat(recipe.Tag, Render(recipe), SampleRate);

    /// <summary>One pass of the loop, ready to repeat end to start.</summary>
    public static float[] Render(MusicRecipe recipe)
    {
        SineTable.Prepare();
        var score = new Score(recipe);
        var loop = LoopFrames(score);
        var parts = VoiceScheduler.Schedule(score, loop, SampleRate);

        var ringing = parts.SelectMany(p => p.Voices).Select(v => v.Start + v.Length - loop).DefaultIfEmpty(0).Max();
        var tail = Math.Max(ringing, 0) + WindowedMixer.EffectTailFrames(recipe, SampleRate);
        if (tail >= loop) throw new InvalidOperationException($"The music recipe \"{recipe.Tag}\" rings on longer than its loop; shorten its notes or lengthen its form.");

        var mixer = new WindowedMixer(recipe, parts, SampleRate, loop + tail);
        mixer.Render();
        return FoldAndMaster(mixer.Mix, loop, recipe);
    }

    private static int LoopFrames(Score score) =>
        (int)Math.Round(score.TotalBeats * score.Recipe.SecondsPerBeat * SampleRate);

    /// <summary>Takes out rumble, adds the tail onto the start and sets the level.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] FoldAndMaster(float[] mix, int loop, MusicRecipe recipe)
    {
        var rumble = new OnePoleFilter(RumbleCutoff, SampleRate);
        var output = new float[loop];
        for (var i = 0; i < loop; i++) output[i] = rumble.HighPass(mix[i]);
        for (var i = loop; i < mix.Length; i++) output[i - loop] += rumble.HighPass(mix[i]);
        SignalMath.SoftLimit(output, SignalMath.DecibelsToGain(recipe.PeakDecibels), recipe.Drive);
        return output;
    }
}
