using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.Tutorials;

/// <summary>
/// One step of the tutorial. The fields the progress file holds come first and in the file's order;
/// the scene references and the display settings after them are never written.
/// </summary>
/// <remarks>
/// The member order is the file format: players' progress files are read back by position, so a
/// field is never moved, only added at the end of the written ones.
/// </remarks>
public sealed class TutorialStep
{
    /// <summary>The step's number; equal to its index in the list.</summary>
    public int StepID;
    public TutorialType StepType;
    public string EnglishText = "";
    public string HindiText = "";
    public bool IsComplete;

    /// <summary>The step completes by itself <see cref="AutoCompleteAfter"/> real seconds after it is shown.</summary>
    public bool DoAutoComplete;

    /// <summary>Use <see cref="PostDelay"/> before the next step instead of the default.</summary>
    public bool IsPostDelay;

    /// <summary>Seconds to wait before the step shows; 0 uses the manager's step load delay.</summary>
    [NonSerialized] public float PreDelay;

    [NonSerialized] public float PostDelay;
    public float AutoCompleteAfter = 1f;

    /// <summary>The pad whose lock is removed when the step shows.</summary>
    [NonSerialized] public Unlockable? Step_Unlockable;

    public AreaUnlockType UnlockType;
    public int UnlockID;
    public ResourceType StepResource;

    /// <summary>For a ui_display step: the element the player taps.</summary>
    [NonSerialized] public UiRect? FocusElement;

    [NonSerialized] public bool UiFocusNeedHands;

    /// <summary>Tapping the element does not finish the step: something else must.</summary>
    [NonSerialized] public bool UiIsForced;

    [NonSerialized] public bool HasCondition;
    [NonSerialized] public bool HasConditionDevotee;

    /// <summary>The target marker: the guide line ends here and the arrow sits here.</summary>
    [NonSerialized] public Transform? ArowPoint;

    /// <summary>The camera pose that shows the target.</summary>
    [NonSerialized] public Transform? CameraPoint;

    /// <summary>The instruction in <paramref name="language"/> (English for anything but Hindi).</summary>
    public string TextFor(int language) => language == (int)Language.Hindi ? HindiText : EnglishText;
}
