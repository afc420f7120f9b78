using Cupful.Engine.Core;

namespace Cupful.Engine.UI;

/// <summary>
/// The greyed-look effect: while enabled on an active object, every graphic of the object and of its
/// children draws greyed. Graphics added below it later are greyed by <see cref="Refresh"/>.
/// </summary>
public sealed class GreyedLook : Behaviour
{
    public override void OnEnable() => Apply(true);

    public override void OnDisable() => Apply(false);

    /// <summary>Applies the current state again, for graphics created since the effect was switched.</summary>
    public void Refresh() => Apply(IsActiveAndEnabled);

    private void Apply(bool greyed)
    {
        foreach (var graphic in Object.GetComponentsInChildren<Graphic>(includeInactive: true))
            // A graphic stays greyed when another running effect above it still asks for it.
            graphic.UseGreyedLook = greyed || IsGreyedByAnother(graphic.Object);
    }

    private bool IsGreyedByAnother(SceneObject target)
    {
        for (var o = target; o is not null; o = o.Parent)
            foreach (var effect in o.GetComponents<GreyedLook>())
                if (effect != this && effect.IsActiveAndEnabled) return true;
        return false;
    }
}
