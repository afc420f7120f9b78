using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Cupful.Engine.Audio;
using Cupful.Engine.Core;
using Microsoft.Xna.Framework.Audio;

namespace Cupful.Desktop;

/// <summary>
/// Plays clips through MonoGame's <see cref="SoundEffect"/> (OpenAL). Each clip becomes one sound effect
/// the first time it plays and is shared by all its voices; a released clip's sound effect, OpenAL's copy of its
/// samples, is disposed once none of its voices plays any more. Should the device turn out to be missing
/// after all, the backend says so once in the log and goes on silently.
/// It counts as a simulated backend only for those stand-in voices: the manager's clock is what makes a
/// dropped or silenced effect end when the real one would have.
/// </summary>
public sealed class MonoGameAudioBackend : ISimulatedAudioBackend, IDisposable
{
    private readonly Logger _log;
    private readonly ConditionalWeakTable<AudioClip, SoundEffect> _effects = new();
    private readonly List<MonoGameAudioVoice> _voices = [];
    private readonly List<AudioClip> _released = [];
    private readonly SilentAudioBackend _silent = new();
    private bool _deviceLost;
    private bool _disposed;
    private bool _reportedVoiceLimit;

    private MonoGameAudioBackend(Logger log) => _log = log;

    /// <summary>
    /// The MonoGame backend when the machine has a working audio device, else the engine's silent backend.
    /// Either way the game runs the same; only the log tells the difference.
    /// </summary>
    public static IAudioBackend CreateOrSilent(Logger log)
    {
        try
        {
            SoundEffect.Initialize();
            return new MonoGameAudioBackend(log);
        }
        catch (Exception e) when (IsMissingDevice(e))
        {
            log.Warning($"No audio device ({e.GetType().Name}: {e.Message}); the game runs without sound.");
            return new SilentAudioBackend();
        }
    }

    /// <summary>MonoGame takes a pitch shift in octaves, from one down to one up.</summary>
    public static float DevicePitch(float rateFactor) =>
        !float.IsFinite(rateFactor) || rateFactor <= 0f ? 0f : Math.Clamp(MathF.Log2(rateFactor), -1f, 1f);

    public static float DeviceVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _voices.RemoveAll(v => !v.IsPlaying);
        // Played again after all: its sound effect is still wanted.
        _released.Remove(clip);
        if (_deviceLost || _disposed) return _silent.Play(clip, volume, pitch, loop);
        SoundEffectInstance? instance = null;
        try
        {
            instance = EffectFor(clip).CreateInstance();
            instance.Volume = DeviceVolume(volume);
            instance.Pitch = DevicePitch(pitch);
            instance.IsLooped = loop;
            instance.Play();
            var voice = new MonoGameAudioVoice(instance, clip);
            instance = null;
            _voices.Add(voice);
            return voice;
        }
        catch (InstancePlayLimitException)
        {
            // Too many voices at once: dropping one effect is better than stopping the game.
            if (!_reportedVoiceLimit)
            {
                _reportedVoiceLimit = true;
                _log.Warning("Audio: the device's voice limit was reached; some effects were dropped.");
            }
            return _silent.Play(clip, 0f, pitch, loop: false);
        }
        catch (Exception e) when (IsMissingDevice(e))
        {
            _deviceLost = true;
            _log.Warning($"Audio device unavailable ({e.GetType().Name}: {e.Message}); the game goes on without sound.");
            return _silent.Play(clip, volume, pitch, loop);
        }
        finally
        {
            // Set only when no voice took the instance over: one that never played still holds its buffer.
            instance?.Dispose();
        }
    }

    public void Release(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_disposed || _released.Contains(clip) || !_effects.TryGetValue(clip, out _)) return;
        _released.Add(clip);
        DisposeReleased();
    }

    public void Advance(float seconds)
    {
        _silent.Advance(seconds);
        // Called every frame: a released clip whose last voice has just ended goes here.
        if (_released.Count > 0) DisposeReleased();
    }

    /// <summary>Call before MonoGame shuts OpenAL down; the window does so while its game is exiting.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var voice in _voices) voice.Stop();
        _voices.Clear();
        _released.Clear();
        foreach (var (_, effect) in _effects) effect.Dispose();
        _effects.Clear();
    }

    /// <summary>The sound effect made for a clip, while the backend holds one.</summary>
    internal SoundEffect? SoundOf(AudioClip clip) => _effects.TryGetValue(clip, out var effect) ? effect : null;

    /// <summary>OpenAL cannot free a buffer a source still plays, so a released clip waits for its last voice to end.</summary>
    private void DisposeReleased()
    {
        _voices.RemoveAll(v => !v.IsPlaying);
        for (var i = _released.Count - 1; i >= 0; i--)
        {
            var clip = _released[i];
            if (_voices.Exists(v => v.Clip == clip)) continue;
            _released.RemoveAt(i);
            if (!_effects.TryGetValue(clip, out var effect)) continue;
            _effects.Remove(clip);
            effect.Dispose();
        }
    }

    private SoundEffect EffectFor(AudioClip clip)
    {
        if (_effects.TryGetValue(clip, out var effect)) return effect;
        effect = new SoundEffect(PcmBytes(clip), clip.SampleRate, clip.IsStereo ? AudioChannels.Stereo : AudioChannels.Mono);
        _effects.Add(clip, effect);
        return effect;
    }

    /// <summary>
    /// The clip's samples as the little-endian bytes the device takes. This runs on the main thread the first
    /// time a clip plays, a minute-long track included, so a little-endian machine copies the samples whole
    /// instead of writing them one at a time.
    /// </summary>
    internal static byte[] PcmBytes(AudioClip clip) =>
        BitConverter.IsLittleEndian ? MemoryMarshal.AsBytes(clip.Samples).ToArray() : clip.ToPcmBytes();

    /// <summary>
    /// A wrapper (a type initializer that failed, say) counts only for what it wraps: any other fault is a
    /// bug to report, not a reason to go silent.
    /// </summary>
    internal static bool IsMissingDevice(Exception e) =>
        e is NoAudioHardwareException or DllNotFoundException or EntryPointNotFoundException
        || (e.InnerException is { } inner && IsMissingDevice(inner));
}
