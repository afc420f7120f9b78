using Cupful.Engine.Core;
using Cupful.Engine.UI;

namespace Cupful.Game.Scripts.Utilities;

/// <summary>
/// Makes one label follow the language: when enabled it takes the font and size its own style table
/// gives for the current language code; owners set its text through <see cref="text"/>.
/// </summary>
public sealed class LanguageSelector : Behaviour
{
    public Dictionary<string, TextStyle> lang_style = new();
    public TextStyle? currentStyle;
    public Label? _text;
    public string lang = "";
    public string? _str;

    public string text
    {
        get => _str ?? "";
        set
        {
            if (_text is null) ApplyStyle();
            _str = value;
            if (_text is not null) _text.Text = value;
        }
    }

    public override void OnCreate() => _text = Object.GetComponent<Label>();

    public override void OnEnable() => ApplyStyle();

    private void ApplyStyle()
    {
        _text ??= Object.GetComponent<Label>();
        var store = SaveManager.Ins;
        if (store is null) return;
        if (store.lang == lang) return;
        lang = store.lang;
        if (!lang_style.TryGetValue(lang, out var style)) return;
        currentStyle = style;
        if (_text is null) return;
        _text.FontName = style.font;
        _text.FontSize = style.size;
    }

    /// <summary>Authoring step: fills the style table from the "FontStyle/" assets, never replacing an entry.</summary>
    public void ApplyFontStyle()
    {
        foreach (var (name, asset) in Game.Resources.LoadAll<FontStyleDatabase>(FontStyleDatabase.Folder))
            lang_style.TryAdd(name, new TextStyle { font = asset.font, size = asset.size });
    }
}
