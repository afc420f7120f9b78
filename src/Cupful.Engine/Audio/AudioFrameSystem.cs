using Cupful.Engine.Core;

namespace Cupful.Engine.Audio;

/// <summary>Advances the audio manager's fades on unscaled time, so music still fades while the game is paused.</summary>
public sealed class AudioFrameSystem : IFrameSystem
{
    private readonly AudioManager _audio;

    private AudioFrameSystem(AudioManager audio) => _audio = audio;

    /// <summary>Registers the manager as the engine's audio and steps it every frame.</summary>
    public static AudioManager Install(GameEngine engine, AudioManager audio)
    {
        engine.Services.Register(audio);
        engine.AddSystem(FramePhase.Late, new AudioFrameSystem(audio), order: 100);
        return audio;
    }

    public void Step(GameTime time) => _audio.Update(time.UnscaledDeltaTime);
}
