using System.Numerics;
using Cupful.Engine.Rendering;
using Cupful.Engine.UI;

namespace Cupful.Engine.Tests.UI;

/// <summary>Stands in for the text module: writes one marker quad per label so that its place in the pass shows.</summary>
internal sealed class RecordingLabelRenderer : ILabelRenderer
{
    public static readonly Texture Marker = new(1, 1, name: "label-marker");

    public List<(Label Label, Matrix3x2 LocalToScreen, Color Color)> Calls { get; } = new();

    public void AppendLabel(DrawPass pass, Label label, Matrix3x2 localToScreen, Color color)
    {
        Calls.Add((label, localToScreen, color));
        pass.Commands.Add(new DrawCommand(Marker, new RectInt(0, 0, 1, 1), Vector2.Transform(Vector2.Zero, localToScreen), Vector2.Zero, Vector2.One, 0f, color));
    }
}
