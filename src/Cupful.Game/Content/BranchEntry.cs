namespace Cupful.Game.Content;

/// <summary>
/// One branch of the game, and the one place that says who it is: its number (what the system record's
/// owned and current branches hold), its scene name, the save file and key its record is written under,
/// its theme and its price in the branch panel.
/// </summary>
public sealed record BranchEntry(int Index, string SceneName, BranchTheme Theme, int Price)
{
    /// <summary>The branch record is stored under the scene's name, in a file named after it.</summary>
    public string SaveKey => SceneName;

    public string SaveFile => SceneName + ".es3";

    public string ArtFolder => "branches/" + SceneName;

    /// <summary>The branch's picture in the branch panel and the unlock pop-up.</summary>
    public string Picture => "ui/branch_" + SceneName;
}
