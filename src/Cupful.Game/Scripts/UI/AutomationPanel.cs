using Cupful.Engine.Core;
using Cupful.Game.Scripts.Utilities;

namespace Cupful.Game.Scripts.UI;

/// <summary>
/// The automation switch panel: one <see cref="AutomationSwitch"/> per feature, filled once at start-up
/// from the switches' preferences and descriptions, shown at once at full size from the bottom bar.
/// </summary>
public sealed class AutomationPanel : Behaviour
{
    public Dictionary<string, DescriptionDatabase> switchData = new();
    public Dictionary<string, AutomationSwitch> slots = new();
    public GameManager? gm;
    public SaveManager? save;

    public void Init()
    {
        gm = GameManager.Ins;
        save = SaveManager.Ins;
        foreach (var (key, slot) in slots)
        {
            slot.switchKey = key;
            switchData.TryGetValue(key, out var data);
            slot.SetSlot(data);
        }
        Object.SetActive(false);
    }

    public void Show()
    {
        Object.SetActive(true);
        gm?.sound?.PlaySFX("click2", false, 1f);
    }

    public void Hide()
    {
        Object.SetActive(false);
        if (gm is not null) gm.sound?.PlaySFX("close");
    }
}
