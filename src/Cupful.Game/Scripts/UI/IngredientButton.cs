using System.Globalization;
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Tweening;
using Cupful.Engine.UI;

namespace Cupful.Game.Scripts.UI;

/// <summary>
/// The branch's ingredient stock and capacity: one unit per cup served, an empty sign at 0, a pulse when
/// an order or a press fails for lack of stock, and a refill to capacity on a tap while empty.
/// </summary>
public sealed class IngredientButton : Behaviour
{
    public Label? numText;
    public SceneObject? sign;
    public GameManager? gm;
    public SaveManager? save;
    public Tween? tw;

    public override void OnCreate() => Hide();

    /// <summary>The creation step, run again by a branch whose work buttons are locked.</summary>
    public void Hide() => Object.SetActive(false);

    private SceneData? Record => (gm ?? GameManager.Ins)?.currentScene?.sceneData;

    public void Init()
    {
        gm = GameManager.Ins;
        save = SaveManager.Ins;
        sign?.SetActive(Record?.ingredient == 0);
        RefreshText();
        Object.SetActive(true);
    }

    public void RefreshText()
    {
        if (numText is null || Record is not { } record) return;
        numText.Text = record.ingredient.ToString(CultureInfo.InvariantCulture) + "/" + record.maxIngredient.ToString(CultureInfo.InvariantCulture);
    }

    public void Decrease()
    {
        if (Record is not { } record) return;
        record.ingredient -= 1;
        if (record.ingredient <= 0)
        {
            record.ingredient = 0;
            sign?.SetActive(true);
        }
        RefreshText();
    }

    public void Alert()
    {
        EndPulse();
        tw = Transform.ScaleTo(1.2f, 0.15f).SetLoops(8, LoopType.Yoyo);
        (gm ?? GameManager.Ins)?.sound?.PlaySFX("alert");
    }

    /// <summary>Stops a pulse where it is and puts the button back at its rest scale.</summary>
    public void EndPulse()
    {
        if (tw is not null)
        {
            tw.Kill(complete: false);
            tw = null;
        }
        Transform.LocalScale = Vector3.One;
    }

    public void CheckRefill()
    {
        if (Record is { ingredient: 0 }) RefillIngredient();
    }

    public void RefillIngredient()
    {
        if (Record is not { } record) return;
        sign?.SetActive(false);
        record.ingredient = record.maxIngredient;
        RefreshText();
        gm ??= GameManager.Ins;
        gm?.sound?.PlaySFX("fillup");
        if (gm is { _autoOrder: true }) gm.currentScene?.customerManager?.ResumeOrderCustomers();
    }
}
