using System.Globalization;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>One price cell of the upgrade screen: a resource's icon and the amount asked, red while the player holds too little.</summary>
public sealed class AreaUpgradeEconomyNode : Component
{
    public const string MaxText = "MAX";

    public static readonly UiColor AffordableColor = UiColor.White;
    public static readonly UiColor UnaffordableColor = new(1f, 0.35f, 0.32f);

    public UiImage? icon;
    public UiText? amountText;

    /// <summary>Shows <paramref name="rrd"/>: its amount in decimal and its resource's icon.</summary>
    public void UpdateUI(RequiredResourcesData rrd)
    {
        if (amountText != null)
        {
            amountText.Text = rrd.requiredAmount.ToString(CultureInfo.InvariantCulture);
            var held = rrd.resourceConfig == null || (PlayerInventory.Find()?.HasResource(rrd.resourceConfig.ResourceType, rrd.requiredAmount) ?? false);
            amountText.Color = held ? AffordableColor : UnaffordableColor;
        }
        if (icon != null)
        {
            icon.SceneObject.SetActive(true);
            icon.SpriteKey = rrd.resourceConfig != null ? ResourceNames.Of(rrd.resourceConfig.ResourceType) : "";
        }
    }

    /// <summary>Shows "MAX" without an icon (an attribute at its top level).</summary>
    public void UpdateForMax()
    {
        if (amountText != null)
        {
            amountText.Text = MaxText;
            amountText.Color = AffordableColor;
        }
        icon?.SceneObject.SetActive(false);
    }
}
