using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.World;

/// <summary>
/// Where the areas of content/areas/configs stand (content/areas/AreaLayout.json): each area's
/// pad, queue, collection piles, stations and, for shops, production spots. Positions inside an
/// area are relative to its <see cref="AreaPlacement.Origin"/>.
/// </summary>
public class AreaLayoutConfig : ContentAsset
{
    /// <summary>The temple area (the devotees' last stop).</summary>
    public AreaConfig? TempleArea;

    public List<AreaPlacement> Areas = new();

    protected internal override void Validate(ContentCheck check)
    {
        check.RequireSet(TempleArea, nameof(TempleArea));
        var names = new HashSet<string>(StringComparer.Ordinal);
        var stations = new HashSet<int>();
        var nodes = new HashSet<int>();
        for (var i = 0; i < Areas.Count; i++)
        {
            var field = $"{nameof(Areas)}[{i}]";
            var area = Areas[i];
            area.Validate(check, field);
            if (area.Area != null && !names.Add(area.Area.name)) check.Fail(field, $"'{area.Area.name}' is placed twice");
            for (var s = 0; s < area.Stations.Count; s++)
                if (!stations.Add(area.Stations[s].uniqueStationId))
                    check.Fail($"{field}.{nameof(AreaPlacement.Stations)}[{s}].uniqueStationId", $"the id {area.Stations[s].uniqueStationId} is used twice (ids are saved in players' progress)");
            for (var n = 0; n < area.Nodes.Count; n++)
                if (!nodes.Add(area.Nodes[n].uniqueId))
                    check.Fail($"{field}.{nameof(AreaPlacement.Nodes)}[{n}].uniqueId", $"the id {area.Nodes[n].uniqueId} is used twice");
        }
        if (TempleArea != null && !names.Contains(TempleArea.name)) check.Fail(nameof(TempleArea), $"'{TempleArea.name}' is not placed");
    }
}
