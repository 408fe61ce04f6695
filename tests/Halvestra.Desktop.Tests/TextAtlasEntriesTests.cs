using Halvestra.Desktop.Ui;
using Raylib_cs;

namespace Halvestra.Desktop.Tests;

/// <summary>
/// The atlas entries a layout keeps for drawing are the ones the atlas holds now, after whatever
/// could make a kept entry stale: the atlas filling up and starting over, the outline width changing,
/// the fill drawn after the outline, another atlas.
/// </summary>
[Collection(nameof(WorldUiRendererTests))]
public class TextAtlasEntriesTests
{
    [WindowTheory]
    [InlineData("atlas started over")]
    [InlineData("outline widened")]
    [InlineData("fill after outline")]
    [InlineData("another atlas")]
    public void Kept_entries_match_the_atlas(string change) => WindowThread.Run(() =>
    {
        WindowThread.OpenWindow(160, 160);
        try
        {
            using var fonts = new FontSet();
            var engine = new TextEngine(fonts);
            // A small page, so a few sizes of text fill it.
            using var atlas = new GlyphAtlas(256);
            using var other = new GlyphAtlas(256);
            var renderer = new TextRenderer(engine, atlas);
            var layout = engine.Layout("Wood 24 लकड़ी", 20, bold: true);
            var outline = 1.6f;
            renderer.Entries(layout, outline);
            renderer.Entries(layout, 0);
            switch (change)
            {
                case "atlas started over":
                    var generation = atlas.Generation;
                    for (var px = 30; atlas.Generation == generation && px < 200; px += 4)
                        renderer.Entries(engine.Layout("ABCDEFGHIJKLMNOPQRSTUVWXYZ", px), 0);
                    Assert.NotEqual(generation, atlas.Generation);
                    break;
                case "outline widened":
                    outline = 2.5f;
                    break;
                case "fill after outline":
                    renderer.Entries(layout, outline);
                    outline = 0;
                    break;
                case "another atlas":
                    renderer = new TextRenderer(engine, other);
                    break;
            }
            var kept = renderer.Entries(layout, outline);
            for (var i = 0; i < layout.Glyphs.Count; i++)
            {
                var g = layout.Glyphs[i];
                Assert.Equal(renderer.Atlas.Get(g.Face, g.Glyph, g.Pixels, outline), kept[i]);
            }
        }
        finally
        {
            WindowThread.Leave();
        }
    });
}
