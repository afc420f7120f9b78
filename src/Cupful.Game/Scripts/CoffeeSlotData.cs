using Cupful.Engine.Rendering;

namespace Cupful.Game.Scripts;

/// <summary>One drink of a branch's menu: its picture, unlock price and the coins a cup pays.</summary>
public sealed class CoffeeSlotData
{
    public Sprite? image;
    public int price = 50;
    public int value = 2;
}
