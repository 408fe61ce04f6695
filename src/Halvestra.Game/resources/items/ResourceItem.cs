using System.Numerics;
using Halvestra.Engine;
using Zentavo.Core.ObjectPooling;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// One unit of a resource standing in the world: thrown from a node, lying in a pile, carried in a
/// column or standing on a shelf. Items come from the object pool and go back to it when spent.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The fields are the scene data, the properties the read access the other systems use; both names are fixed.")]
public class ResourceItem : PoolableObject
{
    /// <summary>What this item is; set by the item's template.</summary>
    public ResourceConfig? resourceConfig;

    /// <summary>The item's collider, used for its size and for pick-up contacts; may be absent.</summary>
    public Collider? mainCollider;

    public int orderInStack;
    public bool isCollectible;

    /// <summary>Position in the pile or column that holds this item.</summary>
    public int OrderInStack => orderInStack;

    /// <summary>True while the item may be picked up.</summary>
    public bool IsCollectible => isCollectible;

    // True once the item has reached its place in a character's column; items still jumping in are
    // left to their tween by the column's layout and sway.
    internal bool isSettledInColumn;

    // The jump onto a character's column, stopped when the item leaves the column mid-air so the
    // next holder's placement is not undone by it.
    internal Tween? columnJump;

    /// <summary>Sets the item's position in the pile or column that holds it.</summary>
    public void SetOrderInStack(int orderInStack) => this.orderInStack = orderInStack;

    /// <summary>Allows or forbids picking the item up.</summary>
    public void SetCollectible(bool isCollectible) => this.isCollectible = isCollectible;

    /// <summary>What this item is.</summary>
    public ResourceConfig? GetResourceConfig() => resourceConfig;

    /// <summary>The resource type of this item, or none when it has no configuration.</summary>
    public ResourceType ResourceType => resourceConfig?.ResourceType ?? 0;

    /// <summary>The item's size in world units: its collider's bounds, or its local scale without a collider.</summary>
    public Vector3 GetScale()
    {
        if (mainCollider != null && !mainCollider.IsDestroyed) return mainCollider.Bounds.Size;
        return Transform.LocalScale;
    }

    public override void OnSpawn()
    {
    }

    public override void OnDespawn()
    {
        // A parked item must not keep a spin or a flight running: endless spins would pile up in
        // the tween engine with every item collected, and a finished flight would move it back.
        Transform.KillTweens();
        // A parked item is never collectible; whoever hands it out again decides when it may be taken.
        isCollectible = false;
        isSettledInColumn = false;
        columnJump = null;
    }

    /// <summary>Parks the item in the object pool; without a pool it is only hidden.</summary>
    public void ReturnToPool()
    {
        var pool = GameManager.Instance?.ObjectPoolHandler;
        if (pool != null)
        {
            pool.ReturnToPool(this);
            return;
        }
        Host.Log.Warning($"No object pool in the scene; '{Name}' was hidden instead of returned.");
        OnDespawn();
        SceneObject.SetActive(false);
    }
}
