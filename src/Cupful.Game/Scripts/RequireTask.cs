namespace Cupful.Game.Scripts;

/// <summary>One requirement row of an upgrade step: the amount needed.</summary>
public sealed class RequireTask
{
    public int num;
}
