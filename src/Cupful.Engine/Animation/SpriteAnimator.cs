using Cupful.Engine.Core;
using Cupful.Engine.Rendering;

namespace Cupful.Engine.Animation;

/// <summary>
/// Plays sprite clips on the sprite renderer of its own object. Time runs on the engine's scaled clock
/// (so the game's pause stops it) unless <see cref="UseUnscaledTime"/> is set.
/// </summary>
public sealed class SpriteAnimator : Behaviour
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private double _time;
    private AnimationClip? _shownClip;

    public IReadOnlyDictionary<string, AnimationClip> Clips => _clips;

    /// <summary>A clip to play when the animator starts, if none was played before.</summary>
    public string? StartClip { get; set; }

    /// <summary>Multiplies the clock; 0 holds the current frame.</summary>
    public float Speed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    public AnimationClip? CurrentClip { get; private set; }

    /// <summary>Index of the frame shown; 0 before anything played.</summary>
    public int CurrentFrame { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>
    /// Clip time over clip length: its whole part counts the loops done. A clip that does not loop
    /// stays at 1 once it has ended.
    /// </summary>
    public float NormalizedTime => CurrentClip is null ? 0f : (float)(_time / CurrentClip.Length);

    /// <summary>Raised when a clip that does not loop reaches its end.</summary>
    public event Action<AnimationClip>? Finished;

    public SpriteAnimator AddClip(AnimationClip clip)
    {
        _clips[clip.Name] = clip;
        return this;
    }

    /// <summary>Starts a clip from its first frame, even when it is the one playing.</summary>
    public bool Play(string clipName)
    {
        if (!_clips.TryGetValue(clipName, out var clip))
        {
            Engine?.Log.Warning($"{this} has no clip named '{clipName}'.");
            return false;
        }
        CurrentClip = clip;
        _time = 0;
        IsPlaying = true;
        _shownClip = null; // a play always shows its first frame, whatever the renderer was given meanwhile
        ShowFrame(0);
        return true;
    }

    /// <summary>Stops on the frame shown.</summary>
    public void Stop() => IsPlaying = false;

    public override void OnStart()
    {
        if (CurrentClip is null && StartClip is { } name) Play(name);
    }

    public override void OnUpdate()
    {
        if (!IsPlaying || CurrentClip is not { } clip) return;
        var time = Game.Time;
        _time += (UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime) * Speed;
        if (_time < 0) _time = 0;
        if (!clip.Loop && _time >= clip.Length)
        {
            _time = clip.Length;
            IsPlaying = false;
            ShowFrame(clip.Frames.Count - 1);
            Finished?.Invoke(clip);
            return;
        }
        ShowFrame(clip.FrameAt(_time));
    }

    private void ShowFrame(int index)
    {
        // Most frames of a clip's playback show the frame already shown: nothing to look up or assign.
        if (index == CurrentFrame && CurrentClip == _shownClip) return;
        CurrentFrame = index;
        _shownClip = CurrentClip;
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer is not null && CurrentClip is not null) renderer.Sprite = CurrentClip.Frames[index];
    }
}
