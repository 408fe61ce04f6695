using System.Numerics;
using Halvestra.Engine;

namespace Zentavo.Core.ObjectPooling;

/// <summary>
/// Makes every configured copy up front and hands them out and takes them back, so that play
/// creates no objects in the common case. Idle objects are inactive and parked far below the map.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The pool key is the template's instance id; callers ask by that id.
/// - Idle objects are reused oldest first; a dry pool grows by one object per request and never shrinks.
/// - Returning an object twice queues it twice. Callers return each object exactly once.
/// - Set <see cref="pools"/> before the handler's object becomes active: the copies are made then.
/// </remarks>
public sealed class ObjectPoolHandler : Component
{
    public List<Pool> pools = new();
    public readonly Vector3 spawnPosition = new(0f, -3000f, 0f);
    private Dictionary<int, Queue<PoolableObject>> poolDictionary = new();

    /// <summary>True once every configured pool has been filled.</summary>
    public bool IsPoolReady { get; private set; }

    protected override void Awake()
    {
        poolDictionary = new Dictionary<int, Queue<PoolableObject>>();
        foreach (var pool in pools)
        {
            if (pool.template == null)
            {
                Host.Log.Warning($"A pool on '{Name}' has no template and was skipped.");
                continue;
            }
            var key = pool.template.InstanceId;
            var queue = new Queue<PoolableObject>(Math.Max(pool.size, 0));
            for (var i = 0; i < pool.size; i++)
            {
                var copy = MakeCopy(pool.template, key);
                copy.SceneObject.Name = pool.template.Name + i;
                queue.Enqueue(copy);
            }
            poolDictionary[key] = queue;
        }
        IsPoolReady = true;
    }

    /// <summary>
    /// Hands out the oldest idle copy of the template with id <paramref name="templateID"/>, placed
    /// at <paramref name="position"/> and turned to <paramref name="rotation"/> when given (else it
    /// stays parked until its OnSpawn moves it). Throws when no pool is configured for the id.
    /// </summary>
    public PoolableObject SpawnFromPool(int templateID, Vector3? position = null, Quaternion? rotation = null)
    {
        if (!poolDictionary.TryGetValue(templateID, out var queue) || queue.Count == 0) Grow(templateID);
        var obj = poolDictionary[templateID].Dequeue();
        if (position is { } p) obj.Transform.Position = p;
        if (rotation is { } r) obj.Transform.Rotation = r;
        obj.SceneObject.SetActive(true);
        obj.OnSpawn();
        return obj;
    }

    /// <summary>Parks <paramref name="objectToReturn"/>; true when its key is a known pool (it then waits to be reused).</summary>
    public bool ReturnToPool(PoolableObject objectToReturn)
    {
        objectToReturn.OnDespawn();
        objectToReturn.Transform.Position = spawnPosition;
        objectToReturn.SceneObject.SetActive(false);
        if (!poolDictionary.TryGetValue(objectToReturn.TemplateID, out var queue)) return false;
        queue.Enqueue(objectToReturn);
        return true;
    }

    /// <summary>Idle objects waiting under <paramref name="templateID"/> (0 for an unknown key).</summary>
    public int IdleCount(int templateID) => poolDictionary.TryGetValue(templateID, out var q) ? q.Count : 0;

    private void Grow(int templateID)
    {
        Template? template = null;
        foreach (var pool in pools)
        {
            if (pool.template != null && pool.template.InstanceId == templateID)
            {
                template = pool.template;
                break;
            }
        }
        if (template == null) throw new NotImplementedException("No pool found for key " + templateID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!poolDictionary.TryGetValue(templateID, out var queue)) poolDictionary[templateID] = queue = new Queue<PoolableObject>();
        // The grown copy keeps the engine's default name for copies ("Wood (Clone)").
        queue.Enqueue(MakeCopy(template, templateID));
    }

    private PoolableObject MakeCopy(Template template, int key)
    {
        var obj = Host.Scene.Instantiate(template, spawnPosition, Quaternion.Identity);
        obj.SetActive(false);
        obj.Transform.Position = spawnPosition;
        var poolable = obj.GetComponent<PoolableObject>();
        if (poolable == null)
        {
            Host.Scene.Destroy(obj);
            throw new InvalidOperationException($"Template '{template.Name}' makes no PoolableObject, so it cannot be pooled.");
        }
        poolable.TemplateID = key;
        return poolable;
    }
}
