using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.Localization;
using Zentavo.Halvestra.StatueBuildSystems;
using Zentavo.Halvestra.TempleBuildSystems;
using Zentavo.Halvestra.TempleManagementSystem;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// On a start with temple floors or statue stages under construction, a short panel lists what
/// finished while the game was closed and what is still building; a tap anywhere closes it.
/// </summary>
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

    protected override void Awake()
    {
        closeButton?.SetOnClick(Close);
        SetShown(false);
    }

    protected override void Start() => Invoke(nameof(ShowIfAnything), ShowIfAnything, ShowDelay);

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
        if (closeText != null) LocalizationBtn.Bind(closeText, "away.close");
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
