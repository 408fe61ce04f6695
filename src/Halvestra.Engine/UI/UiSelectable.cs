namespace Halvestra.Engine.UI;

/// <summary>
/// Base of elements the player operates (buttons, toggles): the interactable switch, the pressed
/// state and the tint its target graphic is drawn with.
/// </summary>
public abstract class UiSelectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private UiGraphic? _targetGraphic;

    /// <summary>The element's rectangle.</summary>
    public UiRect Rect => SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>When false the element ignores input and is drawn with <see cref="DisabledColor"/>.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; defaults to the graphic on the same object.</summary>
    public UiGraphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic != null && _targetGraphic.TintSource == this) _targetGraphic.TintSource = null;
            _targetGraphic = value;
            if (value != null) value.TintSource = this;
        }
    }

    public UiColor NormalColor { get; set; } = UiColor.White;
    public UiColor PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public UiColor DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while the pointer that went down on this element is held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Whether the element reacts now: its own flag, its enabled state and every fader group above it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UiFaderGroup.AllowsInteraction(SceneObject);

    /// <summary>The tint for the current state, multiplied into the target graphic's colour when drawn.</summary>
    public UiColor CurrentTint => TintFor(UiFaderGroup.AllowsInteraction(SceneObject));

    /// <summary>The tint when the fader groups above do (or do not) allow interaction, for walks that already know.</summary>
    internal UiColor TintFor(bool groupsAllow) =>
        !(Interactable && IsActiveAndEnabled && groupsAllow) ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    protected internal override void Awake()
    {
        if (_targetGraphic == null) TargetGraphic = SceneObject.GetComponent<UiGraphic>();
    }

    protected internal override void OnDisable() => IsPressed = false;

    public virtual void OnPointerDown(UiPointerEvent e) => IsPressed = IsInteractable();

    public virtual void OnPointerUp(UiPointerEvent e) => IsPressed = false;
}
