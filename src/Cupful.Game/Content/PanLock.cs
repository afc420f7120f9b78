using Cupful.Engine.Core;
using Cupful.Game.Scripts.Utilities;

namespace Cupful.Game.Content;

/// <summary>
/// On a modal panel: while the panel is shown the branch camera does not pan, so a drag on the panel never
/// moves the shop behind it. Panning comes back when the last shown panel hides.
/// </summary>
internal sealed class PanLock : Behaviour
{
    public override void OnEnable() => SetPanning(false);

    public override void OnDisable()
    {
        foreach (var other in Game.FindObjectsOfType<PanLock>())
            if (other != this && other.IsActiveAndEnabled) return;
        SetPanning(true);
    }

    private void SetPanning(bool on)
    {
        foreach (var pan in Game.FindObjectsOfType<PanScreen>()) pan.panable = on;
    }
}
