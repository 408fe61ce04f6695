/*
 * Covers content loading from both sides: the shipped folder must load with no JSON file left
 * unclaimed, and small faulty folders must produce messages that name the file and field.
 * ContentErrorTests writes its files under a temporary root with Write, and LoadFails loads them.
 * The loader gathers problems while folders and files are added and throws them together from
 * Finish. The closing tests cover a host refusing to start on bad content and the choice of
 * content folder.
 */
using Halvestra.Engine;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;

namespace Halvestra.Game.Tests.content;

public class ShippedContentTests
{
    [Fact]
    public void Every_shipped_file_loads_and_every_json_file_is_read_by_something()
    {
        var library = ContentCatalogue.Load(RepoPaths.Content);
        Assert.Empty(ContentCatalogue.UnclaimedFiles(RepoPaths.Content));

        var catalogue = library.Single<AllResourcesConfig>();
        Assert.Contains(catalogue.AllCollectibleResources, r => r.ResourceType == ResourceType.Wood);
        // Same instance, not merely equal: a reference by name resolves to the very object the
        // library holds.
        Assert.Same(library.Get<CollectibleResourceConfig>("Wood"), catalogue.AllCollectibleResources.First(r => r.ResourceType == ResourceType.Wood));
        // Every resource kind has exactly one config.
        Assert.Equal(Enum.GetValues<ResourceType>().Order(), library.All<ResourceConfig>().Select(r => r.ResourceType).Order());
    }

    [Fact]
    public void The_host_finds_the_content_folder_and_keeps_one_library()
    {
        using var t = new TempDataHost();
        var first = GameContent.Current;
        // A second read returns the same object, so the content is not loaded again on each
        // access.
        Assert.Same(first, GameContent.Current);
        Assert.NotEmpty(first.All<ResourceConfig>());
    }
}

/// <summary>An asset with an id and references, shaped like the area configs.</summary>
public sealed class SampleAreaConfig : ContentAsset
{
    /// <summary>
    /// The attribute marks the number that must be present and unique among the loaded assets; the
    /// id test below relies on it.
    /// </summary>
    [ContentId]
    public int uniqueID;
    /// <summary>
    /// Written in JSON as the asset's name. It may be null or left out, as the id test does,
    /// without a problem being reported.
    /// </summary>
    public CollectibleResourceConfig? cost;
    public List<RequiredResourcesData> prices = new();
}

/// <summary>Each case writes a small content folder with one fault and reads the message the designer would see.</summary>
public sealed class ContentErrorTests : IDisposable
{
    private readonly string _root = TempDataHost.NewFolder();

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Creates missing parent folders and overwrites an existing file, which lets a test mend or
    /// break a file it wrote earlier.
    /// </summary>
    private void Write(string relative, string text)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private const string Wood = """
        {
          "ResourceType": "Wood",
          "ResourceAmount": 1,
          "ResourceName": "Wood",
          "Icon": "wood",
          "ResourceTemplate": "WoodItem"
        }
        """;

    /// <summary>
    /// Adds the resource folder, then the catalogue that refers to it, then whatever the caller
    /// adds through extra. Only Finish is expected to throw; an exception from the calls before it
    /// would fail the test.
    /// </summary>
    private ContentException LoadFails(Action<ContentLoader>? extra = null)
    {
        var loader = new ContentLoader(_root);
        loader.LoadFolder<CollectibleResourceConfig>("resources/collectible");
        loader.LoadFile<AllResourcesConfig>("resources/AllResourcesConfig.json");
        extra?.Invoke(loader);
        return Assert.Throws<ContentException>(() => loader.Finish());
    }

    /// <summary>
    /// In the last case only the comma after Icon is removed. That breaks the JSON itself, so the
    /// expected text has the file but no field. The case before it removes the whole member, which
    /// leaves valid JSON with a required value missing.
    /// </summary>
    [Theory]
    [InlineData("\"ResourceAmount\": 1", "\"ResourceAmount\": \"many\"", "resources/collectible/Wood.json, field ResourceAmount: The JSON value could not be converted to System.Int32. (line 3)")]
    [InlineData("\"ResourceType\": \"Wood\"", "\"ResourceType\": \"Wod\"", "resources/collectible/Wood.json, field ResourceType: 'Wod' is not a ResourceType (one of Wood, Stone, Soil, RedBrick, Diya, SweetsPlate, Coconut, Flower, FlowerBucket, SeaShell) (line 2)")]
    [InlineData("\"ResourceType\": \"Wood\"", "\"ResourceType\": 42", "resources/collectible/Wood.json, field ResourceType: 42 is not a ResourceType")]
    [InlineData("\"ResourceName\": \"Wood\"", "\"ResorceName\": \"Wood\"", "resources/collectible/Wood.json, field ResorceName: The JSON property 'ResorceName' could not be mapped")]
    [InlineData("\"ResourceName\": \"Wood\"", "\"ResourceName\": null", "resources/collectible/Wood.json, field ResourceName:")]
    [InlineData("\"ResourceAmount\": 1", "\"ResourceAmount\": 0", "resources/collectible/Wood.json, field ResourceAmount: must be at least 1, found 0")]
    [InlineData("\"Icon\": \"wood\",", "", "resources/collectible/Wood.json, field Icon: must be set")]
    [InlineData("\"Icon\": \"wood\",", "\"Icon\": \"wood\"", "resources/collectible/Wood.json: ")]
    public void A_bad_value_names_the_file_and_the_field(string from, string to, string expected)
    {
        Write("resources/collectible/Wood.json", Wood.Replace(from, to, StringComparison.Ordinal));
        // The empty list refers to nothing, so the edited Wood file is the one fault in the
        // folder.
        Write("resources/AllResourcesConfig.json", """{ "AllCollectibleResources": [] }""");
        var e = LoadFails();
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", e.Message, StringComparison.Ordinal); // a message, not a stack trace
    }

    [Fact]
    public void A_missing_file_or_folder_is_named()
    {
        // Nothing has been written yet, so the catalogue file is missing too, but only the folder
        // is reported because loading stops at the first kind that fails.
        var e = LoadFails();
        Assert.Equal(new ContentProblem("resources/collectible/", "", "the folder is missing"), Assert.Single(e.Problems));
        Write("resources/collectible/Wood.json", Wood);
        e = LoadFails();
        Assert.Equal(new ContentProblem("resources/AllResourcesConfig.json", "", "the file is missing"), Assert.Single(e.Problems));
        // Pins the whole layout: a heading line, then the problem indented by two spaces. The
        // field part is left out when the field is empty.
        Assert.Equal("The game's content has a problem:\n  resources/AllResourcesConfig.json: the file is missing", e.Message);
    }

    [Fact]
    public void A_reference_to_an_asset_that_does_not_exist_is_named()
    {
        Write("resources/collectible/Wood.json", Wood);
        // Wood exists and Gold does not, so the message must single out Gold and offer Wood as the
        // known name.
        Write("resources/AllResourcesConfig.json", """{ "AllCollectibleResources": [ "Wood", "Gold" ] }""");
        var e = LoadFails();
        Assert.Contains("resources/AllResourcesConfig.json, field AllCollectibleResources: refers to CollectibleResourceConfig 'Gold', which does not exist (known: Wood)", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Ids_must_be_drawn_and_unique_and_nested_references_resolve()
    {
        Write("resources/collectible/Wood.json", Wood);
        Write("resources/AllResourcesConfig.json", """{ "AllCollectibleResources": [ "Wood" ] }""");
        Write("areas/Garden.json", """{ "uniqueID": 1234, "cost": "Wood", "prices": [ { "resourceConfig": "Wood", "requiredAmount": 120 } ] }""");
        Write("areas/Pond.json", """{ "uniqueID": 1234 }""");
        Write("areas/Shrine.json", """{ "cost": null }""");
        // Pond repeats Garden's 1234 and Shrine has no id. Both are reported, so one bad file does
        // not hide its neighbour's problem, and the duplicate is charged to the file read later.
        var e = LoadFails(l => l.LoadFolder<SampleAreaConfig>("areas"));
        Assert.Equal(2, e.Problems.Count);
        Assert.Equal(("areas/Pond.json", "uniqueID", "the id 1234 is already used by areas/Garden.json"), (e.Problems[0].File, e.Problems[0].Field, e.Problems[0].Reason));
        Assert.Equal(("areas/Shrine.json", "uniqueID"), (e.Problems[1].File, e.Problems[1].Field));

        // In a raw string opened with two dollar signs, single braces are plain JSON and double
        // braces hold the drawn id.
        Write("areas/Pond.json", $$"""{ "uniqueID": {{ContentIds.Draw()}} }""");
        Write("areas/Shrine.json", $$"""{ "uniqueID": {{ContentIds.Draw()}} }""");
        // A new loader reads the mended files; the problems found above belong to the earlier one.
        var loader = new ContentLoader(_root);
        loader.LoadFolder<CollectibleResourceConfig>("resources/collectible");
        var areas = loader.LoadFolder<SampleAreaConfig>("areas");
        var library = loader.Finish();
        var garden = library.Get<SampleAreaConfig>("Garden");
        // The reference sits inside a list entry of the asset, one level deeper than cost, and
        // must still resolve to the library's own object.
        Assert.Same(library.Get<CollectibleResourceConfig>("Wood"), garden.prices[0].resourceConfig);
        Assert.Equal(3, areas.Count);
    }

    [Fact]
    public void A_broken_kind_stops_loading_before_the_kinds_that_depend_on_it()
    {
        // The JSON is cut off, so Wood never becomes an asset although the catalogue below refers
        // to it.
        Write("resources/collectible/Wood.json", "{ \"ResourceType\": ");
        Write("resources/AllResourcesConfig.json", """{ "AllCollectibleResources": [ "Wood" ] }""");
        var e = LoadFails();
        var problem = Assert.Single(e.Problems); // no second, spurious dangling reference to Wood
        Assert.Equal("resources/collectible/Wood.json", problem.File);
    }

    [Fact]
    public void Bad_content_stops_the_start_of_a_run_before_any_object_is_built()
    {
        using var t = new TempDataHost();
        // Copies the real content first. The broken Wood file has to be written after this loop,
        // or the shipped one would overwrite it.
        foreach (var file in Directory.GetFiles(RepoPaths.Content, "*.json", SearchOption.AllDirectories))
            Write(Path.GetRelativePath(RepoPaths.Content, file), File.ReadAllText(file));
        Write("resources/collectible/Wood.json", Wood.Replace("\"ResourceAmount\": 1", "\"ResourceAmount\": -1", StringComparison.Ordinal));
        // The folder and the scene builder must both be set before LoadScene, which loads the
        // content and then builds.
        GameContent.UseFolder(t.Host, _root);
        t.Host.SceneBuilder = Zentavo.Halvestra.World.WorldBuilder.Build;
        var e = Assert.Throws<ContentException>(() => t.Host.LoadScene());
        Assert.Contains("resources/collectible/Wood.json, field ResourceAmount: must be at least 1, found -1", e.Message, StringComparison.Ordinal);
        // The real builder was registered, so an empty scene shows that the content error came
        // before it created anything.
        Assert.Empty(t.Scene.Objects);
    }

    [Fact]
    public void The_content_folder_is_beside_the_game_or_the_checkouts_never_one_found_above()
    {
        var root = TempDataHost.NewFolder();
        var bin = Path.Combine(root, "bin");
        Directory.CreateDirectory(Path.Combine(root, "content")); // a stranger's folder above the binaries
        Directory.CreateDirectory(bin);
        try
        {
            // At this point bin has no content folder; the one in its parent must be ignored, so
            // Resolve throws.
            var e = Assert.Throws<ContentException>(() => ContentFolder.Resolve(bin, checkoutContent: ""));
            Assert.Contains("the content folder is missing", e.Message, StringComparison.Ordinal);
            // With no second argument, the checkout's content is used when there is none beside
            // the binaries.
            Assert.Equal(ContentFolder.CheckoutContent, ContentFolder.Resolve(bin));
            Assert.True(File.Exists(Path.Combine(ContentFolder.CheckoutContent, "level.json")));
            Directory.CreateDirectory(Path.Combine(bin, "content"));
            // Once a content folder exists beside the binaries, it takes precedence over the
            // checkout's.
            Assert.Equal(Path.Combine(bin, "content"), ContentFolder.Resolve(bin));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
