using Cupful.Engine.Rendering;

namespace Cupful.Game.Content;

/// <summary>What makes one branch look like itself: its title and the colour around the strip. Its furniture, faces and
/// drinks are its data file's.</summary>
public sealed record BranchTheme(string Title, Color Surround);
