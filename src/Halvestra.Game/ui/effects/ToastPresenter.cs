using Halvestra.Engine;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// Shows the messages of the system toast service (a failed sign-in, which may arrive from another
/// thread) as on-screen toasts under its own object. A new message replaces the toast on screen,
/// as the service itself does.
/// </summary>
public sealed class ToastPresenter : Component
{
    public Template? toastTemplate;

    private string? _lastText;
    private float _lastElapsed;
    private UIToast? _shown;

    /// <summary>The toast made for the latest message, while it lasts.</summary>
    public UIToast? Shown => _shown is { IsDestroyed: false } ? _shown : null;

    protected override void LateUpdate()
    {
        if (Host.System<ToastService>().Current is not { } message)
        {
            _lastText = null;
            return;
        }
        // The service keeps one message; a different text, or the same one shown again (its clock restarted), is new.
        var isNew = !ReferenceEquals(message.Text, _lastText) || message.Elapsed < _lastElapsed;
        _lastText = message.Text;
        _lastElapsed = message.Elapsed;
        if (!isNew || toastTemplate == null) return;
        if (Shown is { } old) Host.Scene.Destroy(old.SceneObject);
        _shown = UIToast.Create(toastTemplate, Transform, message.Text);
    }
}
