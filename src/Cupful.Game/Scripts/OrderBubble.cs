using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Physics2D;
using Cupful.Engine.Rendering;
using Cupful.Engine.Tweening;

namespace Cupful.Game.Scripts;

/// <summary>
/// The bubble over a customer with the drink it wants: pops in, then takes the order on a tap, by itself
/// 0.6 s later with auto order, or when pending orders resume after a refill, while stock remains.
/// </summary>
public sealed class OrderBubble : Behaviour
{
    public const string FingerTemplate = "Finger_Order";

    public SpriteRenderer? image;
    public Human? human;
    public BoxCollider2D? boxCollider;
    public GameManager? gm;
    public SaveManager? save;
    public Tween? tw;
    public SceneObject? finger;
    public bool _busy;

    public bool isBusy => _busy;

    public override void OnCreate()
    {
        boxCollider = GetComponent<BoxCollider2D>();
        if (boxCollider is not null) boxCollider.Enabled = false;
        Transform.LocalScale = Vector3.Zero;
    }

    public override void OnStart()
    {
        gm = GameManager.Ins;
        save = SaveManager.Ins;
    }

    public void SetOrder(Sprite? sprite)
    {
        _busy = true;
        if (image is not null)
        {
            image.Sprite = sprite;
            // The vertical half-size of the picture's local bounds.
            var halfHeight = sprite is null ? 0f : sprite.WorldSize.Y / 2f;
            image.Transform.LocalPosition = new Vector3(0f, -halfHeight, 0f);
        }
        if (boxCollider is not null) boxCollider.Enabled = false;
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(Vector3.One, 0.6f).SetEase(Ease.OutBack).OnComplete(ShowComplete);
    }

    private void ShowComplete()
    {
        gm ??= GameManager.Ins;
        save ??= SaveManager.Ins;
        if (finger is null && save?.data.tut == 1)
            finger = Game.Resources.Instantiate(FingerTemplate, Object);
        if (boxCollider is not null) boxCollider.Enabled = true;
        if (gm is { _autoOrder: true })
            tw = Game.Services.Get<TweenRunner>().DelayedCall(0.6f, () => SetOrder(false), this);
        _busy = false;
    }

    public override void OnTap()
    {
        if (Game.Services.Find<Engine.Input.InputState>() is { IsPointerOverInterface: true }) return;
        SetOrder(true);
    }

    public void SetOrder(bool click)
    {
        gm ??= GameManager.Ins;
        save ??= SaveManager.Ins;
        // Nothing can be ordered while no branch is in play (the closing transition of a branch change).
        if (gm?.currentScene is not { } branch) return;
        tw?.Kill(complete: false);
        tw = null;
        if (finger is not null)
        {
            if (save is not null) save.data.tut = 2;
            Game.Destroy(finger);
            finger = null;
        }
        if (branch.sceneData.ingredient > 0)
        {
            if (boxCollider is not null) boxCollider.Enabled = false;
            Transform.LocalScale = Vector3.Zero;
            if (human is null) return;
            human.data.ordered = true;
            human.waitObject?.SetActive(true);
            branch.coffeeBar?.AddCustomerOrderCoffee(human);
            gm.ui?.brew?.RefreshQueue();
            human.Punch();
            gm.sound?.PlaySFX("pop", true, 0.8f);
            if (gm._autoBrew) branch.coffeeBar?.Brewing();
        }
        else if (click)
        {
            gm.ui?.ingredient?.Alert();
        }
    }
}
