using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.Tutorials;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.Autoplay;

/// <summary>
/// The scripted player's way with the tutorial: it reads the step on show as a player reads the
/// instruction and the arrow (the pad to pay, the resource to fetch, the point to walk to), taps the
/// highlighted button with Enter, buys the upgrade a forced step asks for, and closes the shop it
/// was sent into. The planner asks it first.
/// </summary>
public sealed class AutoTutorialFollower
{
    /// <summary>Seconds between two presses, so a press is seen as one.</summary>
    public const float PressInterval = 1f;

    private readonly GameHost _host;
    private TutorialManager? _tutorial;
    private Key _enterDown;
    private double _nextPress;
    private int _tappedStep = -1;

    private AutoTutorialFollower(GameHost host) => _host = host;

    /// <summary>Makes a follower for <paramref name="host"/>; it presses at the end of every frame from now on.</summary>
    public static AutoTutorialFollower Attach(GameHost host)
    {
        var follower = new AutoTutorialFollower(host);
        host.OnEndOfFrame(follower.Tick);
        return follower;
    }

    /// <summary>Off: the tutorial is left to the person playing.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The step on show and not yet done, if any.</summary>
    public TutorialStep? Step => Enabled && Tutorial is { CurrentStep: { IsComplete: false } step } ? step : null;

    /// <summary>The pad the step points at, while it takes payment.</summary>
    public Unlockable? Pad => Step?.Step_Unlockable is { State: UnlockableState.Payable, IsUnlocked: false } pad ? pad : null;

    /// <summary>The resource a resource step asks for; 0 for none.</summary>
    public ResourceType Resource => Step is { StepType: TutorialType.resource } s ? s.StepResource : 0;

    /// <summary>
    /// Where a step done by going somewhere wants the player: its arrow, when reaching the arrow
    /// finishes it or when it is a look-here step that does not end by itself (go inside the temple).
    /// </summary>
    public Vector3? ArrowToReach =>
        Step is { } step && step.ArowPoint is { } point && point.SceneObject.ActiveInHierarchy
        && (point.SceneObject.GetComponent<ArrowAnimation>() is { IsTutPoint: true } || step is { StepType: TutorialType.focus, DoAutoComplete: false })
            ? point.Position
            : null;

    private TutorialManager? Tutorial => _tutorial is { IsDestroyed: false } ? _tutorial : _tutorial = _host.Scene.FindObjectOfType<TutorialManager>();

    private void Tick()
    {
        var input = _host.System<InputActionSystem>();
        var keys = input.Keyboard;
        if (_enterDown != Key.None)
        {
            keys.SetKey(_enterDown, false);
            _enterDown = Key.None;
        }
        if (!Enabled || Tutorial is not { } tutorial) return;
        var now = _host.Time.UnscaledTimeSinceStart;
        if (now < _nextPress) return;
        var ui = GameManager.Instance?.UiManager;
        if (tutorial.TutorialTap is { IsWaitingForTap: true } && Step is { } step)
        {
            // The player's confirm key, whatever they bound it to (Enter by default).
            _enterDown = input.Bindings.KeyOf(BoundAction.Confirm, 0).Key;
            keys.SetKey(_enterDown, true);
            _tappedStep = step.StepID;
            _nextPress = now + PressInterval;
            return;
        }
        if (ui?.areaUpgradeSreen is { IsOpen: true } upgrades)
        {
            // A forced step waits for a purchase; any other visit is closed again.
            var forced = GameSession.Of(tutorial).Tutorial.IsInterfaceForced;
            var buy = forced ? upgrades.upgradeUICells.Find(c => c.BuyButton is { } b && b.IsInteractable())?.BuyButton : null;
            if ((buy ?? upgrades.closeBtnListView) is { } press) ScriptedPresses.Click(_host, press);
            _nextPress = now + PressInterval;
            return;
        }
        if (_tappedStep >= 0 && UIController.Instance.FindScreen(ScreenType.ShopScreen)?.canvas is { Alpha: > 0f })
        {
            if (ui?.ShopCloseBtn is { } close) ScriptedPresses.Click(_host, close);
            _tappedStep = -1;
            _nextPress = now + PressInterval;
        }
    }
}
