/*
 * Gives UIManager a confirm panel that it initialises before the alert box.
 */
using Cupful.Engine.Core;

namespace Cupful.Game.Scripts.UI;

public sealed class ConfirmBox : Behaviour
{
    public void Init()
    {
    }
}
