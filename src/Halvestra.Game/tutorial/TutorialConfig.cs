using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.Tutorials;

/// <summary>
/// The tutorial as designer data (content/tutorial/Tutorial.json): the ordered steps (a step's id is
/// its position), the progress thresholds of the features the tutorial opens, its delays, and the
/// free pickups a new player finds on the map.
/// </summary>
public class TutorialConfig : ContentAsset
{
    public int StepToUnlock = 20;
    public int StepTempleUnlock = 6;
    public int AdTimerStep = 14;
    public int PlayerUpgradeStep = 9;
    public int TempleUnlockStep = 6;
    public int StoneUnlockStep = 23;
    public int PlayerFirstUpgradeStep = 20;
    public int TempleEnterStep = 26;
    public float StepLoadDelay = 0.5f;
    public float MainCamDelay = 1.5f;
    public float BackCamDelay = 3f;

    /// <summary>Where the camera stands relative to a step's target when it shows it.</summary>
    public float[] CameraOffset = [0f, 13f, -11f];

    public List<TutorialStepConfig> Steps = new();
    public List<FirstPickupPlacement> FirstPickups = new();

    protected internal override void Validate(ContentCheck check)
    {
        check.Require(Steps.Count > 0, nameof(Steps), "the tutorial needs at least one step");
        check.Require(CameraOffset.Length == 3, nameof(CameraOffset), "is [x, y, z]");
        for (var i = 0; i < Steps.Count; i++) Steps[i].Validate(check, $"{nameof(Steps)}[{i}]");
        foreach (var (value, field) in new[] { (StepToUnlock, nameof(StepToUnlock)), (StepTempleUnlock, nameof(StepTempleUnlock)), (AdTimerStep, nameof(AdTimerStep)),
                     (PlayerUpgradeStep, nameof(PlayerUpgradeStep)), (TempleUnlockStep, nameof(TempleUnlockStep)), (StoneUnlockStep, nameof(StoneUnlockStep)),
                     (PlayerFirstUpgradeStep, nameof(PlayerFirstUpgradeStep)), (TempleEnterStep, nameof(TempleEnterStep)) })
            check.Require(value >= 0 && value <= Steps.Count, field, $"is a progress between 0 and the {Steps.Count} steps");
        for (var i = 0; i < FirstPickups.Count; i++)
        {
            var p = FirstPickups[i];
            check.Require(p.Position.Length == 3 && p.Amount > 0 && p.Resource != 0, $"{nameof(FirstPickups)}[{i}]", "needs a resource, an amount above 0 and a position [x, y, z]");
        }
    }
}

/// <summary>A free pickup on the map: what it gives, where it lies, the last progress it is there for.</summary>
public class FirstPickupPlacement
{
    public ResourceType Resource;
    public int Amount;
    public float[] Position = [];
    public int ValidStep = 1;
}
