using Halvestra.Engine;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.TempleBuildSystems;

namespace Zentavo.Halvestra;

/// <summary>
/// Inside the temple: moves the player between the ground outside (exit) and the temple's first and
/// second floor, and frames the camera for each. Walking into the temple's entrance takes the
/// player to the first floor and shows the floor buttons.
/// </summary>
public class TempleArea : Component
{
    /// <summary>Where the player is: outside the temple or on one of its floors.</summary>
    public enum Floor
    {
        Exit = 0,
        First = 1,
        Second = 2,
    }

    public Transform? firstFloorPose;
    public Transform? secondFloorPose;
    public Transform? exitPose;

    /// <summary>The build system on the same object, taken when created.</summary>
    public TempleBuildSystem? templeBuildSystem;

    /// <summary>Camera distance per floor: high outside, close inside.</summary>
    public Dictionary<Floor, float> floorCameraDistances = new()
    {
        [Floor.Exit] = 18f,
        [Floor.First] = 1.8f,
        [Floor.Second] = 1.8f,
    };

    private Character.Player? _player;

    /// <summary>The floor the player was last moved to.</summary>
    public Floor CurrentFloor { get; private set; }

    protected override void Awake() => templeBuildSystem ??= GetComponent<TempleBuildSystem>();

    protected override void OnEnable()
    {
        GameEvents.PlayerSpawnedEvent += FollowPlayer;
        FollowPlayer();
    }

    protected override void OnDisable()
    {
        GameEvents.PlayerSpawnedEvent -= FollowPlayer;
        if (_player != null) _player.TempleEntered -= EnterFromOutside;
        _player = null;
    }

    /// <summary>Moves the player to <paramref name="floor"/>; with <paramref name="showUI"/> the floor buttons show first.</summary>
    public void GoToFloor(Floor floor, bool showUI)
    {
        if (showUI) GameManager.Instance?.UiManager?.ShowTempleEntryExitUI(templeBuildSystem?.GetFloorStatus(TempleBuildSystem.UpperFloorsFloor) == true);
        SetPlayerToFloor(floor);
    }

    /// <summary>Places the player at the floor's pose and sets the camera distance for it.</summary>
    public void SetPlayerToFloor(Floor floor)
    {
        var player = GameManager.Instance?.PlayerRef;
        if (player == null)
        {
            Host.Log.Error("GameManager or PlayerRef is not initialized.");
            return;
        }
        var target = floor switch
        {
            Floor.Second => secondFloorPose,
            Floor.First => firstFloorPose,
            _ => exitPose,
        };
        if (target == null)
        {
            Host.Log.Warning($"No target pose defined for floor '{floor}'");
            return;
        }
        player.SetPlayerPosition(target.Position, floor != Floor.Exit);
        CurrentFloor = floor;
        // The tutorial's "go inside" step finishes on this event.
        GameEvents.OnTempleFloorEnteredEvent?.Invoke(floor);
        if (floorCameraDistances.TryGetValue(floor, out var distance)) GameManager.Instance?.CameraContollerRef?.UpdateCameraDistance(distance, floor);
        else Host.Log.Warning($"Camera distance not defined for floor '{floor}'");
    }

    private void FollowPlayer()
    {
        var player = GameManager.Instance?.PlayerRef;
        if (player == null || player == _player) return;
        if (_player != null) _player.TempleEntered -= EnterFromOutside;
        _player = player;
        _player.TempleEntered += EnterFromOutside;
    }

    private void EnterFromOutside() => GoToFloor(Floor.First, true);
}
