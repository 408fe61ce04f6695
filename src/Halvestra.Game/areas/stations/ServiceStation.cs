namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>A station used for a fixed time, then cooling down (a tap, a prayer spot).</summary>
public class ServiceStation : AreaStation
{
    public StationConfig? serviceStationConfig;

    public override void InitializeStation() => SetupStation(serviceStationConfig);

    /// <summary>Free again, and the area sends its next devotee.</summary>
    public override void OnCoolDownFinished()
    {
        isAvailable = true;
        area?.AssignFrontDevoteeToStation();
    }
}
