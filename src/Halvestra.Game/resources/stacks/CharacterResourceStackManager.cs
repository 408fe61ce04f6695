using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.Animations;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>
/// The single column a character (the player, a worker, a devotee) carries on its body. It holds one
/// resource type at a time and hands out and loses its oldest, bottom items first (first in, first out).
/// </summary>
/// <remarks>
/// Items jump onto the column as children of the character and are laid out from the stack origin
/// up, without extra spacing. While the character moves the column sways: it leans against the
/// motion and wobbles back when the character stops. The layout and the sway allocate nothing.
/// </remarks>
public class CharacterResourceStackManager : Component
{
    /// <summary>The point on the body where the column starts.</summary>
    public Transform? stackOriginPoint;

    public float jumpPower = 1f;
    public float jumpDuration = 0.2f;

    /// <summary>The carried items, bottom first.</summary>
    public List<StackableResourceItem> stackableResourceItems = new();

    public int maxCarryAmount;

    /// <summary>Height of the top item above the origin.</summary>
    public float currentStackPosition;

    /// <summary>The character's animation facade; may be absent.</summary>
    public AnimationController? characterAnimationController;

    /// <summary>How far the top of the column leans per unit of the character's speed.</summary>
    public float swayPerSpeed = 0.05f;

    /// <summary>The most the top of the column leans, in world units.</summary>
    public float maxSway = 0.4f;

    /// <summary>Spring of the sway: higher is stiffer.</summary>
    public float swayStiffness = 60f;

    /// <summary>Damping of the sway: higher settles sooner.</summary>
    public float swayDamping = 9f;

    private Vector3 sway;
    private Vector3 swayVelocity;
    private Vector3 lastOrigin;
    private bool hasLastOrigin;
    private bool swayShown;

    /// <summary>The lean of the column's top now (world offset, horizontal).</summary>
    public Vector3 CurrentSway => sway;

    /// <summary>Sets the carry limit and the animation facade.</summary>
    public void SetupManager(int maxCarryAmount, AnimationController? animationController)
    {
        this.maxCarryAmount = maxCarryAmount;
        characterAnimationController = animationController;
    }

    /// <summary>Follows a new carry limit (carry upgrade).</summary>
    public void UpdateManager(int maxCarryAmount) => this.maxCarryAmount = maxCarryAmount;

    /// <summary>Adds the items in list order while the column has room.</summary>
    public void AddToStack(List<StackableResourceItem> items)
    {
        foreach (var item in items)
        {
            if (!CanAddItems()) break;
            AddIndividualItemToStack(item);
        }
    }

    /// <summary>Adds one item on top; a full column ignores it and the caller keeps it.</summary>
    public void AddIndividualItemToStack(StackableResourceItem item)
    {
        if (!Append(item)) return;
        characterAnimationController?.ToggleHoldingItem(true);
    }

    /// <summary>Adds an item a devotee bought: carried invisibly and without the holding pose.</summary>
    public void AddIndividualItemToStackForDevotee(StackableResourceItem item)
    {
        if (!Append(item)) return;
        item.SceneObject.SetActive(false);
        characterAnimationController?.ToggleHoldingItem(false);
    }

    /// <summary>True while the column has room.</summary>
    public bool CanAddItems() => stackableResourceItems.Count < maxCarryAmount;

    /// <summary>True when the column has room and carries nothing of another resource type than the item's.</summary>
    public bool CanAddItem(ResourceItem item)
    {
        if (!CanAddItems()) return false;
        var type = item.ResourceType;
        foreach (var carried in stackableResourceItems)
            if (carried.ResourceType != type) return false;
        return true;
    }

    /// <summary>Free places on the column.</summary>
    public int GetEmptySpace() => maxCarryAmount - stackableResourceItems.Count;

    /// <summary>True when the column holds anything.</summary>
    public bool CanRemoveAllItem() => stackableResourceItems.Count > 0;

    /// <summary>Forgets every item and resets the column's height.</summary>
    public void ClearStack()
    {
        stackableResourceItems.Clear();
        currentStackPosition = 0f;
    }

    /// <summary>The bottom <paramref name="amount"/> items (fewer if it holds fewer), bottom first, in a new list; they stay on the column.</summary>
    public List<StackableResourceItem> GetStackableResourceItems(int amount)
    {
        var result = new List<StackableResourceItem>(Math.Clamp(amount, 0, stackableResourceItems.Count));
        GetStackableResourceItems(amount, result);
        return result;
    }

    /// <summary><see cref="GetStackableResourceItems(int)"/> into a caller's list (cleared first).</summary>
    public void GetStackableResourceItems(int amount, List<StackableResourceItem> result)
    {
        result.Clear();
        var n = Math.Min(amount, stackableResourceItems.Count);
        for (var i = 0; i < n; i++) result.Add(stackableResourceItems[i]);
        UpdateAllItemPositions();
    }

    /// <summary>Takes <paramref name="stackItem"/> off the column (the receiver moves it); optionally re-lays the rest.</summary>
    public void RemoveStackItem(StackableResourceItem stackItem, bool isUpdateAllItemPositions)
    {
        if (stackableResourceItems.Remove(stackItem))
        {
            stackItem.isSettledInColumn = false;
            if (stackItem.columnJump is { IsActive: true } jump) jump.Kill();
            stackItem.columnJump = null;
            currentStackPosition -= stackItem.GetScale().Y;
            if (stackableResourceItems.Count == 0) characterAnimationController?.ToggleHoldingItem(false);
        }
        if (isUpdateAllItemPositions) UpdateAllItemPositions();
    }

    /// <summary>Returns every carried item to the pool, drops the holding pose and clears the column.</summary>
    public void RemoveAllStackItems()
    {
        foreach (var item in stackableResourceItems) item.ResetCollectItem();
        characterAnimationController?.ToggleHoldingItem(false);
        ClearStack();
    }

    /// <summary>Returns every item a devotee carries to the pool; the pose and the column's height are left alone.</summary>
    public void RemoveAllIteamDevotee()
    {
        foreach (var item in stackableResourceItems) item.ResetCollectItem();
        stackableResourceItems.Clear();
    }

    /// <summary>Lays the items out from the stack origin up, one item height apart.</summary>
    public void UpdateAllItemPositions() => LayOut(Vector3.Zero);

    /// <summary>The live list of carried items, bottom first.</summary>
    public List<StackableResourceItem> GetAllStackableResourceItems() => stackableResourceItems;

    protected override void LateUpdate()
    {
        var origin = OriginPosition();
        var dt = Time.DeltaTime;
        if (!hasLastOrigin || dt <= 0f)
        {
            lastOrigin = origin;
            hasLastOrigin = true;
            return;
        }
        var velocity = (origin - lastOrigin) / dt;
        lastOrigin = origin;
        velocity.Y = 0f;
        // A jump of the whole character (a teleport, a respawn) is not motion to lean against.
        if (velocity.LengthSquared() > 400f) velocity = Vector3.Zero;

        var target = -velocity * swayPerSpeed;
        if (target.LengthSquared() > maxSway * maxSway) target = Vector3.Normalize(target) * maxSway;
        // Semi-implicit spring: leans smoothly, overshoots a little and settles when the character stops.
        var step = MathF.Min(dt, 1f / 30f);
        swayVelocity += ((target - sway) * swayStiffness - swayVelocity * swayDamping) * step;
        sway += swayVelocity * step;

        var moving = sway.LengthSquared() > 1e-6f || swayVelocity.LengthSquared() > 1e-6f;
        if (!moving)
        {
            sway = Vector3.Zero;
            swayVelocity = Vector3.Zero;
            if (!swayShown) return;
        }
        swayShown = moving;
        if (stackableResourceItems.Count > 0) LayOut(sway);
    }

    // Appends the item and jumps it to its place on the column.
    private bool Append(StackableResourceItem item)
    {
        if (!CanAddItems()) return false;
        // Items land where the layout will keep them: on top of the items below.
        var slot = item.GetScale().Y * stackableResourceItems.Count;
        stackableResourceItems.Add(item);
        item.isSettledInColumn = false;
        item.Transform.SetParent(Transform);
        item.Transform.LocalRotation = Quaternion.Identity;
        var target = Transform.InverseTransformPoint(OriginPosition() + new Vector3(0f, slot, 0f));
        item.columnJump = item.Transform.LocalJumpTo(target, jumpPower, 1, jumpDuration).SetEase(Ease.OutQuad).OnComplete(() => Settle(item));
        return true;
    }

    private void Settle(StackableResourceItem item)
    {
        // The item may have been taken off the column while it was still in the air.
        if (!stackableResourceItems.Contains(item)) return;
        item.isSettledInColumn = true;
        item.columnJump = null;
        UpdateAllItemPositions();
    }

    private void LayOut(Vector3 topLean)
    {
        var origin = OriginPosition();
        var count = stackableResourceItems.Count;
        var height = 0f;
        for (var i = 0; i < count; i++)
        {
            var item = stackableResourceItems[i];
            var itemHeight = item.GetScale().Y;
            height = itemHeight * i;
            if (!item.isSettledInColumn) continue;
            // The lean grows with the square of the height, so the column bends rather than tilts.
            var t = count > 1 ? (float)i / (count - 1) : 0f;
            var reach = MathF.Min(1f, count / 6f);
            item.Transform.Position = origin + new Vector3(0f, height, 0f) + topLean * (t * t * reach);
        }
        currentStackPosition = count > 0 ? height : currentStackPosition;
    }

    private Vector3 OriginPosition() => stackOriginPoint != null ? stackOriginPoint.Position : Transform.Position;
}
