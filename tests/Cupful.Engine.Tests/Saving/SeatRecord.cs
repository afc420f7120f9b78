/*
 * Gives ShopRecord a nested item type that holds a list itself.
 */
namespace Cupful.Engine.Tests.Saving;

public sealed class SeatRecord
{
    public int chair;
    public bool occupied;
    public List<string> orders = new();
}
