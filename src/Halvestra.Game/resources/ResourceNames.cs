namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>The enumeration names of the resource types, made once (sounds and sprites are named by them).</summary>
public static class ResourceNames
{
    private static readonly string[] Names = Build();

    /// <summary>"Wood", "Stone" ... for a resource type; the number for a value outside the enumeration.</summary>
    public static string Of(ResourceType type)
    {
        var i = (int)type;
        return i >= 0 && i < Names.Length ? Names[i] : i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string[] Build()
    {
        var max = 0;
        foreach (var v in Enum.GetValues<ResourceType>()) max = Math.Max(max, (int)v);
        var names = new string[max + 1];
        for (var i = 0; i <= max; i++) names[i] = ((ResourceType)i).ToString();
        return names;
    }
}
