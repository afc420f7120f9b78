using Cupful.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Cupful.Desktop;

/// <summary>One playing <see cref="SoundEffectInstance"/>; its OpenAL source is freed as soon as it stops.</summary>
internal sealed class MonoGameAudioVoice : IAudioVoice
{
    private SoundEffectInstance? _instance;

    public MonoGameAudioVoice(SoundEffectInstance instance) => _instance = instance;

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
