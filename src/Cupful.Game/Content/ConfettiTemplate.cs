using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.UI;

namespace Cupful.Game.Content;

/// <summary>"FullscreenConfetti": a burst of paper bits over the whole interface that removes itself.</summary>
internal static class ConfettiTemplate
{
    public static SceneObject Build(GameArt art)
    {
        var o = RectTransform.CreateObject("FullscreenConfetti");
        var rect = (RectTransform)o.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        o.AddComponent(new ConfettiBurst { Piece = art.Get("ui/white") });
        return o;
    }
}
