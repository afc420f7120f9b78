using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Input;

namespace Cupful.Engine.Physics2D;

/// <summary>
/// Turns a press into a tap on the world, after the interface had its turn: when the pointer went down this
/// frame and is not over the interface, the topmost enabled collider on an active object under it has every
/// running behaviour of its object told <see cref="Behaviour.OnTap"/>.
/// Topmost means the lowest world z (nearer the viewer); among equal z, the collider that joined the game
/// last, as later objects are usually drawn over earlier ones. Sprite sorting is not consulted: colliders
/// that overlap on purpose should be given distinct z.
/// The screen point is converted through the <see cref="IScreenToWorld"/> in the engine's services.
/// </summary>
public sealed class TapRouter : IFrameSystem
{
    private readonly GameEngine _engine;
    private bool _warnedNoConverter;

    public TapRouter(GameEngine engine) => _engine = engine;

    /// <summary>Adds the tap router to an engine once (after the interface input), with an input state when none exists.</summary>
    public static TapRouter Install(GameEngine engine)
    {
        if (engine.Services.Find<TapRouter>() is { } installed) return installed;
        if (engine.Services.Find<InputState>() is null) engine.Services.Register(new InputState());
        var router = engine.Services.Register(new TapRouter(engine));
        engine.AddSystem(FramePhase.Input, router, order: 10);
        return router;
    }

    /// <summary>The topmost enabled collider on an active object containing a world point.</summary>
    public BoxCollider2D? ColliderAt(Vector2 world)
    {
        BoxCollider2D? best = null;
        var bestZ = 0f;
        foreach (var collider in _engine.FindObjectsOfType<BoxCollider2D>())
        {
            if (!collider.IsActiveAndEnabled || !collider.Contains(world)) continue;
            var z = collider.Transform.Position.Z;
            if (best is null || z < bestZ || (z == bestZ && collider.Order > best.Order))
            {
                best = collider;
                bestZ = z;
            }
        }
        return best;
    }

    public void Step(GameTime time)
    {
        var input = _engine.Services.Find<InputState>();
        if (input is null || !input.PointerWentDown || input.IsPointerOverInterface) return;
        var camera = _engine.Services.Find<IScreenToWorld>();
        if (camera is null)
        {
            if (!_warnedNoConverter) _engine.Log.Warning("No screen-to-world conversion is registered: taps on the world are ignored.");
            _warnedNoConverter = true;
            return;
        }
        var target = ColliderAt(camera.ScreenToWorld(input.PointerPosition));
        if (target is not null) Tap(target.Object);
    }

    private void Tap(SceneObject target)
    {
        foreach (var behaviour in target.GetComponents<Behaviour>().ToArray())
        {
            if (!behaviour.IsActiveAndEnabled) continue;
            try
            {
                behaviour.OnTap();
            }
            catch (Exception e)
            {
                _engine.Log.Error($"{behaviour.GetType().Name}.OnTap on '{target.Path}' failed: {e}");
            }
        }
    }
}
