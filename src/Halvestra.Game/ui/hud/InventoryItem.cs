using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.UI;

/// <summary>One resource counter of the heads-up display.</summary>
public sealed class InventoryItem
{
    public ResourceType ResourceType;

    /// <summary>The counter's number.</summary>
    public UiText? CountTxt;

    /// <summary>The counter's object: hidden until the resource is first held, never hidden again.</summary>
    public SceneObject? counterObject;

    /// <summary>The counter's icon; where shop rewards land for this resource.</summary>
    public UiRect? icon;

    /// <summary>Opens the shop at this resource's section; may be empty.</summary>
    public UiButton? PluesButton;

    /// <summary>The anchor of this resource's section inside the shop's scrolling content; may be empty.</summary>
    public UiRect? sectionAnchor;
}
