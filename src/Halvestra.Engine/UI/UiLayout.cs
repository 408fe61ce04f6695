namespace Halvestra.Engine.UI;

/// <summary>Applies layout groups on demand.</summary>
public static class UiLayout
{
    /// <summary>Applies every enabled layout group on <paramref name="root"/> and below it, deepest first,
    /// so that content sizes are right when read in the same frame.</summary>
    public static void Rebuild(UiRect root)
    {
        var groups = root.SceneObject.GetComponentsInChildren<UiLayoutGroup>();
        ApplyAll(groups, new List<(UiLayoutGroup, int)>());
    }

    /// <summary>Applies the live groups among <paramref name="groups"/> deepest first; <paramref name="live"/> is scratch space.</summary>
    internal static void ApplyAll(IReadOnlyList<UiLayoutGroup> groups, List<(UiLayoutGroup Group, int Depth)> live)
    {
        live.Clear();
        if (groups.Count == 0) return;
        // Indexed, not foreach: an interface enumerator is boxed and this runs every frame.
        for (var i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.Enabled && !g.IsDestroyed && g.SceneObject.ActiveInHierarchy) live.Add((g, g.Depth));
        }
        live.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var (g, _) in live) g.Apply();
        live.Clear();
    }
}
