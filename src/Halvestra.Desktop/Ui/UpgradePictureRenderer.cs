using System.Numerics;
using Halvestra.Desktop.Rendering;
using Halvestra.Engine;
using Raylib_cs;
using Zentavo.Halvestra.UpgradeSystem;
using Zentavo.Halvestra.World;

namespace Halvestra.Desktop.Ui;

/// <summary>
/// The pictures of the upgrade screen ("picture:shelf:6", "picture:kiln:3"), drawn once each from
/// the same code-made models as the world into a texture and kept for the run: a shelf with its
/// places filled, the kiln with the ember bars of its speed. A picture asked for while the UI is
/// being drawn is made before the next frame; until then its frame stays empty.
/// </summary>
public sealed class UpgradePictureRenderer : IDisposable
{
    public const int TextureSize = 320;

    private static readonly Vector3 StoredShoesSize = new(0.3f, 0.12f, 0.35f);
    private static readonly Rgba ShoesColour = new(80, 50, 40);

    private readonly Dictionary<string, RenderTexture2D> _done = new(StringComparer.Ordinal);
    private readonly HashSet<string> _wanted = new(StringComparer.Ordinal);
    private readonly MeshBuilder _builder = new();

    /// <summary>Pictures made so far.</summary>
    public int Count => _done.Count;

    /// <summary>True when <paramref name="key"/> names a picture.</summary>
    public static bool IsPicture(string key) => UpgradePictures.TryParse(key, out _, out _);

    /// <summary>Draws the picture <paramref name="key"/> into <paramref name="rect"/> (kept square, centred), or asks for it to be made.</summary>
    public void Draw(string key, Rectangle rect, float alpha)
    {
        if (!_done.TryGetValue(key, out var texture))
        {
            _wanted.Add(key);
            return;
        }
        var side = MathF.Min(rect.Width, rect.Height);
        var target = new Rectangle(rect.X + (rect.Width - side) / 2, rect.Y + (rect.Height - side) / 2, side, side);
        // Render textures are stored upside down.
        var source = new Rectangle(0, 0, texture.Texture.Width, -texture.Texture.Height);
        Raylib.DrawTexturePro(texture.Texture, source, target, Vector2.Zero, 0f, Colours.ToRaylib(new Rgba(255, 255, 255, (byte)(255 * Math.Clamp(alpha, 0f, 1f)))));
    }

    /// <summary>Makes the pictures asked for since the last call; call outside any drawing mode.</summary>
    public void MakeWanted(Material lit)
    {
        if (_wanted.Count == 0) return;
        foreach (var key in _wanted)
        {
            if (_done.ContainsKey(key) || !UpgradePictures.TryParse(key, out var kind, out var number)) continue;
            _done[key] = Make(kind, number, lit);
        }
        _wanted.Clear();
    }

    private RenderTexture2D Make(string kind, int number, Material lit)
    {
        _builder.Clear();
        Vector3 eye, target;
        if (kind == UpgradePictures.KilnKind)
        {
            ModelLibrary.Append(_builder, new Visual { Kind = ShapeKind.Machine, Size = MachineBuilder.BodySize, Colour = new Rgba(170, 90, 60) }, Matrix4x4.Identity, 0f);
            foreach (var (centre, size) in MachineBuilder.EmberBars(Math.Max(0, number)))
                ModelLibrary.Append(_builder, new Visual { Kind = ShapeKind.Box, Size = size, Colour = MachineBuilder.SpeedColour }, Matrix4x4.CreateTranslation(centre), 0f);
            eye = new Vector3(2.6f, 3.2f, -5.2f);
            target = new Vector3(0f, 1.1f, 0f);
        }
        else
        {
            var s = AreaBuilder.RackSize;
            // Seen from its open side, like the racks devotees use.
            var turn = Matrix4x4.CreateRotationY(MathF.PI);
            ModelLibrary.Append(_builder, new Visual { Kind = ShapeKind.Shelf, Size = s }, turn, 0f);
            for (var i = 0; i < number; i++)
            {
                var board = i / 5 % 2;
                var at = new Vector3(-0.7f + 0.35f * (i % 5), 0.09f + board * s.Y / 2.2f, 0.05f * (i / 10));
                ModelLibrary.Append(_builder, new Visual { Kind = ShapeKind.Box, Size = StoredShoesSize, Colour = ShoesColour }, Matrix4x4.CreateTranslation(at), 0f);
            }
            eye = new Vector3(1.2f, 1.9f, -3.2f);
            target = new Vector3(0f, 0.55f, 0f);
        }
        using var mesh = new GpuMesh(dynamic: false);
        mesh.Set(_builder);
        var texture = Raylib.LoadRenderTexture(TextureSize, TextureSize);
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.BeginMode3D(new Camera3D
        {
            Position = RenderSpace.FromWorld(eye),
            Target = RenderSpace.FromWorld(target),
            Up = Vector3.UnitY,
            FovY = 40f,
            Projection = CameraProjection.Perspective,
        });
        mesh.Draw(lit);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _done.Values) Raylib.UnloadRenderTexture(texture);
        _done.Clear();
    }
}
