using System.Collections;
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Core.ObjectPooling;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>
/// The player's paying routine: one flying item every 0.1 s from a start point to a pad or a
/// machine, each booking its units from the inventory when it lands 1 s later. It sets and clears
/// the player's <see cref="Player.isPayingResources"/>; the player stops it when it walks off.
/// </summary>
/// <remarks>
/// The routine never waits for its items, so several landings of one payment arrive after the
/// routine has ended; they share the working copy of the price, on which completion is judged.
/// Units in the air are still in the inventory until they land, so a payment started meanwhile
/// (a worker re-entering the kiln replaces the routine) counts them as spent; and a landing takes
/// and credits only what is still held, in case an upgrade or the temple spent it in between.
/// </remarks>
public sealed class PlayerPayment(Player player)
{
    public const float Interval = 0.1f;
    public const float FlightSeconds = 1f;
    public const float ArcHeight = 2f;
    public const int PathResolution = 10;

    private readonly WaitForSeconds wait = new(Interval);
    private Routine? running;
    private readonly Dictionary<ResourceType, int> inFlight = new();

    /// <summary>Starts a payment unless the player's own payment runs; a routine still launching (a worker's) is replaced.</summary>
    public void Pay(List<RequiredResourcesData> requiredResources, Transform fromObject, Transform targetObject,
        Action<int>? onFinished, Action<RequiredResourcesData>? onEachResourcePaid, bool isplayer, bool isSoil)
    {
        if (player.isPayingResources) return;
        Stop();
        running = player.StartRoutine(Launch(requiredResources, fromObject, targetObject, onFinished, onEachResourcePaid, isplayer, isSoil));
    }

    /// <summary>Stops launching items; those in the air still land and are booked.</summary>
    public void Stop()
    {
        player.StopRoutine(running);
        running = null;
    }

    /// <summary>Units one flying item carries when <paramref name="amountToDeduct"/> are to be paid.</summary>
    public static int DeductionRate(int amountToDeduct) => amountToDeduct switch
    {
        < 5 => 1,
        < 50 => 2,
        < 100 => 5,
        < 500 => 25,
        < 1000 => 50,
        _ => 100,
    };

    /// <summary>Units of <paramref name="type"/> launched and not yet landed, by any payment.</summary>
    public int InFlight(ResourceType type) => inFlight.GetValueOrDefault(type);

    // The game's one inventory pays, whoever asked (workers feed the kiln from it too).
    private Inventory? Payer => GameManager.Instance?.PlayerRef?.GetInventory() ?? player.inventory;

    private IEnumerator Launch(List<RequiredResourcesData> requiredResources, Transform fromObject, Transform targetObject,
        Action<int>? onFinished, Action<RequiredResourcesData>? onEachResourcePaid, bool isplayer, bool isSoil)
    {
        // Landed items lower this copy, never the caller's list.
        var copy = new List<RequiredResourcesData>(requiredResources.Count);
        foreach (var entry in requiredResources)
            copy.Add(new RequiredResourcesData { resourceConfig = entry.resourceConfig, requiredAmount = isplayer ? entry.requiredAmount : 5 });

        var payer = Payer;
        for (var i = 0; i < copy.Count; i++)
        {
            var entry = copy[i];
            if (entry.resourceConfig == null || payer == null) continue;
            var type = entry.resourceConfig.ResourceType;
            var held = Math.Max(0, payer.GetResourceAmount(type) - InFlight(type));
            var need = entry.requiredAmount;
            if (isplayer) player.isPayingResources = true;
            var batch = isSoil ? 1 : DeductionRate(Math.Min(need, held));
            var budget = Math.Min(held, need);
            while (entry.requiredAmount > 0 && budget > 0)
            {
                var rate = Math.Min(batch, entry.requiredAmount);
                var piece = Math.Min(budget, rate);
                budget = Math.Max(0, budget - piece);
                Fly(entry, piece, copy, fromObject, targetObject, onFinished, onEachResourcePaid, isplayer, isSoil);
                yield return wait;
            }
        }
        running = null;
    }

    // PayResource: one pooled item along an arc; its landing books the units.
    private void Fly(RequiredResourcesData entry, int units, List<RequiredResourcesData> copy, Transform fromObject, Transform targetObject,
        Action<int>? onFinished, Action<RequiredResourcesData>? onEachResourcePaid, bool isplayer, bool isSoil)
    {
        var type = entry.resourceConfig!.ResourceType;
        var pool = GameManager.Instance?.ObjectPoolHandler;
        var template = player.inventory?.GetCorrespondingResourceConfig(type) is { } config ? ResourceItemTemplates.Find(config) : null;
        PoolableObject? item = null;
        if (pool != null && template != null) item = pool.SpawnFromPool(template.InstanceId, fromObject.Position, Quaternion.Identity);
        else player.Host.Log.Warning($"No item to fly for {type}: the catalogue or the pool lacks it; the {units} units are booked without a flight.");
        if (isplayer) GameManager.Instance?.AudioManager?.PlaySound("DropResourse");
        inFlight[type] = InFlight(type) + units;

        void Land()
        {
            inFlight[type] = Math.Max(0, InFlight(type) - units);
            if (item != null) pool!.ReturnToPool(item);
            var payer = Payer;
            var taken = Math.Min(units, payer?.GetResourceAmount(type) ?? 0);
            if (taken < units)
                player.Host.Log.Info($"{units - taken} {type} in the air were spent elsewhere before landing; only {taken} booked.");
            if (taken <= 0) return;
            payer!.RemoveResource(type, taken);
            entry.requiredAmount -= taken;
            onEachResourcePaid?.Invoke(entry);
            if (isSoil)
            {
                onFinished?.Invoke(taken);
                return;
            }
            foreach (var e in copy)
                if (e.requiredAmount > 0) return;
            player.isPayingResources = false;
            onFinished?.Invoke(taken);
        }

        if (item == null)
        {
            player.Invoke("PayResource", Land, FlightSeconds);
            return;
        }
        var start = item.Transform.Position;
        var end = targetObject.Position;
        var middle = (start + end) * 0.5f + Vector3.UnitY * ArcHeight;
        item.Transform.PathTo([start, middle, end], FlightSeconds, PathResolution).SetEase(Ease.InOutQuad).OnComplete(Land);
    }
}
