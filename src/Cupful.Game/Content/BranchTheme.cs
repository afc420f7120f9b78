using Cupful.Engine.Rendering;

namespace Cupful.Game.Content;

/// <summary>What makes one branch look like itself: its art folder and the colour around the strip.</summary>
internal sealed record BranchTheme(string SceneName, string Title, Color Surround, int HeadIndex)
{
    public string ArtFolder => "branches/" + SceneName;

    public static readonly BranchTheme[] All =
    {
        new("1", "Corner café", Color.FromHex("#8A5A32"), 4),
        new("2", "Seaside kiosk", Color.FromHex("#E9D3A3"), 6),
        new("3", "Garden terrace", Color.FromHex("#5E9E5A"), 8),
        new("4", "City loft", Color.FromHex("#6F757D"), 10),
        new("5", "Mountain lodge", Color.FromHex("#4D6B55"), 12),
        new("6", "Night market", Color.FromHex("#1F2A4D"), 14),
    };
}
