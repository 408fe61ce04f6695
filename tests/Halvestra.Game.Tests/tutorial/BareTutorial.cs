using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.Tutorials;

namespace Halvestra.Game.Tests.Tutorial;

/// <summary>
/// A tutorial manager with a small step list of its own on an empty scene: what the progress file
/// and the step order do, without a level around them.
/// </summary>
public sealed class BareTutorial : IDisposable
{
    public BareTutorial(int steps, int? progress = null, string? dataDirectory = null)
    {
        T = new TempDataHost(dataDirectory);
        // A known version: the first-launch clear would wipe the progress set here.
        T.Host.Prefs.SetFloat(GameManager.AppVersionKey, 99f);
        if (progress is { } p) T.Host.Prefs.SetInt(TutorialManager.ProgressKey, p);
        Manager = T.Scene.Create("Tutorial").AddComponent<TutorialManager>();
        for (var i = 0; i < steps; i++)
            Manager.TutorialStepList.Add(new TutorialStep
            {
                StepID = i,
                StepType = TutorialType.resource,
                StepResource = ResourceType.Wood,
                EnglishText = "Step " + i,
                HindiText = "चरण " + i,
            });
        T.Frame();
    }

    public TempDataHost T { get; }
    public TutorialManager Manager { get; }
    public string FilePath => Path.Combine(T.DataDirectory, GameManager.TutorialFileName);

    /// <summary>The completion flags the file holds now.</summary>
    public bool[] FileFlags() => new TutorialProgressFile(T.Host).ReadFlags(Manager.TutorialStepList.Count) ?? throw new InvalidOperationException("no usable progress file");

    public void Dispose() => T.Dispose();
}
