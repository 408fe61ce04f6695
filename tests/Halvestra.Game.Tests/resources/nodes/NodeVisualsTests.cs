/*
 * Checks two ways a node can show how much has been taken from it: switching off mesh parts one by
 * one, or raising a blend shape weight. Each visualizer is wired by hand to objects in a bare
 * scene and given a frame; VisualizeDepletion is then called once per unit with the node's
 * capacity, and Reset brings the full look back.
 */
using System.Numerics;
using Halvestra.Engine;

namespace Halvestra.Game.Tests.resources.nodes;

public class NodeVisualsTests
{
    [Fact]
    public void A_mesh_disabling_node_loses_a_part_per_unit_and_grows_back_whole_with_its_last_part_shown_at_the_end()
    {
        using var t = new TempDataHost();
        var root = t.Scene.Create("Rock");
        var visualizer = root.AddComponent<MeshDisablingVisualizer>();
        visualizer.animParent = t.Scene.Create("Anim", root.Transform);
        visualizer.lastPart = t.Scene.Create("Rubble", visualizer.animParent.Transform);
        // Two parts against a capacity of three, so the test can run past the end of the list.
        // Part and puff share an index: taking unit i hides mesh i and plays emitter i.
        for (var i = 0; i < 2; i++)
        {
            visualizer.meshes.Add(t.Scene.Create("Part" + i, visualizer.animParent.Transform));
            var puff = t.Scene.Create("Puff" + i, root.Transform).AddComponent<ParticleEmitter>();
            puff.AddBurst(0f, 5);
            visualizer.particleSystems.Add(puff);
        }
        t.Frame();

        visualizer.VisualizeDepletion(3);
        Assert.False(visualizer.meshes[0].ActiveSelf);
        Assert.True(visualizer.meshes[1].ActiveSelf);
        Assert.True(visualizer.particleSystems[0].IsPlaying);
        Assert.False(visualizer.particleSystems[1].IsPlaying);
        visualizer.VisualizeDepletion(3);
        // More units than parts: the extra ones change nothing.
        visualizer.VisualizeDepletion(3);
        Assert.Equal(2, visualizer.currentMeshIndex);

        visualizer.Reset();
        Assert.All(visualizer.meshes, m => Assert.True(m.ActiveSelf));
        Assert.Equal(0, visualizer.currentMeshIndex);
        Assert.False(visualizer.lastPart.ActiveSelf);
        // Regrowth starts from scale zero on the common parent, which carries the parts with it.
        // The rubble stays hidden until the growth, over within 0.85 s, has finished.
        Assert.Equal(Vector3.Zero, visualizer.animParent.Transform.LocalScale);
        t.Run(0.85f);
        Assert.Equal(Vector3.One, visualizer.animParent.Transform.LocalScale);
        Assert.True(visualizer.lastPart.ActiveSelf);
    }

    [Fact]
    public void A_blend_shape_node_thins_by_a_share_per_unit_and_never_past_full()
    {
        using var t = new TempDataHost();
        var obj = t.Scene.Create("Tree");
        var look = Visual.Attach(obj, ShapeKind.SoilPatch, Rgba.White, Vector3.One);
        var shapes = obj.AddComponent<BlendShapes>();
        var visualizer = obj.AddComponent<BlendShapeDepletionVisualizer>();
        visualizer.skinnedMeshRenderer = shapes;
        visualizer.blendShapeIndex = shapes.AddShape("Depleted");
        t.Frame();

        // Each unit of a capacity of four adds 25, so three give 75, and the look's Fill follows
        // as 0.75.
        for (var i = 0; i < 3; i++) visualizer.VisualizeDepletion(4);
        Assert.Equal(75f, shapes.GetWeight(0), 3);
        Assert.Equal(0.75f, look.Fill, 3);
        visualizer.VisualizeDepletion(4);
        // A fifth unit would make 125; the weight has to stop at 100.
        visualizer.VisualizeDepletion(4);
        Assert.Equal(100f, shapes.GetWeight(0), 3);
        visualizer.Reset();
        Assert.Equal(0f, shapes.GetWeight(0));
        Assert.Equal(0f, look.Fill);
    }
}
