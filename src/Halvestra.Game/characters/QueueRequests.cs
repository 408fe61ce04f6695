using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>
/// Where queues send their requests for devotees: the devotee manager fills
/// <see cref="AssignDevoteeToArea"/> when it starts. Empty means nobody spawns devotees (a scene
/// without the manager), and refills are dropped.
/// </summary>
public sealed class QueueRequests : IEngineSystem
{
    /// <summary>Asks for one devotee for the area.</summary>
    public Action<Area>? AssignDevoteeToArea;

    /// <summary>The table of the current host.</summary>
    public static QueueRequests Current => GameHost.Current.System<QueueRequests>();

    public void Attach(GameHost host)
    {
    }
}
