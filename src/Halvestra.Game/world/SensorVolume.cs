using System.Numerics;
using Halvestra.Engine;

namespace Zentavo.Halvestra.World;

/// <summary>
/// A character's sensing sphere: a child object with a body of its own, so that its contacts are
/// told to the components on that child and never count as the character's own body touching.
/// </summary>
public static class SensorVolume
{
    /// <summary>Adds a child <paramref name="name"/> on <paramref name="layer"/> holding a trigger sphere of <paramref name="radius"/> centred <paramref name="centreHeight"/> above its feet.</summary>
    public static SceneObject Create(SceneObject parent, string name, int layer, float radius, float centreHeight)
    {
        var sensor = parent.CreateChild(name);
        sensor.Layer = layer;
        sensor.AddComponent<PhysicsBody>();
        var volume = sensor.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = radius;
        volume.Center = new Vector3(0f, centreHeight, 0f);
        return sensor;
    }
}
