namespace Cupful.Game.Scripts.Utilities;

/// <summary>The font and size of one language, an asset under "FontStyle/" named after the language code.</summary>
public sealed class FontStyleDatabase
{
    public const string Folder = "FontStyle/";

    public string font = "";
    public int size = 30;
}
