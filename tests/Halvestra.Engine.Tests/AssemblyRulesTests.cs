/*
 * Loads the built assemblies by name and checks the names they reference, so a forbidden
 * dependency fails the tests.
 */
using System.Reflection;

namespace Halvestra.Engine.Tests;

/// <summary>The layering rules: Engine knows nothing of ours or of graphics; Game knows only Engine.</summary>
public class AssemblyRulesTests
{
    /// <summary>
    /// Matched as parts of a name in any letter case, so "Raylib" also catches "Raylib-cs".
    /// </summary>
    private static readonly string[] GraphicsPackages = ["Raylib", "HarfBuzz", "StbTrueType", "Silk", "OpenTK", "SkiaSharp", "Veldrid"];

    private static string[] References(string assemblyName)
    {
        var asm = Assembly.Load(assemblyName);
        // The manifest lists direct references only, and a C# build leaves out those no code uses,
        // so an unused package does not show here.
        return asm.GetReferencedAssemblies().Select(a => a.Name!).ToArray();
    }

    [Fact]
    public void Engine_references_nothing_of_ours_and_no_graphics()
    {
        var refs = References("Halvestra.Engine");
        Assert.DoesNotContain(refs, r => r.StartsWith("Halvestra", StringComparison.Ordinal));
        Assert.DoesNotContain(refs, r => GraphicsPackages.Any(g => r.Contains(g, StringComparison.OrdinalIgnoreCase)));
    }

    [Fact]
    public void Game_references_only_the_engine_of_ours_and_no_graphics()
    {
        var refs = References("Halvestra.Game");
        // Equality also demands that the engine reference is present, not just that others are
        // absent.
        Assert.Equal(["Halvestra.Engine"], refs.Where(r => r.StartsWith("Halvestra", StringComparison.Ordinal)).ToArray());
        Assert.DoesNotContain(refs, r => GraphicsPackages.Any(g => r.Contains(g, StringComparison.OrdinalIgnoreCase)));
    }
}
