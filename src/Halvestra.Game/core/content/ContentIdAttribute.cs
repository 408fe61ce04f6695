namespace Zentavo.Halvestra.Content;

/// <summary>
/// Marks an asset's stable integer id. The id is drawn once when the asset is made (see
/// <see cref="ContentIds.Draw"/>) and written into its file; the loader refuses a missing (zero)
/// id and an id used twice by assets of the same kind.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ContentIdAttribute : System.Attribute
{
}

/// <summary>Drawing ids for new assets.</summary>
public static class ContentIds
{
    /// <summary>A fresh id: the absolute value of a new GUID's hash code (never 0 or negative).</summary>
    public static int Draw()
    {
        while (true)
        {
            var hash = Guid.NewGuid().GetHashCode();
            if (hash is not 0 and not int.MinValue) return Math.Abs(hash);
        }
    }
}
