using System.Numerics;

namespace Cupful.Engine.Core;

/// <summary>The window's drawable size in pixels and its safe area (bottom-left origin, y up).</summary>
public sealed class Screen
{
    private (float X, float Y, float Width, float Height)? _safeArea;

    public int Width { get; private set; } = 1080;

    public int Height { get; private set; } = 1920;

    public float Aspect => (float)Width / Height;

    /// <summary>The part of the screen free of notches and rounded corners; the whole screen on the desktop.</summary>
    public (float X, float Y, float Width, float Height) SafeArea => _safeArea ?? (0, 0, Width, Height);

    public event Action? Resized;

    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke();
    }

    public void SetSafeArea(float x, float y, float width, float height) => _safeArea = (x, y, width, height);

    public Vector2 Size => new(Width, Height);
}
