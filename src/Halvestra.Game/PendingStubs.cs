// Stand-ins for types that other parts of the game bring: the devotee. Each keeps only the members areas and stations call, so the areas build
// and can be tested before those arrive. Delete each class here as soon as the real one lands.
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>Stand-in for the visitor character: records what areas and stations ask of it.</summary>
public class Devotee : Component
{
    public Area? currentArea;
    public AreaStation? currentStation;
    public StackableRequiredResourcesData? currentShopOrder;
    public Vector3 currentTargetDestination;
    public bool isOrderUIShown;
    public bool isShoeOff;
    public bool isOrderServed;
    public CharacterResourceStackManager? stackManager;

    public void SetTargetPosition(Vector3 point) => currentTargetDestination = point;

    public void GoToStation(AreaStation station)
    {
        currentStation = station;
        SetTargetPosition(station.GetInteractionPoint()?.Position ?? station.Transform.Position);
    }

    public void OnGetOrder(StackableRequiredResourcesData order)
    {
        currentShopOrder = order;
        ToggleOrderUI(true);
    }

    public void AddItemToStack(StackableResourceItem item) => stackManager?.AddIndividualItemToStackForDevotee(item);

    public void OnOrderServed()
    {
        ToggleOrderUI(false);
        isOrderServed = true;
        currentArea?.DepositResource();
    }

    public void ToggleOrderUI(bool on) => isOrderUIShown = on;

    public void ShoeOff() => isShoeOff = true;
}
