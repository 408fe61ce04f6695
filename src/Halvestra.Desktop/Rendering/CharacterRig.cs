/*
 * Appends one posed figure to a mesh builder on each call, keeping no state between calls: the
 * pose comes wholly from the look, the pose input and the time. The overload taking a visual fills
 * a pose input and passes it to the main one, which works out the motion values first, then adds
 * legs, torso, head and arms. Matrices multiply child first, parent last, so hands follow arms and
 * arms follow the bowed body. In a work action the tool is added last, on one hand.
 */
using System.Numerics;
using Halvestra.Engine;

namespace Halvestra.Desktop.Rendering;

/// <summary>
/// Builds a person from boxes and spheres and poses it procedurally: a walk cycle from the speed, the
/// carrying pose, work swings with the tool in hand, praying and hand washing.
/// </summary>
public static class CharacterRig
{
    private const float Deg = MathF.PI / 180f;

    /// <summary>Appends the character of <paramref name="v"/> using the pose data on the visual itself.</summary>
    public static void Append(MeshBuilder b, Visual v, in Matrix4x4 m, float time)
    {
        // The instance id shifts the clock so that figures sharing a time do not move in step. A
        // SwingPhase of -1 means no animation clip drives the swing, so the main overload times it
        // from the clock.
        var pose = new PoseInput
        {
            Speed = v.Speed,
            Holding = v.Holding,
            CarryWeight = v.Holding ? 1 : 0,
            Action = v.Pose,
            Tool = v.Tool,
            Phase = (v.SceneObject?.InstanceId ?? 0) * 0.7f,
            SwingPhase = -1,
        };
        Append(b, v.Look ?? DefaultLook, pose, m, time);
    }

    internal static readonly CharacterLook DefaultLook = new();

    /// <summary>Appends a posed character standing on the origin of <paramref name="m"/>, facing +Z.</summary>
    public static void Append(MeshBuilder b, CharacterLook look, PoseInput p, in Matrix4x4 world, float time)
    {
        // Scaling comes before the world transform, so the figure grows from the ground point
        // between its feet.
        var m = Matrix4x4.CreateScale(look.Scale) * world;
        var t = time + p.Phase;
        // Fades the walk in with speed: 1.5 gives 0.5 and so a leg swing of up to 17.5 degrees;
        // from 3 upwards it is full, and only the stride rate still rises.
        var moving = Math.Clamp(p.Speed / 3f, 0, 1);
        var stride = MathF.Sin(t * (6f + p.Speed * 1.2f));
        // Uses the stride's own rate, so the body is highest as the legs pass each other and
        // lowest at full swing. Body and leg pivots both add it, which keeps the hips joined.
        var bob = MathF.Abs(MathF.Cos(t * (6f + p.Speed * 1.2f))) * 0.05f * moving;
        var legSwing = stride * 35f * moving;

        var work = p.Action is CharacterPose.Chop or CharacterPose.Break or CharacterPose.Dig or CharacterPose.Hammer;
        // Work swings: a slow raise, then a quick strike.
        var cycle = p.SwingPhase >= 0 ? p.SwingPhase % 1f : (t * (p.Action == CharacterPose.Hammer ? 2.2f : 1.4f)) % 1f;
        var strike = cycle < 0.7f ? cycle / 0.7f : 1 - (cycle - 0.7f) / 0.3f;

        // Degrees of forward lean; praying sways between 10 and 20.
        var bow = p.Action == CharacterPose.Pray ? 15f + 5f * MathF.Sin(t * 1.5f) : p.Action == CharacterPose.Wash ? 20f : p.Action == CharacterPose.Dig ? 15f : 0f;
        // The lean is applied before the lift to hip height, so the body bends at the hips and not
        // around the feet.
        var body = Matrix4x4.CreateRotationX(bow * Deg) * Matrix4x4.CreateTranslation(0, 0.82f + bob, 0) * m;

        // Legs and shoes.
        var dress = look.Body == 2;
        for (var side = -1; side <= 1; side += 2)
        {
            var swing = legSwing * side;
            // Legs hang from the figure's root, not from the body, so they stay upright when the
            // body bows. The side factor sends them opposite ways.
            var leg = Limb(new Vector3(0.12f * side, 0.82f + bob, 0), swing, 0, m);
            if (!dress) b.Box(Matrix4x4.CreateTranslation(0, -0.38f, 0) * leg, new Vector3(0.18f, 0.76f, 0.2f), look.Trousers);
            else b.Box(Matrix4x4.CreateTranslation(0, -0.6f, 0) * leg, new Vector3(0.12f, 0.3f, 0.14f), look.Skin);
            if (look.Shoes) b.Box(Matrix4x4.CreateTranslation(0, -0.78f, 0.05f) * leg, new Vector3(0.2f, 0.1f, 0.3f), look.ShoeColour);
            else b.Box(Matrix4x4.CreateTranslation(0, -0.78f, 0.04f) * leg, new Vector3(0.16f, 0.06f, 0.24f), look.Skin);
        }
        // The skirt is attached to the body and leans with it; the legs below it are drawn only as
        // short lengths of skin.
        if (dress) b.Cylinder(Matrix4x4.CreateTranslation(0, -0.28f, 0) * body, 0.36f, 0.24f, 0.6f, 8, look.Shirt.Shade(-0.15f));

        // Torso, head, hair and headwear.
        b.Box(Matrix4x4.CreateTranslation(0, 0.3f, 0) * body, new Vector3(0.5f, 0.62f, 0.3f), look.Shirt, look.Shirt.Shade(0.1f));
        var head = Matrix4x4.CreateTranslation(0, 0.82f, 0) * body;
        b.Sphere(head, new Vector3(0.22f, 0.24f, 0.22f), 4, 8, look.Skin);
        b.Box(Matrix4x4.CreateTranslation(0.08f, 0.04f, 0.2f) * head, new Vector3(0.05f, 0.06f, 0.03f), new Rgba(30, 30, 40));
        b.Box(Matrix4x4.CreateTranslation(-0.08f, 0.04f, 0.2f) * head, new Vector3(0.05f, 0.06f, 0.03f), new Rgba(30, 30, 40));
        // The same number chooses clothing and headwear: 2 is the dress and falls to the default
        // here, as does any other value, giving plain hair. Cap and turban take the hair colour
        // too.
        switch (look.Body)
        {
            case 1: // cap
                b.Cylinder(Matrix4x4.CreateTranslation(0, 0.17f, 0) * head, 0.23f, 0.2f, 0.14f, 8, look.Hair);
                b.Box(Matrix4x4.CreateTranslation(0, 0.12f, 0.2f) * head, new Vector3(0.3f, 0.04f, 0.2f), look.Hair);
                break;
            case 3: // turban
                b.Sphere(Matrix4x4.CreateTranslation(0, 0.15f, 0) * head, new Vector3(0.25f, 0.16f, 0.25f), 3, 8, look.Hair);
                break;
            default:
                b.Sphere(Matrix4x4.CreateTranslation(0, 0.08f, -0.03f) * head, new Vector3(0.235f, 0.2f, 0.23f), 3, 8, look.Hair);
                break;
        }

        // Arms: walking swing, blended into the carrying pose, overridden by actions.
        for (var side = -1; side <= 1; side += 2)
        {
            // Opposite in sign to the leg on the same side, as in a natural walk, and a little
            // smaller.
            var pitch = -legSwing * side * 0.8f;
            var roll = 6f * side;
            var carry = Math.Clamp(p.Holding ? Math.Max(p.CarryWeight, 0.0001f) : p.CarryWeight, 0, 1);
            // A straight blend: a swing of 28 degrees at carry 0.5 gives 14 - 35 = -21. Negative
            // pitch brings a hanging arm forward, with -90 level.
            pitch = pitch * (1 - carry) + (-70f) * carry;
            roll = roll * (1 - carry) + 18f * side * carry;
            if (work)
            {
                // With strike between 0 and 1, digging keeps the arm between -90 and -40 degrees
                // and the other work between -170 and -40. Both arms get the same angle, replacing
                // the walk and carry blend.
                var up = p.Action == CharacterPose.Dig ? -40f - 50f * (1 - strike) : -40f - 130f * (1 - strike);
                pitch = up;
                roll = 10f * side;
            }
            else if (p.Action == CharacterPose.Pray)
            {
                pitch = -75f;
                // Roll against the side turns the arm inwards: from a shoulder at 0.33, a hand
                // 0.58 down the arm ends about 0.06 from the centre line, so the hands nearly
                // meet.
                roll = -28f * side;
            }
            else if (p.Action == CharacterPose.Wash)
            {
                // Adding the side to the sine's angle puts the two arms out of step, which makes
                // the hands rub.
                pitch = -55f + 10f * MathF.Sin(t * 8f + side);
                roll = -14f * side;
            }
            var arm = Limb(new Vector3(0.33f * side, 0.56f, 0), pitch, roll, body);
            b.Box(Matrix4x4.CreateTranslation(0, -0.27f, 0) * arm, new Vector3(0.14f, 0.56f, 0.14f), look.Shirt.Shade(-0.05f));
            var hand = Matrix4x4.CreateTranslation(0, -0.58f, 0) * arm;
            b.Sphere(hand, new Vector3(0.08f), 2, 6, look.Skin);
            if (work && side == 1) Tool(b, p.Tool, p.Action, hand);
        }
    }

    /// <summary>
    /// Rolls and pitches around the limb's top, then moves that point to the pivot. Parts of a limb
    /// are therefore placed at negative Y, down from the joint.
    /// </summary>
    private static Matrix4x4 Limb(Vector3 pivot, float pitchDeg, float rollDeg, in Matrix4x4 parent) =>
        Matrix4x4.CreateRotationZ(rollDeg * Deg) * Matrix4x4.CreateRotationX(pitchDeg * Deg) * Matrix4x4.CreateTranslation(pivot) * parent;

    private static void Tool(MeshBuilder b, int kind, CharacterPose action, in Matrix4x4 hand)
    {
        // The handle points forward along the hand; the head sits at its end.
        var handle = Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 0.3f) * hand;
        b.Box(handle, new Vector3(0.06f, 0.75f, 0.06f), Palette.Plank.Shade(-0.2f));
        var head = Matrix4x4.CreateTranslation(0, 0, 0.62f) * hand;
        var metal = new Rgba(190, 196, 206);
        // An explicit kind wins over the action; 0 takes the tool that suits the action.
        // Hammering, and any kind without a case below, draws the hammer.
        var toolKind = kind != 0 ? kind : action switch { CharacterPose.Chop => 1, CharacterPose.Break => 2, CharacterPose.Dig => 3, _ => 0 };
        switch (toolKind)
        {
            case 1: b.Box(Matrix4x4.CreateTranslation(0, -0.1f, 0) * head, new Vector3(0.05f, 0.26f, 0.18f), metal); break;            // axe
            case 2: b.Box(Matrix4x4.CreateRotationX(0.2f) * head, new Vector3(0.05f, 0.5f, 0.07f), metal); break;                       // pickaxe
            case 3: b.Box(Matrix4x4.CreateTranslation(0, 0, 0.1f) * head, new Vector3(0.22f, 0.03f, 0.26f), metal); break;              // shovel
            default: b.Box(head, new Vector3(0.1f, 0.12f, 0.22f), metal.Shade(-0.3f)); break;                                           // hammer
        }
    }
}
