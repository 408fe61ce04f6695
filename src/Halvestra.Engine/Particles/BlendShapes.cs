namespace Halvestra.Engine;

/// <summary>
/// Named blend-shape weights of a mesh (0 none, 100 full), which the renderer reads to deform the
/// shape: a tree that thins as it is cut. Shapes are declared by name and then set by index or name.
/// </summary>
public sealed class BlendShapes : Component
{
    private readonly List<string> _names = new();
    private readonly List<float> _weights = new();

    public int Count => _names.Count;

    public IReadOnlyList<string> Names => _names;

    /// <summary>Declares a shape and returns its index; an existing name returns its index.</summary>
    public int AddShape(string name)
    {
        var i = _names.IndexOf(name);
        if (i >= 0) return i;
        _names.Add(name);
        _weights.Add(0f);
        return _names.Count - 1;
    }

    /// <summary>The index of a shape by name, or -1.</summary>
    public int IndexOf(string name) => _names.IndexOf(name);

    public float GetWeight(int index) => index >= 0 && index < _weights.Count ? _weights[index] : 0f;

    public float GetWeight(string name) => GetWeight(IndexOf(name));

    /// <summary>Sets a shape's weight; an index with no shape logs a warning and changes nothing.</summary>
    public void SetWeight(int index, float weight)
    {
        if (index < 0 || index >= _weights.Count)
        {
            Host.Log.Warning($"Blend shapes on '{Name}': no shape {index} (it has {_weights.Count}).");
            return;
        }
        _weights[index] = float.IsNaN(weight) ? 0f : weight;
    }

    public void SetWeight(string name, float weight)
    {
        var i = IndexOf(name);
        if (i < 0)
        {
            Host.Log.Warning($"Blend shapes on '{Name}': no shape '{name}'.");
            return;
        }
        _weights[i] = float.IsNaN(weight) ? 0f : weight;
    }
}
