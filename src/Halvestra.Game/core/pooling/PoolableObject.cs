using Halvestra.Engine;

namespace Zentavo.Core.ObjectPooling;

/// <summary>Base of every object handed out by the <see cref="ObjectPoolHandler"/>.</summary>
public abstract class PoolableObject : Component
{
    /// <summary>The pool key: the instance id of the template this object was copied from.</summary>
    public int TemplateID;

    /// <summary>Called each time the object is handed out, after it is placed and activated.</summary>
    public abstract void OnSpawn();

    /// <summary>Called each time the object is returned, before it is parked.</summary>
    public abstract void OnDespawn();
}
