namespace Cupful.Engine.Audio;

/// <summary>A playing voice plus the parts of its loudness the manager mixes: per-play volume and fade.</summary>
internal sealed class ActiveSound
{
    private readonly AudioOutput _output;
    private float _applied;

    private ActiveSound(AudioClip clip, IAudioVoice voice, AudioOutput output, float volume, float fade, float applied)
    {
        Clip = clip;
        Voice = voice;
        _output = output;
        Volume = volume;
        Fade = fade;
        _applied = applied;
    }

    public AudioClip Clip { get; }

    public IAudioVoice Voice { get; }

    public float Volume { get; set; }

    public float Fade { get; set; }

    public bool IsPlaying => Voice.IsPlaying;

    public static ActiveSound Start(AudioManager manager, AudioClip clip, AudioOutput output, float volume, float fade, float pitch, bool loop)
    {
        var mixed = Mix(manager, output, volume, fade);
        var voice = manager.Backend.Play(clip, mixed, pitch, loop);
        return new ActiveSound(clip, voice, output, volume, fade, mixed);
    }

    /// <summary>Pushes the current mix to the voice, skipping the call when nothing changed (fades call this every frame).</summary>
    public void Apply(AudioManager manager)
    {
        var mixed = Mix(manager, _output, Volume, Fade);
        if (mixed == _applied) return;
        _applied = mixed;
        Voice.Volume = mixed;
    }

    private static float Mix(AudioManager manager, AudioOutput output, float volume, float fade) =>
        VolumeMath.Clamp01(manager.OutputGain(output) * volume * fade);
}
