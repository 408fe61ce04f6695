using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.World;

/// <summary>
/// The floating upgrade button of an upgradable object: a trigger volume that wakes it when the
/// player comes near, and a small world-space panel above it with the upgrade icon and caption.
/// The panel is a real button of the UI, so a press on it opens the upgrade screen and is never
/// taken for the start of a drag of the on-screen stick.
/// </summary>
public static class UpgradeButtonBuilder
{
    public const string Caption = "Upgrade";

    public static readonly Vector2 PanelSize = new(230f, 84f);
    public static readonly Vector3 VolumeSize = new(1.4f, 1.5f, 1.4f);
    public static readonly UiColor ButtonColor = new(0.27f, 0.75f, 0.35f);

    /// <summary>
    /// Adds the button as a child "Upgrade" of <paramref name="parent"/> at <paramref name="offset"/>,
    /// its panel <paramref name="height"/> above the ground. The volume starts switched off when
    /// <paramref name="volumeOn"/> is false (a pad switches it on once its object is bought).
    /// </summary>
    public static T Build<T>(SceneObject parent, Vector3 offset, float height = 2.2f, bool volumeOn = true) where T : UpgradableObjectBase, new()
    {
        var obj = parent.CreateChild("Upgrade", offset);
        var volume = obj.AddComponent<BoxCollider>();
        volume.Size = VolumeSize;
        volume.Center = new Vector3(0f, VolumeSize.Y / 2f, 0f);
        volume.IsTrigger = true;
        volume.Enabled = volumeOn;

        var panel = UiBuild.WorldPanel(obj, "Panel", height, PanelSize);
        var face = UiBuild.Fill(panel, "Button");
        UiBuild.Image(face, "rounded", ButtonColor);
        var button = face.SceneObject.AddComponent<UiButton>();
        var icon = UiBuild.Rect(face.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(64f, 64f));
        UiBuild.Image(icon, "upgrade", UiColor.White).RaycastTarget = false;
        var caption = UiBuild.Fill(face.SceneObject, "Caption");
        caption.OffsetMin = new Vector2(78f, 6f);
        caption.OffsetMax = new Vector2(-10f, -6f);
        UiBuild.Text(caption, Caption, 40f).RaycastTarget = false;

        var upgrade = obj.AddComponent<T>();
        upgrade.upgradeUI = panel;
        upgrade.upgradeButton = button;
        return upgrade;
    }
}
