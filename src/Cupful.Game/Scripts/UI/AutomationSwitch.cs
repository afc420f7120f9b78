using Cupful.Engine.Core;
using Cupful.Engine.Saving;
using Cupful.Engine.UI;
using Cupful.Game.Scripts.Utilities;

namespace Cupful.Game.Scripts.UI;

/// <summary>
/// One row of the automation panel: the feature's description in the player's language and the on/off
/// toggle whose state is the feature's preference (1 on). The description follows a language change the
/// next time the row is shown.
/// </summary>
public sealed class AutomationSwitch : Behaviour
{
    public string switchKey = "";
    public LanguageSelector? description;
    public Toggle? toggle;
    public DescriptionDatabase? desc;
    public string _lang = "";

    public void SetSlot(DescriptionDatabase? _desc)
    {
        desc = _desc;
        _lang = SaveManager.Ins?.lang ?? "";
        // A row left without its description still switches its feature; the gap is only logged.
        if (desc is null) Game.Log.Warning($"Automation switch '{switchKey}' has no description.");
        ShowDescription();
        if (toggle is null) return;
        toggle.Object.SetActive(true);
        // The state is set before the listener joins, so filling the panel switches nothing.
        toggle.SetIsOnWithoutNotify(Game.Services.Get<IPreferenceStore>().GetInt(switchKey, 0) == 1);
        toggle.ValueChanged.AddListener(onToggleChanged);
    }

    public void onToggleChanged(bool value) => GameManager.Ins?.ToggleAutomation(switchKey, value);

    public override void OnEnable()
    {
        if (desc is null) return;
        var lang = SaveManager.Ins?.lang ?? _lang;
        if (lang == _lang) return;
        _lang = lang;
        ShowDescription();
    }

    private void ShowDescription()
    {
        if (description is not null) description.text = desc?.For(_lang).desc ?? "";
    }
}
