using System.Runtime.CompilerServices;
using Cupful.Game.Content.Audio.Synthesis;

namespace Cupful.Game.Content.Audio.Music;

/// <summary>
/// Renders a track's voices, echo and room into one mix, on the calling thread: a track is made in the background
/// while the game runs, and must not take every core from it. The loop is cut into windows by where voices start;
/// each window renders its voices, runs them through its own echo and room from silence, and adds the result,
/// tails and all, into the mix. Echo and room are linear, so the sum over windows is exactly the whole-track result.
/// A window is at least as long as everything it writes can ring past its end, so windows two apart never touch the
/// same frames: the even windows are added first, then the odd ones, and every sample sums its contributions in the
/// same order on every run.
/// </summary>
internal sealed class WindowedMixer
{
    // Each window pays for its own room tail, and holds scratch buffers as long as itself.
    private const float MinimumWindowSeconds = 6f;

    private readonly MusicRecipe _recipe;
    private readonly IReadOnlyList<ScheduledPart> _parts;
    private readonly int _sampleRate;
    private readonly int _longestVoice;
    private readonly int _effectTail;
    private readonly int _window;
    private readonly List<int>?[,] _voicesByWindow;

    public WindowedMixer(MusicRecipe recipe, IReadOnlyList<ScheduledPart> parts, int sampleRate, int length)
    {
        _recipe = recipe;
        _parts = parts;
        _sampleRate = sampleRate;
        _longestVoice = parts.SelectMany(p => p.Voices).Select(v => v.Length).DefaultIfEmpty(1).Max();
        _effectTail = EffectTailFrames(recipe, sampleRate);
        _window = Math.Max((int)(MinimumWindowSeconds * sampleRate), _longestVoice + _effectTail);
        Mix = new float[length];

        var windows = (length + _window - 1) / _window;
        _voicesByWindow = new List<int>?[windows, parts.Count];
        for (var p = 0; p < parts.Count; p++)
            for (var v = 0; v < parts[p].Voices.Count; v++)
                (_voicesByWindow[parts[p].Voices[v].Start / _window, p] ??= []).Add(v);
    }

    public float[] Mix { get; }

    /// <summary>Frames the echo and the room ring on after the last voice they are fed (down to about -80 dB).</summary>
    public static int EffectTailFrames(MusicRecipe recipe, int sampleRate)
    {
        var melody = recipe.Melody;
        var echo = melody.EchoBeats > 0f
            ? FeedbackEcho.TailSeconds((float)(melody.EchoBeats * recipe.SecondsPerBeat), melody.EchoFeedback, melody.EchoLevel)
            : 0f;
        return (int)MathF.Ceiling((echo + recipe.ReverbSeconds * 4f / 3f) * sampleRate);
    }

    public void Render()
    {
        var windows = _voicesByWindow.GetLength(0);
        for (var pass = 0; pass < 2; pass++)
        {
            for (var w = pass; w < windows; w += 2) RenderWindow(w);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RenderWindow(int w)
    {
        var start = w * _window;
        var length = Math.Min(_window + _longestVoice + _effectTail, Mix.Length - start);
        var voiceLength = Math.Min(_window + _longestVoice, length);
        var melody = _recipe.Melody;
        var hasEcho = melody.EchoBeats > 0f;
        var output = Mix.AsSpan(start, length);

        // Plain arrays, not the shared pool: the tracks render once, and the shared pool would keep tens of megabytes
        // of these window buffers on its per-core shelves for the rest of the run.
        var scratchArray = new float[voiceLength];
        var sendArray = new float[length];
        var echoArray = hasEcho ? new float[length] : null;
        var send = sendArray.AsSpan();
        var echo = hasEcho ? echoArray.AsSpan() : [];

        for (var p = 0; p < _parts.Count; p++)
        {
            var indices = _voicesByWindow[w, p];
            if (indices is null) continue;
            var part = _parts[p];
            var scratch = scratchArray.AsSpan(0, voiceLength);
            scratch.Clear();
            foreach (var v in indices)
            {
                var voice = part.Voices[v];
                var offset = voice.Start - start;
                part.Render(scratch.Slice(offset, Math.Min(voice.Length, voiceLength - offset)), voice, _sampleRate);
            }
            SignalMath.MixInto(scratch, output, part.Level);
            if (part.Reverb > 0f) SignalMath.MixInto(scratch, send, part.Level * part.Reverb);
            if (part.Echo && hasEcho) SignalMath.MixInto(scratch, echo, part.Level);
        }

        if (hasEcho)
        {
            FeedbackEcho.ReplaceWithEchoes(echo, (int)(melody.EchoBeats * _recipe.SecondsPerBeat * _sampleRate), melody.EchoFeedback, melody.EchoLevel, _sampleRate);
            SignalMath.MixInto(echo, output, 1f);
            SignalMath.MixInto(echo, send, melody.Reverb);
        }
        new Reverb(_sampleRate, _recipe.ReverbSeconds).ProcessInto(send, output, 1f);
    }
}
