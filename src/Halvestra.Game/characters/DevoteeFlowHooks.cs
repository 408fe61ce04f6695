using Halvestra.Engine;

namespace Zentavo.Halvestra.Character;

/// <summary>
/// What devotees need from the tutorial, as one table per host: the tutorial fills it when it
/// starts. Empty entries mean no tutorial is running, so no step is finished.
/// </summary>
public sealed class DevoteeFlowHooks : IEngineSystem
{
    /// <summary>True while the tutorial's current step follows the first devotee (a "devoteeflow" step).</summary>
    public Func<bool>? IsDevoteeFlowStep;

    /// <summary>Finishes the tutorial's current step.</summary>
    public Action? FinishCurrentStep;

    /// <summary>The table of the current host.</summary>
    public static DevoteeFlowHooks Current => GameHost.Current.System<DevoteeFlowHooks>();

    public void Attach(GameHost host)
    {
    }
}
