namespace Cupful.Game.Content.Audio.Music;

/// <summary>One part of a track, ready to render: its voices in frames, and how it is mixed.</summary>
internal sealed class ScheduledPart
{
    private readonly Instrument? _instrument;

    /// <param name="instrument">Null for the drum part, whose voices name their stroke.</param>
    public ScheduledPart(Instrument? instrument, IReadOnlyList<ScheduledVoice> voices, float level, float reverb, bool echo)
    {
        _instrument = instrument;
        Voices = voices;
        Level = level;
        Reverb = reverb;
        Echo = echo;
    }

    public IReadOnlyList<ScheduledVoice> Voices { get; }

    public float Level { get; }

    public float Reverb { get; }

    /// <summary>Whether the part also feeds the track's echo.</summary>
    public bool Echo { get; }

    /// <summary>Adds one voice into <paramref name="target"/>, which starts at the voice's first frame.</summary>
    public void Render(Span<float> target, in ScheduledVoice voice, int sampleRate)
    {
        if (_instrument is null)
            DrumSynth.Render(target, voice.Drum, voice.Amplitude, sampleRate, voice.Seed);
        else
            _instrument.Render(target, new NoteToPlay(voice.Frequency, voice.Gate, voice.Amplitude, sampleRate, voice.Seed));
    }
}
