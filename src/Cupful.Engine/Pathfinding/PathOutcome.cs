namespace Cupful.Engine.Pathfinding;

/// <summary>How a path search ended.</summary>
public enum PathOutcome
{
    /// <summary>No walkable cell to start from (or no graph): no path was written.</summary>
    None,

    /// <summary>The path ends at the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached: the path ends at the reachable cell closest to it.</summary>
    Partial,
}
