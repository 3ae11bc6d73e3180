using Kelvo;
using Vyn.DataIO;

/// <summary>Brings a box's template into the current scene and hands over the box on it.</summary>
internal static class AlertBoxLoading
{
    public static void Load<T>(eSceneID template, Action<T> configure) where T : Behaviour
    {
        var sceneName = template.SceneName();
        AuxObjectLoader.LoadObject(sceneName, root =>
        {
            var box = root.GetComponentInChildren<T>(includeInactive: true);
            if (box == null)
            {
                Log.Error($"{typeof(T).Name} - the template '{sceneName}' holds no {typeof(T).Name}");
                EngineObject.Destroy(root);
                return;
            }
            configure(box);
        });
    }
}
