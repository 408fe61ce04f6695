using Halvestra.Engine;

namespace Halvestra.Desktop.Rendering;

/// <summary>
/// The scene's objects that carry a <see cref="Visual"/> or a <typeparamref name="T"/>, in scene
/// order, each with its first <typeparamref name="T"/>. Most objects of a level (triggers, screen UI,
/// markers) draw nothing, so a frame walks only these; the list is made again, from the scene's own
/// lists of those components, only when the scene's make-up changes (<see cref="Engine.Scene.Version"/>).
/// Callers still check the active and hidden flags each frame, since those change without a new list.
/// </summary>
public sealed class DrawnObjects<T> where T : Component
{
    private readonly List<(SceneObject Obj, T? Extra)> _items = new();
    private Engine.Scene? _scene;
    private int _version;

    public List<(SceneObject Obj, T? Extra)> Of(Engine.Scene scene)
    {
        if (ReferenceEquals(scene, _scene) && scene.Version == _version) return _items;
        _scene = scene;
        _version = scene.Version;
        _items.Clear();
        // Both lists are in scene order (objects by creation, so by id): merge them.
        var visuals = scene.ComponentsOf<Visual>();
        var extras = scene.ComponentsOf<T>();
        int v = 0, e = 0;
        while (v < visuals.Count || e < extras.Count)
        {
            var obj = e >= extras.Count || (v < visuals.Count && visuals[v].SceneObject.InstanceId < extras[e].SceneObject.InstanceId)
                ? visuals[v].SceneObject
                : extras[e].SceneObject;
            T? extra = null;
            for (; e < extras.Count && extras[e].SceneObject == obj; e++)
                if (extra == null && !extras[e].IsDestroyed) extra = (T)extras[e];
            var drawn = extra != null;
            for (; v < visuals.Count && visuals[v].SceneObject == obj; v++)
                drawn |= !visuals[v].IsDestroyed;
            if (drawn && !obj.IsDestroyed) _items.Add((obj, extra));
        }
        return _items;
    }
}
