using System.Collections;
using Halvestra.Engine;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// An item standing on a storage shelf for a while: a radial progress ring fills over the return
/// duration, then the shelf is told that the slot's item is done.
/// </summary>
public class StorageItem : Component
{
    /// <summary>The radial fill shown while the item waits (its <see cref="Visual.Fill"/> runs from 0 to 1).</summary>
    public Visual? storageDurationProgressImage;

    /// <summary>Called with the slot index and this item when the wait is over.</summary>
    public Action<int, StorageItem>? onReturn;

    public int storageItemIndex;

    /// <summary>Seconds of scaled time the item stays.</summary>
    public float returnDuration;

    private Routine? returnRoutine;

    /// <summary>Stores the slot, the duration and the callback, and starts the wait.</summary>
    public void Initialize(float returnDuration, int storageItemIndex, Action<int, StorageItem>? onReturn)
    {
        this.returnDuration = returnDuration;
        this.storageItemIndex = storageItemIndex;
        this.onReturn = onReturn;
        StopRoutine(returnRoutine);
        returnRoutine = StartRoutine(ReturnRoutine());
    }

    private IEnumerator ReturnRoutine()
    {
        SetFill(0f, visible: true);
        var elapsed = 0f;
        while (elapsed < returnDuration)
        {
            SetFill(elapsed / returnDuration, visible: true);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        SetFill(1f, visible: false);
        returnRoutine = null;
        onReturn?.Invoke(storageItemIndex, this);
    }

    private void SetFill(float fill, bool visible)
    {
        if (storageDurationProgressImage == null) return;
        storageDurationProgressImage.Fill = fill;
        storageDurationProgressImage.Hidden = !visible;
    }
}
