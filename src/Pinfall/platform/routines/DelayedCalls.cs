/// <summary>
/// The engine's named delayed calls, due in game time (frozen time holds them) and run after the
/// frame's routines. A repeating call catches up on the repeats a long frame passed over.
/// </summary>
internal sealed class DelayedCalls
{
    private const int MostRepeatsPerFrame = 100;

    private readonly Engine engine;
    private readonly List<DelayedCall> calls = new();

    public DelayedCalls(Engine engine) => this.engine = engine;

    public void Add(Behaviour? owner, string name, Action action, float delay, float repeatRate)
    {
        if (!(delay >= 0f))
        {
            delay = 0f;
        }
        if (repeatRate < 0f || float.IsNaN(repeatRate))
        {
            throw new ArgumentOutOfRangeException(nameof(repeatRate), repeatRate, "a repeating call needs a rate above 0");
        }
        var call = new DelayedCall(owner, name, action, engine.Clock.timeAsDouble + delay, repeatRate);
        calls.Add(call);
    }

    public void Cancel(Behaviour? owner, string? name)
    {
        foreach (var call in calls.Where(c => c.Owner == owner && (name == null || c.Name == name)).ToArray())
        {
            calls.Remove(call);
        }
    }

    public bool IsPending(Behaviour? owner, string? name) => calls.Any(c => c.Owner == owner && (name == null || c.Name == name));

    public void RunDue()
    {
        var now = engine.Clock.timeAsDouble + 1e-7;
        // Nearly every frame nothing is due: the common case builds nothing.
        var any = false;
        foreach (var c in calls)
        {
            any |= c.Due <= now;
        }
        if (!any)
        {
            return;
        }
        var due = calls.Where(c => c.Due <= now).OrderBy(c => c.Due).ToArray();
        foreach (var call in due)
        {
            for (var repeats = 0; repeats < MostRepeatsPerFrame && calls.Contains(call) && call.Due <= now; repeats++)
            {
                if (call.RepeatRate > 0f)
                {
                    call.Due += call.RepeatRate;
                }
                else
                {
                    calls.Remove(call);
                }
                engine.Call(call.Owner ?? (object)"a delayed call", call.Action, call.Name);
                if (call.RepeatRate <= 0f)
                {
                    break;
                }
            }
        }
    }
}
