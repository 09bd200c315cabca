/*
 * Turns angles into a quaternion and back: y, x and z go in as yaw, pitch and roll, and
 * FromQuaternion solves for the same three, wrapping each through Normalize.
 */
using System.Numerics;

namespace Tenform.Engine;

/// <summary>Conversions between quaternions and Euler angles in degrees, rotation order z, x, y.</summary>
public static class EulerAngles
{
    private const float Deg = 180f / MathF.PI;
    private const float Rad = MathF.PI / 180f;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Rad, degrees.X * Rad, degrees.Z * Rad);

    public static Vector3 FromQuaternion(Quaternion q)
    {
        // Inverse of yaw (y) * pitch (x) * roll (z).
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        // Rounding can push the sine just past 1, where Asin would give NaN, so the pitch is held
        // at 90 degrees up or down.
        float pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Normalize(pitch * Deg), Normalize(yaw * Deg), Normalize(roll * Deg));
    }

    private static float Normalize(float degrees)
    {
        // The remainder keeps its sign, so -90 becomes 270; -0.0001 becomes about 359.9999 and
        // snaps to 0.
        degrees %= 360f;
        if (degrees < 0f) degrees += 360f;
        if (degrees > 359.9995f) degrees = 0f;
        return degrees;
    }
}
