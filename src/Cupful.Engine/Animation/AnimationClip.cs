using Cupful.Engine.Rendering;

namespace Cupful.Engine.Animation;

/// <summary>A named run of sprites shown one after another at a fixed rate.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, IReadOnlyList<Sprite> frames, float frameRate = 8f, bool loop = true)
    {
        if (frames.Count == 0) throw new ArgumentException($"Clip '{name}' has no frames.", nameof(frames));
        if (!(frameRate > 0f) || float.IsInfinity(frameRate)) throw new ArgumentOutOfRangeException(nameof(frameRate), $"Clip '{name}' needs a positive frame rate.");
        Name = name;
        Frames = frames.ToArray();
        FrameRate = frameRate;
        Loop = loop;
    }

    public string Name { get; }

    public IReadOnlyList<Sprite> Frames { get; }

    /// <summary>Frames per second.</summary>
    public float FrameRate { get; }

    public bool Loop { get; }

    /// <summary>Seconds for one pass through every frame.</summary>
    public float Length => Frames.Count / FrameRate;

    /// <summary>
    /// The frame shown <paramref name="seconds"/> after the clip began: a looping clip wraps round,
    /// one that does not holds its last frame.
    /// </summary>
    public int FrameAt(double seconds)
    {
        if (seconds <= 0) return 0;
        var index = (long)Math.Floor(seconds * FrameRate);
        return Loop ? (int)(index % Frames.Count) : (int)Math.Min(index, Frames.Count - 1);
    }
}
