using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.AreaManagementSystem;

namespace Zentavo.Halvestra.World;

/// <summary>
/// The pop-ups that grow over a pad while the player is near: the pad's remaining costs, and at the
/// locked temple what it takes. Each is a small world-space canvas (its scale is what grows) with a
/// trigger volume on the default layer, so standing near never counts as standing on the pad.
/// </summary>
public static class CostPopUpBuilder
{
    public static readonly Vector3 NearVolume = new(5f, 2f, 5f);
    public const float RowHeight = 70f;

    /// <summary>Adds the cost pop-up with <paramref name="rows"/> cost rows to <paramref name="pad"/>.</summary>
    public static ZoomInoutPopup Costs(Unlockable pad, int rows)
    {
        var near = Volume(pad.SceneObject, "CostPopUp", NearVolume);
        var popup = near.AddComponent<ZoomInoutPopup>();
        var panel = Panel(near, new Vector2(230f, RowHeight * rows + 16f), 3.4f);
        var rowsObject = UiBuild.Fill(panel, "Rows").SceneObject;
        var list = rowsObject.AddComponent<UiVerticalLayoutGroup>();
        list.Padding = UiPadding.All(8f);
        for (var i = 0; i < rows; i++)
        {
            var row = rowsObject.CreateChild("Cost " + i).AddComponent<UiRect>();
            row.SizeDelta = new Vector2(214f, RowHeight);
            var icon = UiBuild.Rect(row.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(56f, 56f));
            icon.Pivot = new Vector2(0f, 0.5f);
            var image = UiBuild.Image(icon, "", UiColor.White);
            image.RaycastTarget = false;
            var amount = UiBuild.Rect(row.SceneObject, "Amount", new Vector2(0f, 0.5f), new Vector2(74f, 0f), new Vector2(134f, 60f));
            amount.Pivot = new Vector2(0f, 0.5f);
            var cost = row.SceneObject.AddComponent<UnlockCostUI>();
            cost.resourceIcon = image;
            cost.resourceCost = UiBuild.Text(amount, "", 40f, UiAlignment.Left);
            cost.resourceCost.RaycastTarget = false;
            row.SceneObject.SetActive(false);
            popup.unlockCostUis.Add(cost);
        }
        popup.PopUp = panel;
        if (pad.GetComponent<UnlockableView>() is { } view) view.zoomInZoomOutPopUp = popup;
        return popup;
    }

    /// <summary>
    /// Adds the temple's requirement pop-up at <paramref name="at"/>, shown while <paramref name="pad"/> is
    /// locked. It stands clear of the pad's own cost pop-up: both grow with the same tween id, and the
    /// nearer one would stop the other's growth every step.
    /// </summary>
    public static TempleZoomInoutPopup Requirement(Unlockable pad, Vector3 at, List<string> name, string icon, Transform? cameraPose)
    {
        var near = Volume(pad.SceneObject, "RequirementPopUp", NearVolume * 1.4f);
        near.Transform.Position = at;
        var popup = near.AddComponent<TempleZoomInoutPopup>();
        var panel = Panel(near, new Vector2(330f, 96f), 3.8f);
        var iconRect = UiBuild.Rect(panel, "Icon", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(76f, 76f));
        iconRect.Pivot = new Vector2(0f, 0.5f);
        // Nothing on a pop-up takes a press: a drag that starts over one still moves the stick.
        popup.areaIconImage = UiBuild.Image(iconRect, icon, UiColor.White);
        popup.areaIconImage.RaycastTarget = false;
        var text = UiBuild.Rect(panel, "Name", new Vector2(0f, 0.5f), new Vector2(96f, 0f), new Vector2(226f, 80f));
        text.Pivot = new Vector2(0f, 0.5f);
        popup.areaNameText = UiBuild.Text(text, "", 38f, UiAlignment.Left);
        popup.areaNameText.RaycastTarget = false;
        popup.PopUp = panel;
        popup.icon = icon;
        popup.areaName = name;
        popup.CameraRefPose = cameraPose;
        if (pad.GetComponent<UnlockableView>() is { } view)
        {
            view.isRequiredToUnlock = true;
            view.ZoomInOutPopUpForRequirement = near;
        }
        near.SetActive(false);
        return popup;
    }

    private static SceneObject Volume(SceneObject pad, string name, Vector3 size)
    {
        var near = pad.CreateChild(name);
        near.Layer = 0;
        var volume = near.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
        volume.Center = new Vector3(0f, size.Y / 2f, 0f);
        return near;
    }

    private static SceneObject Panel(SceneObject parent, Vector2 size, float height)
    {
        var panel = UiBuild.WorldPanel(parent, "PopUp", height, size);
        UiBuild.Image(UiBuild.Fill(panel, "Back"), "rounded", UiBuild.PanelColor).RaycastTarget = false;
        return panel;
    }
}
