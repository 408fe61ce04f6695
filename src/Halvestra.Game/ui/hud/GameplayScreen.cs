using System.Collections;
using System.Globalization;
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Core;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// The heads-up display of play: one counter per resource that follows the inventory, and the
/// temple progress bar. Counters appear the first time their resource is held and stay.
/// </summary>
/// <remarks>
/// Flowers and sea shells have counters that this screen keeps up to date but never shows: they
/// serve as landing points for rewards. The screen's own copy of the saved inventory record is read
/// once at start, after the inventory has had two frames to load, so the first numbers on screen
/// are the saved ones even before anything changes.
/// </remarks>
public sealed class GameplayScreen : ComponentSingleton<GameplayScreen>
{
    /// <summary>Seconds of the little swell a counter gives when something lands on it.</summary>
    public const float BumpDuration = 0.3f;

    public List<InventoryItem> inventoryItems = new();
    public SceneObject? TempleBarRect;
    public UiImage? TempleBarFillImage;

    /// <summary>The counters' background, hidden until any counter shows.</summary>
    public SceneObject? inventoryBG;

    /// <summary>The shop's scrolling list that <see cref="ScrollTo"/> moves.</summary>
    public UiScrollView? shopScrollView;

    /// <summary>Margin kept above a section when scrolling to it.</summary>
    public float offsetFromTop;

    /// <summary>The player's inventory; the scene's one inventory when not set.</summary>
    public Inventory? inventory;

    /// <summary>The pooled floating text shown for gains announced with <see cref="GameEvents.OnFloatingTextEvent"/>.</summary>
    public Template? floatingTextTemplate;

    private readonly Dictionary<ResourceType, int> resources = new();
    private InventorySaveData inventorySaveData = new();
    private int i = 1;

    /// <summary>Counts read from the saved inventory record when the screen started.</summary>
    public IReadOnlyDictionary<ResourceType, int> SavedResources => resources;

    protected override void Awake()
    {
        foreach (var item in inventoryItems)
        {
            var type = item.ResourceType;
            item.PluesButton?.SetOnClick(() => ScrollTo(type));
        }
    }

    protected override void OnEnable()
    {
        GameEvents.OnResourceUpdatedEvent += UpdateResourceUI;
        GameEvents.OnFloatingTextEvent += ShowFloatingText;
    }

    protected override void OnDisable()
    {
        GameEvents.OnResourceUpdatedEvent -= UpdateResourceUI;
        GameEvents.OnFloatingTextEvent -= ShowFloatingText;
    }

    protected override void Start() => StartRoutine(ShowSavedCounts());

    private IEnumerator ShowSavedCounts()
    {
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();
        var held = FindInventory();
        if (held != null)
            foreach (var item in inventoryItems)
                UpdateResourceUI(item.ResourceType, held.GetResourceAmount(item.ResourceType));
        if (!inventorySaveData.IsLoaded)
        {
            inventorySaveData = (InventorySaveData)SaveAndLoadModule.LoadSingle(GameConstants.INVENTORY_SAVE_DATA, inventorySaveData);
            foreach (var entry in inventorySaveData.inventoryDataList) resources[entry.resourceType] = entry.resourceAmount;
        }
        foreach (var item in inventoryItems)
            if (resources.TryGetValue(item.ResourceType, out var count) && item.CountTxt != null)
                item.CountTxt.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Writes <paramref name="value"/> into the counter of <paramref name="resource"/> and shows it once the resource is held.</summary>
    public void UpdateResourceUI(ResourceType resource, int value)
    {
        var item = Find(resource);
        if (item == null) return;
        if (item.CountTxt != null) item.CountTxt.Text = value.ToString(CultureInfo.InvariantCulture);
        if (value <= 0 || resource is ResourceType.Flower or ResourceType.SeaShell) return;
        inventoryBG?.SetActive(true);
        item.counterObject?.SetActive(true);
    }

    /// <summary>Sets the temple bar to the progress <paramref name="fillValue"/> (see <see cref="MapValue"/>).</summary>
    public void SetTempleBarFill(float fillValue)
    {
        if (TempleBarFillImage != null) TempleBarFillImage.FillAmount = MapValue(fillValue);
        if (TempleBarRect != null) TempleBarRect.Transform.LocalScale = new Vector3(1f, 1f, 0f);
    }

    /// <summary>The highest temple progress value the bar has been given by <see cref="RaiseTempleBar"/>.</summary>
    public float TempleBarProgress { get; private set; }

    /// <summary>
    /// Moves the temple bar up to <paramref name="fillValue"/>; a lower value (the statue's, set after
    /// the temple's in the start-up display) leaves it where it is.
    /// </summary>
    public void RaiseTempleBar(float fillValue)
    {
        if (fillValue <= TempleBarProgress) return;
        TempleBarProgress = fillValue;
        SetTempleBarFill(fillValue);
    }

    /// <summary>
    /// The bar's fill for a temple progress value: 0.1 below 1, then rising evenly to 1.0 at 19
    /// (1.05 at 20 and above, which the image shows as full).
    /// </summary>
    public static float MapValue(float value)
    {
        if (value < 1f) return 0.1f;
        return (MathF.Min(value, 20f) - 1f) / 19f * 0.95f + 0.1f;
    }

    /// <summary>Opens the shop at the section of <paramref name="resourceType"/> (at its top when there is none).</summary>
    public void ScrollTo(ResourceType resourceType)
    {
        GameManager.Instance?.UiManager?.ShowShopsScreen(true);
        var anchor = Find(resourceType)?.sectionAnchor;
        if (anchor == null || shopScrollView?.Content is not { } content) return;
        var scrollable = content.Size.Y - shopScrollView.Viewport.Size.Y;
        // Content that fits the view cannot scroll: it stays at the top.
        var position = scrollable > 0f ? 1f - (MathF.Abs(anchor.AnchoredPosition.Y) - offsetFromTop) / scrollable : 1f;
        shopScrollView.VerticalNormalizedPosition = Math.Clamp(position, 0f, 1f);
    }

    /// <summary>The counter of <paramref name="resource"/>, or null when the display has none.</summary>
    public InventoryItem? Find(ResourceType resource)
    {
        foreach (var item in inventoryItems)
            if (item.ResourceType == resource) return item;
        return null;
    }

    /// <summary>Gives the counter of <paramref name="resource"/> a short swell, as when a reward lands on it.</summary>
    public void BumpCounter(ResourceType resource)
    {
        var target = Find(resource)?.counterObject?.Transform;
        if (target == null) return;
        target.KillTweens(complete: true);
        target.LocalScale = Vector3.One;
        target.PunchScale(new Vector3(0.25f, 0.25f, 0f), BumpDuration, vibrato: 6, elasticity: 0.5f);
    }

    /// <summary>
    /// Takes a floating text from the pool and shows <paramref name="message"/> rising from <paramref name="at"/>;
    /// a gain of the same kind as the last text, while that one still rises, adds to it instead.
    /// </summary>
    public void ShowFloatingText(string message, Vector3 at)
    {
        if (lastFloatingText is { IsRising: true, textMesh: { } shown } && gains.TryAdd(shown.Text, message, out var merged))
        {
            lastFloatingText.Replace(merged);
            return;
        }
        var pool = GameManager.Instance?.ObjectPoolHandler;
        if (floatingTextTemplate == null || pool == null) return;
        lastFloatingText = FloatingText.Spawn(pool, floatingTextTemplate.InstanceId, message, at);
    }

    private FloatingText? lastFloatingText;
    private readonly GainText gains = new();

    /// <summary>Development hook: sets the temple bar to the next step each time it is called.</summary>
    public void test() => SetTempleBarFill(i++);

    private Inventory? FindInventory()
    {
        if (inventory == null || inventory.IsDestroyed) inventory = Host.Scene.FindObjectOfType<Inventory>();
        return inventory;
    }
}
