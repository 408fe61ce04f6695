namespace Halvestra.Engine.UI;

/// <summary>Applies layout groups on demand.</summary>
public static class UiLayout
{
    /// <summary>Applies every enabled layout group on <paramref name="root"/> and below it, deepest first,
    /// so that content sizes are right when read in the same frame.</summary>
    public static void Rebuild(UiRect root)
    {
        var groups = root.SceneObject.GetComponentsInChildren<UiLayoutGroup>(includeInactive: true);
        ApplyAll(groups);
    }

    internal static void ApplyAll(IReadOnlyList<UiLayoutGroup> groups)
    {
        if (groups.Count == 0) return;
        var live = new List<(UiLayoutGroup Group, int Depth)>(groups.Count);
        foreach (var g in groups)
            if (g.Enabled && !g.IsDestroyed && g.SceneObject.ActiveInHierarchy) live.Add((g, g.Depth));
        live.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var (g, _) in live) g.Apply();
    }
}
