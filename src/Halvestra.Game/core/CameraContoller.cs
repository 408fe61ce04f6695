using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.Character;

namespace Zentavo.Halvestra;

/// <summary>
/// Switches the view between the player-follow camera, a fixed display camera (camera tours of
/// unlocks, the tutorial, the temple) and a devotee-follow camera. The display and devotee cameras
/// outrank the follow camera, so activating one takes the view and deactivating it gives it back.
/// </summary>
/// <remarks>The scene builder points <see cref="virtualCamera"/> at the player once the player exists.</remarks>
public sealed class CameraContoller : Component
{
    public const float TurnSeconds = 0.3f;

    /// <summary>The longest a camera tour holds the view when the player asked for reduced motion.</summary>
    public const float ReducedTourSeconds = 1f;

    /// <summary>The player-follow camera.</summary>
    public VirtualCamera? virtualCamera;

    /// <summary>The display camera's object, inactive until a display view is shown.</summary>
    public SceneObject? DisplayCam;

    /// <summary>The devotee-follow camera, inactive until a devotee view is shown.</summary>
    public VirtualCamera? DevoteeFlowCam;

    /// <summary>The follow camera's framing, taken from it when the controller is created.</summary>
    public FramingFollow? framingTransposer;

    /// <summary>The player, fetched from the game manager on first need; its input is held while a show runs.</summary>
    public Player? player;

    protected override void Awake() => framingTransposer = virtualCamera?.Framing;

    /// <summary>Frames the player for the floor it is on: high and wide outside the temple, low and close inside.</summary>
    public void UpdateCameraDistance(float cameraDistance, TempleArea.Floor floor)
    {
        if (framingTransposer != null) framingTransposer.CameraDistance = cameraDistance;
        switch (floor)
        {
            case TempleArea.Floor.Exit:
                Frame(new Vector3(45f, 0f, 0f), new Vector3(0f, 2f, 0f), 60f);
                break;
            case TempleArea.Floor.First:
            case TempleArea.Floor.Second:
                Frame(new Vector3(10f, 0f, 0f), new Vector3(0f, 1.8f, 0f), 135f);
                break;
        }
    }

    /// <summary>
    /// Shows the view from <paramref name="refPose"/> and holds the player's input; with
    /// <paramref name="isAuto"/> the view returns to the player after <paramref name="camBackDelayTime"/> seconds.
    /// </summary>
    public void ShowDisplayCamView(Transform refPose, bool isAuto, float camBackDelayTime)
    {
        if (DisplayCam == null) return;
        DisplayCam.Transform.Position = refPose.Position;
        DisplayCam.Transform.Rotation = refPose.Rotation;
        DisplayCam.SetActive(true);
        Player()?.SetCameraMoving(true);
        GameSession.Of(this).Tutorial.ToggleMagnifyButton(true);
        if (isAuto) Invoke(nameof(StopDisplayCamView), StopDisplayCamView, Reduced ? Math.Min(camBackDelayTime, ReducedTourSeconds) : camBackDelayTime);
    }

    /// <summary>Returns the view from the display camera to the player.</summary>
    public void StopDisplayCamView()
    {
        Player()?.SetCameraMoving(false);
        GameSession.Of(this).Tutorial.ToggleMagnifyButton(false);
        DisplayCam?.SetActive(false);
    }

    /// <summary>Follows and looks at <paramref name="refPose"/> (a devotee) and holds the player's input.</summary>
    public void ShowDevoteeCamView(Transform refPose)
    {
        if (DevoteeFlowCam == null) return;
        DevoteeFlowCam.Follow = refPose;
        DevoteeFlowCam.LookAt = refPose;
        DevoteeFlowCam.Framing?.Snap();
        DevoteeFlowCam.SceneObject.SetActive(true);
        Player()?.SetCameraMoving(true);
    }

    /// <summary>Returns the view from the devotee camera to the player.</summary>
    public void StopDevoteeCamView()
    {
        Player()?.SetCameraMoving(false);
        DevoteeFlowCam?.SceneObject.SetActive(false);
    }

    private bool Reduced => Host.FindSystem<MotionSettings>() is { Reduced: true };

    // The player once it has spawned; a player destroyed with a reloaded scene is looked up again.
    private Player? Player()
    {
        if (player == null || player.IsDestroyed) player = GameManager.Instance?.PlayerRef;
        return player;
    }

    private void Frame(Vector3 euler, Vector3 trackedOffset, float fieldOfView)
    {
        if (virtualCamera == null) return;
        virtualCamera.Transform.RotateTo(euler, Reduced ? 0f : TurnSeconds);
        if (framingTransposer != null) framingTransposer.TrackedObjectOffset = trackedOffset;
        virtualCamera.FieldOfView = fieldOfView;
    }
}
