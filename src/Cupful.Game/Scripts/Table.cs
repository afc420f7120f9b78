namespace Cupful.Game.Scripts;

/// <summary>A table of the shop: revealed by its upgrade step, nothing more.</summary>
public sealed class Table : AObject
{
    public Table() => isShineFX = true;
}
