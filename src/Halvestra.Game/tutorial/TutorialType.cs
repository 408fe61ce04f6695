namespace Zentavo.Halvestra.Tutorials;

/// <summary>What completes a tutorial step. Written to the progress file as its number.</summary>
public enum TutorialType
{
    unlock = 0,
    resource = 1,
    focus = 2,
    ui_display = 3,
    devoteeflow = 4,
}
