/*
 * Checks that a clip registered with a maker function is made on first need and a single time,
 * whether it is asked for directly, from several threads or by a background preparation. It also
 * checks that a maker which throws ends in a log entry and a stored failure instead of an
 * exception at the player. The first tests share Render, which counts its runs in _renders; xunit
 * builds a new instance for each test, so the count starts at zero.
 */
using Cupful.Engine.Audio;
using Cupful.Engine.Core;
using Cupful.Engine.Saving;

namespace Cupful.Engine.Tests.Audio;

public class DeferredSoundTests
{
    private int _renders;

    private AudioClip Render()
    {
        // Counted atomically: if the once-only rule broke, several threads would render together,
        // and a plain increment could lose a count and hide it.
        Interlocked.Increment(ref _renders);
        Thread.Sleep(20); // long enough for the callers below to overlap
        return new AudioClip("track", new short[100], 8000);
    }

    [Fact]
    public void A_deferred_clip_is_made_only_when_first_needed_and_only_once()
    {
        var sounds = new SoundDatabase();
        sounds.AddDeferred("track", Render);

        Assert.True(sounds.Contains("track"));
        Assert.Equal(0, _renders);

        var clips = new AudioClip?[8];
        // Each caller writes its own slot, so the array needs no lock.
        Parallel.For(0, clips.Length, i => sounds.TryGet("track", out clips[i]));

        Assert.Equal(1, _renders);
        Assert.All(clips, clip => Assert.Same(clips[0], clip));
    }

    [Fact]
    public async Task Preparing_in_the_background_makes_the_clip_once_while_players_may_ask_meanwhile()
    {
        var sounds = new SoundDatabase();
        sounds.Add("coin", new AudioClip("coin", [1], 8000));
        sounds.AddDeferred("track", Render);

        var ahead = sounds.PrepareAsync("track");
        // The background task may or may not have begun the render by now; either way both askers
        // must get the same instance.
        Assert.True(sounds.TryGet("track", out var asked));

        Assert.Same(asked, await ahead);
        Assert.Same(asked, await sounds.PrepareAsync("track"));
        Assert.True(sounds.TryGetReady("coin", out _));
        Assert.Equal(1, _renders);
    }

    [Fact]
    public void A_deferred_tag_cannot_take_a_tag_already_registered()
    {
        var sounds = new SoundDatabase();
        sounds.Add("coin", new AudioClip("coin", [1], 8000));

        Assert.Throws<ArgumentException>(() => sounds.AddDeferred("coin", Render));
        Assert.Equal(0, _renders);
    }

    [Fact]
    public async Task A_clip_that_fails_to_render_is_reported_once_and_never_throws_at_the_player()
    {
        var sounds = new SoundDatabase();
        sounds.AddDeferred("track", () => throw new InvalidOperationException("synth broke"));
        var log = new List<string>();
        var logger = new Logger();
        logger.Written += e => log.Add(e.Message);
        var audio = new AudioManager(new RecordingAudioBackend(), sounds, new MemoryPreferenceStore(), logger, new Random(1));

        Assert.Null(await sounds.PrepareAsync("track"));
        audio.Music.Play("track");
        audio.Music.Play("track");

        Assert.False(sounds.TryGet("track", out _));
        Assert.Equal("synth broke", sounds.FailureOf("track")?.Message);
        // One preparation and two plays meet the same failure, yet only one entry may carry it.
        Assert.Single(log, l => l.Contains("\"track\" could not be made (synth broke)"));
    }
}
