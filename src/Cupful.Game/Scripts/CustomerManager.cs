using Cupful.Engine.Core;

namespace Cupful.Game.Scripts;

/// <summary>Owns the live customers of the branch in play: restores, creates, removes and stores them.</summary>
public sealed class CustomerManager : Behaviour
{
    public void Init()
    {
    }

    public void DisableAllCustomers()
    {
    }

    public void SaveData()
    {
    }
}
