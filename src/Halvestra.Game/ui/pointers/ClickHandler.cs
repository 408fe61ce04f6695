using Halvestra.Engine;
using Halvestra.Engine.UI;

namespace Zentavo.Halvestra.UI;

/// <summary>Reports clicks on a UI element (the tutorial's tap pointer listens through it).</summary>
public sealed class ClickHandler : Component, IPointerClickHandler
{
    public Action<UiPointerEvent>? OnClick;

    /// <summary>The adaptor on <paramref name="target"/> (added if missing) with its callback replaced.</summary>
    public static ClickHandler Begin(SceneObject target, Action<UiPointerEvent>? onClick)
    {
        var handler = target.GetOrAddComponent<ClickHandler>();
        handler.OnClick = onClick;
        return handler;
    }

    public void OnPointerClick(UiPointerEvent e) => OnClick?.Invoke(e);
}
