/*
 * Loads the stored language and volumes into the panel's controls, then writes the player's
 * changes back. Init must run first, because it fetches the managers that the volume setters and
 * language buttons use, and it ends by hiding the panel until Show. Both language buttons meet in
 * Choose, which relies on curBtn to know which one to release.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Tweening;
using Cupful.Engine.UI;

namespace Cupful.Game.Scripts.UI;

/// <summary>
/// The settings panel: music and effect volume sliders, the Thai and English buttons (the current one
/// disabled), the warning that deleting the game loses its progress, and the version.
/// </summary>
public sealed class SettingBox : Behaviour
{
    public const string WarningTH = "** หากลบเกม ข้อมูลเซฟจะหาย";
    public const string WarningEN = "** deleting game, save progress will be lost";
    public const float PopInSeconds = 0.3f;

    public Slider? sliderVolumeBGM;
    public Slider? sliderVolumeSFX;
    public Button? THBtn;
    public Button? ENBtn;
    public Label? versionText;
    public Label? warnText;
    public RectTransform? box;
    public GameManager? gm;
    public SaveManager? save;
    public SoundManager? sound;
    public Button? curBtn;

    /// <summary>
    /// Adds click listeners on each run, so a second call would make one tap choose the language
    /// twice.
    /// </summary>
    public void Init()
    {
        gm = GameManager.Ins;
        save = SaveManager.Ins;
        sound = SoundManager.Ins;
        var thai = save?.lang == "TH";
        // Any stored code other than "TH" selects the English button and warning.
        curBtn = thai ? THBtn : ENBtn;
        if (warnText is not null) warnText.Text = thai ? WarningTH : WarningEN;
        if (curBtn is not null) curBtn.Interactable = false;
        // Showing the stored volumes must not write them back.
        if (sound is not null)
        {
            sliderVolumeBGM?.SetValueWithoutNotify(sound.BGMVolume);
            sliderVolumeSFX?.SetValueWithoutNotify(sound.SFXVolume);
        }
        THBtn?.OnClick.AddListener(ChooseTH);
        ENBtn?.OnClick.AddListener(ChooseEN);
        if (versionText is not null) versionText.Text = "V." + Game.Application.Version;
        Object.SetActive(false);
    }

    /// <summary>
    /// Has no effect until Init has found the sound manager.
    /// </summary>
    public void SetBGMVolume()
    {
        if (sound is not null && sliderVolumeBGM is not null) sound.BGMVolume = sliderVolumeBGM.Value;
    }

    public void SetSFXVolume()
    {
        if (sound is not null && sliderVolumeSFX is not null) sound.SFXVolume = sliderVolumeSFX.Value;
    }

    private void ChooseTH() => Choose(THBtn, "TH", WarningTH);

    private void ChooseEN() => Choose(ENBtn, "EN", WarningEN);

    /// <summary>
    /// Releases the old button before disabling the new one: going from Thai to English leaves
    /// THBtn enabled and ENBtn disabled. The code goes both to the save manager, which other texts
    /// read, and to the preference store under "Lang".
    /// </summary>
    private void Choose(Button? button, string lang, string warning)
    {
        if (curBtn is not null) curBtn.Interactable = true;
        curBtn = button;
        if (curBtn is not null) curBtn.Interactable = false;
        if (save is not null) save.lang = lang;
        if (warnText is not null) warnText.Text = warning;
        Game.Services.Get<Engine.Saving.IPreferenceStore>().SetString("Lang", lang);
        sound?.PlaySFX("pop", false, 1f);
    }

    public void Show()
    {
        Object.SetActive(true);
        if (box is not null)
        {
            // Flattened first so that the height has something to grow from; OutBack overshoots 1
            // slightly before settling.
            box.LocalScale = new Vector3(1f, 0f, 0f);
            box.ScaleYTo(1f, PopInSeconds).SetEase(Ease.OutBack);
        }
        gm?.sound?.PlaySFX("click2");
    }

    public void Hide()
    {
        Object.SetActive(false);
        gm?.sound?.PlaySFX("close");
    }
}
