using System.Globalization;
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.UI;

namespace Cupful.Game.Scripts.UI;

/// <summary>
/// The customer-call button: its bar fills by itself and by taps, and each time it passes 111 a customer
/// comes in, while the branch has fewer customers than its limit.
/// </summary>
public sealed class CustomerButton : Behaviour
{
    public const string FingerTemplate = "Finger_Customer";
    public const float FullWidth = 111f;
    public const float RestartWidth = 15f;

    public Label? numText;
    public RectTransform? bar;
    public float normalSpeed = 10f;
    public float clickSpeed = 10f;
    public bool _start;
    public GameManager? gm;
    public SaveManager? save;
    public SceneObject? finger;

    public override void OnCreate() => Hide();

    /// <summary>The creation step, run again by a branch whose work buttons are locked.</summary>
    public void Hide()
    {
        _start = false;
        Object.SetActive(false);
    }

    public void Init()
    {
        gm = GameManager.Ins;
        save = SaveManager.Ins;
        ShowCount();
        Object.SetActive(true);
        // One hint at a time, however often the button is set up.
        if (save?.data.tut == 0 && finger is null) finger = Game.Resources.Instantiate(FingerTemplate, Object);
    }

    public void RefreshCustomerText()
    {
        gm ??= GameManager.Ins;
        if (gm?.currentScene?.customerManager is null) return;
        ShowCount();
    }

    public void Click()
    {
        if (!_start || bar is null) return;
        bar.SizeDelta = bar.SizeDelta with { X = bar.SizeDelta.X + clickSpeed };
        gm?.sound?.PlaySFX("click", true, 0.6f);
    }

    public override void OnUpdate()
    {
        if (gm?.currentScene is not { } branch || !_start || bar is null) return;
        var w = bar.SizeDelta.X + normalSpeed * Game.Time.DeltaTime;
        bar.SizeDelta = bar.SizeDelta with { X = w };
        if (w < FullWidth) return;
        bar.SizeDelta = bar.SizeDelta with { X = RestartWidth };
        if (finger is not null)
        {
            if (save is not null) save.data.tut = 1;
            Game.Destroy(finger);
            finger = null;
        }
        branch.customerManager?.CreateNewCustomer();
        if ((branch.customerManager?.NumCustomers ?? 0) >= branch.sceneData.maxCustomer) _start = false;
    }

    private void ShowCount()
    {
        var branch = gm?.currentScene;
        var count = branch?.customerManager?.NumCustomers ?? 0;
        var max = branch?.sceneData.maxCustomer ?? 0;
        if (numText is not null)
            numText.Text = count.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
        _start = count < max;
    }
}
