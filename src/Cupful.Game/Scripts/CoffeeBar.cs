using System.Numerics;
using Cupful.Engine.Core;

namespace Cupful.Game.Scripts;

/// <summary>
/// The counter of one branch: the queue of accepted orders, brewing for all baristas together, and
/// every finished cup turned into a served, paying customer.
/// </summary>
public sealed class CoffeeBar : Behaviour
{
    public Staff[] staff = [];
    public Vector3 standingArea;
    public Transform? coinTf;
    public List<Chair> chairs = new();
    public List<CoffeeSlotData> beverages = new();
    public List<Human> coffeeOrder = new();
    public GameManager? gm;
    public bool _brewing;

    public int NumCoffeeOrder => coffeeOrder.Count;

    public override void OnCreate()
    {
        foreach (var barista in staff) barista.coffeeBar = this;
        for (var i = 0; i < chairs.Count; i++) chairs[i].index = i;
    }

    public void Init() => gm = GameManager.Ins;

    public Vector2 GetPosition()
    {
        var (w, h, z) = (standingArea.X, standingArea.Y, standingArea.Z);
        var p = Transform.Position;
        var rx = Game.Random.Range(0f, w);
        var ry = Game.Random.Range(0f, h);
        return new Vector2(p.X - w / 2f + rx, p.Y + z + h / 2f - ry);
    }

    public void AddCustomerOrderCoffee(Human h)
    {
        gm ??= GameManager.Ins;
        if (!coffeeOrder.Contains(h)) coffeeOrder.Add(h);
        if (coffeeOrder.Count == 1 && gm?.ui?.brew?.image is { } picture) picture.Sprite = h.orderCoffee?.image?.Sprite;
    }

    public void Brewing()
    {
        gm ??= GameManager.Ins;
        if (_brewing || coffeeOrder.Count == 0 || gm?.currentScene is not { } branch || branch.sceneData.ingredient == 0) return;
        _brewing = true;
        gm.ui?.brew?.Brewing();
        foreach (var barista in staff) barista.Working();
        gm.sound?.PlaySFX("brew", true, 1f);
    }

    public void StopBrewing()
    {
        if (!_brewing) return;
        _brewing = false;
        foreach (var barista in staff) barista.StopWorking();
        (gm ?? GameManager.Ins)?.ui?.brew?.StopBrewing();
    }

    public void FinishBrewing()
    {
        gm ??= GameManager.Ins;
        if (gm?.currentScene is not { } branch) return;
        // Brewing stops as the queue empties, so no cup is ever finished for nobody.
        if (coffeeOrder.Count == 0)
        {
            StopBrewing();
            return;
        }
        var h = coffeeOrder[0];
        h.GetCoffee();
        ShowCoinFX(h.orderCoffee?.value ?? 0);
        coffeeOrder.RemoveAt(0);
        if (gm.ui?.upgrade is { } upgrade && upgrade.Object.ActiveInHierarchy)
        {
            branch.sceneData.cupAmount += 1;
            upgrade.CheckRequirement();
        }
        gm.ui?.ingredient?.Decrease();
        if (branch.sceneData.ingredient == 0) StopBrewing();
        if (coffeeOrder.Count > 0)
        {
            if (gm.ui?.brew?.image is { } picture) picture.Sprite = coffeeOrder[0].orderCoffee?.image?.Sprite;
        }
        else
        {
            StopBrewing();
        }
        gm.ui?.brew?.RefreshQueue();
    }

    public void ShowCoinFX(int price)
    {
        var x = Game.Random.Range(-1f, 1f);
        if (coinTf is not null) gm?.objects?.CreateCoinPaid(new Vector2(x, 0f), price, coinTf);
        gm?.ui?.moneybar?.AddMoney(price, true);
    }

    public Chair? RandomChair()
    {
        var free = new List<Chair>();
        foreach (var chair in chairs)
            if (chair.available && !chair.reserved) free.Add(chair);
        return free.Count == 0 ? null : free[Game.Random.Range(0, free.Count)];
    }
}
