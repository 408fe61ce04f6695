using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>What every worker kind is configured with: its action time and its price.</summary>
public abstract class WorkerConfig : CharacterConfig
{
    /// <summary>The attribute of the seconds each action takes.</summary>
    public ActionSpeedUpgradeConfig? actionSpeedAttribute;

    /// <summary>The worker's price; empty means it is hired from the start.</summary>
    public List<ResourceSystem.RequiredResourcesData> UnlockRequiredResources = new();

    protected internal override void Validate(ContentCheck check)
    {
        check.Require(Name.Count >= Enum.GetValues<Language>().Length, nameof(Name), $"needs a name for each of the {Enum.GetValues<Language>().Length} languages, found {Name.Count}");
        check.RequireSet(actionSpeedAttribute, nameof(actionSpeedAttribute));
        if (actionSpeedAttribute != null)
        {
            // The action time falls with each level; it must stay positive at the top level.
            var top = actionSpeedAttribute.BaseAmount - actionSpeedAttribute.AmountPerLevel * (actionSpeedAttribute.MaxLevel - 1);
            check.Require(top > 0f, nameof(actionSpeedAttribute), $"gives an action time of {top} s at its top level; it must stay above 0");
        }
        check.Require(MovementSpeed > 0f, nameof(MovementSpeed), $"must be above 0, found {MovementSpeed}");
        PriceCheck.Validate(check, UnlockRequiredResources, nameof(UnlockRequiredResources));
    }
}
