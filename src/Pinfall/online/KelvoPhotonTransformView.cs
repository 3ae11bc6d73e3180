using System.Numerics;

/// <summary>
/// The game's own synchroniser of a rigid body: the owner sends its position, rotation and spin at
/// the room's rate; the mirror, kinematic, glides to each position at the speed the updates imply,
/// keeps a fast spin turning between updates, and otherwise blends between the two last rotations.
/// </summary>
public class KelvoPhotonTransformView : Behaviour, iTransformSync
{
    private const float RadiansToDegrees = 57.29578f;
    private const float JumpDistance = 5f;

    // Faster than 180° a second (squared), a spin is carried on rather than blended.
    private const float FastSpinSquared = 32400f;
    private const double LongestBlend = 2.0;

    public double prevTimeStamp;
    public double newTimeStamp;
    public float lerptime;
    public bool shouldInitGeom = true;
    public Vector3 prevPos;
    public Vector3 newPos;
    public float speed;
    public bool shouldUpdatePos;
    public Quaternion prevRot = Quaternion.Identity;
    public Quaternion newRot = Quaternion.Identity;
    public Vector3 angularVelDeg;
    public bool shouldUpdateRot;

    private Rigidbody? body;

    private Rigidbody? Body => body ??= GetComponent<Rigidbody>();

    protected override void OnEnable() => shouldInitGeom = true;

    /// <summary>Makes the object's network view send and receive through this synchroniser.</summary>
    protected override void Awake() => NetworkView.For(gameObject).observed = this;

    public void Write(RoomWriter stream, double serverTime)
    {
        Stamp(serverTime);
        prevPos = newPos;
        newPos = transform.position;
        prevRot = newRot;
        newRot = transform.rotation;
        angularVelDeg = (Body?.angularVelocity ?? Vector3.Zero) * RadiansToDegrees;
        stream.Float(newPos.X);
        stream.Float(newPos.Y);
        stream.Float(newPos.Z);
        stream.Float(newRot.X);
        stream.Float(newRot.Y);
        stream.Float(newRot.Z);
        stream.Float(newRot.W);
        stream.Float(angularVelDeg.X);
        stream.Float(angularVelDeg.Y);
        stream.Float(angularVelDeg.Z);
    }

    public void Read(ref RoomReader stream, double serverTime)
    {
        var position = new Vector3(stream.Float(), stream.Float(), stream.Float());
        var rotation = new Quaternion(stream.Float(), stream.Float(), stream.Float(), stream.Float());
        var spin = new Vector3(stream.Float(), stream.Float(), stream.Float());
        if (!IsFinite(position) || !IsFinite(spin) || !float.IsFinite(rotation.Length()) || rotation.LengthSquared() < 1e-6f)
        {
            throw new RoomProtocolException($"a transform of {name} that is not a place");
        }
        Received(position, Quaternion.Normalize(rotation), spin, serverTime, RoomClient.Current?.serializationRate ?? RoomProtocol.DefaultSerializationRate);
    }

    /// <summary>An update from the owner, sent at <paramref name="serverTime"/>, at <paramref name="rate"/> updates a second.</summary>
    public void Received(Vector3 position, Quaternion rotation, Vector3 spinDegrees, double serverTime, int rate)
    {
        Stamp(serverTime);
        prevPos = newPos;
        newPos = position;
        shouldUpdatePos = true;
        speed = (newPos - prevPos).Length() * rate;
        prevRot = newRot;
        newRot = rotation;
        shouldUpdateRot = true;
        angularVelDeg = spinDegrees;
        if (shouldInitGeom)
        {
            shouldInitGeom = false;
            if (Body != null)
            {
                Body.isKinematic = true;
            }
            Place(newPos, newRot);
            shouldUpdatePos = false;
            shouldUpdateRot = false;
        }
    }

    protected override void FixedUpdate()
    {
        if (RoomClient.Current is not { inRoom: true } room || room.IsOwnedLocally(gameObject))
        {
            return;
        }
        Follow(Time.fixedDeltaTime);
    }

    /// <summary>One physics step of following the owner's updates.</summary>
    public void Follow(float step)
    {
        var position = transform.position;
        var rotation = transform.rotation;
        if (shouldUpdatePos)
        {
            var distance = Vector3.Distance(position, newPos);
            var move = speed * step;
            if (distance > JumpDistance)
            {
                Log.Info(string.Format("{0} Distance {1} too far to network pos, Jumping to new pos", name, distance));
                position = newPos;
                shouldUpdatePos = false;
            }
            else if (move > float.Epsilon)
            {
                position = distance <= move ? newPos : position + (newPos - position) / distance * move;
            }
            else
            {
                position = newPos;
                shouldUpdatePos = false;
            }
        }
        if (shouldUpdateRot)
        {
            var spin = angularVelDeg.Length();
            if (angularVelDeg.LengthSquared() > FastSpinSquared)
            {
                var turn = Quaternion.CreateFromAxisAngle(angularVelDeg / spin, spin * step / RadiansToDegrees);
                rotation = Quaternion.Normalize(turn * rotation);
            }
            else
            {
                lerptime += step;
                var gap = newTimeStamp - prevTimeStamp;
                if (gap < LongestBlend)
                {
                    var t = gap <= 0 ? 1f : Math.Clamp((float)(lerptime / gap), 0f, 1f);
                    rotation = Quaternion.Slerp(prevRot, newRot, t);
                }
                else
                {
                    rotation = newRot;
                    shouldUpdateRot = false;
                }
            }
        }
        Place(position, rotation);
    }

    private void Stamp(double serverTime)
    {
        prevTimeStamp = newTimeStamp;
        newTimeStamp = serverTime;
        lerptime = 0f;
    }

    private void Place(Vector3 position, Quaternion rotation)
    {
        transform.SetPositionAndRotation(position, rotation);
        Body?.SyncFromTransform();
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
