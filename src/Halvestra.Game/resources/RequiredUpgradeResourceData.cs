namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>The full price of one upgrade level: one line per resource.</summary>
public class RequiredUpgradeResourceData
{
    public List<RequiredResourcesData> requiredResourcesData = new();
}
