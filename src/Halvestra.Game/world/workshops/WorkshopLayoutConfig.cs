/*
 * Holds the machine and worker placements that WorkshopBuilder turns into scene objects, and
 * checks them as content. Each entry checks its own fields; the lists then check that no id
 * repeats.
 */
using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.World;

/// <summary>
/// Where the machines and the workers stand (content/workers/WorkshopLayout.json), each inside the
/// area it serves.
/// </summary>
public class WorkshopLayoutConfig : ContentAsset
{
    public List<MachinePlacement> Machines = new();

    public List<WorkerPlacement> Workers = new();

    protected internal override void Validate(ContentCheck check)
    {
        // Machines and workers have separate id sets, so a machine and a worker may share an id.
        var machineIds = new HashSet<int>();
        for (var i = 0; i < Machines.Count; i++)
        {
            var field = $"{nameof(Machines)}[{i}]";
            Machines[i].Validate(check, field);
            // Ids of zero or below already failed in the entry's own check, so they aren't
            // reported again as duplicates.
            if (Machines[i].uniqueId > 0 && !machineIds.Add(Machines[i].uniqueId)) check.Fail(field + ".uniqueId", $"the id {Machines[i].uniqueId} is used twice");
        }
        var workerIds = new HashSet<int>();
        for (var i = 0; i < Workers.Count; i++)
        {
            var field = $"{nameof(Workers)}[{i}]";
            Workers[i].Validate(check, field);
            if (Workers[i].uniqueId > 0 && !workerIds.Add(Workers[i].uniqueId)) check.Fail(field + ".uniqueId", $"the id {Workers[i].uniqueId} is used twice (ids are saved in players' progress)");
        }
    }
}
