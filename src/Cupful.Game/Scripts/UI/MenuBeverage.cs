using Cupful.Engine.Core;

namespace Cupful.Game.Scripts.UI;

/// <summary>The branch's drinks: owned, the one for sale and the locked rest; customers order from the owned ones.</summary>
public sealed class MenuBeverage : Behaviour
{
    public List<CoffeeSlot> coffeeSlots = new();

    public void Init()
    {
    }

    public void CheckPreSlotAvailable()
    {
    }

    public CoffeeSlot? RandomSlot() => null;

    public CoffeeSlot? GetSlot(int index) => index >= 0 && index < coffeeSlots.Count ? coffeeSlots[index] : null;
}
