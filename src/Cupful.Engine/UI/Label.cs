namespace Cupful.Engine.UI;

/// <summary>
/// Text drawn inside the rectangle. Sizes are in canvas units. The drawing itself is done by the
/// <see cref="ILabelRenderer"/> in the engine's services, so that shaping stays in the text module.
/// </summary>
public class Label : Graphic
{
    private string _text = "";
    private float _fontSize = 36f;
    private float _lineSpacing = 1f;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The font set's name in the font library; empty for the library's default.</summary>
    public string FontName { get; set; } = "";

    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = value > 0f ? value : 0f;
    }

    public LabelAlignment Alignment { get; set; } = LabelAlignment.UpperLeft;

    /// <summary>Break lines to fit the rectangle's width; the text's own line breaks apply either way.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// UTF-16 length of the prefix drawn; the rest is laid out but not drawn, so a text typing in keeps its
    /// lines where they will end up. Everything is drawn by default.
    /// </summary>
    public int VisibleLength { get; set; } = int.MaxValue;

    /// <summary>A factor on the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => _lineSpacing = float.IsNaN(value) ? 1f : value;
    }

    protected internal override void Draw(in GraphicDrawContext context)
    {
        if (_text.Length == 0 || VisibleLength <= 0 || _fontSize <= 0f || context.LabelRenderer is null) return;
        var color = FinalColor(context);
        if (color.A <= 0f) return;
        context.LabelRenderer.AppendLabel(context.Pass, this, context.LocalToScreen, color);
    }
}
