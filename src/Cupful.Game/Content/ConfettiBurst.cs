/*
 * Creates a fixed number of paper bits when it starts, then moves, spins and fades them each frame
 * until it destroys its own object. OnStart fills the list that OnUpdate walks, with each bit's
 * velocity and spin chosen once and kept. The object must have a RectTransform.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.UI;

namespace Cupful.Game.Content;

/// <summary>
/// Confetti falling over its rectangle: paper bits in the palette's accents tumble down, fade in the
/// last second and the whole burst destroys itself. Runs on unscaled time so a pause freezes nothing odd.
/// </summary>
internal sealed class ConfettiBurst : Behaviour
{
    public const int PieceCount = 90;
    public const float Lifetime = 3.2f;

    private static readonly Color[] Colours =
    {
        Color.FromHex("#7CC6A4"), Color.FromHex("#F08A6C"), Color.FromHex("#F5C75D"), Color.FromHex("#8EC5E8"), Color.FromHex("#FFF4E0"),
    };

    private readonly List<(RectTransform Rect, Image Image, Vector2 Velocity, float Spin)> _pieces = new();
    private float _age;

    /// <summary>
    /// Set this before OnStart runs, because the bits copy it as they are created.
    /// </summary>
    public Sprite? Piece { get; set; }

    public override void OnStart()
    {
        var random = Game.Random;
        var area = ((RectTransform)Transform).Rect;
        for (var i = 0; i < PieceCount; i++)
        {
            var o = RectTransform.CreateObject("Bit");
            var rect = (RectTransform)o.Transform;
            // Anchors each bit to the top edge at a random point across the width.
            rect.AnchorMin = rect.AnchorMax = new Vector2(random.Range(0f, 1f), 1f);
            rect.SizeDelta = new Vector2(random.Range(14f, 26f), random.Range(24f, 40f));
            // Starts up to 35% of the area's height above the top edge, so the bits do not all
            // enter at once.
            rect.AnchoredPosition = new Vector2(0, random.Range(0f, area.Height * 0.35f));
            rect.LocalRotation = random.Range(0f, 360f);
            var image = o.AddComponent(new Image { Sprite = Piece, Color = Colours[random.Range(0, Colours.Length)], RaycastTarget = false });
            Object.AddChild(o);
            _pieces.Add((rect, image, new Vector2(random.Range(-90f, 90f), -random.Range(380f, 700f)), random.Range(-400f, 400f)));
        }
    }

    public override void OnUpdate()
    {
        var dt = Game.Time.UnscaledDeltaTime;
        _age += dt;
        // Stays at 1 until age 2.2, then falls evenly: 0.5 at 2.7 and 0 at 3.2.
        var alpha = Math.Clamp(Lifetime - _age, 0f, 1f);
        foreach (var (rect, image, velocity, spin) in _pieces)
        {
            rect.AnchoredPosition += velocity * dt;
            rect.LocalRotation += spin * dt;
            image.Color = image.Color with { A = alpha };
        }
        if (_age >= Lifetime) Game.Destroy(Object);
    }
}
