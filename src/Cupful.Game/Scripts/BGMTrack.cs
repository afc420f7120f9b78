using Cupful.Engine.Audio;

namespace Cupful.Game.Scripts;

/// <summary>Authoring record kept with the sound manager; nothing in play reads it.</summary>
public sealed class BGMTrack
{
    public AudioClip? clip;
    public float volume = 1f;
    public int loop = 5;
}
