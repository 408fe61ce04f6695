using System.Globalization;
using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>
/// Shows above a collection pile how many units wait there (the pile's counter, which also counts
/// what did not fit on the pile); hidden while nothing waits.
/// </summary>
public class CollectPileLabel : Component
{
    public CollectibleResourceStackManager? pile;
    public WorldLabel? label;

    private int shown = -1;

    protected override void LateUpdate()
    {
        if (pile == null || label == null) return;
        var waiting = pile.GetCollectibleResource(pile.MyAreaId, pile.MyresourceCount);
        if (waiting == shown) return;
        shown = waiting;
        label.Hidden = waiting <= 0;
        label.Text = waiting.ToString(CultureInfo.InvariantCulture);
    }
}
