using System.Collections;
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// The shop panel: opened at its top, and the reward flight that carries earned resources from the
/// middle of the screen into their counters before the grant is paid.
/// </summary>
/// <remarks>
/// The fly items live outside the shop's own fader (the shop closes while they are still flying).
/// The grant is always paid 2.4 s after a flight starts, even when nothing could fly.
/// </remarks>
public sealed class UIShopScreen : Component
{
    /// <summary>Seconds of real time between the start of a reward flight and the grant.</summary>
    public const float GrantDelay = 2.4f;

    /// <summary>Seconds between the take-offs of neighbouring fly items.</summary>
    public const float Stagger = 0.1f;

    public UiScrollView? scrollView;

    /// <summary>Parent of the fly items.</summary>
    public SceneObject? pileOfCoins;

    public Vector2[] initialPos = [];
    public Quaternion[] initialRotation = [];

    /// <summary>Number of fly items; taken from <see cref="pileOfCoins"/>'s children when 0.</summary>
    public int resources_animation;

    /// <summary>Counter icons of the heads-up display that rewards land on, indexed by <see cref="LandingIconIndex"/>.</summary>
    public UiRect?[] landingIcons = [];

    protected override void Start() => SetResources();

    /// <summary>Where on the list of landing icons a resource lands, or -1 when it has none.</summary>
    public static int LandingIconIndex(ResourceType resource) => resource switch
    {
        ResourceType.Flower => 0,
        ResourceType.SeaShell => 1,
        ResourceType.Stone => 2,
        ResourceType.RedBrick => 3,
        ResourceType.Wood => 4,
        ResourceType.Soil => 5,
        _ => -1,
    };

    /// <summary>Opens the shop at its top. Called by the screen façade only.</summary>
    public void ShowShopScreen()
    {
        if (scrollView != null) scrollView.VerticalNormalizedPosition = 1f;
        UIController.Instance.ShowThisScreen(ScreenType.ShopScreen);
    }

    /// <summary>Closes the shop. Called by the screen façade only.</summary>
    public void HideShopScreen() => UIController.Instance.HideThisScreen(ScreenType.ShopScreen);

    /// <summary>
    /// Flies one icon (all of them when <paramref name="isRewarded"/>) of <paramref name="resourceConfig"/>'s
    /// kind into its counter, closes the shop and calls <paramref name="action"/> 2.4 s later.
    /// </summary>
    public void CountCoinsResources(Action? action, bool isRewarded, ResourceConfig resourceConfig)
    {
        pileOfCoins?.SetActive(true);
        var children = pileOfCoins?.Transform.Children;
        var count = isRewarded ? children?.Count ?? 0 : 1;
        if (children != null && count > 0)
        {
            var landing = LandingIcon(resourceConfig.ResourceType);
            for (var i = 0; i < count && i < children.Count; i++)
            {
                var fly = children[i].SceneObject.GetComponent<FlyEffects>();
                if (fly == null) continue;
                fly.resourceType = resourceConfig.ResourceType;
                if (fly.Icon != null) fly.Icon.SpriteKey = IconOf(resourceConfig);
                if (landing == null) continue;
                var flyRect = fly.SceneObject.GetComponent<UiRect>();
                if (flyRect == null || !UiPlacement.TryScreenToAnchoredPosition(flyRect, landing.ScreenPosition, out var point)) continue;
                fly.FlyToPosition(point, Stagger * i);
            }
        }
        GameManager.Instance?.UiManager?.HideShopsScreen();
        StartRoutine(GrantLater(action));
    }

    private void SetResources()
    {
        if (pileOfCoins == null) return;
        var children = pileOfCoins.Transform.Children;
        if (resources_animation == 0) resources_animation = children.Count;
        (initialPos, initialRotation) = FlyEffects.RememberRestingPlaces(pileOfCoins, resources_animation);
        for (var i = 0; i < initialPos.Length; i++)
        {
            var fly = children[i].SceneObject.GetComponent<FlyEffects>();
            if (fly != null) fly.OnReachedTarget ??= static f => GameplayScreen.Instance.BumpCounter(f.resourceType);
        }
    }

    private UiRect? LandingIcon(ResourceType resource)
    {
        var index = LandingIconIndex(resource);
        if (index >= 0 && index < landingIcons.Length && landingIcons[index] != null) return landingIcons[index];
        Host.Log.Warning($"The shop has no counter for {resource} to fly rewards to.");
        return null;
    }

    private static string IconOf(ResourceConfig config) => config.Icon.Length > 0 ? config.Icon : config.ResourceType.ToString();

    private static IEnumerator GrantLater(Action? action)
    {
        yield return new WaitForSecondsRealtime(GrantDelay);
        action?.Invoke();
    }
}
