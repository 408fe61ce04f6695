using System.Numerics;
using Halvestra.Engine;
using Zentavo.Core.ObjectPooling;
using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// The item templates of every configured resource, registered under each configuration's
/// <c>ResourceTemplate</c> name, and the pools that copy them. Each item is a small model of its
/// resource with a trigger box of the model's size, which is also the height stacks space it by.
/// </summary>
/// <remarks>
/// Templates start inactive, so pooled copies wake only when first handed out. A stackable item
/// has two looks: <c>ProducerParent</c> (its grow steps, shown on a production spot) and
/// <c>IteamParent</c> (shown once a flower bucket is picked: the bucket instead of the bush).
/// </remarks>
public static class ResourceItemTemplates
{
    /// <summary>Width of an item model in world units.</summary>
    public const float ItemSize = 0.5f;

    /// <summary>Copies made at start for each collectible item template.</summary>
    public const int CollectiblePoolSize = 40;

    /// <summary>Copies made at start for each stackable item template.</summary>
    public const int StackablePoolSize = 30;

    /// <summary>Registers the template of every resource configuration in <paramref name="content"/> (once per host).</summary>
    public static void RegisterAll(GameHost host, ContentLibrary content)
    {
        foreach (var config in content.All<CollectibleResourceConfig>())
        {
            var c = config;
            host.Templates.GetOrRegister(c.ResourceTemplate, obj => BuildCollectible(obj, c), startActive: false);
        }
        foreach (var config in content.All<StackableResourceConfig>())
        {
            var c = config;
            host.Templates.GetOrRegister(c.ResourceTemplate, obj => BuildStackable(obj, c), startActive: false);
        }
    }

    /// <summary>One pool per item template in <paramref name="content"/>, registering the templates first.</summary>
    public static List<Pool> Pools(GameHost host, ContentLibrary content)
    {
        RegisterAll(host, content);
        var pools = new List<Pool>();
        foreach (var config in content.All<CollectibleResourceConfig>())
            pools.Add(new Pool(host.Templates.Find(config.ResourceTemplate)!, CollectiblePoolSize));
        foreach (var config in content.All<StackableResourceConfig>())
            pools.Add(new Pool(host.Templates.Find(config.ResourceTemplate)!, StackablePoolSize));
        return pools;
    }

    /// <summary>The item template of <paramref name="config"/> in the current host, or null when none is registered.</summary>
    public static Template? Find(ResourceConfig config) => TemplateName(config) is { Length: > 0 } name ? GameSession.Current.Host.Templates.Find(name) : null;

    /// <summary>
    /// Takes an item of <paramref name="config"/> from the scene's pool, at <paramref name="position"/>
    /// when given; null (with a warning) when the resource has no template or the scene no pool.
    /// </summary>
    public static T? Spawn<T>(ResourceConfig config, Vector3? position = null, Quaternion? rotation = null) where T : ResourceItem
    {
        var template = Find(config);
        var pool = GameManager.Instance?.ObjectPoolHandler;
        if (template == null || pool == null)
        {
            Log.Warning(template == null
                ? $"No item template is registered for {config.ResourceType} ('{TemplateName(config)}')."
                : $"No object pool in the scene to take a {config.ResourceType} item from.");
            return null;
        }
        return pool.SpawnFromPool(template.InstanceId, position, rotation) as T;
    }

    /// <summary>Size of the item model of <paramref name="type"/>: its bounds, base on the origin.</summary>
    public static Vector3 ModelSize(ResourceType type)
    {
        const float k = ItemSize;
        return type switch
        {
            ResourceType.Wood => new Vector3(k * 1.1f, k * 0.5f, k * 0.5f),
            ResourceType.Stone => new Vector3(k * 0.9f, k * 0.58f, k * 0.8f),
            ResourceType.Soil => new Vector3(k * 0.8f, k * 0.44f, k * 0.7f),
            ResourceType.RedBrick => new Vector3(k, k * 0.36f, k * 0.5f),
            ResourceType.Diya => new Vector3(k * 0.8f, k * 0.53f, k * 0.8f),
            ResourceType.SweetsPlate => new Vector3(k * 1.1f, k * 0.27f, k * 1.1f),
            ResourceType.Coconut => new Vector3(k * 0.76f, k * 0.7f, k * 0.76f),
            ResourceType.Flower => new Vector3(k * 0.72f, k * 0.32f, k * 0.72f),
            ResourceType.FlowerBucket => new Vector3(k * 0.76f, k * 0.68f, k * 0.76f),
            ResourceType.SeaShell => new Vector3(k * 0.6f, k * 0.12f, k * 0.65f),
            _ => new Vector3(k * 0.5f),
        };
    }

    private static string TemplateName(ResourceConfig config) => config switch
    {
        CollectibleResourceConfig c => c.ResourceTemplate,
        StackableResourceConfig s => s.ResourceTemplate,
        _ => "",
    };

    private static void BuildCollectible(SceneObject obj, CollectibleResourceConfig config)
    {
        ItemModel(obj, config.ResourceType);
        var item = obj.AddComponent<CollectibleResourceItem>();
        item.resourceConfig = config;
        item.mainCollider = Trigger(obj, config.ResourceType);
    }

    private static void BuildStackable(SceneObject obj, StackableResourceConfig config)
    {
        var type = config.ResourceType;
        var item = obj.AddComponent<StackableResourceItem>();
        item.resourceConfig = config;
        item.mainCollider = Trigger(obj, type);

        var producer = obj.CreateChild("ProducerParent");
        var step = producer.CreateChild("GrowStep0");
        if (type == ResourceType.FlowerBucket)
        {
            // A bucket grows as a flowering bush on its field and becomes a bucket when picked.
            var bush = Visual.Attach(step, ShapeKind.FlowerBush, Rgba.Leaf, ModelSize(type));
            bush.Variant = (int)type;
        }
        else
        {
            ItemModel(step, type);
        }
        item.growStepObjects.Add(step);
        item.ProducerParent = producer;

        var carried = obj.CreateChild("IteamParent");
        ItemModel(carried, type);
        carried.SetActive(false);
        item.IteamParent = carried;
    }

    private static void ItemModel(SceneObject obj, ResourceType type)
    {
        var visual = Visual.Attach(obj, ShapeKind.Item, Rgba.White, new Vector3(ItemSize));
        visual.Variant = (int)type;
    }

    private static BoxCollider Trigger(SceneObject obj, ResourceType type)
    {
        var size = ModelSize(type);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        box.IsTrigger = true;
        return box;
    }
}
