using System.Numerics;
using Halvestra.Engine;

namespace Zentavo.Halvestra.World;

/// <summary>
/// Keeps a pay pad's labels in one tidy column on the screen: the cards that are showing (the lock
/// sign, or the costs still owed) stacked from the pad upwards, and the pad's name just above the
/// top card. Stacking on the screen rather than in the world keeps the cards from overlapping at
/// any distance and window shape, because the gap grows and shrinks with the cards.
/// </summary>
public sealed class PadLabelStack : Component
{
    /// <summary>Distance between stacked cards, in pixels of a normal-size card (a card is about 43 high).</summary>
    public const float CardStep = 50f;

    /// <summary>From the top of the top card to the middle of the name, in the same pixels.</summary>
    public const float NameGap = 64f;

    /// <summary>Cards from the bottom up; hidden ones take no room.</summary>
    public List<WorldLabel> cards = new();

    public WorldLabel? nameLabel;

    protected override void LateUpdate() => Arrange();

    /// <summary>Places the showing cards and the name; called every frame, as costs and states change.</summary>
    public void Arrange()
    {
        var slot = 0;
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            if (!IsShowing(card)) continue;
            card.ScreenOffset = new Vector2(0f, -CardStep * slot);
            slot++;
        }
        if (nameLabel != null)
            nameLabel.ScreenOffset = new Vector2(0f, -(CardStep * Math.Max(0, slot - 1) + NameGap));
    }

    private static bool IsShowing(WorldLabel card) =>
        card.SceneObject.ActiveInHierarchy && card.Enabled && !card.Hidden && (card.Text.Length > 0 || card.Icon != null);
}
