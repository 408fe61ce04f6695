/*
 * Supplies the pad delay and upgrade settings that Player reads when it starts and after each pad
 * payment, with Validate testing the same fields for gaps beforehand.
 */
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>The player's designer data: the pause before paying at a pad and its five upgrades.</summary>
public class PlayerConfig : CharacterConfig
{
    /// <summary>Seconds the player waits on a pad between payments.</summary>
    public float unlockDelay = 1f;

    /// <summary>
    /// The five upgrades work only as a set: if one is null, Player.InitializeCharacter logs an
    /// error, builds no upgrades and keeps the scene's speeds and carry limit.
    /// </summary>
    public MaxStackCarryAmountUpgradeConfig? maxStackCarryAmountAttribute;
    public ActionSpeedUpgradeConfig? maxWalkingSpeedAttribute;
    public WoodCutSpeedUpgradeConfig? maxWoodSpeedAttribute;
    public DigSpeedUpgradeConfig? maxDigSpeedAttribute;
    public HammerSpeedUpgradeConfig? maxHammerSpeedAttribute;

    protected internal override void Validate(ContentCheck check)
    {
        // Zero passes: the player then pays on the first frame it stands still on a pad.
        check.RequireAtLeast(unlockDelay, 0f, nameof(unlockDelay));
        // One check per upgrade names the missing field, which Player's own error does not.
        check.Require(maxStackCarryAmountAttribute != null, nameof(maxStackCarryAmountAttribute), "must name an upgrade");
        check.Require(maxWalkingSpeedAttribute != null, nameof(maxWalkingSpeedAttribute), "must name an upgrade");
        check.Require(maxWoodSpeedAttribute != null, nameof(maxWoodSpeedAttribute), "must name an upgrade");
        check.Require(maxDigSpeedAttribute != null, nameof(maxDigSpeedAttribute), "must name an upgrade");
        check.Require(maxHammerSpeedAttribute != null, nameof(maxHammerSpeedAttribute), "must name an upgrade");
    }
}
