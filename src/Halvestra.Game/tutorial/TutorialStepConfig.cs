using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.Tutorials;

/// <summary>
/// One step as the designer writes it (content/tutorial/Tutorial.json). Targets are named, not
/// placed: the world builder finds them in the scene.
/// </summary>
public class TutorialStepConfig
{
    public TutorialType StepType;
    public string EnglishText = "";
    public string HindiText = "";
    public bool DoAutoComplete;
    public float AutoCompleteAfter = 1f;
    public bool IsPostDelay;
    public float PreDelay;
    public float PostDelay;

    /// <summary>For unlock steps: the kind and id of what is bought; the step's pad is that owner's.</summary>
    public AreaUnlockType UnlockType;
    public int UnlockID;

    public ResourceType StepResource;

    /// <summary>The name of a stackable node whose pad a focus step opens and points at; empty for none.</summary>
    public string Pad = "";

    /// <summary>For ui_display steps: the screen element to tap ("ShopBtn", "PlayerUpgradeBtn").</summary>
    public string Focus = "";

    public bool UiFocusNeedHands;
    public bool UiIsForced;
    public bool HasCondition;
    public bool HasConditionDevotee;

    /// <summary>The target point [x, y, z] when neither the pad nor the resource gives one.</summary>
    public float[] Arrow = [];

    /// <summary>Reaching the arrow finishes the step.</summary>
    public bool ArrowFinishes;

    /// <summary>The camera tours to the target; off for a target the player already sees (the first tree).</summary>
    public bool ShowCamera = true;

    internal void Validate(ContentCheck check, string field)
    {
        check.Require(EnglishText.Length > 0 && HindiText.Length > 0, field, "needs an English and a Hindi text");
        check.Require(Arrow.Length is 0 or 3, field + "." + nameof(Arrow), "is [x, y, z] or left out");
        check.Require(AutoCompleteAfter >= 0f && PreDelay >= 0f && PostDelay >= 0f, field, "delays are never negative");
        if (StepType == TutorialType.unlock && UnlockType != AreaUnlockType.temple) check.Require(UnlockID != 0, field + "." + nameof(UnlockID), "an unlock step names what is bought");
        if (StepType == TutorialType.resource) check.Require(StepResource != 0, field + "." + nameof(StepResource), "a resource step names its resource");
        if (StepType == TutorialType.ui_display) check.Require(Focus.Length > 0, field + "." + nameof(Focus), "a tap step names its element");
    }
}
