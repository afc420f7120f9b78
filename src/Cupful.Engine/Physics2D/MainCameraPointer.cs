/*
 * Looks up the main camera on each conversion instead of keeping one, so a camera switch needs no
 * second Install.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;

namespace Cupful.Engine.Physics2D;

/// <summary>Turns screen points into world points through whichever camera is the main one now.</summary>
public sealed class MainCameraPointer : IScreenToWorld
{
    private readonly GameEngine _engine;

    public MainCameraPointer(GameEngine engine) => _engine = engine;

    public static MainCameraPointer Install(GameEngine engine)
    {
        // Reuses only a converter of this type; any other registered one still leads to Register
        // below.
        if (engine.Services.Find<IScreenToWorld>() is MainCameraPointer installed) return installed;
        var pointer = new MainCameraPointer(engine);
        engine.Services.Register<IScreenToWorld>(pointer);
        return pointer;
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var camera = Camera.FindMain(_engine);
        // NaN fails every comparison, so BoxCollider2D.Contains is false and a tap without a main
        // camera hits nothing.
        if (camera is null) return new Vector2(float.NaN, float.NaN);
        var world = camera.ScreenToWorld(screen);
        return new Vector2(world.X, world.Y);
    }
}
