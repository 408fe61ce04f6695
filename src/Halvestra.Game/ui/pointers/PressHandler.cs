using Halvestra.Engine;
using Halvestra.Engine.UI;

namespace Zentavo.Halvestra.UI;

/// <summary>Reports a UI element's pointer going down (true) and up (false).</summary>
public sealed class PressHandler : Component, IPointerDownHandler, IPointerUpHandler
{
    public Action<bool, UiPointerEvent>? OnPressChanged;

    /// <summary>The adaptor on <paramref name="target"/> (added if missing) with its callback replaced.</summary>
    public static PressHandler Begin(SceneObject target, Action<bool, UiPointerEvent>? onPressChanged)
    {
        var handler = target.GetOrAddComponent<PressHandler>();
        handler.OnPressChanged = onPressChanged;
        return handler;
    }

    public void OnPointerDown(UiPointerEvent e) => OnPressChanged?.Invoke(true, e);

    public void OnPointerUp(UiPointerEvent e) => OnPressChanged?.Invoke(false, e);
}
