namespace Cupful.Engine.Audio;

/// <summary>A track the music player has chosen whose samples are still being made in the background.</summary>
internal sealed class PendingClip
{
    private readonly CancellationTokenSource _cancel = new();
    private readonly Task<AudioClip?> _making;

    private PendingClip(SoundDatabase sounds, string tag) => _making = sounds.PrepareAsync(tag, _cancel.Token);

    /// <summary>Asks the database for the clip under the tag, to be made off this thread.</summary>
    public static PendingClip Request(SoundDatabase sounds, string tag) => new(sounds, tag);

    public bool IsDone => _making.IsCompleted;

    /// <summary>The clip once it is made; null while it is not, or when making it failed.</summary>
    public AudioClip? Clip => _making.IsCompletedSuccessfully ? _making.Result : null;

    /// <summary>No longer wanted: a making that has not begun never begins.</summary>
    public void Cancel() => _cancel.Cancel();
}
