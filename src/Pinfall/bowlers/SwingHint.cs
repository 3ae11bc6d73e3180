/// <summary>
/// What the announcer says when a release is no throw and the ball goes back in the hand: a word
/// to the player and a line on what to do instead.
/// </summary>
public sealed record SwingHint(string message, string advice)
{
    /// <summary>Picked up and let go with no sweep up the screen to measure.</summary>
    public static readonly SwingHint SwingUp = new("Swing Up!", "Sweep the ball up the screen to throw");

    /// <summary>Too slow a sweep to be a throw.</summary>
    public static readonly SwingHint Faster = new("Swing Faster!", "A quicker sweep up the screen throws the ball");

    /// <summary>Only just too slow: a little more and it would have gone.</summary>
    public static readonly SwingHint LittleFaster = new("A Little Faster!", "That was nearly a throw");

    /// <summary>A nearly straight release with the finger away from the ball.</summary>
    public static readonly SwingHint StayOnTheBall = new("Stay on the Ball!", "Let go with your finger over the ball");

    /// <summary>Speeds at least this share of the slowest throw were only just too slow.</summary>
    public const float NearlyFastEnough = 0.85f;

    /// <summary>The word for a sweep too slow to throw, by how near it came.</summary>
    public static SwingHint ForSpeed(float speed, float minSpeed) => speed >= NearlyFastEnough * minSpeed ? LittleFaster : Faster;
}
