using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;

namespace Cupful.Engine.UI;

/// <summary>
/// Something the interface draws inside its object's rectangle. Drawn while enabled on an active object,
/// in hierarchy order; hit by the pointer when <see cref="RaycastTarget"/> is set, whatever its alpha.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops at this graphic; a label over a button usually lets it through.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Object.Path}' needs a RectTransform.");

    /// <summary>Whether a point of the rectangle's own space (pivot at the origin) is part of the graphic.</summary>
    public virtual bool ContainsLocalPoint(Vector2 local) => Transform is RectTransform rect && rect.Rect.Contains(local);

    /// <summary>Appends this graphic's quads to the interface pass.</summary>
    protected internal abstract void Draw(in GraphicDrawContext context);

    /// <summary>The graphic's colour after the control's state tint, the groups' alpha and the greyed look (see <see cref="GreyedLook"/>).</summary>
    protected Color FinalColor(in GraphicDrawContext context)
    {
        var c = Color * context.Tint;
        c = c with { A = c.A * context.Alpha };
        return context.Greyed ? Desaturate(c) : c;
    }

    /// <summary>The greyed look of a colour, the same as greyed sprites get (<see cref="GreyedPixels.Grey"/>), alpha kept.</summary>
    public static Color Desaturate(Color c)
    {
        var grey = GreyedPixels.Grey(c.R, c.G, c.B);
        return new Color(grey, grey, grey, c.A);
    }
}
