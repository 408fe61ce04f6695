namespace Zentavo.Halvestra.World;

/// <summary>Which kind of area component a placed area gets.</summary>
public enum AreaKind
{
    /// <summary>Devotees queue and are served at its stations.</summary>
    Plain = 0,

    /// <summary>Around a production machine; devotees do not queue.</summary>
    Producer = 1,

    /// <summary>Production spots, shelves and a counter.</summary>
    Shop = 2,
}
