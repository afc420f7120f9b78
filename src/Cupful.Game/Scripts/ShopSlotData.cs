using Cupful.Engine.Rendering;

namespace Cupful.Game.Scripts;

/// <summary>One branch of the branch catalogue: its picture and price.</summary>
public sealed class ShopSlotData
{
    public Sprite? image;
    public int price = 50;
}
