using System.Globalization;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.UI;

/// <summary>One cell of the inventory window: a resource's icon, its name and how much is held.</summary>
public sealed class InventoryGridCell : Component
{
    public UiImage? icon;
    public UiText? amountText;

    private ResourceType currentResourceType;

    /// <summary>The resource this cell shows; 0 while unused.</summary>
    public ResourceType CurrentResourceType => currentResourceType;

    /// <summary>Makes the cell show <paramref name="config"/>'s resource with <paramref name="amount"/>.</summary>
    public void Setup(ResourceConfig config, int amount)
    {
        currentResourceType = config.ResourceType;
        Refresh(config, amount);
    }

    /// <summary>Writes the icon and "name amount" of <paramref name="config"/>.</summary>
    public void Refresh(ResourceConfig config, int amount)
    {
        if (icon != null) icon.SpriteKey = config.Icon;
        if (amountText != null) amountText.Text = config.ResourceName + " " + amount.ToString(CultureInfo.InvariantCulture);
    }
}
