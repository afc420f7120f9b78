/*
 * Builds flat-coloured textures, sprites, an engine and scene objects, so that a drawing test
 * states only what it cares about. Solid supplies the texture behind SolidSprite, while AddCamera
 * and AddSprite each put one component on a new object, add that object to the engine and return
 * the component for further changes. PixelAt reads one pixel back out of a finished RGBA buffer.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;

namespace Cupful.Engine.Tests.Rendering;

/// <summary>Small images and scene pieces for drawing tests.</summary>
internal static class TestArt
{
    public static Texture Solid(int width, int height, byte r, byte g, byte b, byte a = 255, string name = "solid")
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        return new Texture(width, height, pixels, name);
    }

    /// <summary>
    /// With the defaults, 10 pixels at 100 pixels per unit cover 0.1 world units a side.
    /// </summary>
    public static Sprite SolidSprite(int width = 10, int height = 10, Vector2? pivot = null, float pixelsPerUnit = 100f) =>
        new("solid", Solid(width, height, 200, 100, 50), new RectInt(0, 0, width, height), pivot, pixelsPerUnit);

    public static GameEngine Engine(int screenWidth = 1000, int screenHeight = 1000)
    {
        var engine = new GameEngine(seed: 1);
        engine.Screen.Resize(screenWidth, screenHeight);
        return engine;
    }

    public static Camera AddCamera(GameEngine engine, float size = 5f, Vector2? position = null, bool isMain = true, string name = "Camera")
    {
        var obj = new SceneObject(name);
        // The camera sits at z -10 while AddSprite places sprites at z 0.
        obj.Transform.LocalPosition = new Vector3(position ?? Vector2.Zero, -10f);
        var camera = obj.AddComponent(new Camera { OrthographicSize = size, IsMain = isMain });
        engine.Add(obj);
        return camera;
    }

    public static SpriteRenderer AddSprite(GameEngine engine, Sprite sprite, Vector2 position, string name = "Sprite")
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        var renderer = obj.AddComponent(new SpriteRenderer { Sprite = sprite });
        engine.Add(obj);
        return renderer;
    }

    public static (byte R, byte G, byte B, byte A) PixelAt(byte[] rgba, int width, int x, int yFromTop)
    {
        // Four bytes per pixel, rows from the top: width 10, x 3, yFromTop 2 gives (20 + 3) * 4 =
        // 92.
        var i = (yFromTop * width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }
}
