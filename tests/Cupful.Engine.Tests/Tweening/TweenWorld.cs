/*
 * Gives the tween tests a small engine to drive: tweens are made through the runner or TweenValue,
 * Frames advances time, and the results are read from Value, the spawned transforms and Errors.
 */
using Cupful.Engine.Core;
using Cupful.Engine.Tweening;

namespace Cupful.Engine.Tests.Tweening;

/// <summary>An engine with the tween runner installed, a float to tween and a record of logged errors.</summary>
internal sealed class TweenWorld
{
    public const float Frame = 0.05f;

    public TweenWorld()
    {
        Runner = TweenRunner.Install(Engine);
        Engine.Log.Written += e =>
        {
            // Lower levels are left out, so an empty list means no errors, not a silent log.
            if (e.Level == LogLevel.Error) Errors.Add(e.Message);
        };
    }

    public GameEngine Engine { get; } = new(seed: 1);

    public TweenRunner Runner { get; }

    public List<string> Errors { get; } = new();

    public float Value { get; set; }

    /// <summary>
    /// Tweens made here all write the same Value, so the last writer in a step wins.
    /// </summary>
    public ValueTween<float> TweenValue(float end, float duration) =>
        Runner.To(() => Value, v => Value = v, end, duration);

    public void Frames(int count, float frame = Frame)
    {
        for (var i = 0; i < count; i++) Engine.Step(frame);
    }

    public Transform Spawn(string name = "Thing", Transform? parent = null)
    {
        var obj = new SceneObject(name);
        Engine.Add(obj, parent?.Object);
        return obj.Transform;
    }
}
