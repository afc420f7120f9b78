using Cupful.Engine.Core;
using Cupful.Engine.Tweening;
using Cupful.Engine.UI;
using Cupful.Game.Scripts.Utilities;

namespace Cupful.Game.Scripts;

/// <summary>
/// The closing dialogue: three pages typed in the player's language, each left by a tap only once it is
/// fully shown and 3 s more have passed; a tap on the last page fades the dialogue out and removes it.
/// It pauses and saves nothing. A branch change kills every tween: a wait cut short counts as ended, a
/// pop-in cut short leaves the box at full size, and a fade cut short removes the dialogue.
/// </summary>
public sealed class CompleteGame : Behaviour
{
    public const float PopInSeconds = 0.3f;
    public const float WaitSeconds = 3f;
    public const float FadeSeconds = 3f;

    public TypewriterText? text;
    public RectTransform? box;
    public CanvasGroup? group;
    public int nStep;
    public DescriptionData TH1 = new();
    public DescriptionData EN1 = new();
    public DescriptionData TH2 = new();
    public DescriptionData EN2 = new();
    public DescriptionData TH3 = new();
    public DescriptionData EN3 = new();
    public GameManager? gm;
    public SaveManager? save;
    public bool _text1Showed;
    public bool _text2Showed;
    public bool _text3Showed;
    public Tween? delay;

    private Action? _delayEnds;
    private Tween? _popIn;
    private Tween? _fade;

    public override void OnCreate() => box?.Object.SetActive(false);

    public void StartComplete()
    {
        gm = GameManager.Ins;
        save = SaveManager.Ins;
        if (box is not null)
        {
            box.LocalScale = new System.Numerics.Vector3(1f, 0f, 0f);
            box.Object.SetActive(true);
        }
        ShowPage(TH1, EN1);
        nStep = 1;
        _popIn = box?.ScaleYTo(1f, PopInSeconds).SetEase(Ease.OutBack);
    }

    public void TextShowed()
    {
        if (delay is not null) return;
        Action? ends = nStep switch
        {
            1 => text1Enable,
            2 => text2Enable,
            3 => text3Enable,
            _ => null,
        };
        if (ends is null) return;
        _delayEnds = ends;
        delay = TweenRunner.Of(Game, this).DelayedCall(WaitSeconds, ends, this);
    }

    public void CheckText()
    {
        switch (nStep)
        {
            case 1 when _text1Showed:
                ShowPage(TH2, EN2);
                nStep = 2;
                break;
            case 2 when _text2Showed:
                ShowPage(TH3, EN3);
                nStep = 3;
                break;
            case 3 when _text3Showed:
                nStep = 4;
                _fade = group?.FadeTo(0f, FadeSeconds).OnComplete(Complete);
                if (_fade is null) Complete();
                break;
        }
    }

    public void Complete() => (gm ?? GameManager.Ins)?.RemoveComplete();

    public override void OnUpdate()
    {
        if (IsKilled(_popIn))
        {
            _popIn = null;
            if (box is not null) box.LocalScale = box.LocalScale with { Y = 1f };
        }
        if (IsKilled(delay)) _delayEnds?.Invoke();
        if (IsKilled(_fade))
        {
            _fade = null;
            Complete();
        }
    }

    private void text1Enable() => EndWait(ref _text1Showed);

    private void text2Enable() => EndWait(ref _text2Showed);

    private void text3Enable() => EndWait(ref _text3Showed);

    private void EndWait(ref bool pageReady)
    {
        delay = null;
        _delayEnds = null;
        pageReady = true;
    }

    /// <summary>The page in the language of the moment: "TH" gives the Thai page, any other code the English one.</summary>
    private void ShowPage(DescriptionData thai, DescriptionData english)
    {
        var page = save?.lang == "TH" ? thai : english;
        text?.ShowText(page.desc);
    }

    /// <summary>Stopped without playing out: only a kill, such as a branch change's, does that.</summary>
    private static bool IsKilled(Tween? tween) => tween is { IsActive: false, IsComplete: false };
}
