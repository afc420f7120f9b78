namespace Cupful.Engine.Audio;

public enum AudioEventKind
{
    /// <summary>A voice started.</summary>
    Play,

    /// <summary>A playing voice was given a new volume.</summary>
    Volume,

    /// <summary>A playing voice was stopped.</summary>
    Stop,

    /// <summary>A one-shot voice reached the end of its clip.</summary>
    Finish,
}
