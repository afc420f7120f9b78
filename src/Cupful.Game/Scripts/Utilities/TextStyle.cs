namespace Cupful.Game.Scripts.Utilities;

/// <summary>A font (by the name the text library knows it) and a size.</summary>
public sealed class TextStyle
{
    public string font = "";
    public int size = 30;
}
