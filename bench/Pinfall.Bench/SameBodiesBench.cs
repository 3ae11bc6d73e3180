using System.Diagnostics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kelvo;

namespace Pinfall.Bench;

/// <summary>
/// The cost of the game's engine layer over bare Jitter2 on the same bodies: a throw bowled through the game
/// (lane, pins, ball, umpire, oil, sounds, contact reports), and the very bodies of that throw, copied into a
/// bare Jitter world as they were when the ball left the hand, stepped by themselves for as long as the
/// throw ran after it at the throw's 1/120 s. Medians of several warm runs, in simulated seconds per second.
/// </summary>
public static class SameBodiesBench
{
    private const int Runs = 5;
    private const float Step = 1f / 120f;

    public static void Run()
    {
        Console.WriteLine("the engine layer against bare Jitter2 on the same bodies (simulated seconds per second, warm medians):");
        var (board, target, speed, spin) = SimulatedBowler.TenPinLines[0];
        Compare("pocket throw", new SimulatedThrowSetup(eGameRules.ClassicTenPin, 4, board, target, speed, spin, null, false));
        Compare("gutter ball", new SimulatedThrowSetup(eGameRules.ClassicTenPin, 4, 1, 1, 8f, 0, null, false));
        Compare("mega lane, 210 pins", new SimulatedThrowSetup(eGameRules.MegaLane, 20, 20, 20, 8f, 0, null, false));
    }

    private static void Compare(string name, SimulatedThrowSetup setup)
    {
        var sim = new ThrowSimulator(setup.rules);
        // Warm, as the throw benchmark is: the runtime has compiled the hot code again, optimised.
        for (var i = 0; i < 30; i++)
        {
            sim.Bowl(setup);
        }
        var game = Median(() =>
        {
            var watch = Stopwatch.StartNew();
            var thrown = sim.Bowl(setup);
            return thrown.simSeconds / watch.Elapsed.TotalSeconds;
        });
        var (launch, seconds) = AtLaunch(sim, setup);
        var bare = Median(() =>
        {
            using var world = Build(launch, sim.Bowler.ball!, sim.Lane);
            var steps = (int)(seconds / Step);
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < steps; i++)
            {
                world.Step(Step, false);
            }
            return steps * Step / watch.Elapsed.TotalSeconds;
        });
        Console.WriteLine($"  {name,-22} game {game,8:F1}   bare Jitter2 {bare,8:F1}   cost of the engine layer {bare / game:F2}x");
    }

    private static double Median(Func<double> run)
    {
        run();
        var rates = Enumerable.Range(0, Runs).Select(_ => run()).Order().ToArray();
        return rates[rates.Length / 2];
    }

    /// <summary>One body of ours as it was: its shapes, mass and the state of its motion.</summary>
    private sealed record Body(PhysicsBody body, PhysicsShape[] shapes, JVector position, JQuaternion orientation, JVector velocity, JVector spin, MotionType motion, bool active);

    /// <summary>The game's bodies as the ball leaves the hand, and how long the throw ran on from there.</summary>
    private static (Body[] bodies, double seconds) AtLaunch(ThrowSimulator sim, SimulatedThrowSetup setup)
    {
        var snapshot = new Snapshot(sim.Bowler.ball!);
        sim.Engine.AddFixedStepListener(snapshot);
        var thrown = sim.Bowl(setup);
        sim.Engine.RemoveFixedStepListener(snapshot);
        return (snapshot.bodies, thrown.simSeconds - snapshot.at);
    }

    /// <summary>Takes the bodies at the first step the ball rolls.</summary>
    private sealed class Snapshot(BallController ball) : IFixedStepListener
    {
        public Body[] bodies = [];
        public double at;
        private double time;

        public void FixedStep(float step)
        {
            time += step;
            if (bodies.Length > 0 || !ball.IsBowling)
            {
                return;
            }
            at = time;
            bodies = Physics.WorldOf(ball.gameObject.scene).Bodies
                .Select(b => (b, shapes: b.Shapes.Where(s => s.IsLive && !s.IsTrigger).ToArray()))
                .Where(x => x.shapes.Length > 0)
                .Select(x => new Body(x.b, x.shapes, x.b.Jitter.Position, x.b.Jitter.Orientation, x.b.Jitter.Velocity, x.b.Jitter.AngularVelocity, x.b.Jitter.MotionType, x.b.Jitter.IsActive))
                .ToArray();
        }
    }

    /// <summary>
    /// A bare Jitter world of those bodies: shapes, mass, pose, motion, friction, bounce, damping and sleep; the
    /// ball's grip follows the oil under it each step and every body's spin is held to its limit, so that the
    /// ball takes the same line into the pins.
    /// </summary>
    private static World Build(Body[] bodies, BallController ball, LaneController lane)
    {
        var bare = new World { SolveMode = SolveMode.Deterministic, Gravity = new JVector(0f, -9.81f, 0f) };
        RigidBody? ballCopy = null;
        bare.PreStep += _ =>
        {
            if (ballCopy == null)
            {
                return;
            }
            var grip = ball.maxFriction * (1f - lane.OilAtPosition(JitterMath.ToV(ballCopy.Position)));
            var contacts = bare.RawData.ActiveContacts;
            for (var i = 0; i < contacts.Length; i++)
            {
                if (contacts[i].Body1 == ballCopy.Handle || contacts[i].Body2 == ballCopy.Handle)
                {
                    contacts[i].Friction = grip;
                }
            }
        };
        var limited = new List<(RigidBody body, float limit)>();
        bare.PostStep += _ =>
        {
            foreach (var (body, limit) in limited)
            {
                var w = body.AngularVelocity;
                if (w.LengthSquared() > limit * limit)
                {
                    body.AngularVelocity = w * (limit / w.Length());
                }
            }
        };
        foreach (var b in bodies)
        {
            var copy = bare.CreateRigidBody();
            if (!b.body.IsStatic && float.IsFinite(b.body.MaxAngularVelocity))
            {
                limited.Add((copy, b.body.MaxAngularVelocity));
            }
            if (b.body.Owner == ball.Body)
            {
                ballCopy = copy;
            }
            copy.AddShapes(b.shapes.Select(s => s.CreatePlaced(b.body.CenterOfMass)), MassInertiaUpdateMode.Preserve);
            if (!b.body.IsStatic)
            {
                var i = b.body.InertiaTensor;
                copy.SetMassInertia(new JSymmetricMatrix(i.X, 0, 0, i.Y, 0, i.Z), b.body.Mass);
            }
            copy.Position = b.position;
            copy.Orientation = b.orientation;
            copy.Friction = b.shapes[0].EffectiveMaterial.DynamicFriction;
            copy.Restitution = b.shapes[0].EffectiveMaterial.Bounciness;
            copy.Damping = b.body.Jitter.Damping;
            copy.DeactivationThreshold = b.body.Jitter.DeactivationThreshold;
            copy.AffectedByGravity = b.body.UseGravity;
            copy.EnableGyroscopicForces = true;
            copy.MotionType = b.motion;
            if (b.motion == MotionType.Dynamic)
            {
                copy.Velocity = b.velocity;
                copy.AngularVelocity = b.spin;
                copy.SetActivationState(b.active);
            }
        }
        return bare;
    }
}
