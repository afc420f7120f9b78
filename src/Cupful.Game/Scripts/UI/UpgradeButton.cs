using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Tweening;
using Cupful.Engine.UI;

namespace Cupful.Game.Scripts.UI;

/// <summary>
/// Shows the branch's next upgrade step: the picture of what it reveals, one requirement row per
/// requirement (by position: coins, cups, smiles) and an unlock button that shows only when every row is
/// met. Body and unlock button rock while the step can be bought; a tap pays every row and has the branch
/// controller apply the step. Places the first tutorial hint on the unlock button.
/// </summary>
public sealed class UpgradeButton : Behaviour
{
    public const string FingerTemplate = "Finger_Upgrade";
    public const float RockDegrees = 6f;
    public const float RockSeconds = 0.6f;
    public const float PopSeconds = 0.6f;

    public Image? image;
    public RectTransform? tf;
    public Template? taskPrefab;
    public RectTransform? list;
    public RectTransform? unlockBtn;
    public GameManager? gm;
    public SaveManager? save;
    public List<TaskUI> tasks = new();
    public SceneData? data;
    public bool allMeetRequirment;
    public Tween? tw;
    public Tween? tw2;
    public SceneObject? finger;

    public void Init(UpgradeTask _task)
    {
        gm ??= GameManager.Ins;
        save ??= SaveManager.Ins;
        Object.SetActive(true);
        StopRocking(ref tw, tf);
        while (tasks.Count > 0)
        {
            tasks[0].Clear();
            tasks.RemoveAt(0);
        }
        data = gm?.currentScene?.sceneData;
        if (image is not null) image.Sprite = PictureOf(_task.objects);

        for (var i = 0; i < _task.tasks.Count; i++)
        {
            var row = CreateRow();
            if (row is null) continue;
            row.data = data;
            if (i <= TaskUI.Smiles) row.SetTask(_task.tasks[i].num, i);
            tasks.Add(row);
        }

        CheckMeetRequirement();
        if (allMeetRequirment)
        {
            if (tw is null) tw = StartRocking(tf);
            StopRocking(ref tw2, unlockBtn);
            UnlockAppearance();
        }
        unlockBtn?.Object.SetActive(allMeetRequirment);

        // One hint at a time: a hint still standing from an earlier showing is kept, not doubled.
        if (unlockBtn is not null && unlockBtn.Object.ActiveInHierarchy && save?.data.tut == -1 && !HasLiveFinger)
            finger = Game.Resources.Instantiate(FingerTemplate, unlockBtn.Object);
    }

    public void HideUpgrade()
    {
        Object.SetActive(false);
        unlockBtn?.Object.SetActive(false);
    }

    public void CheckRequirement()
    {
        for (var i = 0; i < tasks.Count; i++) tasks[i].CheckSign(i);
        if (allMeetRequirment) return;
        CheckMeetRequirement();
        if (!allMeetRequirment) return;
        if (tw is null) tw = StartRocking(tf);
        if (tw2 is not null) return;
        UnlockAppearance();
        unlockBtn?.Object.SetActive(true);
    }

    public void CheckMeetRequirement()
    {
        allMeetRequirment = false;
        var met = 0;
        foreach (var row in tasks)
            if (row.Check()) met++;
        if (met == tasks.Count)
        {
            allMeetRequirment = true;
            return;
        }
        StopRocking(ref tw, tf);
        StopRocking(ref tw2, unlockBtn);
        unlockBtn?.Object.SetActive(false);
    }

    /// <summary>The unlock button's click.</summary>
    public void UnlockUpgrade()
    {
        if (!allMeetRequirment) return;
        // No branch in play (a branch change under way): nothing to pay for.
        var branch = gm?.currentScene;
        if (branch is null || data is null) return;
        if (HasLiveFinger)
        {
            if (save is not null) save.data.tut = 0;
            Game.Destroy(finger!);
            finger = null;
        }
        for (var i = 0; i < tasks.Count; i++)
        {
            var target = tasks[i].max;
            switch (i)
            {
                case TaskUI.Coins: gm?.ui?.moneybar?.AddMoney(-target, true); break;
                case TaskUI.Cups: data.cupAmount -= target; break;
                case TaskUI.Smiles: data.smileAmount -= target; break;
            }
        }
        branch.Upgrade();
    }

    private bool HasLiveFinger => finger is { IsDestroyed: false, IsDestroyPending: false };

    private TaskUI? CreateRow()
    {
        if (taskPrefab is null || list is null) return null;
        return Game.Instantiate(taskPrefab, list.Object).GetComponent<TaskUI>();
    }

    private static Engine.Rendering.Sprite? PictureOf(AObject? revealed)
    {
        if (revealed is null) return null;
        return revealed.OptionalImage ?? revealed.spriteRenderer?.Sprite;
    }

    private void UnlockAppearance()
    {
        if (unlockBtn is null) return;
        tw2 = StartRocking(unlockBtn);
        unlockBtn.LocalScale = Vector3.Zero;
        unlockBtn.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack);
    }

    private static Tween? StartRocking(RectTransform? rect)
    {
        if (rect is null) return null;
        rect.LocalRotation = -RockDegrees;
        return rect.LocalRotateTo(RockDegrees, RockSeconds).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
    }

    private static void StopRocking(ref Tween? handle, RectTransform? rect)
    {
        handle?.Kill(complete: false);
        handle = null;
        if (rect is not null) rect.LocalRotation = 0f;
    }
}
