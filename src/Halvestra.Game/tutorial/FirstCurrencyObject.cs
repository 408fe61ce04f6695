using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;

namespace Zentavo.Halvestra.Tutorials;

/// <summary>
/// A free pickup lying on the map for a new player: walking into it adds its resources to the
/// inventory. It is there only while the tutorial's progress is at most <see cref="ValidStep"/>.
/// </summary>
public sealed class FirstCurrencyObject : Component
{
    public const string CollectSound = "Collect";
    public const float CheckDelay = 0.2f;

    public InventoryData? data;
    public int ValidStep = 1;

    protected override void Start() => Invoke(nameof(Check), () => Check(), CheckDelay);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(ZoomInoutPopup.PlayerTag) || SceneObject.IsDestroyed) return;
        if (!Check()) return;
        GameManager.Instance?.AudioManager?.PlaySound(CollectSound);
        if (data != null) GameManager.Instance?.PlayerRef?.GetInventory()?.AddResource(data.resourceType, data.resourceAmount);
        Host.Scene.Destroy(SceneObject);
    }

    // False (and the pickup removed) once the tutorial has gone past it.
    private bool Check()
    {
        if (ValidStep < Host.Prefs.GetInt(TutorialManager.ProgressKey, 0))
        {
            Host.Scene.Destroy(SceneObject);
            return false;
        }
        if (data == null) Host.Log.Error("No inventory data! return");
        return true;
    }
}
