using System.Numerics;
using Jitter2.LinearMath;

namespace Relicfall.Engine.Physics;

/// <summary>Conversions between the engine's System.Numerics values and Jitter2's own types.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNum(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNum(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>Jitter shapes refuse zero extents; a collider squashed flat still keeps a sliver.</summary>
    public static float AtLeast(float v, float min = 1e-3f) => v < min ? min : v;
}
