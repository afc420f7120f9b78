/*
 * Runs a customer as a state machine driven by arrivals. GoToDestination starts a walk by turning
 * ai.CanMove on; OnUpdate waits for the path to end, turns it off and acts on status, so status
 * must name the walk's purpose before it ends. Between walks, other calls and timers move things
 * on: the bubble takes the order, GetCoffee hands over the cup and picks seat or exit, and
 * ChairOut ends the stay. New customers get their look from RandomAppearance, restored ones go
 * through Init, and both keep what must survive a save in data.
 */
using System.Numerics;
using Cupful.Engine.Animation;
using Cupful.Engine.Core;
using Cupful.Engine.Pathfinding;
using Cupful.Engine.Rendering;
using Cupful.Engine.Tweening;
using Cupful.Game.Scripts.UI;

namespace Cupful.Game.Scripts;

/// <summary>
/// One customer of the branch in play: walks to the counter, orders, waits in the queue, takes its cup,
/// sits for a while or leaves, and may turn happy on the way. Its record is shared with the branch record.
/// </summary>
public sealed class Human : Behaviour
{
    /// <summary>
    /// SaveData stores these numbers, so renumbering changes the meaning of existing records. The
    /// order matters too: Init uses "&gt;= GoTable" to cover GoTable, Sit and GoOut in one test.
    /// </summary>
    public enum Status
    {
        Order = 0,
        WaitOrder = 1,
        GoTable = 2,
        Sit = 3,
        GoOut = 4,
    }

    public const float CupDropHeight = 4.5f;
    public static readonly Vector3 PunchAmount = new(0.02f, 0.06f, 0f);

    /// <summary>
    /// Index 0 plays while waiting and sitting, index 1 while walking; Play skips an index the
    /// array lacks.
    /// </summary>
    public AnimationClip[] animations = [];
    public SpriteRenderer? coffee;
    public Transform? smileTf;
    public SceneObject? waitObject;
    public SpriteRenderer? headSprite;
    public Sprite?[] heads = [];
    public SceneObject[] hats = [];
    public SceneObject[] scarfs = [];
    public SceneObject[] glasses = [];
    public WalkAgent? ai;
    public bool animState;
    public SpriteAnimator? anim;
    public Status status;
    public CustomerManager? customerManager;
    public CustomerData data = new();
    public CoffeeSlot? orderCoffee;
    public CoffeeBar? coffeeBar;
    public OrderBubble? bubble;
    /// <summary>
    /// The seat held by this customer, null when it has none. GetCoffee and Init mark it reserved
    /// when they set it; ChairOut drops it.
    /// </summary>
    public Chair? chair;
    public GameManager? gm;
    public SaveManager? save;
    public Tween? tw;

    // The scale the customer rests at, so a second punch never starts from a stretched first one.
    private Vector3 _restScale = Vector3.One;
    private Tween? _punch;

    public override void OnCreate()
    {
        ai = GetComponent<WalkAgent>();
        anim = Object.GetComponentInChildren<SpriteAnimator>(includeInactive: true);
        coffeeBar = Game.Find("CoffeeBar")?.GetComponent<CoffeeBar>();
        bubble = Object.GetComponentInChildren<OrderBubble>(includeInactive: true);
        // The bubble needs this link to place the order: its SetOrder(bool) returns before
        // queueing anyone while human is null.
        if (bubble is not null) bubble.human = this;
        coffee?.Object.SetActive(false);
        waitObject?.SetActive(false);
        _restScale = Transform.LocalScale;
    }

    public override void OnStart()
    {
        gm = GameManager.Ins;
        save = SaveManager.Ins;
    }

    public override void OnUpdate()
    {
        if (ai is null) return;
        ai.UpdateRotation = false;
        Transform.Rotation = 0f;
        // A walk with no path at all (already standing on the spot) counts as arrived, or it would wait forever.
        if (!ai.CanMove || !(ai.ReachedEndOfPath || !ai.HasPath)) return;
        // CanMove doubles as the mark of a walk in progress. Clearing it makes an arrival count
        // once; a case that needs another walk sets it again through GoToDestination.
        ai.CanMove = false;
        switch (status)
        {
            case Status.Order:
                WaitForCoffee();
                orderCoffee = gm?.ui?.menuBeverage?.RandomSlot();
                // WaitForCoffee has already set WaitOrder, so without a drink the status has to be
                // replaced, or the customer would stand there with nothing to order.
                if (orderCoffee is null)
                {
                    Game.Log.Warning($"Customer '{Object.Path}' found no drink on the menu and leaves.");
                    status = Status.GoOut;
                    RandomGoOut();
                    return;
                }
                // Kept in the record so that Init can look up the same drink after a load.
                data.coffeeIndex = orderCoffee.index;
                bubble?.SetOrder(orderCoffee.image?.Sprite);
                break;
            case Status.GoTable:
                Sit();
                chair?.Sit(this, false);
                tw = Tweens.DelayedCall(Game.Random.Range(12f, 20f), ChairOut, this);
                break;
            case Status.GoOut:
                customerManager?.RemoveCustomer(this);
                break;
        }
    }

    private TweenRunner Tweens => Game.Services.Get<TweenRunner>();

    public void GoToDestination(Vector2 position)
    {
        if (ai is null) return;
        ai.Destination = new Vector3(position, 0f);
        ai.CanMove = true;
        ai.SearchPath();
        Play(1);
    }

    public void GoToOrderCoffee()
    {
        status = Status.Order;
        // Without a counter the target is the customer's own position, so the walk can end on the
        // spot and OnUpdate still moves on.
        GoToDestination(coffeeBar?.GetPosition() ?? new Vector2(Transform.Position.X, Transform.Position.Y));
    }

    public void RandomGoOut()
    {
        var point = customerManager?.RandomPoint() ?? new Vector2(Transform.Position.X, Transform.Position.Y);
        GoToDestination(point);
    }

    public void WaitForCoffee()
    {
        status = Status.WaitOrder;
        Play(0);
    }

    public void Sit()
    {
        status = Status.Sit;
        Play(0);
    }

    public void RandomAppearance()
    {
        // Filled here as well as in OnStart, so the method also works when it is called first.
        save ??= SaveManager.Ins;
        var random = Game.Random;
        // Never more heads than the template carries, whatever the save's count says.
        var headCount = Math.Min(save?.data.headIndex ?? 0, heads.Length);
        // The upper bound is exclusive: a headIndex of 5 with 8 heads gives 0 to 4, and a
        // headIndex of 12 gives 0 to 7. The rolled indexes go into data, from which Init rebuilds
        // the same look.
        data.head = headCount > 0 ? random.Range(0, headCount) : 0;
        ShowHead(data.head);
        // A scarf comes up one time in two, a hat and glasses one time in three each, and the
        // rolls are independent.
        if (random.Range(0, 2) == 0 && scarfs.Length > 0)
        {
            data.scarf = random.Range(0, scarfs.Length);
            scarfs[data.scarf].SetActive(true);
        }
        if (random.Range(0, 3) == 0 && hats.Length > 0)
        {
            data.hat = random.Range(0, hats.Length);
            hats[data.hat].SetActive(true);
        }
        if (random.Range(0, 3) == 0 && glasses.Length > 0)
        {
            data.glasses = 0;
            glasses[0].SetActive(true);
        }
    }

    public void GetCoffee()
    {
        // Half the customers try for a seat; those who find none leave like the other half.
        if (Game.Random.Range(0, 2) == 0) chair = coffeeBar?.RandomChair();
        if (chair is not null)
        {
            // Reserved before the cup has even landed, with status and data.chair set alongside,
            // so a save made during the drop already describes the walk to this seat.
            chair.reserved = true;
            status = Status.GoTable;
            data.chair = chair.index;
        }
        else
        {
            status = Status.GoOut;
        }
        waitObject?.SetActive(false);
        // With no cup there is no tween to call GotCoffee, so it is called directly to get the
        // customer moving.
        if (coffee is null)
        {
            GotCoffee();
            return;
        }
        coffee.Sprite = orderCoffee?.image?.Sprite;
        // The cup starts 4.5 above its place and falls to 0 in 0.8 s. Only its landing runs
        // GotCoffee, which starts the walk GetCoffee decided on.
        coffee.Transform.LocalPosition = new Vector3(0f, CupDropHeight, 0f);
        coffee.Object.SetActive(true);
        coffee.Transform.LocalMoveYTo(0f, 0.8f).SetEase(Ease.InBack).OnComplete(GotCoffee);
    }

    private void GotCoffee()
    {
        Punch();
        if (Game.Random.Range(0, 3) == 0) RandomHappy();
        gm?.sound?.PlaySFX("pop2", true, 0.8f);
        if (status == Status.GoTable && chair is not null)
        {
            var seat = chair.Transform.Position;
            GoToDestination(new Vector2(seat.X, seat.Y));
        }
        else if (status == Status.GoOut)
        {
            RandomGoOut();
        }
    }

    private void ChairOut()
    {
        // The seat is told while chair still points to it. data.chair then returns to -1, so later
        // saves name no seat.
        chair?.Out(this);
        data.chair = -1;
        status = Status.GoOut;
        chair = null;
        coffee?.Object.SetActive(true);
    }

    public void RandomHappy()
    {
        // Gives 1 or 2 smiles. With 2, they appear at 0 s and 0.25 s.
        var n = Game.Random.Range(1, 3);
        for (var i = 0; i < n; i++)
        {
            Tweens.DelayedCall(i * 0.25f, () =>
            {
                if (smileTf is null || gm?.objects is not { } objects) return;
                objects.CreateSmile(new Vector2(Game.Random.Range(-0.5f, 0.5f), 0f), smileTf);
            }, this);
        }
        if (gm?.ui?.upgrade is { } upgrade && upgrade.Object.ActiveInHierarchy && gm.currentScene is { } branch)
        {
            // Counts only while the upgrade panel is active. The whole number is added at once,
            // without waiting for the delayed smiles, so the check that follows sees it.
            branch.sceneData.smileAmount += n;
            upgrade.CheckRequirement();
        }
        gm?.sound?.PlaySFX("happy", true, 0.6f);
    }

    public void SaveData()
    {
        // Status and position change during play without touching the record, so they are copied
        // here; call this before the record is written.
        data.status = (int)status;
        data.position = Transform.Position;
    }

    /// <summary>
    /// Restores the customer from its record. Values a damaged or older file may hold are checked first:
    /// a missing drink, seat, look or status never strands the customer (the record is corrected in memory;
    /// the file changes only with the next save).
    /// </summary>
    public void Init()
    {
        gm = GameManager.Ins;
        save = SaveManager.Ins;
        var restored = Enum.IsDefined(typeof(Status), data.status) ? (Status)data.status : Status.GoOut;
        if (restored != (Status)data.status)
            Game.Log.Warning($"A stored customer had status {data.status}; it leaves.");

        // Only a customer still walking to order with no stored drink skips this.
        if (data.coffeeIndex != -1 || restored == Status.WaitOrder || restored >= Status.GoTable)
        {
            orderCoffee = OwnedSlot(data.coffeeIndex);
            // An unknown or unowned drink is replaced by a random one for a waiting customer, and
            // by slot 0 for one past the counter, where it only sets the cup's picture.
            if (orderCoffee is null && restored == Status.WaitOrder) orderCoffee = gm?.ui?.menuBeverage?.RandomSlot();
            else if (orderCoffee is null && restored >= Status.GoTable) orderCoffee = gm?.ui?.menuBeverage?.GetSlot(0);
            if (orderCoffee is not null)
            {
                data.coffeeIndex = orderCoffee.index;
                if (coffee is not null) coffee.Sprite = orderCoffee.image?.Sprite;
            }
        }

        if (data.head < 0 || data.head >= heads.Length) data.head = 0;
        ShowHead(data.head);
        data.scarf = ShowAccessory(scarfs, data.scarf);
        data.hat = ShowAccessory(hats, data.hat);
        data.glasses = ShowAccessory(glasses, data.glasses);

        status = restored;
        switch (status)
        {
            case Status.Order:
                GoToOrderCoffee();
                break;
            case Status.WaitOrder:
                WaitForCoffee();
                if (orderCoffee is null)
                {
                    status = Status.GoOut;
                    RandomGoOut();
                }
                else if (data.ordered) waitObject?.SetActive(true);
                else bubble?.SetOrder(orderCoffee.image?.Sprite);
                break;
            // The first record to claim a seat reserves it. If a second one names the same seat,
            // FreeSeat returns null, the guard fails and that customer leaves through the default
            // case.
            case Status.GoTable when FreeSeat(data.chair) is { } seat:
                chair = seat;
                seat.reserved = true;
                coffee?.Object.SetActive(true);
                var at = seat.Transform.Position;
                GoToDestination(new Vector2(at.X, at.Y));
                break;
            case Status.Sit when FreeSeat(data.chair) is { } seat:
                // Keeps OnUpdate from treating the seated customer as a new arrival. The time
                // already sat is not stored, so a fresh 12 to 20 s begins.
                if (ai is not null) ai.CanMove = false;
                chair = seat;
                seat.reserved = true;
                Sit();
                seat.Sit(this, true);
                tw = Tweens.DelayedCall(Game.Random.Range(12f, 20f), ChairOut, this);
                break;
            default:
                // Leaving, or a seat that is missing, not revealed yet or already taken by another record.
                if (status != Status.GoOut) data.chair = -1;
                status = Status.GoOut;
                coffee?.Object.SetActive(true);
                RandomGoOut();
                break;
        }
    }

    public void ResumeOrder()
    {
        // Skips customers already queued, who would otherwise be added twice, and bubbles still
        // popping in. Passing false means that empty stock raises no alert.
        if (status == Status.WaitOrder && !data.ordered && bubble is not null && !bubble.isBusy) bubble.SetOrder(false);
    }

    public void DisableHuman()
    {
        // Also stops arrival handling in OnUpdate; status stays as it was.
        if (ai is not null) ai.CanMove = false;
    }

    public void BounceHuman() => Punch();

    /// <summary>Ends a punch still running at the rest scale before the next one, so two never stack.</summary>
    internal void Punch()
    {
        if (_punch is { IsActive: true }) _punch.Kill(complete: false);
        Transform.LocalScale = _restScale;
        _punch = Transform.PunchScale(PunchAmount, 1f, vibrato: 5, elasticity: 1f);
    }

    private void Play(int clip)
    {
        if (anim is null || clip >= animations.Length) return;
        animState = anim.Play(animations[clip].Name);
    }

    private void ShowHead(int index)
    {
        if (headSprite is not null && index >= 0 && index < heads.Length) headSprite.Sprite = heads[index];
    }

    private static int ShowAccessory(SceneObject[] items, int index)
    {
        // Returning -1 for an index outside the array lets Init write the corrected value back to
        // the record.
        if (index < 0 || index >= items.Length) return -1;
        items[index].SetActive(true);
        return index;
    }

    /// <summary>The drink entry of a stored index when the branch owns it.</summary>
    private CoffeeSlot? OwnedSlot(int index)
    {
        if (index < 0) return null;
        var owned = gm?.currentScene?.sceneData.unlocked_beverage;
        // With no list of owned drinks to check against, the index goes straight to the menu.
        if (owned is not null && !owned.Contains(index)) return null;
        return gm?.ui?.menuBeverage?.GetSlot(index);
    }

    /// <summary>The seat of a stored index when it is revealed and no other restored customer holds it.</summary>
    private Chair? FreeSeat(int index)
    {
        var chairs = coffeeBar?.chairs;
        if (chairs is null || index < 0 || index >= chairs.Count) return null;
        var seat = chairs[index];
        return seat.available && !seat.reserved ? seat : null;
    }
}
