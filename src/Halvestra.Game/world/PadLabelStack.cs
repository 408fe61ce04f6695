using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;

namespace Zentavo.Halvestra.World;

/// <summary>
/// Decides which of a pay pad's cards show: a locked pad shows its name and the lock sign, a
/// payable one its name and the costs still owed, so a map full of locked pads does not read as a
/// wall of prices. The cards hang on the pad in order from the pad upwards (lock, costs, name);
/// the desktop stacks the labels of one object on the screen so they never cover each other.
/// </summary>
public sealed class PadLabelStack : Component
{
    /// <summary>Cost cards, matched with the pad's cost labels.</summary>
    public List<WorldLabel> costCards = new();

    /// <summary>The pad's payable look; costs show only while it is active.</summary>
    public SceneObject? payableLook;

    // Every label of the pad: a bought pad shrinks away for a moment, its labels must not linger over the next one.
    private readonly List<WorldLabel> all = new();
    private Unlockable? pad;

    protected override void Awake() => pad = GetComponent<Unlockable>();

    protected override void LateUpdate() => Arrange();

    /// <summary>Shows the cost cards while the pad is payable and has a cost for them, and nothing once it is bought; called every frame.</summary>
    public void Arrange()
    {
        if (pad is { IsUnlocked: true })
        {
            if (all.Count == 0) SceneObject.GetComponentsInChildren(all, includeInactive: true);
            foreach (var label in all) label.Hidden = true;
            return;
        }
        var payable = payableLook == null || payableLook.ActiveSelf;
        for (var i = 0; i < costCards.Count; i++)
        {
            var card = costCards[i];
            card.Hidden = !payable || (card.Text.Length == 0 && card.Icon == null);
        }
    }
}
