namespace Cupful.Engine.Pathfinding;

/// <summary>A cell of a <see cref="GridGraph"/>: column <see cref="X"/> from the left, row <see cref="Y"/> from the bottom.</summary>
public readonly record struct GridCell(int X, int Y);
