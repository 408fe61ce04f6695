using System.Text.Json.Serialization;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.UI;

/// <summary>One line of an ad break's reward: a resource, its amount, and the label on the pop-up that shows it.</summary>
public sealed class AdRewardData
{
    public ResourceType resourceType;
    public int resourceAmount;

    [JsonIgnore]
    public UiText? AmountText;
}
