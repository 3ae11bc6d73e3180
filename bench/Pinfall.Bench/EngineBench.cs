using System.Collections;

namespace Pinfall.Bench;

/// <summary>
/// The cost of the engine's own work in an alley-sized scene: 300 behaviours with per-frame and
/// physics-step updates at 1/120 s, 50 waiting routines and 20 repeating delayed calls, with no
/// physics world; then finding by tag and building and destroying a ten-piece template.
/// </summary>
public static class EngineBench
{
    public static void Run()
    {
        var engine = new Engine();
        engine.Clock.fixedDeltaTime = 1f / 120f;
        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject("Pin " + i) { tag = i == 299 ? "Umpire" : "Pin" };
            var worker = go.AddComponent<Worker>();
            if (i < 50)
            {
                worker.StartCoroutine(Waits());
            }
            if (i < 20)
            {
                worker.InvokeRepeating(nameof(Worker.Tick), 0.1f, 0.1f);
            }
        }
        Measure.Run("one frame of 1/60 s (300 behaviours, 2 steps)", 5_000, () => engine.Tick(1.0 / 60.0));
        Measure.Run("find an object by tag among 300", 20_000, () => GameObject.FindWithTag("Umpire"));
        var rack = new Prefab("Rack", root =>
        {
            for (var i = 0; i < 10; i++)
            {
                new GameObject("Pin").AddComponent<Worker>().transform.SetParent(root.transform, false);
            }
        });
        Measure.Run("build and destroy a ten-piece template", 5_000, () => EngineObject.DestroyImmediate(rack.Instantiate()));
    }

    private static IEnumerator Waits()
    {
        while (true)
        {
            yield return null;
            yield return new WaitForSeconds(0.05f);
        }
    }

    private sealed class Worker : Behaviour
    {
        private float total;

        public void Tick() => total += 1f;

        protected override void Update() => total += Time.deltaTime;

        protected override void FixedUpdate() => total -= Time.deltaTime;
    }
}
