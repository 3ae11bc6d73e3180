using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

/// <summary>
/// Copies a live object with its children and components. Each component's fields are copied;
/// references to objects and components inside the copied hierarchy (also in arrays and lists)
/// are pointed at their copies, everything else is shared; <see cref="Component.OnCloned"/> may
/// give a copy its own mutable state. The copies wake once the whole hierarchy is made.
/// </summary>
internal static class Cloner
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fields = new();

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject
    {
        var source = original as GameObject ?? (original as Component)?.gameObject
            ?? throw new ArgumentException("only game objects and components can be copied", nameof(original));
        if (source.IsDestroyed)
        {
            throw new ArgumentException($"'{source.name}' is destroyed and cannot be copied", nameof(original));
        }
        var engine = parent?.gameObject.Engine ?? source.Engine;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        engine.Activation.Suspend();
        try
        {
            var copy = CopyHierarchy(source, engine, map);
            copy.name = source.name + "(Clone)";
            if (parent != null)
            {
                copy.transform.SetParent(parent, worldPositionStays: false);
            }
            else
            {
                copy.transform.localPosition = source.transform.position;
                copy.transform.localRotation = source.transform.rotation;
                copy.transform.localScale = source.transform.lossyScale;
            }
            foreach (var (from, to) in map)
            {
                if (to is Component component && component is not Transform)
                {
                    Remap(component, map);
                    component.OnCloned((Component)from);
                }
            }
            return (T)map[original];
        }
        finally
        {
            engine.Activation.Resume();
        }
    }

    private static GameObject CopyHierarchy(GameObject source, Engine engine, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new GameObject(source.name, engine) { tag = source.tag, layer = source.layer };
        copy.SetActiveSelfQuietly(source.activeSelf);
        if (source.transform is RectTransform layout)
        {
            copy.UseRectTransform().CopyLayoutFrom(layout);
        }
        map[source] = copy;
        map[source.transform] = copy.transform;
        copy.transform.SetLocalPositionAndRotation(source.transform.localPosition, source.transform.localRotation);
        copy.transform.localScale = source.transform.localScale;
        foreach (var component in source.Components)
        {
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }
            var clone = component.ShallowCopy();
            if (clone is Behaviour b)
            {
                b.ResetForClone();
            }
            map[component] = clone;
            copy.AddComponent(clone);
        }
        foreach (var child in source.transform.Children)
        {
            var childCopy = CopyHierarchy(child.gameObject, engine, map);
            childCopy.transform.SetParent(copy.transform, worldPositionStays: false);
        }
        return copy;
    }

    private static void Remap(Component component, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            switch (value)
            {
                case EngineObject obj when map.TryGetValue(obj, out var mapped):
                    field.SetValue(component, mapped);
                    break;
                case Array array when typeof(EngineObject).IsAssignableFrom(array.GetType().GetElementType()):
                    var newArray = (Array)array.Clone();
                    for (var i = 0; i < newArray.Length; i++)
                    {
                        if (newArray.GetValue(i) is EngineObject item && map.TryGetValue(item, out var m))
                        {
                            newArray.SetValue(m, i);
                        }
                    }
                    field.SetValue(component, newArray);
                    break;
                case IList list when IsListOfObjects(list.GetType()):
                    var newList = (IList)Activator.CreateInstance(list.GetType())!;
                    foreach (var item in list)
                    {
                        newList.Add(item is EngineObject o && map.TryGetValue(o, out var m) ? m : item);
                    }
                    field.SetValue(component, newList);
                    break;
            }
        }
    }

    private static bool IsListOfObjects(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)
        && typeof(EngineObject).IsAssignableFrom(type.GetGenericArguments()[0]);

    private static FieldInfo[] FieldsOf(Type type) =>
        fields.GetOrAdd(type, t =>
        {
            var found = new List<FieldInfo>();
            for (var c = t; c != null && c != typeof(Behaviour) && c != typeof(Component); c = c.BaseType)
            {
                found.AddRange(c.GetFields(Flags).Where(f => !f.IsInitOnly || !f.FieldType.IsValueType));
            }
            return found.ToArray();
        });
}
