using System.Numerics;
using Halvestra.Engine;

namespace Zentavo.Halvestra.World;

/// <summary>
/// The floating upgrade button beside an upgradable object: a volume that wakes it when the player
/// comes near, and the button itself, a green card with the upgrade arrow and its caption, high
/// enough above the object to be read over it.
/// </summary>
public static class UpgradeButtonBuilder
{
    /// <summary>Height of the button above the object's ground.</summary>
    public static readonly Vector3 ButtonOffset = new(0f, 2f, 0f);

    /// <summary>
    /// Makes the button's object under <paramref name="parent"/> at <paramref name="position"/>. Its
    /// volume starts off when <paramref name="volumeEnabled"/> is false (the object is bought later);
    /// returns the object, its volume and the button's panel.
    /// </summary>
    public static (SceneObject Root, BoxCollider Volume, SceneObject Panel) Build(SceneObject parent, Vector3 position, bool volumeEnabled = true)
    {
        var obj = parent.CreateChild("Upgrade", position);
        var volume = obj.AddComponent<BoxCollider>();
        volume.Size = new Vector3(1.4f, 1.5f, 1.4f);
        volume.Center = new Vector3(0f, 0.75f, 0f);
        volume.IsTrigger = true;
        volume.Enabled = volumeEnabled;
        var panel = obj.CreateChild("Panel");
        var label = panel.AddComponent<WorldLabel>();
        label.Style = WorldLabelStyle.Button;
        label.Icon = "upgrade";
        label.Offset = ButtonOffset;
        panel.AddComponent<UpgradeButtonCaption>().label = label;
        return (obj, volume, panel);
    }
}
