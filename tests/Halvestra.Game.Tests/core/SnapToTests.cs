/*
 * Checks that UiScrollView.SnapTo shifts the content so that a chosen item lands where the
 * content's origin was.
 */
using System.Numerics;
using Halvestra.Engine.UI;

namespace Halvestra.Game.Tests.core;

public class SnapToTests
{
    [Fact]
    public void SnapTo_brings_the_target_to_where_the_content_origin_was()
    {
        using var t = new TempDataHost();
        var view = t.Scene.Create("Scroll").AddComponent<UiRect>();
        view.SizeDelta = new Vector2(200f, 300f);
        var scroll = view.SceneObject.AddComponent<UiScrollView>();
        var content = view.CreateChild("Content");
        content.SizeDelta = new Vector2(200f, 2000f);
        scroll.Content = content;
        var item = content.CreateChild("Item 7");
        item.SizeDelta = new Vector2(180f, 100f);
        // With the content starting at zero, SnapTo has to move it by the opposite of this offset,
        // to (-10, -700).
        item.AnchoredPosition = new Vector2(10f, 700f);

        // Taken before SnapTo, which moves the content and so changes this matrix.
        var contentOrigin = Vector2.Transform(Vector2.Zero, content.LocalToCanvas);
        scroll.SnapTo(item);
        Assert.Equal(new Vector2(-10f, -700f), content.AnchoredPosition);
        var itemNow = Vector2.Transform(Vector2.Zero, item.LocalToCanvas);
        // Both points went through float matrices, so they are compared by distance and not for
        // equality.
        Assert.True(Vector2.Distance(contentOrigin, itemNow) < 1e-3f, $"{contentOrigin} vs {itemNow}");
    }
}
