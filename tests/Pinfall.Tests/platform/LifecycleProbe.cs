namespace Pinfall.Tests.Platform;

/// <summary>A behaviour that writes every callback it gets into a shared list.</summary>
public class LifecycleProbe : Behaviour
{
    public List<string> Calls = new();

    public string Label = "";

    private void Note(string what) => Calls.Add(Label == "" ? what : $"{Label}.{what}");

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void Update() => Note("Update");

    protected override void FixedUpdate() => Note("FixedUpdate");

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    protected override void OnCollisionEnter(Collision collision) => Note("OnCollisionEnter " + collision.gameObject.name);
}
