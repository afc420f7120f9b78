using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.UI;

namespace Cupful.Game.Scripts.UI;

/// <summary>Places the buttons of the bottom bar once at start-up.</summary>
public sealed class BottomBar : Behaviour
{
    public List<RectTransform> rects = new();

    public void SetLayout()
    {
        foreach (var rect in rects) rect.AnchoredPosition = Vector2.Zero;
    }
}
