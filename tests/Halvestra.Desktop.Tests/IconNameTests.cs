/*
 * Checks that Icons.KindOf finds a resource's number whatever the letter case and with a "Demand"
 * suffix, and gives 0 for names without one.
 */
using Halvestra.Desktop.Ui;

namespace Halvestra.Desktop.Tests;

public class IconNameTests
{
    [Theory]
    [InlineData("Wood", 1)]
    [InlineData("wood", 1)]
    [InlineData("SeaShell", 10)]
    [InlineData("diyaDemand", 5)]
    [InlineData("sweetsPlateDemand", 6)]
    [InlineData("flowerBucketDemand", 9)]
    [InlineData("Demand", 0)]
    [InlineData("lock", 0)]
    [InlineData("", 0)]
    public void Icon_names_map_to_resource_kinds(string name, int kind) => Assert.Equal(kind, Icons.KindOf(name));
}
