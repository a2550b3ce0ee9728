namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>One end of a velocity curve: a hue offset at a speed.</summary>
public struct HueAtVelocity
{
    public float Hue;
    public float Velocity;
}

/// <summary>One end of a velocity curve: a scale at a speed.</summary>
public struct ScaleAtVelocity
{
    public float Scale;
    public float Velocity;
}

public static class VelocityCurve
{
    /// <summary>The min value up to the min speed, the max value from the max speed on, a straight line between.</summary>
    public static float Evaluate(float velocity, float minValue, float minVelocity, float maxValue, float maxVelocity)
    {
        if (velocity <= minVelocity) return minValue;
        if (velocity >= maxVelocity) return maxValue;
        return minValue - (velocity - minVelocity) * (minValue - maxValue) / (maxVelocity - minVelocity);
    }
}
