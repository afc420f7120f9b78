using Cupful.Engine.Core;

namespace Cupful.Game.Scripts;

/// <summary>
/// The counter of one branch: the queue of accepted orders, brewing for all baristas together, and
/// every finished cup turned into a served, paying customer.
/// </summary>
public sealed class CoffeeBar : Behaviour
{
    public List<CoffeeSlotData> beverages = new();

    public void Init()
    {
    }
}
