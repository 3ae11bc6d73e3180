using System.Numerics;

/// <summary>The demo's camera: behind and above the bowler, gliding down the lane after a rolling ball until it nears the pins.</summary>
public sealed class DemoCamera : Behaviour
{
    private static readonly Vector3 Home = new(0f, 1.55f, -12.6f);
    private const float LookAhead = 13f;
    private const float Lag = 2.5f;
    private const float FurthestZ = 1.5f;

    /// <summary>The bowler whose ball it follows; his ball is made when he wakes, after the scene is built.</summary>
    public PlayerController? bowler;

    protected override void Start() => Place(Home.Z, 1f);

    protected override void LateUpdate()
    {
        var wanted = Home.Z;
        var ball = bowler?.ball;
        if (ball != null && ball.transform.position.Z > Home.Z + 3.2f && ball.transform.position.Y > -0.5f)
        {
            wanted = Math.Min(ball.transform.position.Z - 3.2f, FurthestZ);
        }
        Place(wanted, 1f - MathF.Exp(-Lag * Time.unscaledDeltaTime));
    }

    private void Place(float z, float blend)
    {
        // A wide window shows less of the lane's length, so it looks through a narrower lens.
        if (TryGetComponent<Camera>(out var view))
        {
            view.fieldOfView = view.aspect > 1f ? 32f : 50f;
        }
        var current = transform.position;
        var targetZ = current.Z + (z - current.Z) * blend;
        // Lower as it nears the pins, so the rack fills the view.
        var height = Home.Y - 0.5f * Math.Clamp((targetZ - Home.Z) / (FurthestZ - Home.Z), 0f, 1f);
        transform.position = new Vector3(0f, height, targetZ);
        transform.LookAt(new Vector3(0f, 0f, MathF.Min(targetZ + LookAhead, 8.6f)));
    }
}
