using System.Numerics;
using Vyn.ActionReplay;

/// <summary>
/// Puts a pin or a ball into throw replays: it records where its object stands and, while a
/// replay plays, freezes the body for the replay to move and afterwards puts it back exactly as
/// it was, moving as it was. Sits on the object that carries the rigid body.
/// </summary>
public class KelvoActionReplayObject : Behaviour, IActionReplayObject
{
    private Rigidbody? rigidBody;
    private bool capturedKinematic;
    private CollisionDetectionMode capturedDetectionMode;
    private Vector3 capturedPosition;
    private Quaternion capturedRotation = Quaternion.Identity;
    private Vector3 capturedVelocity;
    private Vector3 capturedAngularVelocity;

    protected override void Awake()
    {
        rigidBody = GetComponent<Rigidbody>();
        CaptureStatus();
    }

    /// <summary>Pins are named after their pin number and balls after their bowler.</summary>
    public string Identifier() => gameObject.name;

    public bool RequiresRecording() => true;

    public int DataSizeInActionReplayFrame() => ActionReplayTransformRecord.Size;

    public void ReadActionReplayFrameData(BinaryReader reader)
    {
        var (position, rotation) = ActionReplayTransformRecord.Read(reader);
        transform.SetPositionAndRotation(position, rotation);
    }

    public void ReadActionReplayFrameData(BinaryReader reader1, BinaryReader reader2, float weight)
    {
        var (position, rotation) = ActionReplayTransformRecord.Blend(reader1, reader2, weight);
        transform.SetPositionAndRotation(position, rotation);
    }

    public void WriteActionReplayFrameData(BinaryWriter writer) =>
        ActionReplayTransformRecord.Write(writer, transform.position, transform.rotation);

    public void StartSequencePlayback(bool isInSequence)
    {
        CaptureStatus();
        SetPlaybackConfiguration();
    }

    public void StopSequencePlayback() => RestoreCapturedStatus();

    public void PauseSequencePlayback() => SetPlaybackConfiguration();

    public void ResumeSequencePlayback() => SetPlaybackConfiguration();

    /// <summary>Remembers where the object stands and how its body moves, for <see cref="RestoreCapturedStatus"/>.</summary>
    public void CaptureStatus()
    {
        if (rigidBody == null)
        {
            capturedPosition = transform.position;
            capturedRotation = transform.rotation;
            return;
        }
        capturedKinematic = rigidBody.isKinematic;
        capturedDetectionMode = rigidBody.collisionDetectionMode;
        capturedPosition = rigidBody.position;
        capturedRotation = rigidBody.rotation;
        capturedVelocity = rigidBody.velocity;
        capturedAngularVelocity = rigidBody.angularVelocity;
    }

    /// <summary>Frozen in place for a replay to move: no simulation and no collisions.</summary>
    public void SetPlaybackConfiguration()
    {
        if (rigidBody == null)
        {
            return;
        }
        rigidBody.detectCollisions = false;
        rigidBody.collisionDetectionMode = CollisionDetectionMode.Discrete;
        rigidBody.isKinematic = true;
    }

    /// <summary>
    /// Back where it was captured. The body is made dynamic again before its motion is given back,
    /// as a kinematic body would not keep it.
    /// </summary>
    public void RestoreCapturedStatus()
    {
        if (rigidBody == null)
        {
            transform.SetPositionAndRotation(capturedPosition, capturedRotation);
            return;
        }
        rigidBody.position = capturedPosition;
        rigidBody.rotation = capturedRotation;
        rigidBody.isKinematic = capturedKinematic;
        rigidBody.collisionDetectionMode = capturedDetectionMode;
        rigidBody.velocity = capturedVelocity;
        rigidBody.angularVelocity = capturedAngularVelocity;
        rigidBody.detectCollisions = true;
    }
}
