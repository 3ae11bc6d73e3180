/// <summary>
/// The network identity of an object in an online match: its view id, the same on both devices, by
/// which remote calls and transform updates find the copy of the object. The id also tells who owns
/// the object (see <see cref="RoomProtocol.OwnerOf"/>).
/// </summary>
public sealed class NetworkView : Behaviour
{
    private int _viewID;
    private RoomClient? registeredWith;

    /// <summary>The component whose motion this view sends and receives, if any.</summary>
    public iTransformSync? observed;

    public int viewID
    {
        get => _viewID;
        set
        {
            registeredWith?.Unregister(this);
            _viewID = value;
            registeredWith = value > 0 ? RoomClient.Current : null;
            registeredWith?.Register(this);
        }
    }

    public int ownerActorNumber => RoomProtocol.OwnerOf(_viewID);

    /// <summary>The view of an object, made on it when it has none.</summary>
    public static NetworkView For(GameObject go) => go.GetComponent<NetworkView>() ?? go.AddComponent<NetworkView>();

    protected override void OnDestroy() => registeredWith?.Unregister(this);
}
