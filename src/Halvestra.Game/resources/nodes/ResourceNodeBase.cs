using Halvestra.Engine;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// Base of every resource node: the visible object, the collider characters bump into and the
/// amount it holds. Hiding the node turns its collider into a trigger, so characters walk through
/// an empty node but gatherers still notice it.
/// </summary>
public abstract class ResourceNodeBase : Component
{
    /// <summary>The visible node object (the tree, the rock ...).</summary>
    public SceneObject? resourceObject;

    /// <summary>Layers a thrown item may land on.</summary>
    public int groundLayer = LayerMask.Everything;

    /// <summary>The node's body; solid while shown, a trigger while hidden.</summary>
    public Collider? nodeCollider;

    /// <summary>How far from the node thrown items may land.</summary>
    public float resourceObjectThrowRadius = 2f;

    /// <summary>Longest ray that looks for the ground under a throw's target.</summary>
    public float resourceThrowGroundDetectionMaxDistance = 10f;

    public int currentAmount;
    public float currentReplenishTime;

    /// <summary>Reads the configuration and sets the node up; called when the node starts.</summary>
    public abstract void Initialize();

    protected override void Start() => Initialize();

    /// <summary>True while the node has units left.</summary>
    public virtual bool CanGather() => currentAmount > 0;

    /// <summary>Plays the node's hit effect; nothing by default.</summary>
    public virtual void ShowGatherEffect()
    {
    }

    /// <summary>True while the visible node object is shown.</summary>
    public virtual bool isActive() => resourceObject != null && resourceObject.ActiveInHierarchy;

    /// <summary>Shows or hides the node; a hidden node's collider is a trigger so characters walk through it.</summary>
    public virtual void ToggleResourceNode(bool isActive)
    {
        resourceObject?.SetActive(isActive);
        if (nodeCollider != null) nodeCollider.IsTrigger = !isActive;
    }

    /// <summary>The node's collider.</summary>
    public virtual Collider? GetCollider() => nodeCollider;
}
