namespace Cupful.Engine.Audio;

/// <summary>One thing that happened on a <see cref="RecordingAudioBackend"/>; Volume is the voice's volume after the event.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, int VoiceId, string ClipName, float Volume, float Pitch, bool Loop);
