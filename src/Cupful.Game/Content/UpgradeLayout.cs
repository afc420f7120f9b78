using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.UI;
using Cupful.Game.Scripts.UI;
using static Cupful.Game.Content.UiBuilder;

namespace Cupful.Game.Content;

/// <summary>
/// The upgrade button, top-right under the wallet: a body with the step's picture and up to three
/// requirement rows, which rocks while the step can be bought, and the unlock button below it.
/// </summary>
internal static class UpgradeLayout
{
    public static readonly Vector2 RowSize = new(320, 80);
    public const float RowSpacing = 8f;
    public const float Scale = 0.85f;

    public static void Build(SceneObject parent, GameArt art, UIManager ui)
    {
        var root = Rect(parent, "Upgrade", new Vector2(1f, 1f), new Vector2(-16, -190), new Vector2(360, 570), new Vector2(1f, 1f));
        // Drawn a little under the art's size, so the counter's end stays in view beside it.
        root.LocalScale = new Vector3(Scale, Scale, 1f);
        var upgrade = root.Object.AddComponent<UpgradeButton>();

        // Pivot at its centre, so the body rocks about its middle.
        var body = Rect(root.Object, "Body", new Vector2(0.5f, 1f), new Vector2(0, -230), new Vector2(360, 460));
        Image(body, art.Get("ui/upgrade_box"));
        var picture = Picture(body.Object, "Image", null, new Vector2(0.5f, 1f), new Vector2(0, -96), new Vector2(220, 150));

        var list = Rect(body.Object, "List", new Vector2(0.5f, 1f), new Vector2(0, -312), new Vector2(RowSize.X, 3 * RowSize.Y + 2 * RowSpacing));
        list.Object.AddComponent(new GridLayout { CellSize = RowSize, Spacing = new Vector2(0, RowSpacing), Columns = 1 });

        var unlock = Rect(root.Object, "UnlockButton", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(260, 100));
        Button(unlock, art.Get("ui/unlock_button"), upgrade.UnlockUpgrade);

        upgrade.image = picture;
        upgrade.tf = body;
        upgrade.taskPrefab = new Template("TaskUI", () => PanelTemplates.BuildRequirementRow(art));
        upgrade.list = list;
        upgrade.unlockBtn = unlock;
        ui.upgrade = upgrade;
    }
}
