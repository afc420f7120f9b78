using Cupful.Engine.Saving;

namespace Cupful.Game.Content;

/// <summary>How the host starts the game: where files live and the save password.</summary>
public sealed record GameSettings(string DataFolder, string SavePassword = GameSettings.DefaultSavePassword)
{
    public const string DefaultSavePassword = SaveSettings.DefaultPassword;

    /// <summary>The game's page, until the studio's own address is set; the rating prompt's OK opens it.</summary>
    public const string DefaultRatingPage = "https://example.com/cupful";

    /// <summary>The assets folder; found next to the program or in the repository when not given.</summary>
    public string? AssetsFolder { get; init; }

    /// <summary>The web page the rating prompt opens: https only (the opener refuses anything else).</summary>
    public string RatingPage { get; init; } = DefaultRatingPage;

    /// <summary>The capture tools and the finger marker; off for players.</summary>
    public bool DeveloperTools { get; init; }

    public override string ToString() => $"GameSettings {{ DataFolder = {DataFolder} }}";
}
