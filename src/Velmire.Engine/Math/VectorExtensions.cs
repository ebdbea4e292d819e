using System.Numerics;

namespace Engine.Math;

/// <summary>Familiar read-outs on the numeric types: magnitude, a safe normalized, Euler angles.</summary>
public static class VectorExtensions
{
    extension(Vector3 v)
    {
        public float magnitude => v.Length();

        public float sqrMagnitude => v.LengthSquared();

        /// <summary>The unit vector, or zero for vectors shorter than 1e-5.</summary>
        public Vector3 normalized => Mathf.Normalize(v);
    }

    extension(Vector2 v)
    {
        public float magnitude => v.Length();

        public Vector2 normalized => Mathf.Normalize(v);
    }

    extension(Quaternion q)
    {
        /// <summary>Euler angles in degrees, each in [0, 360).</summary>
        public Vector3 eulerAngles => Mathf.EulerAngles(q);
    }
}
