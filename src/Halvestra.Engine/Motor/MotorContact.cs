using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// A surface the motor's capsule met. <see cref="Collider"/> is null for the ground plane.
/// <see cref="Normal"/> points from the surface towards the character.
/// </summary>
public readonly record struct MotorContact(Collider? Collider, Vector3 Point, Vector3 Normal, bool IsStable);
