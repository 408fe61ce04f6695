namespace Halvestra.Engine;

/// <summary>What a listener hears when a clip passes one of its events.</summary>
/// <param name="Animator">The animator whose clip fired.</param>
/// <param name="Clip">The clip that carries the event.</param>
/// <param name="Layer">The layer the clip plays on.</param>
/// <param name="Name">The event's name.</param>
/// <param name="Loop">Which pass through the clip (0 for the first) reached the event.</param>
public readonly record struct AnimationEventInfo(Animator Animator, AnimationClipState Clip, int Layer, string Name, int Loop);
