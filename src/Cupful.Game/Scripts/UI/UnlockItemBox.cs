using Cupful.Engine.Core;
using Cupful.Engine.Rendering;

namespace Cupful.Game.Scripts.UI;

public sealed class UnlockItemBox : Behaviour
{
    public void Init()
    {
    }

    public void ShowItem(Sprite? sprite)
    {
    }
}
