using Cupful.Engine.Core;
using Cupful.Engine.Rendering;

namespace Cupful.Desktop.Tests.Probe;

/// <summary>
/// A draw list contributor whose draw order throws once the probe has been up for a while. The composer reads
/// draw orders outside its guard around each contribution, so the exception leaves the window's loop.
/// </summary>
public sealed class CrashingContributor : Behaviour, IDrawListContributor
{
    public const string CrashMessage = "probe: crashing on purpose";

    private const int FramesBeforeCrash = 20;

    private int _frames;

    public int DrawOrder => _frames >= FramesBeforeCrash ? throw new InvalidOperationException(CrashMessage) : DrawOrders.World + 2;

    public override void OnUpdate() => _frames++;

    public override void OnEnable() => DrawListContributors.Of(Game).Add(this);

    public override void OnDisable() => DrawListContributors.Of(Game).Remove(this);

    public void Contribute(DrawList list)
    {
    }
}
