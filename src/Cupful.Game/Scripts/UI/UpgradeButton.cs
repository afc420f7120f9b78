using Cupful.Engine.Core;

namespace Cupful.Game.Scripts.UI;

/// <summary>Shows the branch's next upgrade step with its requirement rows and sells it when every row is met.</summary>
public sealed class UpgradeButton : Behaviour
{
    public void Init(UpgradeTask _task)
    {
    }

    public void HideUpgrade()
    {
    }

    public void CheckRequirement()
    {
    }

    public void CheckMeetRequirement()
    {
    }
}
