using Halvestra.Engine;

namespace Zentavo.Core.SaveSystem;

/// <summary>
/// The save store's in-memory map, one per host. <see cref="SaveAndLoadModule"/> is static for its
/// callers but keeps its state here, so every host (and every test) has a store of its own.
/// </summary>
internal sealed class SaveStoreState : IEngineSystem
{
    /// <summary>Key to record JSON; enumeration order is the order keys first entered (keys are never removed).</summary>
    public Dictionary<string, string> AllData = new();

    public GameHost Host { get; private set; } = null!;

    public void Attach(GameHost host) => Host = host;
}
