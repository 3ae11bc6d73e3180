using System.Numerics;
using Kelvo;

namespace Pinfall.Tests.Lane;

/// <summary>A lane of the game's template in an engine of its own, with its pin setter and a ball to throw.</summary>
internal sealed class LaneFixture
{
    public LaneFixture(bool megaLane = false)
    {
        Engine = new Engine();
        // The desktop registers each clip's length as it loads the files; a sound with a length keeps playing a while.
        foreach (var clip in new[] { "gutter", "back_box", "back_panel", "ball_to_lane", "pin_to_lane", "pin_to_pin", "ball_to_pin", "glass_pin_smash" })
        {
            Engine.Audio.Register(clip, 1f);
        }
        Lane = (megaLane ? LaneTemplate.MegaLaneTemplate : LaneTemplate.Template).Instantiate().GetComponent<LaneController>()!;
        PinSetter = Lane.GetComponentInChildren<PinSetter>()!;
        Engine.Tick(0);
    }

    public Engine Engine { get; }

    public LaneController Lane { get; }

    public PinSetter PinSetter { get; }

    public PinController Pin(int number) => PinSetter.pins[new PinNumber(ePinType.Standard, number)];

    /// <summary>Puts a pin (its object and its body) at once where the test wants it, in the pin setter's frame.</summary>
    public static void Pose(PinController pin, Vector3? localPosition = null, Quaternion? localRotation = null)
    {
        pin.transform.localPosition = localPosition ?? pin.transform.localPosition;
        pin.transform.localRotation = localRotation ?? pin.transform.localRotation;
        pin.Body.SyncFromTransform();
    }

    public void Rack(string layout = "1,2,3,4,5,6,7,8,9,10", int max = 10) => PinSetter.ArrangePins(new PinLayout(layout, max));

    /// <summary>A ball of that make held where a bowler holds it, 0.8 behind the foul line.</summary>
    public BallController Ball(string model = "tenpin_ball", float x = 0f)
    {
        var ball = BallModel.Find(model)!.Template.Instantiate(Lane.transform).GetComponent<BallController>()!;
        ball.transform.localPosition = new Vector3(x, 0.125f, Lane.foulLineZPos - 0.8f);
        Engine.Tick(0);
        return ball;
    }

    /// <summary>Runs frames at 60 a second until the condition holds or the time is up; true if it held.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            if (done())
            {
                return true;
            }
            Engine.Tick(1.0 / 60.0);
        }
        return done();
    }

    public void Run(float seconds) => Engine.RunFor(seconds);

    /// <summary>Something tagged <paramref name="tag"/> at a world position, to stand for the other side of a contact.</summary>
    public static GameObject Other(string tag, Vector3 position = default)
    {
        var go = new GameObject(tag) { tag = tag };
        go.transform.position = position;
        return go;
    }

    /// <summary>A contact as the physics reports it: the other's velocity relative to the receiver, and points with normals towards the receiver.</summary>
    public static void Touch(Component receiver, GameObject other, Vector3 relativeVelocity, params Vector3[] normals) =>
        receiver.gameObject.RaiseCollision(CollisionPhase.Enter,
            new Collision(other, relativeVelocity, normals.Select(n => new ContactPoint(receiver.transform.position, n)).ToArray()));

    public IEnumerable<AudioEvent> Plays(string clip) => Engine.Audio.Log.Where(e => e.Kind == AudioEventKind.Play && e.ClipName == clip);
}
