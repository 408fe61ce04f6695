using System.Numerics;
using Halvestra.Engine;
using Raylib_cs;

namespace Halvestra.Desktop.Rendering;

/// <summary>
/// Draws the engine scene's visuals in a handful of draw calls: static visuals are merged into chunk
/// meshes when first seen (and a chunk is rebuilt only when one of its visuals goes away or changes),
/// so are visuals that have kept still for a second (stacked items, stalls, bushes, most of a level),
/// everything that moves is merged into one dynamic mesh per frame, and blob shadows go into one
/// translucent mesh. Moving things outside the camera's view are skipped.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const float ChunkSize = 12f;
    /// <summary>Frames a visual must keep its look and place before it joins the merged chunks; long enough that things moved every few frames do not rebuild a chunk each time.</summary>
    private const int SettleFrames = 60;
    /// <summary>How often (in frames) the record of visuals waiting to settle forgets destroyed ones.</summary>
    private const int PruneFrames = 600;

    /// <summary>Everything the merged triangles of a visual depend on, besides the time (visuals animated by time never settle).</summary>
    private readonly record struct LookStamp(
        ShapeKind Kind, Rgba Colour, Rgba Accent, Vector3 Size, Vector3 Offset, int Variant, float Fill,
        bool CastShadow, bool Outline, int Revision, int TransformVersion)
    {
        public static LookStamp Of(Visual v) => new(v.Kind, v.Colour, v.Accent, v.Size, v.Offset, v.Variant, v.Fill,
            v.CastShadow, v.Outline, v.Revision, v.SceneObject.Transform.Version);
    }

    private sealed class Chunk
    {
        public readonly List<Visual> Visuals = new();
        /// <summary>The look each of <see cref="Visuals"/> had when it was merged.</summary>
        public readonly List<LookStamp> Stamps = new();
        public readonly GpuMesh Mesh = new(dynamic: false);
        public readonly GpuMesh Shadows = new(dynamic: false);
        /// <summary>Ground, paths and water: drawn after everything standing on them, so the depth test skips the pixels they hide.</summary>
        public readonly GpuMesh Underlay = new(dynamic: false);
        public bool Dirty = true;
        public Vector2 Min = new(float.MaxValue), Max = new(float.MinValue);
    }

    private readonly Dictionary<(int, int), Chunk> _chunks = new();
    private readonly HashSet<Visual> _merged = new();
    private readonly DrawnObjects<ParticleEmitter> _drawable = new();
    /// <summary>Moving visuals that may settle: the look last seen and for how many frames it has held.</summary>
    private readonly Dictionary<Visual, (LookStamp Stamp, int Frames)> _settling = new();
    private int _frame;
    private readonly MeshBuilder _scratch = new();
    private readonly MeshBuilder _scratchShadow = MeshBuilder.Textured();
    private readonly MeshBuilder _scratchUnderlay = new();
    private readonly MeshBuilder _dynamic = new();
    private readonly MeshBuilder _dynamicShadow = MeshBuilder.Textured();
    private readonly MeshBuilder _outline = new();
    // Two of each per-frame mesh, used in turn, so this frame's upload never waits for the
    // rasteriser to finish with last frame's buffer.
    private readonly GpuMesh[] _dynamicMeshes = [new(dynamic: true), new(dynamic: true)];
    private readonly GpuMesh[] _shadowMeshes = [new(dynamic: true), new(dynamic: true)];
    private int _flip;
    private GpuMesh _dynamicMesh => _dynamicMeshes[_flip];
    private GpuMesh _shadowMesh => _shadowMeshes[_flip];
    private readonly GpuMesh _outlineMesh = new(dynamic: true);
    private Shader _shader;
    private Shader _plainShader;
    private Shader _defaultShader;
    private static readonly Vector3 FogColour = new(0.62f, 0.80f, 0.92f);
    private int _fogColourLoc;
    private Material _lit;
    private Material _flat;
    private Material _blob;
    private Texture2D _blobTexture;
    private Vector2 _viewMin, _viewMax, _eye;
    // The four side planes of the view (render space, normals pointing in) through the camera's position.
    private readonly Vector3[] _sideNormals = new Vector3[4];
    private Vector3 _cameraPosition;
    private readonly List<Chunk> _visible = new();
    private readonly Comparison<Chunk> _nearestFirst;
    /// <summary>The frame's look at the scene on a pool thread: <see cref="Check"/>, then <see cref="Walk"/>.</summary>
    private readonly SideJob _look;
    private bool _prepared;
    private Engine.Scene? _walkScene;
    private List<(SceneObject Obj, ParticleEmitter? Extra)>? _walkItems;
    private float _walkTime;
    /// <summary>Visuals the last walk found static or settled, merged into their chunks after it.</summary>
    private readonly List<Visual> _joining = new();
    private int _fogCenterLoc;
    private int _fogRangeLoc;
    private DimUniforms? _litDim;
    private DimBlend? _dim;

    /// <summary>Centre of the map on the ground plane and the radius where fog begins; fog is full 40% further out.</summary>
    public Vector2 WorldCenter { get; set; }
    public float WorldRadius { get; set; } = 40f;

    /// <summary>The lit material of the scene (for drawing models elsewhere, such as the upgrade pictures).</summary>
    public Material LitMaterial => _lit;

    /// <summary>Draw calls issued by the last <see cref="Draw"/> (for the benchmark).</summary>
    public int DrawCalls { get; private set; }
    public int StaticVisuals => _merged.Count;
    public int StaticVertices => _chunks.Values.Sum(c => c.Mesh.VertexCount + c.Shadows.VertexCount + c.Underlay.VertexCount);
    public int DynamicVertices { get; private set; }
    /// <summary>Vertices of the lit meshes the last <see cref="Draw"/> drew (merged, underlays and moving; not shadows or outlines).</summary>
    public int DrawnVertices { get; private set; }

    /// <summary>Asks for pose data of a character; the host's animator answers once it exists.</summary>
    public Func<SceneObject, PoseInput?>? PoseSource { get; set; }

    public SceneRenderer()
    {
        _look = new SideJob(Check, Walk);
        _nearestFirst = (a, b) => Distance(a).CompareTo(Distance(b));
    }

    /// <summary>The textured, unlit stage of the outlines and blob shadows, which the 2D interface uses too while a shade waits to be drawn over it.</summary>
    public DimUniforms Plain { get; private set; } = null!;

    /// <summary>Loads the shaders from content/shaders; a missing file stops start-up naming it.</summary>
    public void Load()
    {
        var vs = ContentFiles.Require("shaders/lit.vs");
        var fs = ContentFiles.Require("shaders/lit.fs");
        _shader = Raylib.LoadShader(vs, fs);
        if (_shader.Id == 0 || !Raylib.IsShaderValid(_shader)) throw new StartupException($"Cannot compile shader {vs} / {fs}");
        var plainVs = ContentFiles.Require("shaders/plain.vs");
        var plainFs = ContentFiles.Require("shaders/plain.fs");
        _plainShader = Raylib.LoadShader(plainVs, plainFs);
        if (_plainShader.Id == 0 || !Raylib.IsShaderValid(_plainShader)) throw new StartupException($"Cannot compile shader {plainVs} / {plainFs}");
        _litDim = new DimUniforms(_shader);
        Plain = new DimUniforms(_plainShader);
        SetVec3("sunDirection", RenderSpace.FromWorld(Vector3.Normalize(new Vector3(0.4f, -1f, 0.55f))));
        SetVec3("sunColor", new Vector3(0.58f, 0.55f, 0.50f));
        SetVec3("skyColor", new Vector3(0.47f, 0.51f, 0.58f));
        SetVec3("groundColor", new Vector3(0.34f, 0.32f, 0.30f));
        _fogColourLoc = Raylib.GetShaderLocation(_shader, "fogColor");
        _fogCenterLoc = Raylib.GetShaderLocation(_shader, "fogCenter");
        _fogRangeLoc = Raylib.GetShaderLocation(_shader, "fogRange");
        _lit = Raylib.LoadMaterialDefault();
        _lit.Shader = _shader;
        _flat = Raylib.LoadMaterialDefault();
        _defaultShader = _flat.Shader;
        // A soft round blob, dark in the middle and clear at the rim, for every shadow.
        var img = Raylib.GenImageGradientRadial(64, 64, 0.1f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        _blobTexture = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(_blobTexture, TextureFilter.Bilinear);
        _blob = Raylib.LoadMaterialDefault();
        Raylib.SetMaterialTexture(ref _blob, MaterialMapIndex.Albedo, _blobTexture);
        SetDim(DimBlend.None);
    }

    /// <summary>What the shades drawn over the scene later this frame do to it (<see cref="DimBlend.None"/> for none); the next draws take it in.</summary>
    public void SetDim(in DimBlend dim)
    {
        if (_litDim == null || _dim == dim) return;
        _dim = dim;
        _litDim.Set(dim);
        Raylib.SetShaderValue(_shader, _fogColourLoc, dim.Apply(FogColour), ShaderUniformDataType.Vec3);
        // Outlines and blob shadows keep raylib's own stage unless there is a shade to take in.
        Plain.Set(dim);
        _flat.Shader = _blob.Shader = dim.IsNone ? _defaultShader : _plainShader;
    }

    /// <summary>The part of the ground the camera can see (world x and z, with a margin for tall things); everything else is skipped.</summary>
    public void SetView(Camera3D camera, int width, int height)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Span<Vector3> directions = stackalloc Vector3[4];
        var corner = 0;
        // Corners in order round the screen, so neighbours share a side of the view.
        foreach (var (sx, sy) in Corners(width, height))
        {
            var ray = Raylib.GetScreenToWorldRayEx(new Vector2(sx, sy), camera, width, height);
            directions[corner++] = ray.Direction;
            foreach (var planeY in new[] { 0f, 8f })
            {
                // Rays that miss the plane (above the horizon) reach 200 units out.
                var t = ray.Direction.Y < -1e-4f ? (planeY - ray.Position.Y) / ray.Direction.Y : 200f;
                t = Math.Clamp(t, 0, 200f);
                var hit = RenderSpace.ToWorld(ray.Position + ray.Direction * t);
                min = Vector2.Min(min, new Vector2(hit.X, hit.Z));
                max = Vector2.Max(max, new Vector2(hit.X, hit.Z));
            }
        }
        _viewMin = min - new Vector2(3);
        _viewMax = max + new Vector2(3);
        var eye = RenderSpace.ToWorld(camera.Position);
        _eye = new Vector2(eye.X, eye.Z);
        _cameraPosition = camera.Position;
        var ahead = directions[0] + directions[1] + directions[2] + directions[3];
        for (var i = 0; i < 4; i++)
        {
            var n = Vector3.Normalize(Vector3.Cross(directions[i], directions[(i + 1) % 4]));
            _sideNormals[i] = Vector3.Dot(n, ahead) < 0 ? -n : n;
        }
    }

    private static (int, int)[] Corners(int width, int height) => [(0, 0), (width, 0), (width, height), (0, height)];

    /// <summary>False when a sphere round a point of the world lies wholly outside one side of the view.</summary>
    private bool InFrustum(Vector3 worldCentre, float radius)
    {
        var d = RenderSpace.FromWorld(worldCentre) - _cameraPosition;
        for (var i = 0; i < 4; i++)
            if (Vector3.Dot(_sideNormals[i], d) < -radius) return false;
        return true;
    }

    /// <summary>Whether a moving visual's triangles depend on nothing but its fields and place (so it can join a chunk while it keeps still).</summary>
    private static bool CanSettle(Visual v) =>
        !v.Outline && v.Kind is not (ShapeKind.Character or ShapeKind.Water or ShapeKind.Machine);

    /// <summary>Counts the frames a moving visual has kept its look; true once it has kept it long enough to be merged.</summary>
    private bool Settled(Visual v)
    {
        if (!CanSettle(v)) return false;
        var stamp = LookStamp.Of(v);
        var frames = _settling.TryGetValue(v, out var seen) && seen.Stamp == stamp ? seen.Frames + 1 : 0;
        _settling[v] = (stamp, frames);
        return frames >= SettleFrames;
    }

    private float Distance(Chunk c) => Vector2.DistanceSquared(Vector2.Clamp(_eye, c.Min, c.Max), _eye);

    private bool InView(Vector2 min, Vector2 max) =>
        !(max.X < _viewMin.X || min.X > _viewMax.X || max.Y < _viewMin.Y || min.Y > _viewMax.Y);

    private void SetVec3(string name, Vector3 v) =>
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), v, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Starts looking at <paramref name="scene"/> for the next <see cref="Draw"/> on a pool thread,
    /// once the view is set: which merged visuals left their chunks, then the walk over what moves.
    /// The caller may go on with anything that leaves the scene alone (clearing the screen) until the
    /// draw; <see cref="Draw"/> prepares by itself when this was not called.
    /// </summary>
    public void Prepare(Engine.Scene scene, float time)
    {
        if (_prepared)
        {
            // Prepared before and never drawn (the frame failed in between).
            _prepared = false;
            _look.Cancel();
        }
        if (++_frame % PruneFrames == 0)
            foreach (var gone in _settling.Keys.Where(v => v.IsDestroyed).ToList()) _settling.Remove(gone);
        _walkScene = scene;
        _walkItems = _drawable.Of(scene);
        _walkTime = time;
        _look.Start();
        _prepared = true;
    }

    /// <summary>Draws every visible visual of <paramref name="scene"/>; call between BeginMode3D and EndMode3D.</summary>
    public void Draw(Engine.Scene scene, float time)
    {
        if (!_prepared || !ReferenceEquals(scene, _walkScene)) Prepare(scene, time);
        _prepared = false;
        DrawCalls = 0;
        DrawnVertices = 0;
        _flip ^= 1;
        _visible.Clear();
        try
        {
            Raylib.SetShaderValue(_shader, _fogCenterLoc, new Vector2(WorldCenter.X, -WorldCenter.Y), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(_shader, _fogRangeLoc, new Vector2(WorldRadius, WorldRadius * 1.6f), ShaderUniformDataType.Vec2);
            _look.Join(0);
            // Chunks that lost a visual wait for the walk's end to be built again; the rest are drawn
            // while the walk runs (the draw calls must stay on this thread).
            foreach (var chunk in _chunks.Values)
                if (!chunk.Dirty && InView(chunk.Min, chunk.Max)) _visible.Add(chunk);
            // Nearest first: hidden pixels further back then fail the depth test before any shading.
            _visible.Sort(_nearestFirst);
            foreach (var chunk in _visible) DrawChunk(chunk);
        }
        finally
        {
            _look.Join(_look.LastStep);
        }
        // Until here nothing but the pool thread touched the scene, the chunks' visuals or the meshes the walk fills.
        foreach (var chunk in _chunks.Values)
        {
            if (!chunk.Dirty) continue;
            Remesh(chunk);
            if (!InView(chunk.Min, chunk.Max)) continue;
            _visible.Add(chunk);
            DrawChunk(chunk);
        }
        // Visuals that turned static or kept still long enough were drawn with the moving ones this
        // once; their chunks take them from the next frame, so nothing is drawn twice.
        foreach (var v in _joining)
        {
            _merged.Add(v);
            AddToChunk(v);
        }

        _dynamicMesh.Set(_dynamic);
        DynamicVertices = _dynamic.VertexCount;
        _dynamicMesh.Draw(_lit);
        DrawCalls++;
        DrawnVertices += _dynamic.VertexCount;
        foreach (var chunk in _visible)
            if (chunk.Underlay.VertexCount > 0) { chunk.Underlay.Draw(_lit); DrawCalls++; DrawnVertices += chunk.Underlay.VertexCount; }

        if (_outline.VertexCount > 0)
        {
            // Inverted hull: the enlarged copy shows only its back faces, a dark rim round the model.
            _outlineMesh.Set(_outline);
            Rlgl.SetCullFace(0);
            _outlineMesh.Draw(_flat);
            Rlgl.SetCullFace(1);
            DrawCalls++;
        }

        Rlgl.DisableDepthMask();
        foreach (var chunk in _visible)
            if (chunk.Shadows.VertexCount > 0) { chunk.Shadows.Draw(_blob); DrawCalls++; }
        _shadowMesh.Set(_dynamicShadow);
        _shadowMesh.Draw(_blob);
        DrawCalls++;
        Rlgl.EnableDepthMask();
    }

    /// <summary>Draws the meshes built by the last <see cref="Draw"/> again, without looking at the scene.</summary>
    public void DrawMergedOnly()
    {
        foreach (var chunk in _visible) chunk.Mesh.Draw(_lit);
        _dynamicMesh.Draw(_lit);
        foreach (var chunk in _visible) chunk.Underlay.Draw(_lit);
        Rlgl.DisableDepthMask();
        foreach (var chunk in _visible) chunk.Shadows.Draw(_blob);
        _shadowMesh.Draw(_blob);
        Rlgl.EnableDepthMask();
    }

    private void DrawChunk(Chunk chunk)
    {
        if (chunk.Mesh.VertexCount == 0) return;
        chunk.Mesh.Draw(_lit);
        DrawCalls++;
        DrawnVertices += chunk.Mesh.VertexCount;
    }

    /// <summary>
    /// Merged visuals that went away or changed leave their chunks, so the walk that follows draws
    /// them with the moving ones in this same frame (static ones join a chunk again after it).
    /// </summary>
    private void Check()
    {
        foreach (var chunk in _chunks.Values)
        {
            if (!chunk.Dirty)
            {
                for (var i = 0; i < chunk.Visuals.Count; i++)
                    if (Gone(chunk.Visuals[i], chunk.Stamps[i])) { chunk.Dirty = true; break; }
            }
            if (chunk.Dirty) Prune(chunk);
        }
    }

    /// <summary>Fills the per-frame meshes from the scene's drawn objects: particles, moving visuals in view, their shadows and outlines.</summary>
    private void Walk()
    {
        _dynamic.Clear();
        _dynamicShadow.Clear();
        _outline.Clear();
        _joining.Clear();
        var drawable = _walkItems!;
        var time = _walkTime;
        for (var i = 0; i < drawable.Count; i++)
        {
            var (obj, emitter) = drawable[i];
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            if (emitter is { IsAlive: true }) ParticleDrawing.Append(_dynamic, emitter);
            if (obj.Visual is not Visual v || v.Hidden || !v.Enabled || _merged.Contains(v)) continue;
            // Drawn here exactly as its chunk will draw it from the next frame on.
            var joining = v.Static || Settled(v);
            if (joining) _joining.Add(v);
            var world = obj.Transform.LocalToWorld;
            var pos = new Vector2(world.M41, world.M43);
            var scale = new Vector3(world.M11, world.M12, world.M13).Length();
            var reach = MathF.Max(v.Size.X, v.Size.Z) * scale + 1.5f;
            if (!InView(pos - new Vector2(reach), pos + new Vector2(reach))) continue;
            // Tall things (a raised arm, a tool) stay inside the sphere round the middle of their height.
            var height = v.Size.Y * scale;
            if (!InFrustum(new Vector3(world.M41, world.M42 + height * 0.5f, world.M43), reach + height * 0.5f)) continue;
            if (joining)
                ModelLibrary.Append(_dynamic, v, world, 0);
            else if (v.Kind == ShapeKind.Character && PoseSource?.Invoke(obj) is { } pose)
                CharacterRig.Append(_dynamic, v.Look ?? CharacterRig.DefaultLook, pose, Matrix4x4.CreateTranslation(v.Offset) * world, time);
            else
                ModelLibrary.Append(_dynamic, v, world, time);
            if (v.CastShadow) Shadow(_dynamicShadow, v, world);
            if (v.Outline && !joining) Outline(v, world, time);
        }
    }

    /// <summary>A merged visual that no longer belongs in its chunk: gone, hidden, or changed in look or place (a parent's move touches its children's transforms too).</summary>
    private static bool Gone(Visual v, in LookStamp merged) =>
        v.IsDestroyed || v.Hidden || !v.SceneObject.ActiveInHierarchy || !v.Enabled || LookStamp.Of(v) != merged;

    private float _largestGround;

    private void AddToChunk(Visual v)
    {
        // The fog rings the largest ground: the map's edge fades into the sky.
        if (v.Kind == ShapeKind.Ground)
        {
            var w = v.SceneObject.Transform.LocalToWorld;
            var scale = new Vector3(w.M11, w.M12, w.M13).Length();
            var half = MathF.Max(v.Size.X, v.Size.Z) * 0.5f * scale;
            if (half > _largestGround)
            {
                _largestGround = half;
                WorldCenter = new Vector2(w.M41, w.M43);
                WorldRadius = half * 0.95f;
            }
        }
        var p = v.SceneObject.Transform.Position;
        var key = ((int)MathF.Floor(p.X / ChunkSize), (int)MathF.Floor(p.Z / ChunkSize));
        if (!_chunks.TryGetValue(key, out var chunk)) _chunks[key] = chunk = new Chunk();
        chunk.Visuals.Add(v);
        chunk.Stamps.Add(LookStamp.Of(v));
        chunk.Dirty = true;
    }

    /// <summary>Gone or moved visuals leave the chunk; the walk that follows draws them, and merges static ones again (maybe into another chunk).</summary>
    private void Prune(Chunk chunk)
    {
        var kept = 0;
        for (var i = 0; i < chunk.Visuals.Count; i++)
        {
            var v = chunk.Visuals[i];
            if (Gone(v, chunk.Stamps[i]))
            {
                // A moving visual starts counting again before it may settle once more.
                _merged.Remove(v);
                _settling.Remove(v);
                continue;
            }
            chunk.Visuals[kept] = v;
            chunk.Stamps[kept++] = chunk.Stamps[i];
        }
        chunk.Visuals.RemoveRange(kept, chunk.Visuals.Count - kept);
        chunk.Stamps.RemoveRange(kept, chunk.Stamps.Count - kept);
    }

    /// <summary>Builds and uploads the chunk's meshes from its visuals.</summary>
    private void Remesh(Chunk chunk)
    {
        _scratch.Clear();
        _scratchShadow.Clear();
        _scratchUnderlay.Clear();
        chunk.Min = new Vector2(float.MaxValue);
        chunk.Max = new Vector2(float.MinValue);
        foreach (var v in chunk.Visuals)
        {
            var world = v.SceneObject.Transform.LocalToWorld;
            var half = MathF.Max(v.Size.X, v.Size.Z) * 0.5f * new Vector3(world.M11, world.M12, world.M13).Length() + 0.5f;
            chunk.Min = Vector2.Min(chunk.Min, new Vector2(world.M41 - half, world.M43 - half));
            chunk.Max = Vector2.Max(chunk.Max, new Vector2(world.M41 + half, world.M43 + half));
            if (!IsUnderlay(v.Kind)) ModelLibrary.Append(_scratch, v, world, 0);
            else if (v.Kind != ShapeKind.Ground) ModelLibrary.Append(_scratchUnderlay, v, world, 0);
            if (v.CastShadow) Shadow(_scratchShadow, v, world);
        }
        // The ground goes in last, under the paths and water laid on it.
        foreach (var v in chunk.Visuals)
            if (v.Kind == ShapeKind.Ground) ModelLibrary.Append(_scratchUnderlay, v, v.SceneObject.Transform.LocalToWorld, 0);
        chunk.Underlay.Set(_scratchUnderlay);
        chunk.Mesh.Set(_scratch);
        chunk.Shadows.Set(_scratchShadow);
        chunk.Dirty = false;
    }

    private static bool IsUnderlay(ShapeKind kind) => kind is ShapeKind.Ground or ShapeKind.PathTile or ShapeKind.Plane or ShapeKind.Water;

    private static void Shadow(MeshBuilder b, Visual v, in Matrix4x4 world)
    {
        if (v.Kind is ShapeKind.Ground or ShapeKind.Plane or ShapeKind.PathTile or ShapeKind.Water or ShapeKind.PayPad or ShapeKind.SoilPatch) return;
        var p = Vector3.Transform(v.Offset, world);
        var scale = new Vector3(world.M11, world.M12, world.M13).Length();
        var r = MathF.Max(v.Size.X, v.Size.Z) * 0.55f * scale;
        if (v.Kind == ShapeKind.Character) r = 0.45f * (v.Look?.Scale ?? 1f) * scale;
        else if (v.Kind is ShapeKind.Tree or ShapeKind.CoconutPalm) r = v.Size.Y * 0.3f * scale;
        // Items high up in a stack cast no blob of their own; the stack's base does.
        if (v.Kind == ShapeKind.Item && p.Y > 0.6f) return;
        // A blob reads as a shadow only under something of about a person's to a house's size; big
        // or flat shapes (floors, walls, areas) would darken whole regions instead.
        if (r > 4.5f || (v.Kind is ShapeKind.Box or ShapeKind.Cylinder && v.Size.Y < 0.3f * MathF.Max(v.Size.X, v.Size.Z))) return;
        var fade = (byte)Math.Clamp(150 - p.Y * 30, 40, 150);
        b.GroundQuad(new Vector3(p.X, 0.03f, p.Z), r * 1.15f, Palette.Shadow.WithAlpha(fade));
    }

    private void Outline(Visual v, in Matrix4x4 world, float time)
    {
        var start = _outline.VertexCount;
        var centre = Vector3.Transform(v.Offset + new Vector3(0, v.Size.Y / 2, 0), world);
        var grow = Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateScale(1.07f) * Matrix4x4.CreateTranslation(centre);
        ModelLibrary.Append(_outline, v, world * grow, time);
        _outline.Recolour(start, new Rgba(40, 40, 50));
    }

    public void Dispose()
    {
        foreach (var c in _chunks.Values) { c.Mesh.Dispose(); c.Shadows.Dispose(); c.Underlay.Dispose(); }
        _chunks.Clear();
        foreach (var m in _dynamicMeshes) m.Dispose();
        foreach (var m in _shadowMeshes) m.Dispose();
        _outlineMesh.Dispose();
        _look.Cancel();
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        if (_plainShader.Id != 0) Raylib.UnloadShader(_plainShader);
        if (_blobTexture.Id != 0) Raylib.UnloadTexture(_blobTexture);
    }
}
