using System.Numerics;
using Raylib_cs;

namespace Halvestra.Desktop.Rendering;

/// <summary>The shade uniforms of one of our shaders (dimKeep, dimAdd): what the shades drawn later this frame do to what it draws now.</summary>
public sealed class DimUniforms
{
    private readonly int _keep, _add;
    private DimBlend _set = new(-1f, Vector3.Zero);

    public DimUniforms(Shader shader)
    {
        Shader = shader;
        _keep = Raylib.GetShaderLocation(shader, "dimKeep");
        _add = Raylib.GetShaderLocation(shader, "dimAdd");
        Set(DimBlend.None);
    }

    public Shader Shader { get; }

    /// <summary>Sets the shade for the draws issued from now on (flush raylib's batch first, or what it queued takes it too).</summary>
    public void Set(in DimBlend dim)
    {
        if (dim == _set) return;
        _set = dim;
        Raylib.SetShaderValue(Shader, _keep, dim.Keep, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _add, dim.Add, ShaderUniformDataType.Vec3);
    }
}
