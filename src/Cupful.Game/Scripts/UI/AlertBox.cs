/*
 * Init has an empty body, so calling it changes nothing.
 */
using Cupful.Engine.Core;

namespace Cupful.Game.Scripts.UI;

public sealed class AlertBox : Behaviour
{
    public void Init()
    {
    }
}
