namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>The kinds of resource. 0 means no resource and deliberately has no name; values are saved, so never renumber them.</summary>
public enum ResourceType
{
    Wood = 1,
    Stone = 2,
    Soil = 3,
    RedBrick = 4,
    Diya = 5,
    SweetsPlate = 6,
    Coconut = 7,
    Flower = 8,
    FlowerBucket = 9,
    SeaShell = 10,
}
