namespace Pinfall.Tests.Platform;

public class GameObjectTests
{
    [Fact]
    public void Components_are_found_on_the_object_its_children_and_its_parents()
    {
        new Engine();
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        mid.transform.SetParent(root.transform);
        var leaf = new GameObject("leaf");
        leaf.transform.SetParent(mid.transform);
        var marker = mid.AddComponent<Marker>();
        var deep = leaf.AddComponent<Marker>();

        Assert.Same(marker, root.GetComponentInChildren<Marker>());
        Assert.Same(deep, leaf.GetComponentInParent<Marker>());
        Assert.Same(marker, leaf.transform.parent!.GetComponentInParent<Marker>());
        Assert.Equal(new[] { marker, deep }, root.GetComponentsInChildren<Marker>());
        Assert.Same(marker, mid.GetComponent<Behaviour>());
        Assert.Same(leaf.transform, leaf.GetComponent<Transform>());

        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(marker, root.GetComponentInChildren<Marker>(includeInactive: true));
    }

    [Fact]
    public void Find_by_tag_and_name_sees_only_active_objects()
    {
        new Engine();
        var a = new GameObject("Umpire") { tag = "Umpire" };
        var b = new GameObject("Pin") { tag = "Pin" };
        var c = new GameObject("Pin") { tag = "Pin" };
        c.transform.SetParent(a.transform);
        Assert.Same(a, GameObject.FindWithTag("Umpire"));
        Assert.Equal(new[] { c, b }, GameObject.FindGameObjectsWithTag("Pin"));
        Assert.Same(c, GameObject.Find("Umpire/Pin"));
        b.SetActive(false);
        Assert.Same(c, GameObject.Find("Pin"));
        Assert.Null(GameObject.FindWithTag("Nothing"));
    }

    [Fact]
    public void Engines_do_not_see_each_others_objects()
    {
        var first = new Engine();
        new GameObject("only in first") { tag = "T" };
        var second = new Engine();
        Assert.Null(GameObject.FindWithTag("T"));
        first.MakeCurrent();
        Assert.NotNull(GameObject.FindWithTag("T"));
        Assert.NotSame(first.Clock, second.Clock);
    }

    [Fact]
    public void A_template_builds_a_fresh_object_that_wakes_once_it_is_complete()
    {
        var engine = new Engine();
        var template = new Prefab("Lane", go =>
        {
            go.AddComponent<NeedsMarker>();
            go.AddComponent<Marker>();
            new GameObject("Pin", engine.Clock.frameCount == 0 ? [typeof(Marker)] : []).transform.SetParent(go.transform, false);
        });
        var parent = new GameObject("alley").transform;
        var first = EngineObject.Instantiate(template, parent);
        var second = template.Instantiate();
        Assert.Equal("Lane", first.name);
        Assert.Same(parent, first.transform.parent);
        Assert.True(first.GetComponent<NeedsMarker>()!.SawMarker);
        Assert.NotSame(first.GetComponent<Marker>(), second.GetComponent<Marker>());
        Assert.NotNull(second.transform.Find("Pin"));
    }

    [Fact]
    public void A_copy_has_its_own_components_pointing_inside_the_copy()
    {
        var engine = new Engine();
        var original = new GameObject("Ball") { tag = "Ball", layer = 3 };
        var child = new GameObject("Mesh");
        child.transform.SetParent(original.transform);
        child.transform.localPosition = new System.Numerics.Vector3(0, 1, 0);
        var holder = original.AddComponent<Holder>();
        holder.Child = child;
        holder.Outside = new GameObject("outside");
        holder.Items.Add(child.transform);
        holder.Speed = 7;
        engine.Tick(0.01);

        var copy = EngineObject.Instantiate(original);
        var copyHolder = copy.GetComponent<Holder>()!;
        Assert.Equal("Ball(Clone)", copy.name);
        Assert.Equal(("Ball", 3), (copy.tag, copy.layer));
        Assert.NotSame(holder, copyHolder);
        Assert.Same(copy.transform.Find("Mesh")!.gameObject, copyHolder.Child);
        Assert.Same(holder.Outside, copyHolder.Outside);
        Assert.NotSame(holder.Items, copyHolder.Items);
        Assert.Same(copy.transform.Find("Mesh"), copyHolder.Items[0]);
        Assert.Equal(7, copyHolder.Speed);
        // Fields are copied as they stand, then the copy wakes on its own.
        Assert.Equal(1, holder.Awakes);
        Assert.Equal(2, copyHolder.Awakes);
        Assert.Equal(1f, copy.transform.Find("Mesh")!.localPosition.Y);

        var copiedComponent = EngineObject.Instantiate(holder);
        Assert.NotSame(holder, copiedComponent);
        Assert.Equal("Ball(Clone)", copiedComponent.gameObject.name);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_stays_asleep_until_activated()
    {
        var engine = new Engine();
        var template = new GameObject("Pin Template");
        template.SetActive(false);
        template.AddComponent<Holder>();
        var copy = EngineObject.Instantiate(template);
        engine.Tick(0.001);
        var holder = copy.GetComponent<Holder>()!;
        Assert.False(copy.activeSelf);
        Assert.Equal(0, holder.Awakes);
        copy.SetActive(true);
        Assert.Equal(1, holder.Awakes);
        Assert.Equal(0, template.GetComponent<Holder>()!.Awakes);
    }

    [Fact]
    public void Bad_requests_are_refused_clearly()
    {
        new Engine();
        var go = new GameObject("a");
        Assert.Throws<ArgumentOutOfRangeException>(() => go.layer = 32);
        Assert.Throws<ArgumentException>(() => go.AddComponent(typeof(Transform)));
        Assert.Throws<ArgumentException>(() => go.AddComponent(typeof(string)));
        Assert.Throws<ArgumentException>(() => EngineObject.Destroy(go.transform));
        EngineObject.DestroyImmediate(go);
        Assert.Throws<InvalidOperationException>(() => go.AddComponent<Marker>());
    }

    private sealed class Marker : Behaviour
    {
    }

    private sealed class NeedsMarker : Behaviour
    {
        public bool SawMarker;

        protected override void Awake() => SawMarker = GetComponent<Marker>() != null;
    }

    private sealed class Holder : Behaviour
    {
        public GameObject? Child;
        public GameObject? Outside;
        public readonly List<Transform> Items = new();
        public int Speed;
        public int Awakes;

        protected override void Awake() => Awakes++;
    }
}
