using Halvestra.Engine;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// The one stored amount of input held by the machines ("MSoil"): every machine's input plus the
/// last session's leftover until it has been refunded. The key is shared, so the sum is kept here,
/// once per host: machines writing their own amounts would overwrite each other, and each would
/// refund the same leftover.
/// </summary>
public sealed class MachineInputLedger : IEngineSystem
{
    private readonly List<ResourceProducingMachine> machines = new();
    private GameHost? host;
    private bool loaded;

    /// <summary>The last session's leftover, stored and not yet refunded.</summary>
    public int Unrefunded { get; private set; }

    /// <summary>True once a machine has read the stored amount this session.</summary>
    public bool IsLoaded => loaded;

    public void Attach(GameHost host) => this.host = host;

    /// <summary>Counts <paramref name="machine"/>'s input from now on; the first machine reads the stored leftover.</summary>
    public void Register(ResourceProducingMachine machine)
    {
        if (!loaded && host != null)
        {
            Unrefunded = Math.Max(0, host.Prefs.GetInt(ResourceProducingMachine.LeftoverInputKey, 0));
            loaded = true;
        }
        if (!machines.Contains(machine)) machines.Add(machine);
    }

    public void Unregister(ResourceProducingMachine machine) => machines.Remove(machine);

    /// <summary>Writes the leftover plus every machine's input under "MSoil".</summary>
    public void Store()
    {
        if (host == null) return;
        var total = Unrefunded;
        foreach (var machine in machines)
            if (!machine.IsDestroyed) total += machine.currentInputResourceAmount;
        host.Prefs.SetInt(ResourceProducingMachine.LeftoverInputKey, total);
        host.Prefs.Save();
    }

    /// <summary>Hands over the leftover for refunding, once; what the machines hold stays stored.</summary>
    public int TakeUnrefunded()
    {
        var leftover = Unrefunded;
        Unrefunded = 0;
        if (leftover > 0) Store();
        return leftover;
    }
}
