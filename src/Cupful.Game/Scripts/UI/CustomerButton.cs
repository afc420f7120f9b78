/*
 * Holds a customer button's normal speed, 10 unless the scene overrides it.
 */
using Cupful.Engine.Core;

namespace Cupful.Game.Scripts.UI;

public sealed class CustomerButton : Behaviour
{
    public float normalSpeed = 10f;

    public void Init()
    {
    }
}
