using Cupful.Engine.Core;
using Cupful.Engine.UI;

namespace Cupful.Game.Scripts.UI;

/// <summary>
/// The interface root on the hub's canvas: holds every panel and button, sets the panels up once in a
/// fixed order, switches the interface's input on and off and shows full-screen confetti.
/// </summary>
public sealed class UIManager : Behaviour
{
    public const string ConfettiTemplate = "FullscreenConfetti";

    public CanvasGroup? group;
    public RectTransform? panel;
    public MoneyBar? moneybar;
    public BottomBar? bottomBar;
    public UpgradeButton? upgrade;
    public IngredientButton? ingredient;
    public BrewButton? brew;
    public CustomerButton? customer;
    public SceneObject? menuButton;
    public MenuBeverage? menuBeverage;
    public ConfirmBox? confirmBox;
    public AlertBox? alertBox;
    public UnlockItemBox? unlockItem;
    public AutomationPanel? automationPanel;
    public SettingBox? setting;

    public void Init()
    {
        moneybar?.Init();
        // The branch panel is set up here once it exists.
        confirmBox?.Init();
        alertBox?.Init();
        menuButton?.SetActive(false);
        unlockItem?.Init();
        setting?.Init();
    }

    public void ShowConfetti()
    {
        if (panel is null) return;
        Game.Resources.Instantiate(ConfettiTemplate, panel.Object);
    }

    public void SetEnable(bool _enable)
    {
        if (group is not null) group.Interactable = _enable;
    }
}
