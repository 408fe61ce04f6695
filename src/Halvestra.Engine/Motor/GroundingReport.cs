using System.Numerics;

namespace Halvestra.Engine;

/// <summary>What the motor's ground probe found this step.</summary>
public readonly record struct GroundingReport(bool FoundAnyGround, bool IsStableOnGround, Vector3 GroundNormal, Vector3 GroundPoint, Collider? GroundCollider)
{
    public static GroundingReport None => new(false, false, Vector3.UnitY, default, null);
}
