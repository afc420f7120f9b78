/*
 * Lets UIManager refer to the ingredient button as a typed component.
 */
using Cupful.Engine.Core;

namespace Cupful.Game.Scripts.UI;

public sealed class IngredientButton : Behaviour
{
    public void Init()
    {
    }
}
