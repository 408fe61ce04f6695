// Stand-ins for types that other parts of the game bring: the shop's workers. Each keeps only the members areas and stations call, so the areas build
// and can be tested before those arrive. Delete each class here as soon as the real one lands.
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>Stand-in for the worker that carries goods from a shop's nodes to its shelves.</summary>
public class StackerWorker : Component
{
    public StackableResourceNode? currentResourceNode;

    public void GoToResourceNode(StackableResourceNode node) => currentResourceNode = node;
}

/// <summary>Stand-in for the worker that serves at a shop counter.</summary>
public class CounterWorker : Component
{
    public ShopCounterStation? currentCounter;

    public void SetCounter(ShopCounterStation counter) => currentCounter = counter;
}
