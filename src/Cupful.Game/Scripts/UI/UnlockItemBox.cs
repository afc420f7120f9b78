/*
 * UIManager initialises this panel after hiding the menu button.
 */
using Cupful.Engine.Core;

namespace Cupful.Game.Scripts.UI;

public sealed class UnlockItemBox : Behaviour
{
    public void Init()
    {
    }
}
