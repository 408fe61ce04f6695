using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;

namespace Zentavo.Halvestra.World;

/// <summary>
/// Builds pay pads: a flat pad with a trigger the player stands in, a payable and a locked look,
/// and one price card per cost line floating above it.
/// </summary>
public static class PadBuilder
{
    public static readonly Vector3 PadSize = new(2.4f, 0.12f, 2.4f);

    /// <summary>Price cards per pad; prices of the level have at most this many lines.</summary>
    public const int CostLabels = 2;

    public static readonly Rgba Payable = new(90, 200, 110);
    public static readonly Rgba Locked = new(150, 150, 160);

    /// <summary>A pad named <paramref name="name"/> at <paramref name="position"/>; its owner sets it up.</summary>
    public static Unlockable Build(Scene scene, string name, Vector3 position, Transform? parent = null)
    {
        var root = scene.Create("Pad " + name, parent);
        root.Layer = GameLayers.Unlockable;
        root.Transform.Position = position;
        var pad = root.AddComponent<Unlockable>();
        var trigger = root.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(PadSize.X, 1f, PadSize.Z);
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        trigger.IsTrigger = true;
        pad.unlockCollider = trigger;

        var active = root.CreateChild("Active");
        var look = Visual.Attach(active, ShapeKind.PayPad, Payable, PadSize);
        look.Accent = Rgba.White;
        pad.activeObject = active;

        var locked = root.CreateChild("Locked");
        Visual.Attach(locked, ShapeKind.PayPad, Locked, PadSize);
        var lockSign = locked.AddComponent<WorldLabel>();
        lockSign.Style = WorldLabelStyle.Button;
        lockSign.Icon = "lock";
        lockSign.Offset = new Vector3(0f, 1.2f, 0f);
        locked.SetActive(false);
        pad.lockObject = locked;

        for (var i = 0; i < CostLabels; i++)
        {
            var card = active.CreateChild("Cost " + i);
            var cost = card.AddComponent<UnlockCostUI>();
            var label = card.AddComponent<WorldLabel>();
            label.Style = WorldLabelStyle.Card;
            label.Offset = new Vector3(0f, 1.6f + 0.7f * i, 0f);
            cost.label = label;
            pad.unlockCostUis.Add(cost);
        }
        return pad;
    }
}
