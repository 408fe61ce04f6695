using System.Reflection;

namespace Zentavo.Halvestra.Content;

/// <summary>Where the game's content folder is.</summary>
public static class ContentFolder
{
    public const string Name = "content";

    /// <summary>The checkout's content folder as the build recorded it (empty when it did not).</summary>
    public static string CheckoutContent { get; } =
        typeof(ContentFolder).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "HalvestraCheckoutContent")?.Value ?? "";

    /// <summary>
    /// content/ beside the game's binaries (where every build copies it); failing that, the content
    /// folder of the checkout the binaries were built from, as the build recorded it. Never a
    /// content/ found by walking up from the binaries: whatever folder of that name happens to lie
    /// above them is not the game's.
    /// </summary>
    public static string Resolve(string? baseDirectory = null, string? checkoutContent = null)
    {
        var start = baseDirectory ?? AppContext.BaseDirectory;
        var beside = Path.Combine(start, Name);
        if (Directory.Exists(beside)) return beside;
        var checkout = checkoutContent ?? CheckoutContent;
        if (checkout.Length > 0 && Directory.Exists(checkout)) return checkout;
        throw new ContentException(beside, "", $"the content folder is missing (looked beside the game{(checkout.Length > 0 ? " and at " + checkout : "")})");
    }
}
