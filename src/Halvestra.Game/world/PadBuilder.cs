using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;

namespace Zentavo.Halvestra.World;

/// <summary>
/// A pay pad's scene object: the pad disc (its fill shows how much is paid), its trigger on the
/// unlockable layer, the locked and payable looks, the name and the cost labels. The owner (an area
/// unlocker, an area, a station ...) sets the pad up when it starts.
/// </summary>
public static class PadBuilder
{
    public static readonly Vector3 PadSize = new(2.4f, 0.1f, 2.4f);

    /// <summary>Height of the trigger above the ground: the player's body must stand in it.</summary>
    public const float TriggerHeight = 0.6f;

    /// <summary>Where the pad's label column starts, above the pad's centre.</summary>
    public static readonly Vector3 LabelAnchor = new(0f, 0.8f, 0f);

    /// <summary>Height between the anchors of successive labels: enough to keep their order on the screen.</summary>
    public const float LabelOrderStep = 0.05f;

    /// <summary>Makes <paramref name="obj"/> into a pad with <paramref name="costLabels"/> cost labels.</summary>
    public static Unlockable Build(SceneObject obj, int costLabels = 1)
    {
        obj.Layer = GameLayers.Unlockable;
        Visual.Attach(obj, ShapeKind.PayPad, Rgba.White, PadSize);
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(PadSize.X, TriggerHeight, PadSize.Z);
        trigger.Center = new Vector3(0f, TriggerHeight / 2f, 0f);
        var pad = obj.AddComponent<Unlockable>();
        pad.unlockCollider = trigger;
        var view = obj.AddComponent<UnlockableView>();
        view.Bind(pad);

        // From the pad upwards: the lock sign, the costs, the name. Their anchors only give the order;
        // the desktop stacks an object's labels on the screen without overlaps.
        var stack = obj.AddComponent<PadLabelStack>();
        var locked = obj.CreateChild("Locked");
        var lockSign = locked.AddComponent<WorldLabel>();
        lockSign.Style = WorldLabelStyle.Card;
        lockSign.Icon = "lock";
        lockSign.Offset = LabelAnchor;
        locked.SetActive(false);
        view.lockObject = locked;
        view.activeObject = obj.CreateChild("Payable");
        stack.payableLook = view.activeObject;

        for (var i = 0; i < costLabels; i++)
        {
            var label = obj.CreateChild("Cost " + i).AddComponent<UnlockCostUI>();
            var card = label.SceneObject.AddComponent<WorldLabel>();
            card.Style = WorldLabelStyle.Card;
            card.Offset = LabelAnchor + new Vector3(0f, LabelOrderStep * (i + 1), 0f);
            label.label = card;
            view.unlockCostUis.Add(label);
            stack.costCards.Add(card);
        }
        var name = obj.CreateChild("Name").AddComponent<WorldLabel>();
        name.Style = WorldLabelStyle.Floating;
        name.Offset = LabelAnchor + new Vector3(0f, LabelOrderStep * (costLabels + 1), 0f);
        view.nameLabel = name;
        stack.Arrange();
        CostPopUpBuilder.Costs(pad, costLabels);
        return pad;
    }
}
