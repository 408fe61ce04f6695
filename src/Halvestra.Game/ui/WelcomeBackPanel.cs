using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.Localization;
using Zentavo.Halvestra.StatueBuildSystems;
using Zentavo.Halvestra.TempleBuildSystems;
using Zentavo.Halvestra.TempleManagementSystem;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// On a start with temple floors or statue stages under construction, a short panel lists what
/// finished while the game was closed and what is still building; a tap anywhere closes it, and so
/// does the confirm or back key (the line under it names the confirm key as bound).
/// </summary>
/// <remarks>
/// The home screen's menu lies under it: while it shows, and on the frame a key closed it, the menu
/// keys are its own (<see cref="TakesKeys"/>), or that Enter would press Play too.
/// </remarks>
public sealed class WelcomeBackPanel : Component
{
    /// <summary>Seconds after start: once the build systems have shown their state.</summary>
    public float ShowDelay = 1.2f;

    public UiFaderGroup? fader;
    public UiText? titleText;
    public UiText? linesText;
    public UiText? closeText;
    public UiButton? closeButton;
    public TempleBuildSystem? templeBuildSystem;
    public KorviStatueBuildSystem? korviStatueBuildSystem;

    /// <summary>The lines shown, empty while hidden.</summary>
    public IReadOnlyList<string> Lines { get; private set; } = Array.Empty<string>();

    public bool IsShown { get; private set; }

    /// <summary>While shown (and on the frame a key closed it) the menus leave the keys alone.</summary>
    public bool TakesKeys => IsShown || _closedByKey == Host.Time.FrameCount;

    private int _closedByKey = -1;

    protected override void Awake()
    {
        closeButton?.SetOnClick(Close);
        SetShown(false);
    }

    protected override void Start()
    {
        Host.Scene.FindObjectOfType<MenuNavigator>(includeInactive: true)?.KeyOwners.Add(() => TakesKeys);
        Invoke(nameof(ShowIfAnything), ShowIfAnything, ShowDelay);
    }

    protected override void Update()
    {
        if (!IsShown) return;
        var input = Host.System<InputActionSystem>();
        if (!input.Bindings.WasPressed(BoundAction.Confirm, input.Keyboard, input.Gamepad)
            && !input.Bindings.WasPressed(BoundAction.Back, input.Keyboard, input.Gamepad)) return;
        _closedByKey = Host.Time.FrameCount;
        Close();
    }

    /// <summary>Shows the panel when anything was under construction at start; otherwise leaves it hidden.</summary>
    public void ShowIfAnything()
    {
        templeBuildSystem ??= Host.Scene.FindObjectOfType<TempleBuildSystem>(includeInactive: true);
        korviStatueBuildSystem ??= Host.Scene.FindObjectOfType<KorviStatueBuildSystem>(includeInactive: true);
        var texts = LocalizationSettings.For(Host);
        var floors = templeBuildSystem?.StateAtLoad ?? Array.Empty<ConstructionSite<TempleBuildSystem.Floor>.AwayEntry>();
        var stages = korviStatueBuildSystem?.StateAtLoad ?? Array.Empty<ConstructionSite<KorviStatueBuildSystem.StatueStage>.AwayEntry>();
        var lines = AwaySummary.Lines(texts, floors, stages);
        if (lines.Count == 0) return;
        Lines = lines;
        if (titleText != null) LocalizationBtn.Bind(titleText, "away.title");
        if (linesText != null) linesText.Text = string.Join("\n", lines);
        // The menus are lifted to the top once the world is up; the summary belongs over the home screen, under the splash.
        var place = SceneObject.Transform;
        var splash = place.Parent?.Find("SplashScreen");
        place.SetAsLastSibling();
        splash?.SetAsLastSibling();
        SetShown(true);
    }

    public void Close()
    {
        Lines = Array.Empty<string>();
        SetShown(false);
    }

    private void SetShown(bool shown)
    {
        IsShown = shown;
        if (fader == null) return;
        fader.Alpha = shown ? 1f : 0f;
        fader.BlocksInput = shown;
    }
}
