namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>One station's saved state inside its area's record: its unlock state and attribute levels.</summary>
public class StationData
{
    /// <summary>The station's <c>uniqueStationId</c>.</summary>
    public int stationId;

    public UnlockSaveData unlockSaveData = new();

    public List<AttributeData> stationAttributeDatas = new();
}
