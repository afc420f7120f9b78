using System.Numerics;
using Cupful.Engine.Rendering;

namespace Cupful.Engine.UI;

/// <summary>
/// A sprite stretched over the rectangle (or a flat colour when there is no sprite), tinted by
/// <see cref="Graphic.Color"/> and cropped by <see cref="FillAmount"/>. A sprite with a border is drawn
/// nine-sliced (<see cref="NineSlice"/>): its corners keep their size however large the rectangle.
/// </summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>
    /// The visible part, 0 (nothing) to 1 (all), taken from the left or from the bottom. A sliced sprite is
    /// drawn whole over that part rather than cut, so a filling frame keeps its rounded ends.
    /// </summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.Horizontal;

    /// <summary>
    /// Shrinks the drawn area to the sprite's proportions, placed about the rectangle's pivot. A sliced sprite
    /// has no proportions of its own and always fills the rectangle.
    /// </summary>
    public bool PreserveAspect { get; set; }

    protected internal override void Draw(in GraphicDrawContext context)
    {
        if (Transform is not RectTransform rectTransform || _fillAmount <= 0f) return;
        // Greyed, the image draws its sprite's greyed copy when the sprite has one (and a grey tint either way).
        var sprite = context.Greyed && Sprite?.Greyed is { } greyed ? greyed : Sprite;
        var texture = sprite?.Texture ?? BuiltInTextures.White;
        var source = sprite?.Region ?? new RectInt(0, 0, 1, 1);
        var area = rectTransform.Rect;
        if (Sprite is { Border.IsNone: false } sliced)
        {
            // The greyed copy is the same picture, so it is sliced at the same border.
            if (_fillAmount < 1f) area = FilledPart(area);
            NineSlice.Append(context.Pass, texture, source, sliced.Border, area, context.LocalToScreen, FinalColor(context));
            return;
        }
        if (PreserveAspect && sprite is not null) area = FitAspect(area, source, rectTransform.Pivot);
        if (_fillAmount < 1f) (area, source) = Crop(area, source);
        InterfaceQuads.Append(context.Pass, texture, source, area, context.LocalToScreen, FinalColor(context));
    }

    private (Rect Area, RectInt Source) Crop(Rect area, RectInt source)
    {
        // The drawn area follows the amount exactly so that a moving fill is smooth; the source can only
        // be cropped to whole pixels, so it is rounded (never below one pixel).
        if (FillMethod == ImageFillMethod.Horizontal)
        {
            var width = Math.Max(1, (int)MathF.Round(source.Width * _fillAmount));
            return (area with { Width = area.Width * _fillAmount }, source with { Width = width });
        }
        var height = Math.Max(1, (int)MathF.Round(source.Height * _fillAmount));
        // Source rows run top-down, so the bottom part is the last rows of the region.
        return (area with { Height = area.Height * _fillAmount }, source with { Y = source.Y + source.Height - height, Height = height });
    }

    private Rect FilledPart(Rect area) => FillMethod == ImageFillMethod.Horizontal
        ? area with { Width = area.Width * _fillAmount }
        : area with { Height = area.Height * _fillAmount };

    private static Rect FitAspect(Rect area, RectInt source, Vector2 pivot)
    {
        if (source.Width <= 0 || source.Height <= 0 || area.Width <= 0f || area.Height <= 0f) return area;
        var spriteAspect = (float)source.Width / source.Height;
        if (area.Width / area.Height > spriteAspect)
        {
            var width = area.Height * spriteAspect;
            return area with { X = area.X + (area.Width - width) * pivot.X, Width = width };
        }
        var height = area.Width / spriteAspect;
        return area with { Y = area.Y + (area.Height - height) * pivot.Y, Height = height };
    }
}
