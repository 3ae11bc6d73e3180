using System.Numerics;

/// <summary>One input event of the upward swing: when it came and where the finger had put the ball.</summary>
public struct SwingInputSample
{
    /// <summary>Game time in seconds.</summary>
    public float timeStamp;

    /// <summary>The ball's world position.</summary>
    public Vector3 position;

    /// <summary>The ball's world rotation.</summary>
    public Quaternion rotation;

    /// <summary>Degrees of roll the finger's sideways offset gave the ball.</summary>
    public float spinAngle;

    public SwingInputSample(float timeStamp, Vector3 position, Quaternion rotation, float spinAngle)
    {
        this.timeStamp = timeStamp;
        this.position = position;
        this.rotation = rotation;
        this.spinAngle = spinAngle;
    }
}
