using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// Keeps an element of a screen canvas over a point of the 3D world (a target's position plus an
/// offset), recalculated after every frame's updates. Elements placed this way must be anchored at
/// the centre of a canvas that fills the screen.
/// </summary>
public sealed class UIPositioner : Component
{
    public Transform? Target;
    public Vector3 Offset;
    public UiCanvas? Canvas;
    public UiRect? element;
    public IWorldToScreen? Camera;

    /// <summary>The world point last placed.</summary>
    public Vector3 Position;

    /// <summary>The canvas used when none is given; empty unless the game sets it. Kept per host.</summary>
    public static UiCanvas? DefaultCanvas
    {
        get => Defaults.Canvas is { IsDestroyed: false } c ? c : null;
        set => Defaults.Canvas = value;
    }

    /// <summary>The main camera, taken on first need. Kept per host.</summary>
    public static IWorldToScreen? DefaultCamera
    {
        get
        {
            var d = Defaults;
            if (d.Camera is Component { IsDestroyed: true }) d.Camera = null;
            return d.Camera ??= global::Halvestra.Engine.Camera.Main;
        }
        set => Defaults.Camera = value;
    }

    private static PositionerDefaults Defaults => GameSession.Current.Host.System<PositionerDefaults>();

    /// <summary>The positioner on the element's object (added when missing), set up to follow <paramref name="target"/>.</summary>
    public static UIPositioner Begin(UiRect element, Transform? target, IWorldToScreen? camera)
    {
        var positioner = element.GetComponent<UIPositioner>() ?? element.SceneObject.AddComponent<UIPositioner>();
        positioner.element = element;
        positioner.Target = target;
        positioner.Camera = camera;
        positioner.Canvas = DefaultCanvas ?? element.Canvas;
        positioner.Calibrate();
        return positioner;
    }

    /// <summary>Places the element over the target's position (or the last position) plus the offset.</summary>
    public void Calibrate()
    {
        if (Target != null && !Target.SceneObject.IsDestroyed) Position = Target.Position;
        element ??= GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();
        SetAnchoredPosition(element, Position + Offset, Camera, Canvas);
    }

    protected override void LateUpdate() => Calibrate();

    /// <summary>The anchored position on the canvas over <paramref name="worldPosition"/>; zero when no canvas is found.</summary>
    public static Vector3 GetAnchoredPosition(UiRect element, Vector3 worldPosition, IWorldToScreen? camera, UiCanvas? canvas)
    {
        canvas ??= DefaultCanvas ?? element.Canvas;
        if (canvas == null) return Vector3.Zero;
        camera ??= DefaultCamera;
        return camera == null ? Vector3.Zero : UiPlacement.GetAnchoredPosition(element, worldPosition, camera, canvas);
    }

    /// <summary>Moves the element over <paramref name="worldPosition"/>.</summary>
    public static void SetAnchoredPosition(UiRect element, Vector3 worldPosition, IWorldToScreen? camera, UiCanvas? canvas)
    {
        var p = GetAnchoredPosition(element, worldPosition, camera, canvas);
        element.AnchoredPosition = new Vector2(p.X, p.Y);
    }

    internal sealed class PositionerDefaults : IEngineSystem
    {
        public UiCanvas? Canvas;
        public IWorldToScreen? Camera;

        public void Attach(GameHost host)
        {
        }
    }
}
