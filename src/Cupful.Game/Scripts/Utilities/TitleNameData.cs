namespace Cupful.Game.Scripts.Utilities;

/// <summary>A title in both languages; kept with authored content, not read in play.</summary>
public sealed class TitleNameData
{
    public string TH = "";
    public string EN = "";
}
