using Cupful.Engine.Core;

namespace Cupful.Engine.UI;

/// <summary>
/// Fades and switches a whole branch of the interface. Groups nest: the alphas of every enabled group on
/// an object and its ancestors multiply, and the branch is interactable (or blocks the pointer) only when
/// every one of them says so.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While false, no control in the branch reacts (and controls show their disabled look).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>While false, the pointer passes through the branch's graphics to whatever lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>
    /// Whether every group on an object and its ancestors allows interaction. Like the interface's own walk,
    /// it counts only enabled groups that are not destroyed.
    /// </summary>
    public static bool InteractableAt(SceneObject target)
    {
        for (var o = target; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { Enabled: true, IsDestroyed: false, Interactable: false }) return false;
        }
        return true;
    }
}
