using Cupful.Engine.Core;
using Cupful.Game.Scripts.Utilities;

namespace Cupful.Game.Content;

/// <summary>
/// On a modal panel: while the panel is shown the branch camera does not pan, so a drag on the panel never
/// moves the shop behind it. Panning comes back when the last shown panel hides. A branch that loads while
/// the panel is still open starts with its panning off too.
/// </summary>
internal sealed class PanLock : Behaviour
{
    private GameEngine? _listening;

    public override void OnEnable()
    {
        _listening = Game;
        _listening.SceneLoaded += OnSceneLoaded;
        SetPanning(false);
    }

    public override void OnDisable()
    {
        if (_listening is not null) _listening.SceneLoaded -= OnSceneLoaded;
        _listening = null;
        foreach (var other in Game.FindObjectsOfType<PanLock>())
            if (other != this && other.IsActiveAndEnabled) return;
        SetPanning(true);
    }

    private void OnSceneLoaded(string scene) => SetPanning(false);

    private void SetPanning(bool on)
    {
        foreach (var pan in Game.FindObjectsOfType<PanScreen>()) pan.panable = on;
    }
}
