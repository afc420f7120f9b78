/*
 * Covers the time between choosing a track and having its clip, when the player is waiting and
 * nothing sounds. Choosing a deferred track queues its making on _background; RunAll makes it on
 * the test's thread, and a later frame from _rig.Run lets the player start it. Tests vary the
 * order of those steps to put a new choice, a stop or a failure into the wait. They also check
 * that a track is held only while it is wanted, through the rig's held tracks and the clips the
 * backend was told to release.
 */
using Cupful.Engine.Audio;
using Cupful.Engine.Core;
using Cupful.Engine.Saving;

namespace Cupful.Engine.Tests.Audio;

/// <summary>The music player with tracks made in the background: the rig's tracks are deferred on a scheduler the test runs.</summary>
public class PendingTrackTests
{
    /// <summary>
    /// Set by its initializer, which runs before the constructor body that passes it to the rig.
    /// </summary>
    private readonly ManualTaskScheduler _background = new();
    private readonly AudioRig _rig;

    public PendingTrackTests() => _rig = new AudioRig(background: _background);

    private MusicPlayer Music => _rig.Audio.Music;

    /// <summary>
    /// Read afresh from the recorded events each time, so it follows plays made later in a test.
    /// </summary>
    private List<string> Played => _rig.EventsOf(AudioEventKind.Play).Select(e => e.ClipName).ToList();

    /// <summary>
    /// Brings a deferred track to the point of sounding. The making must come before the frame: a
    /// frame run first finds no clip, and the track would go on waiting.
    /// </summary>
    private void PlayReady(string track)
    {
        Music.Play(track);
        _background.RunAll();
        _rig.Run(0.1f);
    }

    [Fact]
    public void A_track_still_to_be_made_cuts_the_current_one_at_once_and_sounds_once_ready_within_its_fade()
    {
        PlayReady("theme");
        var theme = _rig.OnlyLiveVoice;

        Music.Play("groove", fadeInSeconds: 2f);

        Assert.Equal(theme.Id, Assert.Single(_rig.EventsOf(AudioEventKind.Stop)).VoiceId);
        Assert.Empty(_rig.Backend.LiveVoices);
        // The choice is already the current tag although nothing plays yet; waiting and playing
        // are separate states.
        Assert.Equal(("groove", true, false), (Music.CurrentTag, Music.IsWaiting, Music.IsPlaying));
        Assert.Equal(["theme"], _rig.Backend.Released.Select(c => c.Name));
        Assert.Empty(_rig.HeldTracks);

        _rig.Run(0.5f);
        Assert.Equal(["theme"], Played);

        _background.RunAll();
        _rig.Run(0.1f);
        var groove = _rig.OnlyLiveVoice;
        // The clip starts from its beginning although its fade is already under way: the wait uses
        // up fade time, not music.
        Assert.Equal(("groove", 0f), (groove.Clip.Name, groove.ElapsedSeconds));
        // The wait was the first 0.6 s of the fade: it ends 2 s after the choice, as without a wait.
        Assert.Equal(0.3f, groove.Volume, 1e-4f);
        // 0.6 s + 1.4 s completes the 2 s fade.
        _rig.Run(1.4f);
        Assert.Equal(1f, groove.Volume, 1e-4f);
        Assert.Equal(["groove"], _rig.HeldTracks);
    }

    [Theory]
    // Whether the first choice's track was already made (but not yet playing) when the second came.
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_latest_choice_wins_over_a_track_still_waiting(bool madeBeforeTheChange, int themeRenders)
    {
        Music.Play("theme", fadeInSeconds: 2f);
        if (madeBeforeTheChange) _background.RunAll();

        Music.Play("groove", fadeInSeconds: 2f);
        _background.RunAll();
        _rig.Run(1f);

        Assert.Equal(["groove"], Played);
        Assert.Equal("groove", Music.CurrentTag);
        // Theme is rendered 0 times if the second choice came while its making was still queued,
        // since that work is dropped. It is rendered once if it was already made, but then it is
        // still let go without being played.
        Assert.Equal((themeRenders, 1), (_rig.Renders("theme"), _rig.Renders("groove")));
        Assert.Equal(["groove"], _rig.HeldTracks);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, 2f)]
    [InlineData(true, 2f)]
    public void A_stop_while_the_track_waits_plays_nothing_and_lets_it_go(bool stopNow, float fadeOut)
    {
        Music.FadeOutTime = fadeOut;
        Music.Play("theme", fadeInSeconds: 2f);

        if (stopNow) Music.StopNow();
        else Music.Stop();
        _background.RunAll();
        // Longer than either fade time, so a late start or a leftover fade would show up in the
        // events.
        _rig.Run(3f);

        Assert.Empty(_rig.Backend.Events);
        Assert.Equal((null, false, false), (Music.CurrentTag, Music.IsWaiting, Music.IsPlaying));
        // The stop came before RunAll, so the queued making was withdrawn and the maker never ran.
        Assert.Equal(0, _rig.Renders("theme"));
        Assert.Empty(_rig.HeldTracks);
    }

    [Fact]
    public void Choosing_the_playing_track_again_restarts_it_from_what_is_held()
    {
        PlayReady("theme");

        Music.Play("theme", fadeInSeconds: 2f);

        // The second play sounds without another RunAll or frame, because the clip is already
        // held.
        Assert.Equal(["theme", "theme"], Played);
        Assert.Equal(0f, _rig.OnlyLiveVoice.ElapsedSeconds);
        Assert.Equal(1, _rig.Renders("theme"));
        Assert.Empty(_rig.Backend.Released);
    }

    [Theory]
    // A track that ends by itself, one faded out and one cut: each is let go when it falls silent.
    [InlineData("end")]
    [InlineData("fade out")]
    [InlineData("cut")]
    public void A_track_that_falls_silent_is_let_go_and_made_again_when_chosen_again(string how)
    {
        // Only the "end" case turns looping off, as a looping track would never end by itself.
        // That case needs no command in the switch below.
        Music.Loop = how != "end";
        Music.FadeOutTime = 2f;
        PlayReady("theme");
        var clip = _rig.OnlyLiveVoice.Clip;

        switch (how)
        {
            case "fade out": Music.Stop(); break;
            case "cut": Music.StopNow(); break;
        }
        _rig.Run(AudioRig.ThemeSeconds + 1f, frame: 0.5f);

        Assert.Empty(_rig.HeldTracks);
        Assert.Same(clip, Assert.Single(_rig.Backend.Released));
        PlayReady("theme");
        // The second making proves that the clip was forgotten and not just silenced.
        Assert.Equal(2, _rig.Renders("theme"));
        Assert.Equal("theme", _rig.OnlyLiveVoice.Clip.Name);
    }

    [Fact]
    public void A_track_that_fails_to_be_made_while_waiting_is_reported_and_leaves_the_music_silent()
    {
        var log = new List<LogEntry>();
        var logger = new Logger();
        logger.Written += log.Add;
        var sounds = new SoundDatabase(_background);
        sounds.AddDeferred("broken", () => throw new InvalidOperationException("synth broke"));
        // A separate manager with its own database and logger, but on the rig's backend, so the
        // rig's event list shows whether this manager played anything.
        var audio = new AudioManager(_rig.Backend, sounds, new MemoryPreferenceStore(), logger, new Random(1));

        audio.Music.Play("broken", fadeInSeconds: 2f);
        _background.RunAll();
        audio.Update(0.1f);
        // The failure is already known by now, so this choice must neither wait nor log a second
        // error.
        audio.Music.Play("broken", fadeInSeconds: 2f);
        audio.Update(0.1f);

        Assert.Empty(_rig.Backend.Events);
        Assert.Equal((null, false), (audio.Music.CurrentTag, audio.Music.IsWaiting));
        var error = Assert.Single(log);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("\"broken\" could not be made (synth broke)", error.Message);
    }
}
