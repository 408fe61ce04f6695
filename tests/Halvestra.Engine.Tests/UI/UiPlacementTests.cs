/*
 * Checks conversions between world points, screen pixels and canvas positions, and the turning of
 * world-space canvases. Canvas space has its origin at the centre with Y up, while screen space
 * starts at the top left with Y down, so most expectations cross that change of origin and
 * direction. World conversions also need a camera, either set on the UI system or passed in;
 * FlatCamera fills that role with predictable numbers.
 */
using System.Numerics;
using Halvestra.Engine.UI;

namespace Halvestra.Engine.Tests.UI;

public class UiPlacementTests
{
    [Fact]
    public void An_element_placed_over_a_world_point_appears_over_it_on_screen()
    {
        using var ui = new UiFixture(1280, 720);
        var camera = new FlatCamera { Centre = new Vector3(0, 0, -10) };
        ui.Ui.Camera = camera;
        var label = ui.Canvas.Rect.CreateChild("Label");
        var world = new Vector3(4, -3, 0);

        UiPlacement.SetAnchoredPosition(label, world);

        Assert.True(ui.Ui.TryWorldToScreen(world, out var expected));
        Assert.Equal(expected.X, label.ScreenPosition.X, 2);
        Assert.Equal(expected.Y, label.ScreenPosition.Y, 2);
        var size = ui.Canvas.Size;
        // World (4, -3) lands 0.2 of the width right of the centre and 0.15 of the height below
        // it, so 20 world units span the canvas on each axis.
        Assert.Equal(0.2f * size.X, label.AnchoredPosition.X, 2);
        Assert.Equal(-0.15f * size.Y, label.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Without_a_canvas_or_a_camera_the_anchored_position_is_zero()
    {
        using var ui = new UiFixture();
        var loose = ui.Host.Scene.Create("Loose").AddComponent<UiRect>();
        // A camera is passed, so only the missing canvas can cause the zero. The next check swaps
        // this: a canvas is there but no camera was set or passed.
        Assert.Equal(Vector3.Zero, UiPlacement.GetAnchoredPosition(loose, Vector3.One, new FlatCamera()));
        var onCanvas = ui.Canvas.Rect.CreateChild("OnCanvas");
        Assert.Equal(Vector3.Zero, UiPlacement.GetAnchoredPosition(onCanvas, Vector3.One));
    }

    [Fact]
    public void Screen_points_convert_to_canvas_space_and_back()
    {
        using var ui = new UiFixture(1920, 1080);
        Assert.True(UiPlacement.TryScreenToCanvas(ui.Canvas, new Vector2(960, 0), out var top));
        // Pixel (960, 0) is the middle of the top edge: no horizontal offset, and half the canvas
        // height above the centre.
        Assert.Equal(0f, top.X, 3);
        Assert.Equal(ui.Canvas.Size.Y / 2, top.Y, 3);
        Assert.True(UiPlacement.TryCanvasToScreen(ui.Canvas, top, out var back));
        Assert.Equal(new Vector2(960, 0), back);

        var element = ui.Image("E").Rect;
        element.SetScreenPosition(new Vector2(100, 200));
        Assert.Equal(100f, element.ScreenPosition.X, 2);
        Assert.Equal(200f, element.ScreenPosition.Y, 2);
    }

    [Fact]
    public void World_canvases_that_face_the_camera_turn_with_it_after_the_frame()
    {
        using var ui = new UiFixture();
        var camera = new FlatCamera { Rotation = MathUtil.FromEuler(30, 45, 0) };
        ui.Ui.Camera = camera;
        var canvas = ui.Host.Scene.Create("Label").AddComponent<UiCanvas>();
        canvas.Mode = UiCanvasMode.WorldSpace;
        canvas.FaceCamera = true;

        ui.Frame();

        // For unit quaternions a dot product near 1 means nearly equal rotations, which tolerates
        // rounding. The camera's rotation is not zero, so an unturned canvas would fail.
        Assert.True(Quaternion.Dot(camera.Rotation, canvas.Transform.Rotation) > 0.9999f);
    }
}
