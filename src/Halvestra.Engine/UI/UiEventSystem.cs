using System.Numerics;

namespace Halvestra.Engine.UI;

/// <summary>
/// Turns pointer positions and button state into UI events: down, up, click, drag begin, drag,
/// drag end, drop and scroll, each sent to the nearest object at or above the topmost element under
/// the pointer that has an enabled component implementing the handler (every such component on that
/// object is called). Reach it with <c>host.System&lt;UiEventSystem&gt;()</c>.
/// </summary>
/// <remarks>
/// The desktop (or a test) feeds samples at any time; they are queued and handled in order in the
/// input phase at the top of the next frame, so a press and release within one frame still clicks.
/// A click needs the release over the element that took the press and no drag of another element in
/// between: dragging a scroll view that holds buttons cancels the button's press (it gets its up
/// event at once) instead of clicking it. One pointer is tracked (mouse or first touch).
/// </remarks>
public sealed class UiEventSystem : IEngineSystem
{
    private readonly Queue<Sample> _pending = new();
    private UiSystem _ui = null!;
    private GameHost _host = null!;
    private UiPointerEvent? _press;
    private SceneObject? _downTarget;
    private SceneObject? _clickTarget;
    private Vector2 _position;
    private bool _pressed;
    private Vector2 _lastFedPosition = new(float.NaN);
    private bool _lastFedPressed;
    private bool _enabled = true;
    private bool _awaitRelease;

    /// <summary>Pixels the pointer must travel after going down before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>When false, samples are dropped and no events are sent; switching off ends a press in progress without a click.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (value) return;
            _pending.Clear();
            CancelPress();
        }
    }

    /// <summary>The pointer's position after the samples handled so far.</summary>
    public Vector2 PointerPosition => _position;

    /// <summary>Whether the pointer is down after the samples handled so far.</summary>
    public bool IsPressed => _pressed;

    /// <summary>The current press, while the pointer is down.</summary>
    public UiPointerEvent? CurrentPress => _press;

    /// <summary>True while the pointer is down and went down over an element that takes presses;
    /// the on-screen stick ignores such presses.</summary>
    public bool PressStartedOverUi => _press?.PressHit != null;

    /// <summary>Whether the pointer is over an element that takes presses now.</summary>
    public bool IsPointerOverUi => _ui.IsOverUi(_position);

    public void Attach(GameHost host)
    {
        _host = host;
        _ui = host.System<UiSystem>();
        host.OnInput(ProcessPending);
    }

    /// <summary>Whether a screen point lies over an element that takes presses.</summary>
    public bool IsOverUi(Vector2 screenPoint) => _ui.IsOverUi(screenPoint);

    /// <summary>Feeds the pointer's state; call once a frame with the device state (unchanged samples are skipped).</summary>
    public void SetPointer(Vector2 screenPosition, bool pressed)
    {
        if (screenPosition == _lastFedPosition && pressed == _lastFedPressed) return;
        Enqueue(new Sample(screenPosition, pressed, Vector2.Zero));
    }

    /// <summary>The pointer went down at a point.</summary>
    public void PointerDown(Vector2 screenPosition) => Enqueue(new Sample(screenPosition, true, Vector2.Zero));

    /// <summary>The pointer moved, keeping its button state.</summary>
    public void PointerMove(Vector2 screenPosition) => Enqueue(new Sample(screenPosition, _lastFedPressed, Vector2.Zero));

    /// <summary>The pointer was released at a point.</summary>
    public void PointerUp(Vector2 screenPosition) => Enqueue(new Sample(screenPosition, false, Vector2.Zero));

    /// <summary>A press and release at one point.</summary>
    public void Tap(Vector2 screenPosition)
    {
        PointerDown(screenPosition);
        PointerUp(screenPosition);
    }

    /// <summary>The scroll wheel turned (positive Y scrolls up) with the pointer at its last fed position.</summary>
    public void Scroll(Vector2 delta)
    {
        if (delta == Vector2.Zero) return;
        var at = float.IsNaN(_lastFedPosition.X) ? _position : _lastFedPosition;
        Enqueue(new Sample(at, _lastFedPressed, delta));
    }

    /// <summary>Handles queued samples now (the input phase does this every frame).</summary>
    public void ProcessPending()
    {
        while (_pending.Count > 0) Handle(_pending.Dequeue());
    }

    /// <summary>Ends the current press without a click: up and drag end go out as if released here.</summary>
    public void CancelPress()
    {
        if (_press == null) return;
        _press.EligibleForClick = false;
        Release(_position);
        _pressed = false;
        // The finger is still down: it must lift before it can press again.
        _awaitRelease = true;
    }

    private void Enqueue(Sample sample)
    {
        if (!_enabled) return;
        _lastFedPosition = sample.Position;
        _lastFedPressed = sample.Pressed;
        _pending.Enqueue(sample);
    }

    private void Handle(Sample s)
    {
        Move(s.Position);
        if (s.Scroll != Vector2.Zero) SendScroll(s.Position, s.Scroll);
        if (_awaitRelease)
        {
            if (s.Pressed) return;
            _awaitRelease = false;
        }
        if (s.Pressed && !_pressed) Press(s.Position);
        else if (!s.Pressed && _pressed) Release(s.Position);
        _pressed = s.Pressed;
    }

    private void Move(Vector2 position)
    {
        var delta = position - _position;
        _position = position;
        var e = _press;
        if (e == null || delta == Vector2.Zero) return;
        e.Position = position;
        e.Delta = delta;
        e.Hit = _ui.Raycast(position);
        if (!e.Dragging && e.DragTarget != null && Vector2.Distance(position, e.PressPosition) >= DragThreshold)
        {
            if (_downTarget != null && _downTarget != e.DragTarget)
            {
                // Another element takes the gesture over: the pressed one is released without a click.
                var down = _downTarget;
                _downTarget = null;
                e.EligibleForClick = false;
                Execute<IPointerUpHandler>(down, h => h.OnPointerUp(e));
            }
            if (_clickTarget != e.DragTarget) e.EligibleForClick = false;
            e.Dragging = true;
            Execute<IBeginDragHandler>(e.DragTarget, h => h.OnBeginDrag(e));
        }
        if (e.Dragging && e.DragTarget != null) Execute<IDragHandler>(e.DragTarget, h => h.OnDrag(e));
    }

    private void Press(Vector2 position)
    {
        var hit = _ui.Raycast(position);
        var e = new UiPointerEvent
        {
            Position = position,
            PressPosition = position,
            Hit = hit,
            PressHit = hit,
            EligibleForClick = true,
            PressTime = _host.Time.UnscaledTimeSinceStart,
        };
        _press = e;
        var from = hit?.SceneObject;
        var stop = hit?.Canvas.SceneObject;
        _downTarget = FindHandler<IPointerDownHandler>(from, stop);
        _clickTarget = FindHandler<IPointerClickHandler>(from, stop);
        e.PressTarget = _downTarget ?? _clickTarget;
        e.DragTarget = FindHandler<IDragHandler>(from, stop) ?? FindHandler<IBeginDragHandler>(from, stop);
        if (_downTarget != null) Execute<IPointerDownHandler>(_downTarget, h => h.OnPointerDown(e));
    }

    private void Release(Vector2 position)
    {
        var e = _press;
        if (e == null) return;
        e.Position = position;
        e.Delta = Vector2.Zero;
        e.Hit = _ui.Raycast(position);
        var from = e.Hit?.SceneObject;
        var stop = e.Hit?.Canvas.SceneObject;
        if (_downTarget != null) Execute<IPointerUpHandler>(_downTarget, h => h.OnPointerUp(e));
        if (_clickTarget != null && e.EligibleForClick && FindHandler<IPointerClickHandler>(from, stop) == _clickTarget)
            Execute<IPointerClickHandler>(_clickTarget, h => h.OnPointerClick(e));
        if (e.Dragging)
        {
            var drop = FindHandler<IDropHandler>(from, stop);
            if (drop != null) Execute<IDropHandler>(drop, h => h.OnDrop(e));
            if (e.DragTarget != null) Execute<IEndDragHandler>(e.DragTarget, h => h.OnEndDrag(e));
            e.Dragging = false;
        }
        _press = null;
        _downTarget = null;
        _clickTarget = null;
    }

    private void SendScroll(Vector2 position, Vector2 delta)
    {
        var hit = _ui.Raycast(position);
        var target = FindHandler<IScrollHandler>(hit?.SceneObject, hit?.Canvas.SceneObject);
        if (target == null) return;
        var e = new UiPointerEvent { Position = position, PressPosition = position, ScrollDelta = delta, Hit = hit };
        Execute<IScrollHandler>(target, h => h.OnScroll(e));
    }

    /// <summary>The nearest object from <paramref name="from"/> up to <paramref name="stop"/> with an enabled <typeparamref name="T"/>.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? from, SceneObject? stop) where T : class
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.SceneObject.Components)
                if (c is T && c.IsActiveAndEnabled) return t.SceneObject;
            if (t.SceneObject == stop) break;
        }
        return null;
    }

    private void Execute<T>(SceneObject target, Action<T> call) where T : class
    {
        if (target.IsDestroyed) return;
        var comps = target.Components.ToArray();
        foreach (var c in comps)
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try
            {
                call(handler);
            }
            catch (Exception ex)
            {
                _host.Log.Error($"{typeof(T).Name} of {c.GetType().Name} on '{target.Name}' threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
        }
    }

    private readonly record struct Sample(Vector2 Position, bool Pressed, Vector2 Scroll);
}
