/// <summary>A scene load or unload under way; a routine can yield it to wait until it is done.</summary>
public sealed class SceneOperation : CustomWait
{
    internal SceneOperation(string sceneName) => this.sceneName = sceneName;

    public string sceneName { get; }

    public bool isDone { get; private set; }

    /// <summary>False when the scene was unknown or could not be unloaded.</summary>
    public bool succeeded { get; private set; }

    /// <summary>The scene loaded, once done.</summary>
    public Scene? scene { get; private set; }

    /// <summary>Called when done (at once for a handler added after that).</summary>
    public event Action<SceneOperation>? completed
    {
        add
        {
            if (isDone)
            {
                value?.Invoke(this);
            }
            else
            {
                onCompleted += value;
            }
        }
        remove => onCompleted -= value;
    }

    public override bool keepWaiting => !isDone;

    private Action<SceneOperation>? onCompleted;

    internal void Finish(bool success, Scene? result)
    {
        isDone = true;
        succeeded = success;
        scene = result;
        var handlers = onCompleted;
        onCompleted = null;
        handlers?.Invoke(this);
    }
}
