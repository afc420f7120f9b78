/*
 * Checks when the sound database lets a deferred clip go and when it makes the clip again. The
 * Render maker counts its runs and works with two events: it signals that it has begun, then waits
 * until it may end, so a test can act in the middle of a render. Track builds a database around
 * that maker, on a given scheduler if the test wants to choose when the work runs. Clips that were
 * added ready made and clips that failed follow other rules, which have their own tests.
 */
using System.Runtime.CompilerServices;
using Cupful.Engine.Audio;

namespace Cupful.Engine.Tests.Audio;

/// <summary>Holding a deferred clip only while it is needed: released, it is forgotten, and made anew when asked for again.</summary>
public class SoundReleaseTests
{
    private readonly ManualResetEventSlim _renderStarted = new();
    /// <summary>
    /// Open from the start, so a render runs straight through unless a test closes it first.
    /// </summary>
    private readonly ManualResetEventSlim _renderMayEnd = new(initialState: true);
    private int _renders;

    private AudioClip Render()
    {
        Interlocked.Increment(ref _renders);
        _renderStarted.Set();
        // The limit turns a forgotten Set into a failed test instead of a hang.
        Assert.True(_renderMayEnd.Wait(TimeSpan.FromSeconds(30)), "The test never let the render end.");
        return new AudioClip("track", new short[100], 8000);
    }

    private SoundDatabase Track(TaskScheduler? background = null)
    {
        var sounds = new SoundDatabase(background);
        sounds.AddDeferred("track", Render);
        return sounds;
    }

    [Fact]
    public void A_released_clip_is_no_longer_held_and_is_made_anew_when_next_asked_for()
    {
        var sounds = Track();
        var first = MakeAndRelease(sounds);

        // A full collection clears the weak reference only if nothing else holds the clip, so this
        // tests the database's own reference and not just its answers.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(first.IsAlive, "The database still holds the clip it let go.");
        Assert.False(sounds.TryGetReady("track", out _));
        Assert.True(sounds.NeedsMaking("track"));

        Assert.True(sounds.TryGet("track", out _));
        Assert.True(sounds.TryGetReady("track", out _));
        // One render before the release and one for the TryGet after it; TryGetReady makes nothing
        // itself.
        Assert.Equal(2, _renders);
    }

    [Fact]
    public void Clips_added_ready_are_kept_and_unknown_tags_have_nothing_to_release()
    {
        var sounds = new SoundDatabase();
        var coin = new AudioClip("coin", [1], 8000);
        sounds.Add("coin", coin);

        // A clip added ready has no maker to make it again, so a release must refuse it and leave
        // it in place.
        Assert.False(sounds.Release("coin"));
        Assert.False(sounds.Release("nope"));
        Assert.True(sounds.TryGetReady("coin", out var held));
        Assert.Same(coin, held);
        Assert.False(sounds.NeedsMaking("coin"));
    }

    [Fact]
    public async Task A_clip_released_while_being_made_goes_to_whoever_asked_but_is_not_kept()
    {
        var sounds = Track();
        // Must come before the preparation starts, or the render could finish before the release.
        _renderMayEnd.Reset();
        var making = sounds.PrepareAsync("track");
        // Waits until the maker is really running. A release before that would test work not yet
        // begun, which is another case.
        Assert.True(_renderStarted.Wait(TimeSpan.FromSeconds(30)), "The render never started.");

        Assert.True(sounds.Release("track"));
        _renderMayEnd.Set();

        Assert.NotNull(await making);
        // The waiting caller received the clip, but the release still counts: the finished render
        // must not put it back into the database.
        Assert.False(sounds.TryGetReady("track", out _));
        Assert.True(sounds.NeedsMaking("track"));
    }

    [Fact]
    public void A_preparation_cancelled_before_it_begins_makes_nothing()
    {
        var background = new ManualTaskScheduler();
        var sounds = Track(background);
        using var cancel = new CancellationTokenSource();

        var making = sounds.PrepareAsync("track", cancel.Token);
        // Cancelled while the work is still queued, so RunAll finds nothing that may run and the
        // maker is never called.
        cancel.Cancel();
        background.RunAll();

        Assert.True(making.IsCanceled);
        Assert.Equal(0, _renders);
        Assert.False(sounds.TryGetReady("track", out _));
    }

    [Fact]
    public async Task A_clip_that_failed_stays_failed_after_a_release_rather_than_failing_again_at_every_play()
    {
        var tries = 0;
        var sounds = new SoundDatabase();
        // The number in the message tells which attempt failed, so a second try would show in the
        // stored failure as well as in the count.
        sounds.AddDeferred("track", () => throw new InvalidOperationException($"synth broke {++tries}"));

        Assert.Null(await sounds.PrepareAsync("track"));
        sounds.Release("track");

        Assert.False(sounds.TryGet("track", out _));
        // False although no clip is held: a failure counts as settled, so a caller does not start
        // the making again.
        Assert.False(sounds.NeedsMaking("track"));
        Assert.Equal("synth broke 1", sounds.FailureOf("track")?.Message);
        Assert.Equal(1, tries);
    }

    /// <summary>Out of line, so that no local of the test keeps the clip alive for the collector.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference MakeAndRelease(SoundDatabase sounds)
    {
        Assert.True(sounds.TryGet("track", out var clip));
        Assert.True(sounds.Release("track"));
        // A weak reference lets the test ask about the clip later without keeping it alive.
        return new WeakReference(clip);
    }
}
