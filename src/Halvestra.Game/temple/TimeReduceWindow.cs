using System.Globalization;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.StatueBuildSystems;
using Zentavo.Halvestra.TempleBuildSystems;
using Zentavo.Halvestra.UI;

/// <summary>
/// The temple timer screen: pays sea shells to shorten the floor under construction (half of what
/// is left the first time for a floor, all of it afterwards). The build systems write its timer text
/// every frame; the purchase always acts on the temple, even when opened from the statue's panel.
/// </summary>
public sealed class TimeReduceWindow : UiWindowBase
{
    public UiButton? TimeReduce_Btn;
    public UiButton? Close_Btn;
    public UiImage? CurrencyImage;
    public UiText? CurencyText;
    public UiText? LevelText;

    /// <summary>The time a purchase would remove.</summary>
    public UiText? TimerText;

    /// <summary>Sea-shell price per temple floor index.</summary>
    public List<int> Cuurency = new();

    public TempleBuildSystem? templeBuildSystem;
    public KorviStatueBuildSystem? korviStatueBuildSystem;

    /// <summary>True between <see cref="Open"/> and <see cref="Close"/>.</summary>
    public bool IsOpen { get; private set; }

    protected override void Start()
    {
        FindBuildSystems();
        TimeReduce_Btn?.SetOnClick(() =>
        {
            FindBuildSystems();
            templeBuildSystem?.DeductTimeFromFloor(TimeReduce_Btn);
        });
        Close_Btn?.SetOnClick(() =>
        {
            if (templeBuildSystem?.timeReduceObject is { } panel) panel.HideUpgradeMenu();
            else Close();
        });
    }

    /// <summary>
    /// Finds the scene's build systems. The screen belongs to the interface, which is built before
    /// the world and outlives a reload of it, so they are looked up when needed, not kept from creation.
    /// </summary>
    public void FindBuildSystems()
    {
        if (templeBuildSystem == null || templeBuildSystem.IsDestroyed) templeBuildSystem = Host.Scene.FindObjectOfType<TempleBuildSystem>(includeInactive: true);
        if (korviStatueBuildSystem == null || korviStatueBuildSystem.IsDestroyed) korviStatueBuildSystem = Host.Scene.FindObjectOfType<KorviStatueBuildSystem>(includeInactive: true);
    }

    /// <summary>The price of floor <c>i</c> = the temple's current floor: the buy button works only with that many sea shells held.</summary>
    public void UpdateCurrncy()
    {
        FindBuildSystems();
        var i = templeBuildSystem?.ConstructionFloor_index ?? 0;
        var price = i >= 0 && i < Cuurency.Count ? Cuurency[i] : 0;
        var held = GameManager.Instance?.PlayerRef?.GetInventory()?.GetResourceAmount(ResourceType.SeaShell) ?? 0;
        if (TimeReduce_Btn != null) TimeReduce_Btn.Interactable = held >= price;
        if (CurencyText != null) CurencyText.Text = price.ToString(CultureInfo.InvariantCulture);
        if (LevelText != null) LocalizationBtn.Bind(LevelText, "temple.level", false, i + 1);
    }

    /// <summary>Shows the screen over play with a fresh price, pausing the ad-break timer.</summary>
    public void Open()
    {
        UpdateCurrncy();
        if (IsOpen) return;
        IsOpen = true;
        UIController.Instance.ShowThisScreen(ScreenType.TempleTimerScreen);
        GameEvents.OnAdbreakTimerPause?.Invoke(true);
    }

    /// <summary>Hides the screen and resumes the ad-break timer.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        UIController.Instance.HideThisScreen(ScreenType.TempleTimerScreen);
        GameEvents.OnAdbreakTimerPause?.Invoke(false);
    }

    // The screen stays active for the whole run; its fader shows and hides it.
    public override void Show() => Open();

    public override void Hide() => Close();
}
