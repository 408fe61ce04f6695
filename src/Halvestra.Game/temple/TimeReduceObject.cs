using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.TempleManagementSystem;

/// <summary>
/// The floating panel beside a construction (the temple's or the statue's): one button opens the
/// temple timer screen, the other watches a rewarded advert that takes <see cref="DeductsMinutes"/>
/// minutes off the wait.
/// </summary>
public sealed class TimeReduceObject : Component
{
    public const string Placement = "temple_timer";

    /// <summary>The floating panel.</summary>
    public SceneObject? upgradeUI;

    /// <summary>The temple timer screen, taken from the screen manager when the panel is created.</summary>
    public TimeReduceWindow? timeReduceWindow;

    public string upgradeObjectName = "";

    /// <summary>Minutes one watched advert removes.</summary>
    public float DeductsMinutes = 15f;

    /// <summary>Opens the temple timer screen.</summary>
    public UiButton? UpgradeButton;

    /// <summary>Watches the advert.</summary>
    public UiButton? TimeReduceBtn;

    /// <summary>The panel belongs to the statue: its advert shortens the statue's stage.</summary>
    public bool isKorviStatueTimer;

    protected override void Awake() => timeReduceWindow ??= GameManager.Instance?.UiManager?.GetTempletimeReduceWindow();

    protected override void Start()
    {
        UpgradeButton?.SetOnClick(OpenUpgradeMenu);
        TimeReduceBtn?.SetOnClick(ReduceNumberOfMinites);
    }

    public void ShowUpgradeUI() => upgradeUI?.SetActive(true);

    public void HideUpgradeUI() => upgradeUI?.SetActive(false);

    /// <summary>Opens the temple timer screen with its price refreshed for the floor under construction.</summary>
    public void OpenUpgradeMenu()
    {
        timeReduceWindow ??= GameManager.Instance?.UiManager?.GetTempletimeReduceWindow();
        timeReduceWindow?.Open();
    }

    public void HideUpgradeMenu() => timeReduceWindow?.Close();

    /// <summary>Shows a rewarded advert; a watched one takes <see cref="DeductsMinutes"/> off this panel's construction.</summary>
    public void ReduceNumberOfMinites()
    {
        // The ad manager is the scene's; without one there is never an advert (none is made on demand).
        var adverts = AdMediationManager.HasInstance ? AdMediationManager.Instance : Host.Scene.FindObjectOfType<AdMediationManager>();
        if (adverts == null || !adverts.IsRewardedAdReady())
        {
            Host.Log.Info("No rewarded ad available.");
            return;
        }
        adverts.ShowRewardedAd(() =>
        {
            Host.Log.Info("Rewarded ad completed.");
            timeReduceWindow ??= GameManager.Instance?.UiManager?.GetTempletimeReduceWindow();
            timeReduceWindow?.FindBuildSystems();
            if (isKorviStatueTimer) timeReduceWindow?.korviStatueBuildSystem?.DeductTimeUsingDirectAds(DeductsMinutes);
            else timeReduceWindow?.templeBuildSystem?.DiductTimeUsingDirectAds(DeductsMinutes);
        }, Placement);
    }
}
