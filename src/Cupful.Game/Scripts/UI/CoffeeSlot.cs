using Cupful.Engine.Core;
using Cupful.Engine.UI;

namespace Cupful.Game.Scripts.UI;

/// <summary>One drink of the beverage menu; its picture is the drink's picture wherever an order shows.</summary>
public sealed class CoffeeSlot : Behaviour
{
    public int price;
    public int value;
    public int index;
    public Image? image;
}
