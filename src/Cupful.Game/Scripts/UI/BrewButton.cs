/*
 * Init is empty, so branch set-up calling it changes nothing.
 */
using Cupful.Engine.Core;

namespace Cupful.Game.Scripts.UI;

public sealed class BrewButton : Behaviour
{
    public void Init()
    {
    }
}
