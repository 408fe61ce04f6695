using Zentavo.Core.ObjectPooling;

namespace Zentavo.Halvestra;

/// <summary>The pooled carrier of one audio source; handing it out or back needs no work of its own.</summary>
public sealed class AudioSorceManager : PoolableObject
{
    public override void OnSpawn()
    {
    }

    public override void OnDespawn()
    {
    }
}
