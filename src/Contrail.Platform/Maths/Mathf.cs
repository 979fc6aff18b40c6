/*
 * Stateless scalar functions for clamping, interpolation, smoothing and angle wrapping. Clamp01
 * bounds Lerp and InverseLerp, and DeltaAngle builds on Repeat360. SmoothDamp keeps nothing
 * between steps: the caller owns the velocity and must pass the same variable back each time.
 */
namespace Contrail.Platform;

/// <summary>Scalar helpers with the exact definitions the game's rules are written against.</summary>
public static class Mathf
{
    public const float Pi = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    public static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;

    public static int Clamp(int v, int lo, int hi) => v < lo ? lo : v > hi ? hi : v;

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    /// <summary>a + (b − a) · clamp01(t).</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>clamp01((v − a) / (b − a)); 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>Moves towards the target like a critically damped spring; never overshoots.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // The floor keeps omega finite for a zero or negative time: at most 2 / 0.0001 = 20000.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Approximates e^-x without an exponential call: x = 1 gives 1 / 2.715, about 0.368.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTarget = target;
        float maxChange = maxSpeed * smoothTime;
        // Caps the gap, so a far target is chased as if it were nearer; an infinite maxSpeed
        // leaves it unchanged.
        change = Clamp(change, -maxChange, maxChange);
        target = current - change;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // Both sides agree when the step reached or passed the target: from 0 towards 10, an
        // output of 10.2 gives true == true and snaps to 10. Velocity then becomes 0.
        if (originalTarget - current > 0f == output > originalTarget)
        {
            output = originalTarget;
            velocity = deltaTime > 0f ? (output - originalTarget) / deltaTime : 0f;
        }
        return output;
    }

    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    /// <summary>Wraps an angle in degrees into [0, 360).</summary>
    public static float Repeat360(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f) r += 360f;
        // A tiny negative remainder plus 360 can round to exactly 360, which must read as 0.
        return r >= 360f ? 0f : r;
    }

    /// <summary>Shortest signed difference from one angle to another, in degrees.</summary>
    public static float DeltaAngle(float current, float target)
    {
        // From 350 to 10 the difference -340 wraps to 20; from 10 to 350 it is 340, returned as
        // -20. A half turn gives +180.
        float d = Repeat360(target - current);
        return d > 180f ? d - 360f : d;
    }

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
