using System.Collections;

/// <summary>
/// A component with a life: the engine calls Awake once the object is first active, OnEnable and
/// OnDisable as it starts and stops running, Start before its first update, Update, FixedUpdate and
/// LateUpdate while it runs, and OnDestroy when it goes. Collision hooks are raised by the physics.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledFlag = true;

    /// <summary>A disabled behaviour gets no updates or collision hooks; its routines and delayed calls go on.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value)
            {
                return;
            }
            enabledFlag = value;
            if (!IsDestroyed)
            {
                OwnerEngine.Activation.Refresh(this);
            }
        }
    }

    /// <summary>Enabled on an object active in its hierarchy, and awake.</summary>
    public bool isActiveAndEnabled => IsRunning;

    internal bool IsAwake { get; set; }

    internal bool IsRunning { get; set; }

    internal bool IsStarted { get; set; }

    internal bool EnabledFlag => enabledFlag;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Contact with another body began in this physics step.</summary>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected virtual void OnCollisionStay(Collision collision)
    {
    }

    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>Another collider entered a trigger volume of this object (or this one entered a trigger).</summary>
    protected virtual void OnTriggerEnter(Component other)
    {
    }

    protected virtual void OnTriggerStay(Component other)
    {
    }

    protected virtual void OnTriggerExit(Component other)
    {
    }

    internal const int HasUpdate = 1, HasFixedUpdate = 2, HasLateUpdate = 4;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, int> loops = new();

    /// <summary>Which of Update, FixedUpdate and LateUpdate a behaviour type has of its own; the loop calls no others.</summary>
    internal static int LoopsOf(Type type) => loops.GetOrAdd(type, static t =>
    {
        var found = 0;
        (string name, int bit)[] hooks = [("Update", HasUpdate), ("FixedUpdate", HasFixedUpdate), ("LateUpdate", HasLateUpdate)];
        foreach (var (name, bit) in hooks)
        {
            // An override anywhere below Behaviour; a method that only hides the hook is never called by the loop.
            foreach (var method in t.GetMethods(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
            {
                if (method.Name == name && method.GetParameters().Length == 0 && method.DeclaringType != typeof(Behaviour)
                    && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                {
                    found |= bit;
                }
            }
        }
        return found;
    });

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallCollision(CollisionPhase phase, Collision collision)
    {
        switch (phase)
        {
            case CollisionPhase.Enter:
                OnCollisionEnter(collision);
                break;
            case CollisionPhase.Stay:
                OnCollisionStay(collision);
                break;
            default:
                OnCollisionExit(collision);
                break;
        }
    }

    internal void CallTrigger(CollisionPhase phase, Component other)
    {
        switch (phase)
        {
            case CollisionPhase.Enter:
                OnTriggerEnter(other);
                break;
            case CollisionPhase.Stay:
                OnTriggerStay(other);
                break;
            default:
                OnTriggerExit(other);
                break;
        }
    }

    /// <summary>Clears what the engine keeps about this behaviour, for a fresh copy made by cloning.</summary>
    internal void ResetForClone()
    {
        IsAwake = false;
        IsRunning = false;
        IsStarted = false;
        IsDestroyed = false;
    }

    /// <summary>
    /// Starts a waiting routine, run at once up to its first yield. It stops when this object is
    /// deactivated or destroyed; an inactive object cannot start one (a warning, and a finished routine).
    /// </summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        if (!gameObject.activeInHierarchy || IsDestroyed)
        {
            Log.Warning($"Engine: the routine of {GetType().Name} on '{name}' could not start because the object is inactive");
            return new Routine(this, routine) { IsRunning = false };
        }
        return OwnerEngine.Routines.Start(this, routine);
    }

    public void StopCoroutine(Routine? routine)
    {
        if (routine != null)
        {
            OwnerEngine.Routines.Stop(routine);
        }
    }

    /// <summary>Stops the routines of this behaviour started with that very iterator.</summary>
    public void StopCoroutine(IEnumerator routine) => OwnerEngine.Routines.Stop(this, routine);

    public void StopAllCoroutines() => OwnerEngine.Routines.StopAll(this);

    /// <summary>
    /// Calls this behaviour's method of that name after <paramref name="delay"/> seconds of game time.
    /// Delayed calls go on while the behaviour is disabled or its object inactive; only destroying it or cancelling ends them.
    /// </summary>
    public void Invoke(string methodName, float delay) => InvokeRepeating(methodName, delay, 0f);

    /// <summary>Calls <paramref name="action"/> after a delay in game time, under <paramref name="name"/> for cancelling.</summary>
    public void Invoke(string name, Action action, float delay) => OwnerEngine.DelayedCalls.Add(this, name, action, delay, 0f);

    /// <summary>Calls the named method after <paramref name="delay"/>, then every <paramref name="repeatRate"/> seconds (0: once).</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        if (!MessageCall.Has(this, methodName))
        {
            Log.Warning($"Engine: {GetType().Name} has no method '{methodName}' to call");
            return;
        }
        OwnerEngine.DelayedCalls.Add(this, methodName, () => MessageCall.Send(this, methodName, null), delay, repeatRate);
    }

    public void InvokeRepeating(string name, Action action, float delay, float repeatRate) =>
        OwnerEngine.DelayedCalls.Add(this, name, action, delay, repeatRate);

    public void CancelInvoke() => OwnerEngine.DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string name) => OwnerEngine.DelayedCalls.Cancel(this, name);

    public bool IsInvoking() => OwnerEngine.DelayedCalls.IsPending(this, null);

    public bool IsInvoking(string name) => OwnerEngine.DelayedCalls.IsPending(this, name);

    /// <summary>Calls the method of that name (with no parameter, or with one taking <paramref name="argument"/>) on this behaviour.</summary>
    public void SendMessage(string methodName, object? argument = null) => MessageCall.Send(this, methodName, argument);
}
