using Halvestra.Engine;

namespace Halvestra.Desktop.Rendering;

/// <summary>
/// The scene's objects that carry a <see cref="Visual"/> or a <typeparamref name="T"/>, in scene
/// order, each with its first <typeparamref name="T"/>. Most objects of a level (triggers, screen UI,
/// markers) draw nothing, so a frame walks only these; the list is made again only when the scene's
/// make-up changes (<see cref="Engine.Scene.Version"/>). Callers still check the active and hidden
/// flags each frame, since those change without a new list.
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
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            var extra = obj.GetComponent<T>();
            // A visual fills the object's slot only once it wakes, so look for the component itself.
            if (extra != null || obj.GetComponent<Visual>() != null) _items.Add((obj, extra));
        }
        return _items;
    }
}
