using Cupful.Engine.Rendering;

namespace Cupful.Game.Content;

/// <summary>What makes one branch look like itself: its title, the colour around the strip and how many faces its customers bring.</summary>
public sealed record BranchTheme(string Title, Color Surround, int HeadIndex);
