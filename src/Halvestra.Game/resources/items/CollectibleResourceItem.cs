using System.Numerics;
using Halvestra.Engine;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// A collectible resource item (wood, stone, soil ...): thrown out of a node in a jump, it becomes
/// collectible when it lands and spins on the spot until somebody picks it up.
/// </summary>
public class CollectibleResourceItem : ResourceItem
{
    /// <summary>Seconds per full turn of the spin.</summary>
    public float rotationDuration = 1f;

    /// <summary>Seconds of the throw.</summary>
    public float jumpDuration = 1f;

    /// <summary>Height of the throw's arc.</summary>
    public float jumpPower = 1f;

    private Action? onLanded;

    /// <summary>Throws the item to <paramref name="targetPosition"/>; it can be picked up once it lands.</summary>
    public void StartThrowEffect(Vector3 targetPosition)
    {
        onLanded ??= OnLanded;
        isCollectible = false;
        Transform.KillTweens();
        Transform.JumpTo(targetPosition, jumpPower, 1, jumpDuration).SetEase(Ease.OutQuad).OnComplete(onLanded);
    }

    /// <summary>Spins about the vertical axis, one turn per <see cref="rotationDuration"/>, without end.</summary>
    public void StartRotation() =>
        Transform.RotateBy(new Vector3(0f, 360f, 0f), rotationDuration).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

    /// <summary>Called when a picker takes the item: nobody else may take it now.</summary>
    public void OnCollect() => isCollectible = false;

    private void OnLanded()
    {
        StartRotation();
        isCollectible = true;
    }
}
