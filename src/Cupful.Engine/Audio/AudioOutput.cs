namespace Cupful.Engine.Audio;

/// <summary>The mix buses. Music and effects each have their own volume and both pass through master.</summary>
public enum AudioOutput
{
    Master,
    Music,
    Sfx,
}
