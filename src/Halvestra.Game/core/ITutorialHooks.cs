using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.Tutorials;

/// <summary>
/// What pads and devotees ask of the tutorial. The session holds one (<see cref="GameSession.Tutorial"/>);
/// until a tutorial takes its place it is <see cref="None"/>, which finishes nothing and shows nothing,
/// so pads and devotees work in a scene without a tutorial.
/// </summary>
public interface ITutorialHooks
{
    /// <summary>The point that shows where a resource is found; null for none.</summary>
    Transform? GetMagnifyPoint(ResourceType type);

    /// <summary>Marks the unlock step of this id finished (a saved pad found fully paid).</summary>
    void FinishUnlockStep(int id);

    /// <summary>Plays the instruction text animation.</summary>
    void PlayInstructionText(string text);

    /// <summary>True while the current step follows the first devotee (a "devoteeflow" step).</summary>
    bool IsDevoteeFlowStep { get; }

    /// <summary>Finishes the current step.</summary>
    void FinishCurrentStep();

    /// <summary>
    /// True once the stored tutorial progress has reached its temple step (the tools power-up is
    /// offered from then on). Without a tutorial of its own: once the temple area is open.
    /// </summary>
    bool ChekTempleUnlock(GameHost host) => host.Prefs.HasKey(AreaManagementSystem.AreaManager.TempleUnlockedKey);

    /// <summary>True while the current step forces the interface: the upgrade screen then has no close button and its buy buttons show the hand.</summary>
    bool IsInterfaceForced => false;

    /// <summary>Shows or hides the magnify button, which the camera controller switches on around its camera shows.</summary>
    void ToggleMagnifyButton(bool on)
    {
    }

    /// <summary>No tutorial: nothing to finish, nothing to show.</summary>
    public static readonly ITutorialHooks None = new NoTutorial();

    private sealed class NoTutorial : ITutorialHooks
    {
        public Transform? GetMagnifyPoint(ResourceType type) => null;

        public void FinishUnlockStep(int id)
        {
        }

        public void PlayInstructionText(string text)
        {
        }

        public bool IsDevoteeFlowStep => false;

        public void FinishCurrentStep()
        {
        }
    }
}
