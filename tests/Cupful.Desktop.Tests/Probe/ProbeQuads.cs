using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;

namespace Cupful.Desktop.Tests.Probe;

/// <summary>Draws the probe's coloured quads straight into the draw list, sized from the screen each frame.</summary>
public sealed class ProbeQuads : Behaviour, IDrawListContributor
{
    public static readonly Color Orange = new(1f, 0.5f, 0f);
    public static readonly Color Cyan = new(0f, 1f, 1f);

    private readonly Texture _white = new(1, 1, [255, 255, 255, 255], "white");

    /// <summary>Left texel magenta, right texel yellow, to see which way a mirrored quad faces.</summary>
    private readonly Texture _twoTone = new(2, 1, [255, 0, 255, 255, 255, 255, 0, 255], "two-tone");

    /// <summary>After the camera's pass, which clears the window first.</summary>
    public int DrawOrder => DrawOrders.World + 1;

    /// <summary>Frames after which the repainted quad's pixels change: it has been drawn (and uploaded) black by then.</summary>
    private const int RepaintFrame = 3;

    private readonly Texture _repainted = new(1, 1, [0, 0, 0, 255], "repainted");
    private int _frames;

    public override void OnUpdate()
    {
        if (++_frames != RepaintFrame) return;
        _repainted.Pixels.AsSpan().Fill(255);
        _repainted.MarkDirty();
    }

    public override void OnEnable() => DrawListContributors.Of(Game).Add(this);

    public override void OnDisable() => DrawListContributors.Of(Game).Remove(this);

    public void Contribute(DrawList list)
    {
        var screen = Game.Screen.Size;
        list.ClearColor = ProbeLayout.Background;
        var pass = list.AddPass("probe");
        foreach (var (color, box) in ProbeLayout.Stack) pass.Commands.Add(Fill(box, color, screen));
        pass.Commands.Add(Fill(ProbeLayout.Veil, Color.White.WithAlpha(0.5f), screen));
        pass.Commands.Add(Fill(ProbeLayout.OriginMark, Orange, screen));
        pass.Commands.Add(Fill(ProbeLayout.Repainted, Color.White, screen, _repainted));

        var mirrorSize = ProbeLayout.MirrorSize * screen;
        pass.Commands.Add(new DrawCommand(_twoTone, new RectInt(0, 0, 2, 1), ProbeLayout.MirrorAnchor * screen,
            new Vector2(0f, 0.5f), new Vector2(mirrorSize.X / 2f, mirrorSize.Y), 0f, Color.White, FlipX: true));

        var turnSize = ProbeLayout.TurnSize * screen;
        pass.Commands.Add(new DrawCommand(_white, new RectInt(0, 0, 1, 1), ProbeLayout.TurnAnchor * screen,
            new Vector2(0f, 0.5f), new Vector2(turnSize.X, turnSize.Y), MathF.PI / 2f, Cyan));
    }

    private DrawCommand Fill(ProbeLayout.Box box, Color color, Vector2 screen, Texture? texture = null)
    {
        var size = new Vector2(box.Right - box.Left, box.Top - box.Bottom) * screen;
        // The source's top-left is the origin, and the source's top is the box's top in y-up space.
        return new DrawCommand(texture ?? _white, new RectInt(0, 0, 1, 1), new Vector2(box.Left, box.Top) * screen,
            Vector2.Zero, size, 0f, color);
    }
}
