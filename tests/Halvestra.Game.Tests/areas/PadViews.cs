using Zentavo.Halvestra.AreaManagementSystem;

namespace Halvestra.Game.Tests.areas;

/// <summary>Reaching a pad's look from its rules in tests.</summary>
public static class PadViews
{
    /// <summary>The view on the pad's object.</summary>
    public static UnlockableView View(this Unlockable pad) => pad.GetComponent<UnlockableView>()!;

    /// <summary>Adds a view that follows <paramref name="pad"/>, as the pad builder does.</summary>
    public static UnlockableView AddView(this Unlockable pad)
    {
        var view = pad.SceneObject.AddComponent<UnlockableView>();
        view.Bind(pad);
        return view;
    }
}
