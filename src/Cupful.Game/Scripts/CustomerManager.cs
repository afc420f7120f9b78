using System.Numerics;
using Cupful.Engine.Core;

namespace Cupful.Game.Scripts;

/// <summary>Owns the live customers of the branch in play: restores, creates, removes and stores them.</summary>
public sealed class CustomerManager : Behaviour
{
    public Template? customerPrefab;
    public List<Transform> points = new();
    public GameManager? gm;
    public SaveManager? save;
    public List<Human> humans = new();
    public CoffeeBar? coffeeBar;

    public int NumCustomers => humans.Count;

    public void Init()
    {
        gm = GameManager.Ins;
        save = SaveManager.Ins;
        coffeeBar = gm?.currentScene?.coffeeBar;
        var records = gm?.currentScene?.sceneData.customers;
        if (records is null) return;
        foreach (var record in records.ToArray())
        {
            var human = Make(record.position);
            if (human is null) return;
            human.data = record;
            human.customerManager = this;
            humans.Add(human);
            gm?.ui?.customer?.RefreshCustomerText();
            human.Init();
            if (record.status == (int)Human.Status.WaitOrder && record.ordered && human.status == Human.Status.WaitOrder)
                coffeeBar?.AddCustomerOrderCoffee(human);
        }
    }

    public void CreateNewCustomer()
    {
        var p = RandomPoint();
        var human = Make(new Vector3(p, 0f));
        if (human is null) return;
        human.data = new CustomerData();
        human.customerManager = this;
        human.RandomAppearance();
        humans.Add(human);
        gm?.ui?.customer?.RefreshCustomerText();
        human.GoToOrderCoffee();
    }

    public Vector2 RandomPoint()
    {
        if (points.Count == 0) return Vector2.Zero;
        var p = points[Game.Random.Range(0, points.Count)].Position;
        return new Vector2(p.X, p.Y);
    }

    public void RemoveCustomer(Human h)
    {
        humans.Remove(h);
        Game.Destroy(h.Object);
        gm?.ui?.customer?.RefreshCustomerText();
    }

    public void ResumeOrderCustomers()
    {
        foreach (var human in humans.ToArray()) human.ResumeOrder();
    }

    public void DisableAllCustomers()
    {
        foreach (var human in humans) human.DisableHuman();
    }

    /// <summary>
    /// Stores the queue first (head first), then everyone else in order. The new list is filled aside and
    /// put in the record only once complete, so a failure part-way never leaves a record missing customers.
    /// </summary>
    public void SaveData()
    {
        var record = gm?.currentScene?.sceneData ?? GameManager.Ins?.currentScene?.sceneData;
        if (record is null) return;
        var queue = coffeeBar?.coffeeOrder ?? new List<Human>();
        var ordered = new List<Human>(humans.Count);
        foreach (var queued in queue)
            if (humans.Contains(queued) && !ordered.Contains(queued)) ordered.Add(queued);
        foreach (var human in humans)
            if (!ordered.Contains(human)) ordered.Add(human);

        var stored = new List<CustomerData>(ordered.Count);
        foreach (var human in ordered)
        {
            human.SaveData();
            stored.Add(human.data);
        }
        humans = ordered;
        record.customers = stored;
    }

    private Human? Make(Vector3 position)
    {
        if (customerPrefab is null)
        {
            Game.Log.Error("The customer manager has no customer template.");
            return null;
        }
        var built = customerPrefab.Build();
        built.Transform.LocalPosition = position;
        built.Transform.LocalRotation = 0f;
        Game.Add(built, Object);
        return built.GetComponent<Human>();
    }
}
