/*
 * Lays out a fixed showroom of the renderer's shapes, characters, items, labels and particles, and
 * paints a matching overlay of icons and text. Build fills the scene in rows along z, from the
 * items at -4.8 to the temples at 11, using small helpers that each create an object and attach
 * one component. Overlay is separate: it works everything out from the painter's size and scale on
 * each call and keeps nothing between calls. Positions are literals, so moving an exhibit means
 * moving its labels, signs and particles by hand as well.
 */
using System.Numerics;
using Halvestra.Desktop.Ui;
using Halvestra.Engine;
using Raylib_cs;

namespace Halvestra.Desktop.Scenes;

/// <summary>
/// Everything the renderer can draw, side by side, for screenshot checks: primitives and models,
/// every character pose, every item, each world panel style, and the screen text styles in English
/// and Hindi with the resource icons.
/// </summary>
public static class GalleryScene
{
    public static void Build(GameHost host)
    {
        var s = host.Scene;
        SceneMusic.Start(host);
        GalleryHud.Build(host);
        Add(s, ShapeKind.Ground, new Vector3(0, 0, 6), new Vector3(80, 0, 64), Rgba.Grass, st: true);
        Add(s, ShapeKind.PathTile, new Vector3(0, 0.01f, -1.2f), new Vector3(40, 0, 1.6f), Rgba.Path, st: true);
        Add(s, ShapeKind.Water, new Vector3(-17, 0.02f, 9), new Vector3(8, 0, 6), Rgba.Water, st: false);

        // Back row: primitives and nature.
        var x = -12.5f;
        // Twelve shapes spaced 2.3 apart, from x = -12.5 to 12.8. Spacing ignores size, so a shape
        // much wider than the fence's 2.4 would run into its neighbours.
        foreach (var (kind, size, colour) in new (ShapeKind, Vector3, Rgba)[]
        {
            (ShapeKind.Box, new(1.2f, 1.2f, 1.2f), new Rgba(240, 120, 90)),
            (ShapeKind.Sphere, new(1.3f, 1.3f, 1.3f), new Rgba(100, 160, 240)),
            (ShapeKind.Cylinder, new(1.1f, 1.4f, 1.1f), new Rgba(250, 200, 80)),
            (ShapeKind.Cone, new(1.2f, 1.5f, 1.2f), new Rgba(180, 110, 220)),
            (ShapeKind.Capsule, new(0.8f, 1.6f, 0.8f), new Rgba(90, 200, 180)),
            (ShapeKind.Tree, new(1, 3.2f, 1), Rgba.White),
            (ShapeKind.Rock, new(1.6f, 1.2f, 1.4f), Rgba.White),
            (ShapeKind.SoilPatch, new(2f, 0.3f, 2f), Rgba.White),
            (ShapeKind.FlowerBush, new(1.4f, 1.1f, 1.4f), Rgba.White),
            (ShapeKind.CoconutPalm, new(1, 4f, 1), Rgba.White),
            (ShapeKind.Shell, new(1.4f, 0.3f, 1.4f), Rgba.White),
            (ShapeKind.Fence, new(2.4f, 0.9f, 0.2f), Rgba.White),
        })
        {
            var v = Add(s, kind, new Vector3(x, 0, 6), size, colour, st: true);
            // The variant comes from the enum's number, so reordering ShapeKind can change how
            // these shapes look in screenshots. Variant and Fill are set on all twelve, whatever
            // the kind.
            v.Variant = (int)kind;
            v.Fill = 0.3f;
            x += 2.3f;
        }

        // Middle row: buildings and stations.
        var pad = Add(s, ShapeKind.PayPad, new Vector3(-12, 0, 2.5f), new Vector3(2.4f, 0.1f, 2.4f), Rgba.White, st: false);
        pad.Fill = 0.6f;
        // Labels without a progress value pass -1, as the card, button and floating styles do
        // here; the ring and timer pass a fraction such as 0.65.
        Label(pad.SceneObject, WorldLabelStyle.Card, "120", "Wood", -1, 1.2f);
        var machine = Add(s, ShapeKind.Machine, new Vector3(-8.5f, 0, 2.5f), new Vector3(2.2f, 2f, 1.8f), Rgba.White, st: false);
        machine.Outline = true;
        Label(machine.SceneObject, WorldLabelStyle.Ring, "Bricks", "RedBrick", 0.65f, 3.2f);
        var stall = Add(s, ShapeKind.Stall, new Vector3(-5, 0, 2.5f), new Vector3(2.4f, 2f, 1.6f), new Rgba(230, 80, 90), st: true);
        stall.Accent = Rgba.White;
        // Shares the stall's x and z and sits at 3.1, which is 1.1 above the stall's height of 2.
        // It is not parented to the stall, so the two must be moved together.
        GalleryHud.WorldSign(host, new Vector3(-5, 3.1f, 2.5f), "मिठाई की दुकान");
        var shelf = Add(s, ShapeKind.Shelf, new Vector3(-1.5f, 0, 2.5f), new Vector3(2f, 1.6f, 0.8f), Rgba.White, st: true);
        Label(shelf.SceneObject, WorldLabelStyle.Button, "Upgrade", "upgrade", -1, 2.6f);
        // Items at x = -2.1, -1.7, -1.3 and -0.9, centred on the shelf's x of -1.5 and within its
        // width of 2.
        for (var i = 0; i < 4; i++) Item(s, 5, new Vector3(-2.1f + i * 0.4f, 0.74f, 2.5f));
        var temple = Add(s, ShapeKind.Temple, new Vector3(3, 0, 3), new Vector3(4.4f, 6.4f, 4.4f), Rgba.White, st: true);
        temple.Variant = 2;
        // Centred on the temple but 0.4 wider and deeper, so it stands outside the walls, and 1
        // lower, so the top stays in view.
        Add(s, ShapeKind.Scaffolding, new Vector3(3, 0, 3), new Vector3(4.8f, 5.4f, 4.8f), Rgba.White, st: true).CastShadow = false;
        Label(temple.SceneObject, WorldLabelStyle.Timer, "02:15:30", "timer", 0.4f, 7.2f);
        // Five statues, one for each variant from 0 to 4, at x = 6.8 to 12.8.
        for (var stage = 0; stage <= 4; stage++)
            Add(s, ShapeKind.Statue, new Vector3(6.8f + stage * 1.5f, 0, 2.5f), new Vector3(1, 2.4f, 1), Rgba.White, st: true).Variant = stage;

        TempleRow(s);

        // Front row: characters in every pose.
        var poses = new (string Name, CharacterPose Pose, float Speed, bool Holding, CharacterLook Look)[]
        {
            ("idle", CharacterPose.Idle, 0, false, new CharacterLook()),
            ("walk", CharacterPose.Idle, 3, false, new CharacterLook { Shirt = new Rgba(240, 90, 70), Body = 1, Hair = new Rgba(50, 90, 200) }),
            ("carry", CharacterPose.Idle, 2.5f, true, new CharacterLook { Shirt = new Rgba(240, 90, 70), Body = 1, Hair = new Rgba(50, 90, 200) }),
            ("chop", CharacterPose.Chop, 0, false, new CharacterLook { Shirt = new Rgba(90, 170, 80) }),
            ("break", CharacterPose.Break, 0, false, new CharacterLook { Shirt = new Rgba(120, 120, 200), Body = 1, Hair = new Rgba(230, 180, 50) }),
            ("dig", CharacterPose.Dig, 0, false, new CharacterLook { Shirt = new Rgba(200, 140, 60) }),
            ("hammer", CharacterPose.Hammer, 0, false, new CharacterLook { Shirt = new Rgba(80, 80, 90), Body = 1, Hair = new Rgba(240, 200, 40) }),
            ("pray", CharacterPose.Pray, 0, false, new CharacterLook { Shirt = new Rgba(250, 170, 40), Body = 2, Skin = new Rgba(200, 140, 100), Shoes = false }),
            ("wash", CharacterPose.Wash, 0, false, new CharacterLook { Shirt = new Rgba(255, 255, 255), Body = 3, Hair = new Rgba(230, 90, 60), Skin = new Rgba(170, 116, 84), Shoes = true }),
        };
        // Reuses the back row's variable, so it has to be reset before the characters are placed:
        // nine of them, 2.25 apart, ending at x = 10.5.
        x = -7.5f;
        foreach (var p in poses)
        {
            var obj = s.Create("Character " + p.Name);
            obj.Transform.Position = new Vector3(x, 0, -2.2f);
            // Half a turn plus 0.5 radians, about 209 degrees of yaw, so the figures stand at a
            // slight angle rather than square on.
            obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI + 0.5f, 0, 0);
            var v = Visual.Attach(obj, ShapeKind.Character, Rgba.White, Vector3.One);
            // Walk and carry keep the Idle pose; only Speed, and Holding for carry, set them apart
            // from the idle figure.
            v.Look = p.Look; v.Pose = p.Pose; v.Speed = p.Speed; v.Holding = p.Holding;
            if (p.Holding)
                for (var i = 0; i < 6; i++)
                {
                    // Parented to the character, so the stack follows its position and yaw. The
                    // six items rise from 0.95 to 1.95 in local units.
                    var item = Visual.Attach(s.Create("carried", obj.Transform), ShapeKind.Item, Rgba.White, new Vector3(0.5f));
                    item.Variant = 4;
                    item.Transform.LocalPosition = new Vector3(0, 0.95f + i * 0.2f, -0.42f);
                }
            x += 2.25f;
        }

        // Items: a small pile of every resource kind.
        for (var kind = 1; kind <= 10; kind++)
            for (var i = 0; i < 3; i++)
                Item(s, kind, new Vector3(-6.5f + (kind - 1) * 1.8f, i * 0.3f, -4.8f));

        // Particles: unlock confetti over the pad, dust at the digger, chips at the stone breaker.
        Emitter(s, "confetti", new Vector3(-12, 1.5f, 2.5f), new Rgba(255, 255, 255), rate: 60, speed: 4.5f, size: 0.35f, gravity: 6);
        // Dust has gravity of the opposite sign to the confetti and chips, and the lowest speed of
        // the three.
        Emitter(s, "dust", new Vector3(-0.75f, 0.2f, -2.2f), new Rgba(190, 160, 120), rate: 8, speed: 0.8f, size: 0.5f, gravity: -0.5f);
        Emitter(s, "chips", new Vector3(-3f, 0.6f, -2.2f), new Rgba(150, 154, 166), rate: 10, speed: 2.5f, size: 0.12f, gravity: 8);

        var floating = s.Create("Floating text");
        // Same spot as the idle character, the first in the row, so the text hangs above its head
        // at 2.9. A bare object is enough, since Label only needs something to attach to.
        floating.Transform.Position = new Vector3(-7.5f, 0, -2.2f);
        Label(floating, WorldLabelStyle.Floating, "+5 <sprite name=\"Wood\">", null, -1, 2.9f);
    }

    // Far row: the temple with all ten floors (each its own design), one half built under scaffolding
    // beside the builders' tent, and the statue after each of its seven stages.
    private static void TempleRow(Scene s)
    {
        const float z = 11f;
        // The number is how many floors get built; anything under ten also gets scaffolding on
        // top.
        foreach (var (x, built) in new[] { (-9f, 10), (-1f, 5) })
        {
            var y = 1.6f;
            // The base is 1.6 high, the starting value of y, so the first floor rests exactly on
            // it.
            Add(s, ShapeKind.Temple, new Vector3(x, 0, z), new Vector3(7f, y, 5f), Rgba.White, st: true).Variant = 0;
            for (var i = 0; i < built; i++)
            {
                // Each floor is 0.9 times as wide and deep as the one below: floor 0 is 6 wide,
                // floor 5 about 3.54.
                var k = MathF.Pow(0.9f, i);
                // Floors get thinner going up, from 0.7 to 0.46 at index 8, and the last is a 1.6
                // crown. The full temple reaches 8.42 and the half-built one 4.8.
                var h = i == 9 ? 1.6f : 0.7f - i * 0.03f;
                Add(s, ShapeKind.TempleFloor, new Vector3(x, y, z), new Vector3(6f * k, h, 4.2f * k), Rgba.White, st: true).Variant = i;
                y += h;
            }
            // Wraps the place where the next floor would go: with five built it is about 3.9 wide,
            // around a floor that would be 3.54, and starts 0.2 below the current top.
            if (built < 10)
                Add(s, ShapeKind.Scaffolding, new Vector3(x, y - 0.2f, z), new Vector3(6.6f * MathF.Pow(0.9f, built), 1.3f, 4.8f * MathF.Pow(0.9f, built)), Rgba.White, st: true).CastShadow = false;
        }
        Add(s, ShapeKind.Tent, new Vector3(3.2f, 0, z + 1f), new Vector3(2.2f, 1.8f, 2.2f), Rgba.White, st: true);
        // One height per statue part. The loops below index it up to 6, so adding a stage needs
        // another entry here.
        float[] heights = [0.35f, 0.35f, 0.55f, 0.55f, 0.4f, 0.4f, 0.55f];
        for (var stage = 0; stage < 7; stage++)
        {
            var y = 0f;
            // Rebuilds the statue from the ground for each stage, so stage n shows parts 0 to n.
            // Stage 2, for example, has bases at 0, 0.35 and 0.7 and tops out at 1.25.
            for (var part = 0; part <= stage; part++)
            {
                Add(s, ShapeKind.StatuePart, new Vector3(6f + stage * 1.9f, y, z), new Vector3(1.6f, heights[part], 1.6f), Rgba.White, st: true).Variant = part;
                y += heights[part];
            }
        }
    }

    /// <summary>The screen side of the gallery: text styles in both languages, icons and HUD pieces.</summary>
    public static void Overlay(UiPainter ui, GameHost host)
    {
        var k = ui.Scale;
        var portrait = ui.Height > ui.Width;

        // Resource icons with their names, across the top.
        var n = Icons.ResourceNames.Length;
        // Cells shrink to fit a narrow window and stop growing at 120 scaled units. With ten names
        // and a scale of 1, a 1000 wide window gives cells of 100, while a 1600 wide one gives 120
        // and a centred strip of 1200.
        var cell = MathF.Min(ui.Width / (float)n, 120 * k);
        var icons = new Rectangle((ui.Width - cell * n) / 2, 6 * k, cell * n, cell * 0.95f);
        ui.Panel(icons, new Rgba(255, 255, 255, 210), 0.2f);
        for (var i = 0; i < n; i++)
        {
            var r = new Rectangle(icons.X + i * cell + cell * 0.2f, icons.Y + 4 * k, cell * 0.6f, cell * 0.6f);
            // Resource kinds count from 1 while the names count from 0, hence the offset.
            Icons.Resource(i + 1, r);
            ui.LabelCentred(Icons.ResourceNames[i], new Vector2(r.X + r.Width / 2, icons.Y + cell * 0.78f), MathF.Min(15 * k, cell * 0.14f), new Rgba(50, 50, 60), outline: false);
        }

        // Text styles.
        var w = portrait ? ui.Width - 20 * k : 360 * k;
        var h = 330 * k;
        // Leaves 66 scaled units free under the box. At a height of 720 and a scale of 1 the box
        // runs from 324 to 654.
        var bottom = ui.Height - 66 * k;
        var box = new Rectangle(10 * k, bottom - h, w, h);
        ui.Panel(box, new Rgba(250, 246, 236, 235), 0.08f);
        var y = box.Y + 10 * k;
        var xl = box.X + 14 * k;
        // Draws one line and moves the captured y down by its measured height plus a gap, so the
        // order of calls is the order on screen, and a taller line pushes the rest down. The box
        // has a fixed height and does not grow, so check the fit when adding lines.
        void Line(string text, float px, TextStyle style, bool bold = false)
        {
            // The size is scaled here, but a style's outline width is not, so callers multiply
            // that by k themselves. The width passed leaves a margin of 14 scaled units on both
            // sides.
            var lay = ui.Text.Draw(text, new Vector2(xl, y), px * k, style, bold, w - 28 * k);
            y += lay.Height + 4 * k;
        }
        var ink = new Rgba(50, 44, 40);
        Line("Build the temple", 26, new TextStyle(ink), bold: true);
        Line("Plain text, regular weight", 18, new TextStyle(ink));
        Line("OUTLINED TITLE", 26, TextStyle.Outlined(Rgba.Gold, new Rgba(120, 60, 20), 2.5f * k), bold: true);
        // Covers both spellings of the sprite tag, with a quoted name and with a bare one, along
        // with colour tags in the same line.
        Line("+12 <sprite name=\"Wood\"> <color=#d03030>rich</color> <color=#2070d0>colour</color> <sprite=SeaShell>", 20, new TextStyle(ink));
        Line("हिन्दी — मंदिर बनाओ", 24, new TextStyle(ink), bold: true);
        // These words need conjuncts and a nukta letter, so they show whether Devanagari is being
        // shaped rather than drawn letter by letter.
        Line("श्री लकड़ी पत्थर क्षमा", 20, new TextStyle(ink));
        Line("दीया और मिठाई", 24, TextStyle.Outlined(Rgba.White, new Rgba(200, 80, 40), 2f * k), bold: true);
        Line("<sprite=Diya> 25 <color=#208040>नारियल</color>", 20, new TextStyle(ink));
    }

    private static void Emitter(Engine.Scene s, string style, Vector3 at, Rgba colour, float rate, float speed, float size, float gravity)
    {
        var obj = s.Create("Particles " + style);
        obj.Transform.Position = at;
        var e = obj.AddComponent<ParticleEmitter>();
        e.Style = style;
        e.Colour = colour;
        e.Loop = true;
        e.EmissionRate = rate;
        e.StartSpeed = speed;
        e.StartSize = size;
        e.Gravity = gravity;
        // Lifetime and radius are shared by all the styles. At 1.2 seconds, a rate of 60 settles
        // at about 72 live particles, and a rate of 8 at about 10.
        e.Lifetime = 1.2f;
        e.ShapeRadius = 0.3f;
        // Comes last, so that the emitter starts with its settings already in place.
        e.Play();
    }

    /// <summary>
    /// Names the object after its kind and returns the visual, so callers can set Variant, Fill or
    /// CastShadow on it. The st flag becomes Static; the water, pay pad, machine and items pass
    /// false.
    /// </summary>
    private static Visual Add(Engine.Scene s, ShapeKind kind, Vector3 at, Vector3 size, Rgba colour, bool st)
    {
        var obj = s.Create(kind.ToString());
        obj.Transform.Position = at;
        var v = Visual.Attach(obj, kind, colour, size);
        v.Static = st;
        return v;
    }

    private static void Item(Engine.Scene s, int kind, Vector3 at)
    {
        // All items share one shape, and Variant picks the resource, using the same numbers from 1
        // that the piles count through.
        var v = Add(s, ShapeKind.Item, at, new Vector3(0.55f), Rgba.White, st: false);
        v.Variant = kind;
    }

    private static void Label(SceneObject obj, WorldLabelStyle style, string text, string? icon, float progress, float height)
    {
        var l = obj.AddComponent<WorldLabel>();
        // The height is an offset from the object's position, not from its top, so it has to
        // exceed the shape's own height: the shelf is 1.6 high and its label sits at 2.6.
        l.Style = style; l.Text = text; l.Icon = icon; l.Progress = progress; l.Offset = new Vector3(0, height, 0);
    }
}
