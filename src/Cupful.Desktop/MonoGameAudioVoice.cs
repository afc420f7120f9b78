using Cupful.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Cupful.Desktop;

/// <summary>One playing <see cref="SoundEffectInstance"/>; its OpenAL source is freed as soon as it stops.</summary>
internal sealed class MonoGameAudioVoice : IAudioVoice
{
    private SoundEffectInstance? _instance;

    public MonoGameAudioVoice(SoundEffectInstance instance, AudioClip clip)
    {
        _instance = instance;
        Clip = clip;
    }

    /// <summary>What the voice plays, so the backend keeps the clip's sound effect until its last voice ends.</summary>
    public AudioClip Clip { get; }

    public float Volume
    {
        set
        {
            if (_instance is { IsDisposed: false } instance) instance.Volume = MonoGameAudioBackend.DeviceVolume(value);
        }
    }

    public bool IsPlaying
    {
        get
        {
            if (_instance is null) return false;
            if (!_instance.IsDisposed && _instance.State == SoundState.Playing) return true;
            Release();
            return false;
        }
    }

    public void Stop()
    {
        if (_instance is null) return;
        if (!_instance.IsDisposed) _instance.Stop();
        Release();
    }

    private void Release()
    {
        _instance?.Dispose();
        _instance = null;
    }
}
