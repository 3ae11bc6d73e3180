namespace Vyn.DataIO;

/// <summary>
/// Brings an interface piece (an alert box, the announcer, a game screen) into the current scene.
/// Each piece is a small scene with one root object: the loader loads it additively, moves that
/// root into the active scene, unloads the piece's scene and hands the root to the caller.
/// </summary>
public sealed class AuxObjectLoader : Behaviour
{
    public enum eStatus
    {
        Idle,
        Loading,
        Finished,
        Failed,
    }

    private string sceneName = "";
    private Action<GameObject>? handler;
    private SceneOperation? operation;

    public eStatus status { get; private set; } = eStatus.Idle;

    /// <summary>Loads the interface scene <paramref name="sceneName"/>; the handler gets its root object once it is in the active scene.</summary>
    public static AuxObjectLoader LoadObject(string sceneName, Action<GameObject>? handler)
    {
        var loader = new GameObject(sceneName + " Loader").AddComponent<AuxObjectLoader>();
        loader.Load(sceneName, handler);
        return loader;
    }

    /// <summary>Starts loading; a loader that is already busy or done refuses and logs why.</summary>
    public bool Load(string sceneName, Action<GameObject>? handler)
    {
        if (status != eStatus.Idle)
        {
            Log.Error("Failed to load UIObject, not ready, status = " + status);
            return false;
        }
        this.sceneName = sceneName;
        this.handler = handler;
        status = eStatus.Loading;
        operation = SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        return true;
    }

    // Gone with its scene before the piece arrived: the piece must not turn up unowned in the next scene.
    protected override void OnDestroy()
    {
        if (status != eStatus.Loading || operation == null)
        {
            return;
        }
        status = eStatus.Failed;
        operation.completed += op =>
        {
            if (op.scene is { isLoaded: true } orphan)
            {
                SceneManager.UnloadSceneAsync(orphan);
            }
        };
    }

    protected override void Update()
    {
        if (status != eStatus.Loading || operation is not { isDone: true })
        {
            return;
        }
        var scene = operation.succeeded ? operation.scene : null;
        var root = scene is { isLoaded: true } ? scene.GetRootGameObjects().FirstOrDefault() : null;
        if (root == null)
        {
            Log.Error("AuxObjectLoader - failed to load scene '" + sceneName + "'");
            status = eStatus.Failed;
            if (scene is { isLoaded: true })
            {
                SceneManager.UnloadSceneAsync(scene);
            }
            Destroy(gameObject);
            return;
        }
        SceneManager.MoveGameObjectToScene(root, SceneManager.GetActiveScene());
        SceneManager.UnloadSceneAsync(scene!);
        status = eStatus.Finished;
        Destroy(gameObject);
        handler?.Invoke(root);
    }
}
