using Cupful.Engine.Rendering;

namespace Cupful.Game.Content;

/// <summary>
/// The game's six branches in the order they are bought. Everything that needs a branch's scene, save
/// file or price asks here, so a branch's identity is written once. Prices stay within the wallet's cap
/// (2000 coins), or the branch could never be bought.
/// </summary>
public static class BranchCatalogue
{
    public static readonly IReadOnlyList<BranchEntry> All = new BranchEntry[]
    {
        // The first branch is owned from the start; its price is never asked.
        new(0, "1", new BranchTheme("Corner café", Color.FromHex("#8A5A32")), 0),
        new(1, "2", new BranchTheme("Seaside kiosk", Color.FromHex("#E9D3A3")), 400),
        new(2, "3", new BranchTheme("Garden terrace", Color.FromHex("#5E9E5A")), 700),
        new(3, "4", new BranchTheme("City loft", Color.FromHex("#6F757D")), 1000),
        new(4, "5", new BranchTheme("Mountain lodge", Color.FromHex("#4D6B55")), 1400),
        new(5, "6", new BranchTheme("Night market", Color.FromHex("#1F2A4D")), 1900),
    };

    /// <summary>The branch of a number read from the system record; null when no branch has it.</summary>
    public static BranchEntry? At(int index) => index >= 0 && index < All.Count ? All[index] : null;

    /// <summary>The branch of a scene name; null when no branch has it.</summary>
    public static BranchEntry? Named(string sceneName)
    {
        foreach (var entry in All)
            if (entry.SceneName == sceneName) return entry;
        return null;
    }
}
