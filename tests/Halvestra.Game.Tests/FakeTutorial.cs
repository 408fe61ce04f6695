/*
 * Replaces a session's tutorial with one the test controls: calls are passed on to delegates the
 * test may set, or kept in a list.
 */
using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.Tutorials;

namespace Halvestra.Game.Tests;

/// <summary>A tutorial that records what pads and devotees ask of it.</summary>
public sealed class FakeTutorial : ITutorialHooks
{
    /// <summary>
    /// A delegate left null makes its call do nothing, so a test sets only those it wants to
    /// observe.
    /// </summary>
    public Action<int>? UnlockStepFinished;
    public Action<string>? InstructionText;
    public Action? CurrentStepFinished;
    public bool DevoteeFlowStep;
    public readonly List<bool> MagnifyToggles = new();

    public bool IsDevoteeFlowStep => DevoteeFlowStep;

    /// <summary>A fake made the tutorial of <paramref name="host"/>'s session.</summary>
    public static FakeTutorial On(GameHost host)
    {
        // Has to run before the code under test asks the session for its tutorial, or that code
        // meets the previous one.
        var fake = new FakeTutorial();
        GameSession.Of(host).Tutorial = fake;
        return fake;
    }

    public Transform? GetMagnifyPoint(ResourceType type) => null;

    public void FinishUnlockStep(int id) => UnlockStepFinished?.Invoke(id);

    public void PlayInstructionText(string text) => InstructionText?.Invoke(text);

    public void FinishCurrentStep() => CurrentStepFinished?.Invoke();

    public void ToggleMagnifyButton(bool on) => MagnifyToggles.Add(on);
}
