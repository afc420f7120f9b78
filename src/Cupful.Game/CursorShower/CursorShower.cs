using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Input;
using Cupful.Engine.Rendering;
using Cupful.Engine.UI;

namespace Cupful.Game.CursorShower;

/// <summary>
/// A finger marker that follows the pointer and shows <see cref="press"/> from a press until its release,
/// so that touches show in recordings. Its parent survives scene loads; there is only ever one: a second
/// marker removes its parent again at once.
/// </summary>
public sealed class CursorShower : Behaviour
{
    public Sprite? finger;
    public Sprite? press;
    public Image? image;

    public override void OnCreate()
    {
        var holder = Object.Parent ?? Object;
        foreach (var other in Game.FindObjectsOfType<CursorShower>(includeInactive: true))
        {
            if (other == this || other.IsDestroyed || other.Object.IsDestroyPending) continue;
            Game.Destroy(holder);
            return;
        }
        Game.KeepAcrossScenes(holder);
    }

    public override void OnUpdate()
    {
        var input = Game.Services.Find<InputState>();
        if (input is null) return;
        if (Transform is RectTransform rect)
        {
            // In canvas units, so the marker sits under the pointer however the canvas is scaled.
            var canvas = Object.GetComponentInParent<Canvas>();
            rect.AnchoredPosition = canvas?.ScreenToCanvas(input.PointerPosition) ?? input.PointerPosition;
        }
        if (image is null) return;
        if (input.PointerWentDown) image.Sprite = press;
        else if (input.PointerWentUp) image.Sprite = finger;
    }
}
