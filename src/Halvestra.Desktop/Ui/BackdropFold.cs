using Halvestra.Desktop.Rendering;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Raylib_cs;

namespace Halvestra.Desktop.Ui;

/// <summary>
/// Takes the frame's screen-wide dimmers (<see cref="UiBackdrop"/>) into the drawing of what lies
/// under them instead of blending one more full-screen quad each: on a software rasteriser one such
/// quad costs about as much as the rest of the interface. Before anything is drawn, <see cref="Plan"/>
/// finds the dimmers this frame will draw, with the colour and place the UI walk will give them;
/// the sky, the 3D scene and the world panels are then drawn through <see cref="Under"/>, the 2D
/// interface through the dimmers still ahead of it, and each folded dimmer, when the walk reaches it,
/// is skipped instead of drawn (<see cref="Pass"/>). Stacked dimmers multiply. Only dimmers over the
/// whole window are folded (the strip the opaque advert banner paints over at the end counts as
/// covered); any other is drawn as usual, and dimmed by those above it like anything else.
/// </summary>
public sealed class BackdropFold
{
    private readonly List<UiGraphic> _folded = new();
    private readonly List<UiCanvas> _canvases = new();
    // _from[i]: what folded dimmers i, i + 1, ... do together to what is drawn before dimmer i.
    private readonly List<DimBlend> _from = new();
    private int _next;
    private DimUniforms? _shader;

    /// <summary>False to draw every dimmer as a quad (the picture is the same; for comparing).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>What the folded dimmers do to everything drawn before the first of them.</summary>
    public DimBlend Under => _from.Count > 0 ? _from[0] : DimBlend.None;

    /// <summary>What the folded dimmers not yet passed do to what is drawn now.</summary>
    public DimBlend Ahead => _next < _from.Count ? _from[_next] : DimBlend.None;

    /// <summary>
    /// True while an opaque dimmer lies ahead: whatever is drawn now ends up its colour, so it need
    /// not be drawn at all (the splash's solid backdrop hides the world panels and the HUD).
    /// </summary>
    public bool HidesAhead => Ahead.Keep <= 0f;

    /// <summary>The dimmers folded this frame, in draw order.</summary>
    public IReadOnlyList<UiGraphic> Folded => _folded;

    /// <summary>
    /// Finds this frame's dimmers; call after the host's frame, before drawing anything.
    /// <paramref name="paintedOver"/>: the height of the strip along the bottom that is painted over
    /// with opaque colour after everything else (the advert banner), so what lies under it never shows.
    /// </summary>
    public void Plan(GameHost host, float paintedOver = 0)
    {
        Clear();
        if (!Enabled || host.FindSystem<UiBackdrops>() is not { Shown.Count: > 0 } backdrops) return;
        var screen = host.System<UiSystem>().ScreenSize;
        IReadOnlyList<UiCanvas>? order = null;
        foreach (var backdrop in backdrops.Shown)
        {
            if (backdrop.Image is not { } image || !UiTree.TryLocate(image, out var item)) continue;
            // What the renderer draws as one plain axis-aligned rectangle, and only that.
            if (item.Color.A <= EngineUiRenderer.Invisible || image.SpriteKey.Length != 0 || image.FillMethod != UiFillMethod.None
                || item.Clip != null || item.Canvas.Mode != UiCanvasMode.ScreenSpace || MathF.Abs(item.ScreenRotationDegrees) > 0.01f) continue;
            var b = item.ScreenBounds;
            // Half a pixel either way: the same pixel centres are covered.
            if (b.X > 0.5f || b.Y > 0.5f || b.XMax < screen.X - 0.5f || b.YMax < screen.Y - paintedOver - 0.5f) continue;
            var at = _folded.Count;
            if (at > 0)
            {
                order ??= host.System<UiSystem>().GetCanvasesInDrawOrder();
                while (at > 0 && UiTree.DrawsBefore(image, _folded[at - 1], order, item.Canvas, _canvases[at - 1])) at--;
            }
            _folded.Insert(at, image);
            _canvases.Insert(at, item.Canvas);
            _from.Insert(at, DimBlend.Of(Colours.ToRaylib(item.Color.ToRgba())));
        }
        for (var i = _from.Count - 2; i >= 0; i--) _from[i] = _from[i].Then(_from[i + 1]);
    }

    /// <summary>No dimmer folded this frame (the interface is not drawn, or none is shown).</summary>
    public void Clear()
    {
        _folded.Clear();
        _canvases.Clear();
        _from.Clear();
        _next = 0;
    }

    /// <summary>From here on the 2D drawing goes through <paramref name="shader"/> while folded dimmers lie ahead.</summary>
    public void Begin2D(DimUniforms shader)
    {
        if (Ahead.IsNone) return;
        _shader = shader;
        shader.Set(Ahead);
        Raylib.BeginShaderMode(shader.Shader);
    }

    /// <summary>
    /// True when <paramref name="graphic"/> is the next folded dimmer, which is then not to be drawn:
    /// what follows it is drawn through the dimmers after it only.
    /// </summary>
    public bool Pass(UiGraphic graphic)
    {
        if (_next >= _folded.Count || !ReferenceEquals(graphic, _folded[_next])) return false;
        _next++;
        if (_shader != null)
        {
            // What was queued was drawn under this dimmer too.
            Rlgl.DrawRenderBatchActive();
            if (Ahead.IsNone) End2D();
            else _shader.Set(Ahead);
        }
        return true;
    }

    /// <summary>Back to raylib's own 2D stage (after the UI walk, whatever it reached).</summary>
    public void End2D()
    {
        if (_shader == null) return;
        Raylib.EndShaderMode();
        _shader = null;
    }
}
