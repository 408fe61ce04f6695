using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra;
using Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// One icon of a reward flight: it pops up where it rests, swoops to a counter of the heads-up
/// display with a collect sound, shrinks away there and goes back to rest for the next flight.
/// </summary>
public sealed class FlyEffects : Component
{
    public const string LandingSound = "CollectResource";
    public const float PopSeconds = 0.3f;
    public const float MoveStart = 0.5f;
    public const float MoveSeconds = 0.8f;
    public const float TurnSeconds = 0.5f;
    public const float ShrinkStart = 1.5f;
    public const float ShrinkSeconds = 0.3f;

    public Vector2 initialPos;
    public Quaternion initialRotation = Quaternion.Identity;
    public ResourceType resourceType;
    public UiImage? Icon;

    /// <summary>Called when the icon has reached its target, after the landing sound.</summary>
    public Action<FlyEffects>? OnReachedTarget;

    private UiRect? _rect;

    /// <summary>True from the start of a flight until the icon is back at rest.</summary>
    public bool IsFlying { get; private set; }

    private UiRect Rect => _rect ??= SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    protected override void Awake()
    {
        _ = Rect;
        Icon ??= GetComponent<UiImage>();
    }

    /// <summary>Remembers where the icon rests between flights.</summary>
    /// <summary>
    /// Remembers where each of the first <paramref name="count"/> icons under <paramref name="pile"/> rests, in its
    /// own flight and in the returned lists, so every flight comes back to that place.
    /// </summary>
    public static (Vector2[] Positions, Quaternion[] Rotations) RememberRestingPlaces(SceneObject pile, int count)
    {
        var children = pile.Transform.Children;
        var n = Math.Min(count, children.Count);
        var positions = new Vector2[n];
        var rotations = new Quaternion[n];
        for (var i = 0; i < n; i++)
        {
            var child = children[i].SceneObject;
            positions[i] = child.GetComponent<UiRect>()?.AnchoredPosition ?? Vector2.Zero;
            rotations[i] = child.Transform.LocalRotation;
            child.GetComponent<FlyEffects>()?.SetInitialState(positions[i], rotations[i]);
        }
        return (positions, rotations);
    }

    public void SetInitialState(Vector2 position, Quaternion rotation)
    {
        initialPos = position;
        initialRotation = rotation;
    }

    /// <summary>Flies the icon to the anchored position <paramref name="targetPosition"/>, starting after <paramref name="delay"/> seconds.</summary>
    public void FlyToPosition(Vector2 targetPosition, float delay)
    {
        var rect = Rect;
        Transform.KillTweens();
        Host.System<TweenEngine>().KillTarget(rect);
        IsFlying = true;
        Transform.ScaleTo(Vector3.One, PopSeconds).SetDelay(delay).SetEase(Ease.OutBack);
        rect.AnchorTo(targetPosition, MoveSeconds).SetDelay(delay + MoveStart).SetEase(Ease.InBack).OnComplete(Landed);
        Transform.LocalRotateTo(Quaternion.Identity, TurnSeconds).SetDelay(delay + MoveStart).SetEase(Ease.Flash);
        Transform.ScaleTo(Vector3.Zero, ShrinkSeconds).SetDelay(delay + ShrinkStart).SetEase(Ease.OutBack).OnComplete(ResetEffects);
    }

    /// <summary>Puts the icon back where it rests; it stays shrunk until the next flight.</summary>
    public void ResetEffects()
    {
        Rect.AnchoredPosition = initialPos;
        Transform.LocalRotation = initialRotation;
        IsFlying = false;
    }

    /// <summary>Plays the landing sound.</summary>
    public void PlaySound() => GameManager.Instance?.AudioManager?.PlaySound(LandingSound);

    private void Landed()
    {
        PlaySound();
        OnReachedTarget?.Invoke(this);
    }
}
