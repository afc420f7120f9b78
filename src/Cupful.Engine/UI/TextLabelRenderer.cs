using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.Text;

namespace Cupful.Engine.UI;

/// <summary>
/// Draws labels with shaped text: lays the text out in the label's rectangle at the pixel size it
/// appears on screen, and appends one quad per glyph from the shared glyph atlas. The atlas keys glyphs
/// by exact pixel size, so when a canvas drawn last frame comes back at another scale (a resized window)
/// the atlas is cleared before the frame's labels, instead of keeping every size ever shown.
/// </summary>
public sealed class TextLabelRenderer : ILabelRenderer
{
    private readonly FontLibrary _fonts;
    private List<(Canvas Canvas, float Scale)> _lastScales = new();
    private List<(Canvas Canvas, float Scale)> _scales = new();

    public TextLabelRenderer(FontLibrary fonts, TextLayoutEngine? layout = null, GlyphAtlas? atlas = null)
    {
        _fonts = fonts;
        Layout = layout ?? new TextLayoutEngine();
        Atlas = atlas ?? new GlyphAtlas();
    }

    public TextLayoutEngine Layout { get; }

    public GlyphAtlas Atlas { get; }

    public static TextLabelRenderer Install(GameEngine engine, FontLibrary fonts)
    {
        if (engine.Services.Find<ILabelRenderer>() is TextLabelRenderer installed) return installed;
        var renderer = new TextLabelRenderer(fonts);
        engine.Services.Register<ILabelRenderer>(renderer);
        engine.Services.Register(renderer);
        return renderer;
    }

    public void BeginFrame(IReadOnlyList<Canvas> rootCanvases)
    {
        var changed = false;
        _scales.Clear();
        for (var i = 0; i < rootCanvases.Count; i++)
        {
            var canvas = rootCanvases[i];
            var scale = canvas.ScaleFactor;
            _scales.Add((canvas, scale));
            // A canvas new to the frame brings its own sizes and leaves the others' glyphs of use.
            foreach (var (last, lastScale) in _lastScales)
                if (last == canvas && lastScale != scale) changed = true;
        }
        (_lastScales, _scales) = (_scales, _lastScales);
        if (changed) Atlas.Clear();
    }

    public FontSet FontsFor(Label label) =>
        label.FontName.Length > 0 && _fonts.TryGetSet(label.FontName, out var set) ? set : _fonts.Regular;

    public void AppendLabel(DrawPass pass, Label label, Matrix3x2 localToScreen, Color color)
    {
        if (string.IsNullOrEmpty(label.Text)) return;
        var scale = MathF.Sqrt(localToScreen.M11 * localToScreen.M11 + localToScreen.M12 * localToScreen.M12);
        if (!(scale > 0f)) return;
        // Whole pixel sizes keep the atlas from filling with near-identical glyphs while a window resizes.
        var pixelSize = MathF.Max(1f, MathF.Round(label.FontSize * scale));
        var rect = label.RectTransform.Rect;
        var style = new TextStyle(FontsFor(label), pixelSize)
        {
            Alignment = Horizontal(label.Alignment),
            VerticalAlignment = Vertical(label.Alignment),
            Wrap = label.Wrap,
            LineSpacing = label.LineSpacing,
        };
        var layout = Layout.Layout(label.Text, style, new Vector2(rect.Width * scale, rect.Height * scale));
        var top = rect.Y + rect.Height;
        foreach (var line in layout.Lines)
        {
            foreach (var glyph in line.Glyphs)
            {
                if (glyph.Cluster >= label.VisibleLength) continue;
                var entry = Atlas.GetGlyph(glyph, pixelSize);
                if (entry.IsBlank) continue;
                var width = entry.Source.Width / scale;
                var height = entry.Source.Height / scale;
                var left = rect.X + (glyph.X + entry.Bearing.X) / scale;
                var glyphTop = top - (glyph.Y + entry.Bearing.Y) / scale;
                InterfaceQuads.Append(pass, entry.Texture!, entry.Source, new Rect(left, glyphTop - height, width, height), localToScreen, color);
            }
        }
    }

    private static TextAlignment Horizontal(LabelAlignment a) => a switch
    {
        LabelAlignment.UpperCenter or LabelAlignment.MiddleCenter or LabelAlignment.LowerCenter => TextAlignment.Center,
        LabelAlignment.UpperRight or LabelAlignment.MiddleRight or LabelAlignment.LowerRight => TextAlignment.Right,
        _ => TextAlignment.Left,
    };

    private static TextVerticalAlignment Vertical(LabelAlignment a) => a switch
    {
        LabelAlignment.MiddleLeft or LabelAlignment.MiddleCenter or LabelAlignment.MiddleRight => TextVerticalAlignment.Middle,
        LabelAlignment.LowerLeft or LabelAlignment.LowerCenter or LabelAlignment.LowerRight => TextVerticalAlignment.Bottom,
        _ => TextVerticalAlignment.Top,
    };
}
