namespace Halvestra.Engine;

/// <summary>
/// Windowed or fullscreen, as the game's settings want it. The desktop follows <see cref="Fullscreen"/>
/// every frame, and its own shortcut (F11, Alt+Enter) flips it here, so the setting hears of it.
/// </summary>
public sealed class WindowMode : IEngineSystem
{
    private bool _fullscreen;

    public void Attach(GameHost host)
    {
    }

    /// <summary>Raised after <see cref="Fullscreen"/> changed, with the new value.</summary>
    public event Action<bool>? Changed;

    public bool Fullscreen
    {
        get => _fullscreen;
        set
        {
            if (_fullscreen == value) return;
            _fullscreen = value;
            Changed?.Invoke(value);
        }
    }
}
