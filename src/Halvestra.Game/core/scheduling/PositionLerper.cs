using System.Collections;
using System.Numerics;
using Halvestra.Engine;

namespace Zentavo.Core;

/// <summary>
/// Moves its own object in a straight line to a target over a duration, in scaled time. Moves
/// always start from the position the object had when this component was created, and a new move
/// does not stop one still running (both then write every frame).
/// </summary>
public sealed class PositionLerper : Component
{
    public Vector3 autoEndPosDelta = new(0f, 3f, 0f);
    public float autoLerpDuration = 0.2f;
    public Vector3 startPosition;
    public Vector3 endPosition;
    public float duration;

    protected override void Awake() => startPosition = Transform.Position;

    /// <summary>Moves to <paramref name="newEndPosition"/> over <paramref name="newDuration"/> seconds.</summary>
    public void LerpPosition(Vector3 newEndPosition, float newDuration)
    {
        endPosition = newEndPosition;
        duration = newDuration;
        StartRoutine(Move());
    }

    /// <summary>Moves to the starting position plus <paramref name="newEndPositionDelta"/>.</summary>
    public void LerpPositionByDelta(Vector3 newEndPositionDelta, float newDuration) =>
        LerpPosition(startPosition + newEndPositionDelta, newDuration);

    /// <summary>Moves by the configured delta over the configured duration.</summary>
    public void LerpPositionAuto() => LerpPositionByDelta(autoEndPosDelta, autoLerpDuration);

    private IEnumerator Move()
    {
        var elapsed = 0f;
        while (elapsed < duration)
        {
            Transform.Position = startPosition + (endPosition - startPosition) * Math.Clamp(elapsed / duration, 0f, 1f);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        Transform.Position = endPosition;
    }
}
