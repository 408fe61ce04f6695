using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.StatueBuildSystems;
using Zentavo.Halvestra.UI;

/// <summary>The button that shows the finished statue with a short camera move; offered while the player stands by it.</summary>
public sealed class KorviStatueView : Component
{
    /// <summary>Seconds the button stays inactive after a press: longer than the camera move.</summary>
    public const float Cooldown = 3.7f;

    public UiButton? KorviStatueViewBtn;
    public KorviStatueBuildSystem? korviStatueBuildSystem;

    protected override void Awake()
    {
        korviStatueBuildSystem ??= Host.Scene.FindObjectOfType<KorviStatueBuildSystem>(includeInactive: true);
        KorviStatueViewBtn?.SetOnClick(korviStatueView);
    }

    /// <summary>Shows or hides the button's object.</summary>
    public void ToggleKorviStatueUI(bool isButtonActive) => (KorviStatueViewBtn?.SceneObject ?? SceneObject).SetActive(isButtonActive);

    private void korviStatueView()
    {
        if (KorviStatueViewBtn is { Interactable: false }) return;
        korviStatueBuildSystem?.KorviStatueView();
        if (KorviStatueViewBtn == null) return;
        KorviStatueViewBtn.Interactable = false;
        var button = KorviStatueViewBtn;
        Invoke(nameof(korviStatueView), () => button.Interactable = true, Cooldown);
    }
}
