using Halvestra.Engine;

namespace Zentavo.Halvestra.UI;

/// <summary>A simple window shown by activating its object and hidden by deactivating it.</summary>
public abstract class UiWindowBase : Component
{
    public virtual void Show() => SceneObject.SetActive(true);

    public virtual void Hide() => SceneObject.SetActive(false);
}
