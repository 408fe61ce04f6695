using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.Character;

/// <summary>The devotees' designer data: walking speed and how many bought items one carries away.</summary>
public class DevoteeConfig : CharacterConfig
{
    /// <summary>How many items a devotee's stack holds.</summary>
    public int maxCarryAmount = 10;

    protected internal override void Validate(ContentCheck check)
    {
        check.RequireAtLeast(maxCarryAmount, 1, nameof(maxCarryAmount));
        check.Require(MovementSpeed > 0f, nameof(MovementSpeed), "must be above 0");
    }
}
