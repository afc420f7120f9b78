using Cupful.Engine.Core;

namespace Cupful.Engine.Tests.Physics2D;

/// <summary>Writes its label to a shared journal on every tap.</summary>
internal sealed class TapProbe : Behaviour
{
    public List<string> Journal { get; init; } = new();

    public string Label { get; init; } = "";

    public override void OnTap() => Journal.Add(Label);
}
