namespace FuseRelay.Platform.Animation;

/// <summary>Critically damped following: reaches the target smoothly, without overshoot, in about the smoothing time.</summary>
public static class Damping
{
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothSeconds, float deltaTime)
    {
        smoothSeconds = Math.Max(1e-4f, smoothSeconds);
        float omega = 2f / smoothSeconds;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        float change = current - target;
        float temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        float result = target + ((change + temp) * decay);

        // Do not pass the target.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = (result - target) / deltaTime;
        }

        return result;
    }
}
