using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Tweening;
using Cupful.Engine.UI;

namespace Cupful.Game.Scripts.UI;

/// <summary>
/// How a dialog or panel opens: its box flattened to (1, 0, 0), the panel shown, the box's height growing
/// back to 1 in 0.3 s with ease OutBack, and "click2". The owner sets its text before calling.
/// </summary>
public static class PanelPopIn
{
    public const float Seconds = 0.3f;
    public const string OpenSound = "click2";

    /// <param name="sound">The hub's sound manager; null opens silently (the closing dialogue does).</param>
    public static void Open(SceneObject panel, RectTransform? box, SoundManager? sound)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (box is not null)
        {
            // Opened again while still growing: the new pop-in starts from the flat box alone.
            if (box.Object.Engine is { } engine) TweenRunner.Of(engine, box).Kill(box);
            box.LocalScale = new Vector3(1f, 0f, 0f);
        }
        panel.SetActive(true);
        box?.ScaleYTo(1f, Seconds).SetEase(Ease.OutBack);
        sound?.PlaySFX(OpenSound, false, 1f);
    }
}
