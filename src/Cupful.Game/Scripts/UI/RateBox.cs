using Cupful.Engine.Core;
using Cupful.Engine.Saving;
using Cupful.Game.Scripts.Utilities;

namespace Cupful.Game.Scripts.UI;

/// <summary>
/// Asks for a 5-star rating in the player's language. OK opens the game's page and ends the prompts for
/// good; Close, allowed 2 s after the prompt appeared, starts the count again.
/// </summary>
public sealed class RateBox : Behaviour
{
    public const float CloseDelay = 2f;
    public const string RequestTH = "ถ้าชอบเกมนี้ โปรดช่วย\nให้คะแนน 5 ดาว เพื่อเป็น\nกำลังใจให้ผู้พัฒนาหน่อยน้า ^^";
    public const string RequestEN = "If you like this game,\nplease give it a 5 star rating to encourage developer ^^";

    // Frame times summed as floats fall a hair short of whole seconds.
    private const float TimeSlack = 1e-4f;

    public LanguageSelector? text;
    public string url_android = "";
    public string url_ios = "";
    public bool canClose;

    private float _waited;

    public override void OnStart()
    {
        if (text is not null) text.text = SaveManager.Ins?.lang == "TH" ? RequestTH : RequestEN;
        _waited = 0f;
    }

    /// <summary>
    /// The 2 s wait follows the time scale, counted here frame by frame: a delayed call would die with
    /// every tween at a branch change and leave the prompt unclosable.
    /// </summary>
    public override void OnUpdate()
    {
        if (canClose) return;
        _waited += Game.Time.DeltaTime;
        if (_waited >= CloseDelay - TimeSlack) setClose();
    }

    private void setClose() => canClose = true;

    /// <summary>Opens the page (the opener takes only http and https and logs a refusal) and closes either way.</summary>
    public void OK()
    {
        Game.Application.OpenUrl(url_android);
        Game.Destroy(Object);
    }

    public void Close()
    {
        if (!canClose) return;
        Game.Services.Get<IPreferenceStore>().SetInt(UnlockItemBox.RateKey, 0);
        Game.Destroy(Object);
    }
}
