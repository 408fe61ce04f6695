using Halvestra.Engine.UI;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// The tools power-up's pop-up (screen type 12): the tool, a button that plays the rewarded advert
/// and a close button. It works with the keys too (its menu panel: Enter plays, Escape closes) and
/// holds the player still while it is open.
/// </summary>
public sealed class ResourcePowerUpPopUp : UiWindowBase
{
    public UiImage? toolIcon;
    public UiButton? BuyBtn;
    public UiButton? closeBtn;
    public ResourcePowerupManager? manager;

    /// <summary>True while the pop-up is shown.</summary>
    public bool IsOpen { get; private set; }

    protected override void Start() => closeBtn?.SetOnClick(closePopUp);

    /// <summary>Offers the boost for <paramref name="resourceType"/>: the buy button plays the advert, then the pop-up closes.</summary>
    public void OpenPopUp(ResourceType resourceType)
    {
        if (toolIcon != null) toolIcon.SpriteKey = ResourceNames.Of(resourceType);
        if (BuyBtn != null)
        {
            BuyBtn.SetOnClick(() =>
            {
                manager?.ResourceButtonClick(resourceType);
                closePopUp();
            });
        }
        if (IsOpen) return;
        IsOpen = true;
        UIController.Instance.ShowThisScreen(ScreenType.powerUpPopUp);
        GameEvents.OnAdbreakTimerPause?.Invoke(true);
    }

    public void closePopUp()
    {
        if (!IsOpen) return;
        IsOpen = false;
        UIController.Instance.HideThisScreen(ScreenType.powerUpPopUp);
        GameEvents.OnAdbreakTimerPause?.Invoke(false);
    }
}
