using System.Globalization;
using System.Numerics;
using Cupful.Engine.Physics2D;
using Cupful.Engine.Rendering;
using Cupful.Engine.UI;
using Cupful.Game.Scripts;

namespace Cupful.Game.Tests.Harness;

/// <summary>
/// A player at the mouse. Every fifth of a second it looks at the screen and does one thing, with a
/// single pointer: a left click is a tap, keeping the button down on the brew button is a hold. It sees
/// only what is drawn (where the bubbles, buttons and entries are, through the camera and the interface's
/// screen rectangles, and what the labels say) and asks the hit tests where a press would land, as an eye
/// would; it never calls the game to do a step for it.
/// </summary>
internal sealed class PlayerBot
{
    public const float ReactionSeconds = 0.2f;

    /// <summary>A person taps the call button now and then while customers are few, not frantically.</summary>
    public const float CallEverySeconds = 1.5f;

    /// <summary>Coins kept back when buying a branch, for the new branch's first steps.</summary>
    public const int OpeningCoins = 60;

    private const string Automation = Panels.PanelTesting.Automation;
    private const string AutomationButton = Panels.PanelTesting.AutomationButton;

    private static readonly int ReactionFrames = (int)MathF.Round(ReactionSeconds / GameHarness.FrameSeconds);

    private readonly GameHarness _game;
    private bool _holdingBrew;
    private long _frames;
    private long _lastCallFrame = long.MinValue / 2;

    public PlayerBot(GameHarness game) => _game = game;

    public float PlayedSeconds => _frames * GameHarness.FrameSeconds;

    public int Taps { get; private set; }

    /// <summary>Plays until <paramref name="done"/> holds or the game time runs out; says which.</summary>
    public bool PlayUntil(Func<bool> done, float maxSeconds, Action<PlayerBot>? everyReaction = null)
    {
        while (!done())
        {
            if (PlayedSeconds >= maxSeconds) return false;
            React();
            everyReaction?.Invoke(this);
        }
        if (_holdingBrew) LetGoOfBrew();
        return true;
    }

    private void React()
    {
        if (NextTap() is { } point)
        {
            Tap(point);
            return;
        }
        var brew = Rect(FloorFixture.Brew);
        if (ShouldBrew() && !_holdingBrew) HoldBrew(brew.ScreenBounds.Center);
        else if (!ShouldBrew() && _holdingBrew) LetGoOfBrew();
        Wait(ReactionFrames);
    }

    /// <summary>The one place to tap now, by what is on screen, most pressing first; null when there is none.</summary>
    private Vector2? NextTap()
    {
        // The closing dialogue covers everything; a tap while a page types or waits does nothing, so tapping on is harmless.
        if (_game.Engine.Find(BranchFixture.Dialogue + "/Box") is { ActiveInHierarchy: true }) return Centre(BranchFixture.Dialogue + "/Box");
        if (OpenRatingPrompt() is { } close) return close;
        if (Open(ProgressFixture.Alert)) return Centre(ProgressFixture.Alert + "/Box/OK");
        if (Open(ProgressFixture.Confirm)) return Centre(ProgressFixture.Confirm + "/Box/Yes");
        if (Open(ProgressFixture.Menu)) return MenuChoice();
        if (_game.Find(ProgressFixture.Menu).ActiveInHierarchy) return null; // still popping in
        if (FullSize(ProgressFixture.UnlockButton)) return Centre(ProgressFixture.UnlockButton);
        if (FullSize(FloorFixture.Ingredient) && Counts(FloorFixture.Ingredient + "/NumText").have == 0)
            return Centre(FloorFixture.Ingredient);
        if (ReadyBubble() is { } bubble) return bubble;
        if (CallDue()) return Centre(FloorFixture.CustomerCall);
        if (FullSize(ProgressFixture.MenuButton) && _game.Find(ProgressFixture.MenuButton + "/Badge").ActiveInHierarchy)
            return Centre(ProgressFixture.MenuButton);
        return null;
    }

    private bool ShouldBrew() =>
        FullSize(FloorFixture.Brew)
        && Waiting() > 0
        && Counts(FloorFixture.Ingredient + "/NumText").have > 0;

    private int Waiting() => int.Parse(_game.LabelText(FloorFixture.Brew + "/NumText").TrimStart('x'), CultureInfo.InvariantCulture);

    private bool CallDue()
    {
        if (!FullSize(FloorFixture.CustomerCall)) return false;
        var (count, limit) = Counts(FloorFixture.CustomerCall + "/NumText");
        if (count >= limit || _frames - _lastCallFrame < CallEverySeconds / GameHarness.FrameSeconds) return false;
        _lastCallFrame = _frames;
        return true;
    }

    /// <summary>In the open menu: the drink for sale when the wallet covers its price, else the close button.</summary>
    private Vector2 MenuChoice()
    {
        var list = _game.Find(ProgressFixture.Menu + "/Box/List");
        foreach (var entry in list.Children)
        {
            var priceBar = entry.FindChild("PriceBar");
            if (priceBar is not { ActiveSelf: true }) continue;
            var price = Coins(priceBar.FindChild("Price")!.GetComponent<Label>()!.Text);
            if (Wallet() < price) break;
            return ((RectTransform)entry.FindChild("Tile")!.Transform).ScreenBounds.Center;
        }
        return Centre(ProgressFixture.Menu + "/Box/Close");
    }

    private Vector2? OpenRatingPrompt()
    {
        var parent = _game.Find(ProgressFixture.PromptParent);
        foreach (var child in parent.Children)
            if (child.ActiveInHierarchy && child.FindChild("Box") is { } box && box.FindChild("Close") is { } close)
                return ((RectTransform)close.Transform).ScreenBounds.Center;
        return null;
    }

    /// <summary>A point on a fully popped-in order bubble that a press would reach, clear of the interface and other bubbles.</summary>
    private Vector2? ReadyBubble()
    {
        var camera = Camera.FindMain(_game.Engine);
        if (camera is null || _game.Hub.currentScene?.customerManager is not { } customers) return null;
        var ui = _game.Engine.Services.Get<InterfaceInput>();
        var router = _game.Engine.Services.Get<TapRouter>();
        foreach (var human in customers.humans)
        {
            var bubble = human.bubble;
            if (bubble?.boxCollider is not { } collider || !bubble.Object.ActiveInHierarchy || bubble.Transform.LocalScale.X < 0.999f) continue;
            var (min, max) = collider.WorldBounds;
            Vector2 low = camera.WorldToScreen(min), high = camera.WorldToScreen(max);
            for (var i = 1; i < 6; i++)
                for (var j = 1; j < 6; j++)
                {
                    var screen = low + (high - low) * new Vector2(i / 6f, j / 6f);
                    if (screen.X < 0 || screen.Y < 0 || screen.X > camera.PixelWidth || screen.Y > camera.PixelHeight) continue;
                    if (ui.GraphicAt(screen) is not null) continue;
                    var world = camera.ScreenToWorld(screen);
                    if (router.ColliderAt(new Vector2(world.X, world.Y)) == collider) return screen;
                }
        }
        return null;
    }

    /// <summary>
    /// Opens the automation panel from the bottom bar, taps every switch that shows off and closes the panel.
    /// No switch refills the stock, so the bot goes on tapping that when it runs out.
    /// </summary>
    public void SwitchOnAutomation()
    {
        Tap(Centre(AutomationButton));
        if (!_game.Find(Automation).ActiveInHierarchy) throw new InvalidOperationException("The automation panel did not open.");
        foreach (var row in _game.Find(Automation + "/Box").Children)
        {
            if (row.FindChild("Toggle")?.GetComponent<Toggle>() is not { } toggle || toggle.IsOn) continue;
            Tap(((RectTransform)toggle.Transform).ScreenBounds.Center);
        }
        Tap(Centre(Automation + "/Box/Close"));
    }

    /// <summary>
    /// From a finished branch: plays on until the branch button shows its badge (the wallet covers the next
    /// branch), opens the panel, buys the entry for sale through the confirm dialog, then taps it again to
    /// travel there. Says whether the branch in play changed within the game time given.
    /// </summary>
    public bool BuyAndTravelToNextBranch(float maxSeconds)
    {
        var start = PlayedSeconds;
        var from = _game.Hub.currentScene;
        bool TimeLeft() => PlayedSeconds - start < maxSeconds;
        while (TimeLeft())
        {
            if (!PlayUntil(() => FullSize(BranchFixture.BranchButton) && _game.Find(BranchFixture.BranchButton + "/Badge").ActiveInHierarchy, start + maxSeconds)) return false;
            // The button takes taps only once its fly-in has ended; a tap before that opens nothing, so look and try again.
            Tap(Centre(BranchFixture.BranchButton));
            Wait(ReactionFrames);
            if (!Open(BranchFixture.BranchPanel))
            {
                Wait(ReactionFrames);
                continue;
            }
            var entry = EntryForSale() ?? throw new InvalidOperationException("The branch panel shows no branch for sale.");
            // A new branch opens with no customers until its first steps are paid for, so a player keeps coins for them.
            var needed = Coins(entry.FindChild("PriceBar")!.FindChild("Price")!.GetComponent<Label>()!.Text) + OpeningCoins;
            if (Wallet() < needed)
            {
                Tap(Centre(BranchFixture.BranchPanel + "/Box/Close"));
                if (!PlayUntil(() => Wallet() >= needed, start + maxSeconds)) return false;
                continue;
            }
            Tap(((RectTransform)entry.FindChild("Tile")!.Transform).ScreenBounds.Center);
            Wait(ReactionFrames);
            if (!Open(ProgressFixture.Confirm)) throw new InvalidOperationException("Tapping the branch for sale asked nothing.");
            Tap(Centre(ProgressFixture.Confirm + "/Box/Yes"));
            // The entry now shows as owned; a tap on it travels.
            Tap(((RectTransform)entry.FindChild("Tile")!.Transform).ScreenBounds.Center);
            while (TimeLeft() && (_game.Hub.currentScene is not { } now || now == from || _game.Hub.ui?.group?.Interactable != true))
                Wait(ReactionFrames);
            return _game.Hub.currentScene is { } there && there != from;
        }
        return false;
    }

    /// <summary>The entry in the open branch panel that shows a price.</summary>
    private Cupful.Engine.Core.SceneObject? EntryForSale() =>
        _game.Find(BranchFixture.BranchPanel + "/Box/ListShop").Children.FirstOrDefault(e => e.FindChild("PriceBar") is { ActiveSelf: true });

    private void Tap(Vector2 screen)
    {
        if (_holdingBrew) LetGoOfBrew();
        var input = _game.Input;
        input.MovePointer(screen);
        input.SetPointerButton(true);
        Wait(1);
        input.SetPointerButton(false);
        Wait(1);
        Taps++;
        // A person looks again before the next tap.
        Wait(ReactionFrames - 2);
    }

    private void HoldBrew(Vector2 screen)
    {
        _game.Input.MovePointer(screen);
        _game.Input.SetPointerButton(true);
        _holdingBrew = true;
        Wait(1);
    }

    private void LetGoOfBrew()
    {
        _game.Input.SetPointerButton(false);
        _holdingBrew = false;
        Wait(1);
    }

    private void Wait(int frames)
    {
        _game.Step(frames);
        _frames += frames;
    }

    private RectTransform Rect(string path) => (RectTransform)_game.Find(path).Transform;

    private Vector2 Centre(string path) => Rect(path).ScreenBounds.Center;

    /// <summary>Shown and grown to its full size (a button or a panel popping in is not tapped half-way).</summary>
    private bool FullSize(string path)
    {
        var target = _game.Engine.Find(path);
        return target is { ActiveInHierarchy: true } && target.Transform.LocalScale.X > 0.99f && target.Transform.LocalScale.Y > 0.99f;
    }

    /// <summary>A dialog or panel that is open with its box grown in.</summary>
    private bool Open(string path) => _game.Find(path).ActiveInHierarchy && FullSize(path + "/Box");

    private (int have, int of) Counts(string labelPath)
    {
        var parts = _game.LabelText(labelPath).Split('/');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private int Wallet() => Coins(_game.LabelText("Main/Canvas/Panel/MoneyBar/MoneyText"));

    private static int Coins(string text) => int.Parse(text, NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
}
