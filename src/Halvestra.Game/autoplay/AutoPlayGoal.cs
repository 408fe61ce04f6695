namespace Zentavo.Halvestra.Autoplay;

/// <summary>What the scripted player is doing now; each kind has its own way of arriving and of being done.</summary>
public enum AutoPlayGoal
{
    /// <summary>Nothing chosen yet; the next frame picks something.</summary>
    None = 0,
    /// <summary>Walk into reach of a node and stand while the gathering pose works it.</summary>
    Gather,
    /// <summary>Walk over a landed item so the gatherer picks it up.</summary>
    PickUp,
    /// <summary>Walk into a collection pile (devotees' deposits, a machine's output) to empty it.</summary>
    Collect,
    /// <summary>Walk onto a pay pad and stand still while the payment flies.</summary>
    Pay,
    /// <summary>Walk up to a machine so the player feeds it what it holds.</summary>
    Feed,
    /// <summary>Walk into a production spot's pile to take its goods onto the back.</summary>
    TakeGoods,
    /// <summary>Walk into a shelf to put the carried goods on it.</summary>
    Stock,
    /// <summary>Stand at a shop counter while it hands the carried goods to the devotee being served.</summary>
    Serve,
    /// <summary>Step away from where the last goal ended (off a pad, out of a machine's reach) so the next visit counts as a new entry.</summary>
    StepOff,
    /// <summary>Nothing useful to do: stand and look again shortly.</summary>
    Wait,
    /// <summary>Walk up to an upgrade button (none for the player's own upgrades) and buy the upgrade on the upgrade screen.</summary>
    Upgrade,
    /// <summary>Walk up to the point the tutorial's arrow marks.</summary>
    Visit,
}
