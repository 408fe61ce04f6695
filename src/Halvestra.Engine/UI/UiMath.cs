using System.Numerics;

namespace Halvestra.Engine.UI;

/// <summary>Small 2D helpers shared by layout, hit testing and drawing.</summary>
internal static class UiMath
{
    /// <summary>Scale, then rotation (projected onto the XY plane, so a turn about Y foreshortens), then translation.</summary>
    public static Matrix3x2 Affine(Quaternion rotation, Vector3 scale, Vector2 translation)
    {
        float m11 = 1, m12 = 0, m21 = 0, m22 = 1;
        if (rotation != Quaternion.Identity)
        {
            var r = Matrix4x4.CreateFromQuaternion(rotation);
            m11 = r.M11; m12 = r.M12; m21 = r.M21; m22 = r.M22;
        }
        return new Matrix3x2(m11 * scale.X, m12 * scale.X, m21 * scale.Y, m22 * scale.Y, translation.X, translation.Y);
    }

    public static bool TryInvert(Matrix3x2 m, out Matrix3x2 inverse)
    {
        if (MathF.Abs(m.GetDeterminant()) < 1e-12f)
        {
            inverse = Matrix3x2.Identity;
            return false;
        }
        return Matrix3x2.Invert(m, out inverse);
    }

    /// <summary>Screen corners of a local rectangle (Y up locally): top left, top right, bottom right, bottom left.</summary>
    public static void Corners(UiRectangle r, Matrix3x2 m, Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        corners[3] = Vector2.Transform(new Vector2(r.X, r.Y), m);
    }

    public static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
