namespace Halvestra.Desktop.Input;

/// <summary>
/// One button as a frame should see it. The window is read once a frame, so a button pressed and
/// released in between (a touchpad tap, a quick click) reads as up at both reads; the device still
/// says a press happened, and this makes that press read as held for the one frame, then released.
/// </summary>
public struct PressLatch
{
    private bool _seenDown;
    private bool _pending;

    /// <summary>The state the frame sees: held now, or pressed since the last frame and up again.</summary>
    /// <remarks>A tap right after a frame that read as held needs a frame up first; it shows one frame later.</remarks>
    public bool Next(bool downNow, bool pressedSinceLastFrame)
    {
        bool down;
        if (downNow)
        {
            down = true;
            _pending = false;
        }
        else if (pressedSinceLastFrame || _pending)
        {
            down = !_seenDown;
            _pending = _seenDown;
        }
        else
        {
            down = false;
        }
        _seenDown = down;
        return down;
    }

    /// <summary>Forgets the last state (the window lost focus).</summary>
    public void Reset()
    {
        _seenDown = false;
        _pending = false;
    }
}
