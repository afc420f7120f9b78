namespace Cupful.Desktop;

/// <summary>
/// Decides, once a frame, when a compacting collection is worth its few milliseconds. Play itself allocates
/// nothing, so no collection comes by itself to free what a burst of work left behind: texture copies let go
/// after their upload, or the scratch of a music track made in the background when a disc is chosen. A burst of
/// allocation is settled only once it is over (a second of quiet frames), so the collection frees the scratch
/// rather than finding it still in use.
/// </summary>
public sealed class SettleTiming
{
    /// <summary>
    /// Released texture copies worth a collection: a branch's or the interface's atlas pages are tens of megabytes,
    /// while a shine's images are a few hundred kilobytes and wait for a later one.
    /// </summary>
    public const long ReleasedBytesWorthSettling = 8L * 1024 * 1024;

    /// <summary>Allocation worth a collection; a busy branch's frames allocate a few hundred bytes on average.</summary>
    public const long AllocatedBytesWorthSettling = 16L * 1024 * 1024;

    /// <summary>A frame that allocated less than this counts as quiet.</summary>
    public const long QuietFrameBytes = 64 * 1024;

    public const int QuietFramesBeforeSettling = 60;

    private long _releasedAtSettle;
    private long _allocatedAtSettle;
    private long _allocatedLastFrame;
    private int _quietFrames;

    /// <param name="allocatedSoFar">The process's allocated bytes when counting starts.</param>
    public SettleTiming(long allocatedSoFar)
    {
        _allocatedAtSettle = allocatedSoFar;
        _allocatedLastFrame = allocatedSoFar;
    }

    /// <summary>True when a collection should run now; the counts then start again from here.</summary>
    /// <param name="releasedSoFar">Texture bytes released since the start.</param>
    /// <param name="allocatedSoFar">The process's allocated bytes since the start.</param>
    public bool AfterFrame(long releasedSoFar, long allocatedSoFar)
    {
        _quietFrames = allocatedSoFar - _allocatedLastFrame < QuietFrameBytes ? _quietFrames + 1 : 0;
        _allocatedLastFrame = allocatedSoFar;
        var released = releasedSoFar - _releasedAtSettle >= ReleasedBytesWorthSettling;
        var allocatedBurstOver = allocatedSoFar - _allocatedAtSettle >= AllocatedBytesWorthSettling && _quietFrames >= QuietFramesBeforeSettling;
        if (!released && !allocatedBurstOver) return false;
        _releasedAtSettle = releasedSoFar;
        _allocatedAtSettle = allocatedSoFar;
        return true;
    }

    /// <summary>A collection ran elsewhere (after a scene load): what came before it is settled.</summary>
    public void Settled(long releasedSoFar, long allocatedSoFar)
    {
        _releasedAtSettle = releasedSoFar;
        _allocatedAtSettle = allocatedSoFar;
    }
}
