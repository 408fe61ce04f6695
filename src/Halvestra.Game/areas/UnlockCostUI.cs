using System.Globalization;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UI;
using Zentavo.Halvestra.UpgradeSystem;

/// <summary>
/// One cost label on a pay pad or its pop-up: the amount still owed of one resource with its icon, a
/// magnifier that shows where the resource is found while the player holds too little, and, on
/// tutorial labels, a hint of how many more trips are needed.
/// </summary>
/// <remarks>
/// The label writes into its UI elements when they are set, and also keeps the shown values itself
/// (<see cref="resourcecost"/>, <see cref="IconName"/>, <see cref="IsMagnifierShown"/>) and mirrors
/// them into a <see cref="WorldLabel"/> when one is set, which is what the desktop draws.
/// </remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The label text and the shown cost are named so in the scene data.")]
public class UnlockCostUI : Component
{
    public UiText? resourceCost;
    public UiImage? resourceIcon;

    /// <summary>Shows where the resource is found; may be absent.</summary>
    public UiButton? Magnifier;

    public bool isTutorial;
    public UiText? tutorialText;

    /// <summary>The last read amount held by the player.</summary>
    public int resourceAmount;

    /// <summary>The cost shown.</summary>
    public int resourcecost;

    public ResourceType resourceType;

    /// <summary>Optional world label that shows the same amount and icon.</summary>
    public WorldLabel? label;

    /// <summary>The icon name shown (the resource configuration's icon).</summary>
    public string IconName { get; private set; } = "";

    /// <summary>True while the magnifier is shown.</summary>
    public bool IsMagnifierShown { get; private set; }

    /// <summary>True while the tutorial hint is shown; <see cref="TutorialHint"/> holds its text.</summary>
    public bool IsTutorialHintShown { get; private set; }

    public string TutorialHint { get; private set; } = "";

    /// <summary>
    /// Shows <paramref name="cost"/>. With a configuration (when the costs are first set) also its
    /// icon, and refreshes the magnifier; without one (after each landed item) only the amount changes.
    /// </summary>
    public void UpdateUI(int cost, ResourceConfig? config)
    {
        resourcecost = cost;
        var text = cost.ToString(CultureInfo.InvariantCulture);
        if (resourceCost != null) resourceCost.Text = text;
        if (label != null) label.Text = text;
        if (config == null) return;
        IconName = config.Icon;
        if (resourceIcon != null) resourceIcon.SpriteKey = config.Icon;
        if (label != null) label.Icon = config.Icon;
        // Kept also without a magnifier: the tutorial hint reads it.
        resourceType = config.ResourceType;
        if (Magnifier == null) return;
        ReadHeld();
        ShowMagnifier(resourceAmount < cost);
        var type = config.ResourceType;
        Magnifier.SetOnClick(() => ShowWhereFound(type));
    }

    /// <summary>Refreshes the magnifier (and the tutorial hint) against what the player holds now.</summary>
    public void SetUI()
    {
        ReadHeld();
        ShowMagnifier(resourceAmount < resourcecost);
        if (isTutorial) SetText();
    }

    /// <summary>
    /// The tutorial hint: hidden once the player holds enough, else how many more loads of 7 are
    /// needed (1 below a shortfall of 8; 7 shows 1, 8 shows 2, 15 shows 3).
    /// </summary>
    public void SetText()
    {
        ReadHeld();
        var shortfall = resourcecost - resourceAmount;
        var hintObject = tutorialText?.Transform.Parent?.SceneObject;
        if (shortfall <= 0)
        {
            IsTutorialHintShown = false;
            hintObject?.SetActive(false);
            return;
        }
        var trips = shortfall < 8 ? 1 : (int)Math.Ceiling((shortfall - 7) / 7.0) + 1;
        TutorialHint = string.Format(CultureInfo.InvariantCulture, "{0}", trips);
        IsTutorialHintShown = true;
        if (tutorialText != null) tutorialText.Text = TutorialHint;
        hintObject?.SetActive(true);
    }

    // A failed read (no inventory in the scene) keeps the last amount.
    private void ReadHeld()
    {
        if (PlayerInventory.Find(GameSession.Of(this)) is { } inventory) resourceAmount = inventory.GetResourceAmount(resourceType);
    }

    private void ShowMagnifier(bool show)
    {
        IsMagnifierShown = show && Magnifier != null;
        Magnifier?.SceneObject.SetActive(show);
    }

    private void ShowWhereFound(ResourceType type)
    {
        if (GameSession.Of(this).Tutorial.GetMagnifyPoint(type) is { } point)
            GameManager.Instance?.CameraContollerRef?.ShowDisplayCamView(point, true, 3f);
    }
}
