namespace Halvestra.Engine;

/// <summary>How a read of a data file went.</summary>
public enum DataFileState
{
    Read,
    Missing,
    Unreadable,
    NotRegular,
    TooLarge,
    NotText,
}
