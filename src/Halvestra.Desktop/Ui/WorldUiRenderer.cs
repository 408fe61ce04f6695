using RectangleF = System.Drawing.RectangleF;
using System.Numerics;
using System.Runtime.InteropServices;
using Halvestra.Engine;
using Raylib_cs;

namespace Halvestra.Desktop.Ui;

/// <summary>
/// Draws world-space labels (<see cref="WorldLabel"/>) as screen panels
/// at their projected positions, sized by distance so near ones read larger, farthest drawn first.
/// The labels of one object (a pad's name and its cost cards, hung on its children) are stacked so
/// they never cover each other, whatever the camera's angle. Each stack is then laid out on screen
/// as one block by <see cref="LabelLayout"/>: kept inside the window, nudged off nearer labels,
/// hidden under screen-UI panels and faded where it covers the followed character.
/// </summary>
public sealed class WorldUiRenderer
{
    private sealed class Item
    {
        public float Depth;
        public Vector2 At;
        public float K;
        public WorldLabel L = null!;
        public SceneObject? Group;
        public float Top, Bottom, Left, Right;
        public int Block;
        public float Fade;
    }

    private readonly List<Item> _items = new();
    private readonly List<Item> _pool = new();
    private readonly Dictionary<SceneObject, List<Item>> _groups = new();
    private readonly LabelLayout _layout = new();
    private LabelBox[] _boxes = new LabelBox[32];

    public int Drawn { get; private set; }

    /// <summary>The character the camera follows: labels covering it fade (its own labels do not).</summary>
    public SceneObject? Focus { get; set; }

    /// <summary>Screen rectangles of the HUD's panels (last frame's), which labels must not show under.</summary>
    public List<RectangleF> Panels { get; } = new();

    public void Draw(Engine.Scene scene, Camera3D camera, UiPainter ui)
    {
        _items.Clear();
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var eye = camera.Position;
        // Panels are their normal size at the follow camera's usual distance and scale with depth.
        const float refDist = 20f;
        // Indexed, not foreach: the list is an interface and its enumerator would be boxed every frame.
        var labels = scene.Host.System<WorldLabels>().Shown;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.Hidden || label.IsDestroyed || label.SceneObject.IsDestroyed) continue;
            Add(label.Transform.Position + label.Offset, label);
        }
        foreach (var it in _items) Extent(ui, it);
        Stack();
        Layout(camera, ui);
        _items.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        var drawn = 0;
        foreach (var it in _items)
        {
            if (it.Fade <= 0.01f) continue;
            drawn++;
            DrawLabel(ui, it.L, it.At, it.K, it.L.Alpha * it.Fade);
        }
        foreach (var it in _items)
        {
            it.L = null!;
            it.Group = null;
        }
        Drawn = drawn;

        void Add(Vector3 world, WorldLabel l)
        {
            var at = Rendering.RenderSpace.FromWorld(world);
            var depth = Vector3.Dot(at - eye, forward);
            if (depth < 0.5f) return;
            var screen = Raylib.GetWorldToScreen(at, camera);
            // Anchors far past the edge are faded out by the layout anyway.
            if (screen.X < -200 || screen.Y < -200 || screen.X > ui.Width + 200 || screen.Y > ui.Height + 200) return;
            var k = Math.Clamp(refDist / depth, 0.45f, 1.35f) * ui.Scale;
            var item = _items.Count < _pool.Count ? _pool[_items.Count] : Grow();
            item.Depth = depth; item.At = screen; item.K = k; item.L = l;
            // Labels on the children of an object that is drawn belong together.
            var parent = l.Transform.Parent?.SceneObject;
            item.Group = parent is { Visual: Visual } ? parent : null;
            _items.Add(item);
        }

        Item Grow()
        {
            var item = new Item();
            _pool.Add(item);
            return item;
        }
    }

    /// <summary>Moves the labels of each group upwards on screen until none overlaps the one below it.</summary>
    private void Stack()
    {
        // Groups are kept between frames to save allocations; objects that went away are dropped now and then.
        if (_groups.Count > 256) _groups.Clear();
        foreach (var list in _groups.Values) list.Clear();
        foreach (var it in _items)
        {
            if (it.Group == null) continue;
            if (!_groups.TryGetValue(it.Group, out var list)) _groups[it.Group] = list = new List<Item>();
            list.Add(it);
        }
        foreach (var list in _groups.Values)
        {
            if (list.Count < 2) continue;
            list.Sort((a, b) => b.At.Y.CompareTo(a.At.Y)); // lowest on screen first
            var ceiling = float.MaxValue;
            foreach (var it in list)
            {
                var gap = 4 * it.K;
                if (it.Bottom > ceiling - gap)
                {
                    var lift = it.Bottom - (ceiling - gap);
                    it.At.Y -= lift;
                    it.Top -= lift;
                    it.Bottom -= lift;
                }
                ceiling = it.Top;
            }
        }
    }

    /// <summary>Lays each stack (or lone label) out as one block and moves and fades its labels as the layout says.</summary>
    private void Layout(Camera3D camera, UiPainter ui)
    {
        var count = 0;
        foreach (var list in _groups.Values)
        {
            if (list.Count == 0) continue;
            foreach (var it in list) it.Block = count;
            count++;
        }
        foreach (var it in _items)
            if (it.Group == null) it.Block = count++;
        if (_boxes.Length < count) _boxes = new LabelBox[Math.Max(count, _boxes.Length * 2)];
        var boxes = _boxes.AsSpan(0, count);
        boxes.Clear();
        for (var i = 0; i < count; i++) boxes[i].Depth = float.MaxValue;
        foreach (var it in _items)
        {
            ref var b = ref boxes[it.Block];
            var r = RectangleF.FromLTRB(it.Left, it.Top, it.Right, it.Bottom);
            var first = b.Depth == float.MaxValue;
            // The block's anchor is its lowest label's (the stack grows upwards from the object).
            if (first || it.Bottom > b.Rect.Bottom) b.Anchor = it.At;
            b.Rect = first ? r : RectangleF.Union(b.Rect, r);
            b.Depth = MathF.Min(b.Depth, it.Depth);
            b.OnFocus |= Focus != null && IsUnder(it.L.SceneObject, Focus);
        }
        _layout.Solve(boxes, new Vector2(ui.Width, ui.Height), CollectionsMarshal.AsSpan(Panels), FocusRect(camera));
        foreach (var it in _items)
        {
            ref var b = ref boxes[it.Block];
            it.At += b.Shift;
            it.Fade = b.Alpha;
        }
    }

    /// <summary>The followed character's screen rectangle, from its feet to the top of its head; empty when there is none in view.</summary>
    private RectangleF FocusRect(Camera3D camera)
    {
        if (Focus is not { ActiveInHierarchy: true, IsDestroyed: false } focus) return RectangleF.Empty;
        var height = focus.Visual is Visual v ? (v.Kind == ShapeKind.Character ? 1.8f * (v.Look?.Scale ?? 1) : v.Size.Y) : 1.8f;
        var feet = focus.Transform.Position;
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        if (Vector3.Dot(Rendering.RenderSpace.FromWorld(feet) - camera.Position, forward) < 0.5f) return RectangleF.Empty;
        var bottom = Raylib.GetWorldToScreen(Rendering.RenderSpace.FromWorld(feet), camera);
        var top = Raylib.GetWorldToScreen(Rendering.RenderSpace.FromWorld(feet + new Vector3(0, MathF.Max(height, 0.5f), 0)), camera);
        var h = MathF.Abs(bottom.Y - top.Y);
        var w = h * 0.45f;
        return new RectangleF((bottom.X + top.X) / 2 - w / 2, MathF.Min(top.Y, bottom.Y), w, h);
    }

    private static bool IsUnder(SceneObject? obj, SceneObject root)
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
            if (t.SceneObject == root) return true;
        return false;
    }

    /// <summary>The label's screen extent above (<see cref="Item.Top"/>) and below (<see cref="Item.Bottom"/>) its anchor.</summary>
    private static void Extent(UiPainter ui, Item it)
    {
        var k = it.K * (it.L.Scale);
        float top, bottom, half;
        switch (it.L.Style)
        {
            case WorldLabelStyle.Floating:
            {
                var lay = ui.Text.Engine.Layout(it.L.Text, 26 * k * ui.TextScale, bold: true);
                top = -lay.Height / 2; bottom = lay.Height / 2; half = lay.Width / 2 + 2 * k;
                break;
            }
            case WorldLabelStyle.Ring:
            {
                top = -26 * k; bottom = 50 * k; half = 26 * k;
                if (it.L.Text.Length > 0)
                {
                    var lay = ui.Text.Engine.Layout(it.L.Text, 18 * k * ui.TextScale, bold: true);
                    half = MathF.Max(half, lay.Width / 2);
                    bottom = MathF.Max(bottom, 38 * k + lay.Height / 2);
                }
                break;
            }
            case WorldLabelStyle.Button: top = -26 * k; bottom = 26 * k; half = 75 * k; break;
            case WorldLabelStyle.Timer: top = -24 * k; bottom = 24 * k; half = 85 * k; break;
            default:
            {
                var (_, _, _, w, h) = MeasureCard(ui, it.L.Text, it.L.Icon, it.L.Progress, k);
                top = -h; bottom = 8 * k; half = w / 2;
                break;
            }
        }
        it.Top = it.At.Y + top;
        it.Bottom = it.At.Y + bottom;
        it.Left = it.At.X - half;
        it.Right = it.At.X + half;
    }

    // The card's text layout, icon size, padding and outer size; placement and drawing share it.
    private static (TextLayout Lay, float IconSize, float Pad, float W, float H) MeasureCard(UiPainter ui, string text, string? icon, float progress, float k)
    {
        // The card grows with the text size; its icon and padding keep theirs.
        var lay = ui.Text.Engine.Layout(text, 24 * k * ui.TextScale, bold: true);
        var iconSize = icon != null ? 24 * k * 1.3f : 0;
        var pad = 10 * k;
        var w = lay.Width + pad * 2 + (icon != null ? iconSize + pad * 0.6f : 0);
        var h = MathF.Max(lay.Height, iconSize) + pad * 1.2f + (progress >= 0 ? 10 * k : 0);
        return (lay, iconSize, pad, w, h);
    }

    private static void DrawLabel(UiPainter ui, WorldLabel l, Vector2 at, float k, float alpha)
    {
        k *= l.Scale;
        switch (l.Style)
        {
            case WorldLabelStyle.Floating:
            {
                var lay = ui.Text.DrawCentred(l.Text, at, 26 * k * ui.TextScale, TextStyle.Outlined(l.Colour, new Rgba(30, 30, 44), Math.Max(1, 2.2f * k)), bold: true, alpha: alpha);
                ui.Note("world", l.Text, lay, at - lay.Size / 2, ui.Window);
                break;
            }
            case WorldLabelStyle.Ring:
                ui.Ring(at, 26 * k, l.Progress, new Rgba(90, 210, 110), alpha);
                if (l.Icon != null) Icons.Draw(l.Icon, new Rectangle(at.X - 14 * k, at.Y - 14 * k, 28 * k, 28 * k), alpha);
                if (l.Text.Length > 0) ui.LabelCentred(l.Text, at + new Vector2(0, 38 * k), 18 * k, l.Colour, bold: true, alpha: alpha);
                break;
            case WorldLabelStyle.Button:
            {
                var w = 150 * k; var h = 52 * k;
                ui.Button(new Rectangle(at.X - w / 2, at.Y - h / 2, w, h), l.Text, new Rgba(70, 190, 90), alpha, l.Icon ?? "upgrade", interactive: false);
                break;
            }
            case WorldLabelStyle.Timer:
            {
                var w = 170 * k; var h = 48 * k;
                var r = new Rectangle(at.X - w / 2, at.Y - h / 2, w, h);
                ui.Panel(r, l.Background, 0.5f, alpha);
                Icons.Draw(l.Icon ?? "timer", new Rectangle(r.X + 6 * k, r.Y + 6 * k, h - 12 * k, h - 12 * k), alpha);
                // The time sits between the icon and the right end, above the bar; a larger text size shrinks back to fit there.
                var room = new Rectangle(r.X + h - 6 * k, r.Y + 2 * k, w - h - 2 * k, h * 0.66f);
                var lay = ui.FitLayout(l.Text, 20 * k * ui.TextScale, true, new Vector2(room.Width, room.Height));
                var textAt = new Vector2(room.X + (room.Width - lay.Width) / 2, r.Y + h * 0.42f - lay.Height / 2);
                ui.Text.Draw(lay, textAt, TextStyle.Outlined(l.Colour, new Rgba(30, 30, 44), Math.Max(1, 20 * k / 14)), alpha);
                ui.Note("world", l.Text, lay, textAt, r);
                if (l.Progress >= 0) ui.Bar(new Rectangle(r.X + h, r.Y + h * 0.72f, w - h - 10 * k, h * 0.16f), l.Progress, new Rgba(90, 210, 110), alpha);
                break;
            }
            default:
                Card(ui, l.Text, l.Icon, l.Progress, at, k, l.Colour, l.Background, alpha);
                break;
        }
    }

    private static void Card(UiPainter ui, string text, string? icon, float progress, Vector2 at, float k, Rgba colour, Rgba bg, float alpha)
    {
        var (lay, iconSize, pad, w, h) = MeasureCard(ui, text, icon, progress, k);
        var r = new Rectangle(at.X - w / 2, at.Y - h, w, h);
        ui.Panel(r, bg, 0.4f, alpha);
        // A small pointer under the card ties it to its object.
        Raylib.DrawTriangle(new Vector2(at.X - 8 * k, at.Y - 1), new Vector2(at.X, at.Y + 8 * k), new Vector2(at.X + 8 * k, at.Y - 1), UiPainter.C(bg, alpha));
        var x = r.X + pad;
        var cy = r.Y + pad * 0.6f + MathF.Max(lay.Height, iconSize) / 2;
        if (icon != null)
        {
            Icons.Draw(icon, new Rectangle(x, cy - iconSize / 2, iconSize, iconSize), alpha);
            x += iconSize + pad * 0.6f;
        }
        var textAt = new Vector2(x, cy - lay.Height / 2);
        ui.Text.Draw(lay, textAt, TextStyle.Outlined(colour, new Rgba(20, 24, 36), Math.Max(1, 1.6f * k)), alpha);
        ui.Note("world", text, lay, textAt, r);
        if (progress >= 0) ui.Bar(new Rectangle(r.X + pad, r.Y + h - 14 * k, w - pad * 2, 8 * k), progress, new Rgba(90, 210, 110), alpha);
    }
}
