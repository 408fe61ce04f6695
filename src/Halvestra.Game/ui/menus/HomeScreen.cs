using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Core;
using Zentavo.Halvestra;
using Zentavo.Halvestra.UI;

/// <summary>
/// The screen a returning player lands on once the temple is open: the temple in view and a play
/// button that brings the camera back to the player and enters play.
/// </summary>
public sealed class HomeScreen : Singleton<HomeScreen>
{
    public const float PlayDelaySeconds = 2f;

    public UiButton? PlayBtn;

    public GameManager? gameManager;

    public bool IsHomeScreenActive { get; private set; }

    protected override void Awake() => gameManager = GameManager.Instance;

    protected override void Start() => PlayBtn?.SetOnClick(Play);

    public void OpenHomeScreen()
    {
        UIController.Instance.ShowThisScreen(ScreenType.HomeScreen);
        var ui = gameManager?.UiManager;
        ui?.ShowShopBtn(true);
        ui?.ShowProfileBtn(true);
        IsHomeScreenActive = true;
        gameManager?.templeBuildSystemsRef?.OpenHomeScreensetUp();
        if (gameManager?.templeBuildSystemsRef?.HomeCameraRefPose is { } pose) gameManager.CameraContollerRef?.ShowDisplayCamView(pose, false, 0f);
    }

    private void Play()
    {
        IsHomeScreenActive = false;
        UIController.Instance.HideThisScreen(ScreenType.HomeScreen);
        gameManager?.CameraContollerRef?.StopDisplayCamView();
        gameManager?.templeBuildSystemsRef?.CloseHomeScreensetUp();
        Utilities.Execute(this, () => MenuRouting.StartGame(Host), PlayDelaySeconds);
        gameManager?.AreaManagerRef?.OnTempleUnlocked();
        gameManager?.UiManager?.ShowProfileBtn(false);
    }
}
