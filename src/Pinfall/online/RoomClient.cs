using System.Diagnostics;
using System.Net.Sockets;
using System.Reflection;
using LiteNetLib;
using LiteNetLib.Utils;

/// <summary>
/// This device's connection to the room service, over UDP: logs in with the cloud player id and a
/// token, joins or creates a room of two, keeps the room's players and their properties, sends the
/// remote calls, events and transform updates of the networked objects, and hands everything that
/// arrives to the game on the main loop (<see cref="Service"/>). While the message queue is paused
/// (an alley is loading) what arrives waits, in order.
/// </summary>
public sealed class RoomClient : iRemoteCalls, IDisposable
{
    private const BindingFlags CallFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly AsyncLocal<RoomClient?> current = new();

    private readonly EventBasedNetListener listener = new();
    private readonly NetManager manager;
    private readonly RoomWriter writer = new();
    private readonly Queue<byte[]> arrived = new();
    private readonly List<iRoomCallbacks> callbacks = [];
    private readonly Dictionary<int, NetworkView> views = new();
    private readonly Dictionary<int, RoomPlayer> playersByNumber = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private NetPeer? server;
    private eDisconnectCause? pendingCause;
    private double serverClockOffset;
    private double nextSerialization;
    private int lastViewID;
    private bool connected;

    public RoomClient()
    {
        manager = new NetManager(listener) { DisconnectTimeout = 10000, UpdateTime = 5 };
        listener.PeerConnectedEvent += _ => connected = true;
        listener.NetworkReceiveEvent += (_, reader, _, _) =>
        {
            arrived.Enqueue(reader.GetRemainingBytes());
            reader.Recycle();
        };
        listener.PeerDisconnectedEvent += (_, info) => pendingCause = CauseOf(info);
    }

    /// <summary>The connection of this flow of execution, if any; while it is set, it is where networked objects send.</summary>
    public static RoomClient? Current
    {
        get => current.Value;
        set
        {
            current.Value = value;
            RemoteCalls.Current = value ?? RemoteCalls.Offline;
            RoomPlayers.Sorted = value == null ? RoomPlayers.None : () => value.players;
            SceneFader.RoomSceneLoader = value == null ? null : value.LoadSceneThroughRoom;
        }
    }

    /// <summary>The cloud player id and token given to the service when connecting.</summary>
    public string? authUserName { get; private set; }

    public string? authToken { get; private set; }

    public bool isConnected => connected && server != null;

    /// <summary>Connected and welcomed by the service, so rooms can be joined.</summary>
    public bool isConnectedAndReady { get; private set; }

    public bool inRoom => localPlayer != null;

    public string? roomName { get; private set; }

    public bool roomIsOpen { get; private set; }

    public RoomPlayer? localPlayer { get; private set; }

    public int masterActorNumber { get; private set; }

    public bool isMasterClient => inRoom && localPlayer!.actorNumber == masterActorNumber;

    /// <summary>The room's players in the room's order, by their numbers; the same on both devices.</summary>
    public IReadOnlyList<RoomPlayer> players => playersByNumber.Values.OrderBy(p => p.actorNumber).ToList();

    /// <summary>Transform updates a second, as the service said.</summary>
    public int serializationRate { get; private set; } = RoomProtocol.DefaultSerializationRate;

    /// <summary>The service's clock, in seconds, as this device makes it out.</summary>
    public double serverTime => clock.Elapsed.TotalSeconds + serverClockOffset;

    /// <summary>False while an alley loads: what arrives waits until it is set again.</summary>
    public bool isMessageQueueRunning { get; set; } = true;

    /// <summary>Why the last connection ended.</summary>
    public eDisconnectCause disconnectCause { get; private set; }

    bool iRemoteCalls.isConnected => isConnected && inRoom;

    public void AddCallbackTarget(iRoomCallbacks target)
    {
        if (!callbacks.Contains(target))
        {
            callbacks.Add(target);
        }
    }

    public void RemoveCallbackTarget(iRoomCallbacks target) => callbacks.Remove(target);

    /// <summary>Starts connecting to the service at <paramref name="host"/>:<paramref name="port"/> as that cloud player.</summary>
    public bool Connect(string host, int port, string userName, string token)
    {
        if (server != null)
        {
            return false;
        }
        authUserName = userName;
        authToken = token;
        disconnectCause = eDisconnectCause.None;
        pendingCause = null;
        if (!manager.IsRunning && !manager.Start())
        {
            Log.Warning("RoomClient: no UDP socket to connect from");
            return false;
        }
        var request = new NetDataWriter();
        request.Put(RoomProtocol.Version);
        request.Put(userName);
        request.Put(token);
        server = manager.Connect(host, port, request);
        return server != null;
    }

    /// <summary>Ends the connection; the game hears <see cref="eDisconnectCause.DisconnectByClientLogic"/>.</summary>
    public void Disconnect()
    {
        if (server == null)
        {
            return;
        }
        manager.DisconnectPeer(server);
        Disconnected(eDisconnectCause.DisconnectByClientLogic);
    }

    /// <summary>Joins any open room; this device's properties go with it.</summary>
    public void JoinRandomRoom()
    {
        writer.Clear().Byte((byte)eRoomOp.JoinRandomRoom);
        RoomProtocol.WriteProperties(writer, localProperties);
        SendReliable();
    }

    /// <summary>A new room, named by the service, for at most <paramref name="maxPlayers"/>, publishing the players' user ids.</summary>
    public void CreateRoom(byte maxPlayers)
    {
        writer.Clear().Byte((byte)eRoomOp.CreateRoom);
        writer.Byte(maxPlayers);
        writer.Bool(true);
        RoomProtocol.WriteProperties(writer, localProperties);
        SendReliable();
    }

    public void LeaveRoom()
    {
        SendOp(eRoomOp.LeaveRoom);
        LeftRoom();
    }

    /// <summary>The master client closes its room to further players.</summary>
    public void CloseRoom()
    {
        if (isMasterClient)
        {
            roomIsOpen = false;
            SendOp(eRoomOp.CloseRoom);
        }
    }

    /// <summary>
    /// Sets properties of this device's player: at once here, and on the other devices when they
    /// arrive; set before a room is joined, they go with the join.
    /// </summary>
    public void SetLocalProperties(IReadOnlyDictionary<string, string?> properties)
    {
        foreach (var (key, value) in properties)
        {
            localProperties[key] = value;
            if (localPlayer != null)
            {
                localPlayer.properties[key] = value;
            }
        }
        if (localPlayer != null)
        {
            writer.Clear().Byte((byte)eRoomOp.SetProperties);
            RoomProtocol.WriteProperties(writer, properties);
            SendReliable();
        }
    }

    /// <summary>This device's player's properties, kept from room to room.</summary>
    public IReadOnlyDictionary<string, string?> LocalProperties => localProperties;

    private readonly Dictionary<string, string?> localProperties = new();

    /// <summary>A view id of this device's own, unique in the room.</summary>
    public int AllocateViewID()
    {
        var actor = localPlayer?.actorNumber ?? 0;
        lastViewID = lastViewID % (RoomProtocol.ViewIDsPerPlayer - 1) + 1;
        return actor * RoomProtocol.ViewIDsPerPlayer + lastViewID;
    }

    public bool IsOwnedLocally(GameObject networkedObject)
    {
        var view = networkedObject.GetComponent<NetworkView>();
        if (view == null || !inRoom)
        {
            return true;
        }
        var owner = view.ownerActorNumber;
        return owner == 0 ? isMasterClient : owner == localPlayer!.actorNumber;
    }

    public void Send(GameObject networkedObject, string methodName, bool keepForLaterJoiners, params object?[] arguments) =>
        RemoteCall(networkedObject, methodName, eRoomTargets.Others, keepForLaterJoiners, arguments);

    /// <summary>A call by method name to the copies of the object on the targets' devices; nothing unless in a room.</summary>
    public void RemoteCall(GameObject networkedObject, string methodName, eRoomTargets targets, bool buffered, params object?[] arguments)
    {
        var view = networkedObject.GetComponent<NetworkView>();
        if (!inRoom || view == null || view.viewID <= 0)
        {
            Log.Warning($"RoomClient: {methodName} of {networkedObject.name} not sent: {(inRoom ? "it has no view id" : "not in a room")}");
            return;
        }
        writer.Clear().Byte((byte)eRoomOp.RemoteCall);
        writer.Int(view.viewID);
        writer.String(methodName);
        writer.Byte((byte)targets);
        writer.Bool(buffered);
        RoomValues.WriteAll(writer, arguments);
        SendReliable();
    }

    /// <summary>An event to the other players, not kept in the room.</summary>
    public void RaiseEvent(byte eventCode, object? content, bool reliable)
    {
        if (!inRoom)
        {
            return;
        }
        writer.Clear().Byte((byte)eRoomOp.RaiseEvent);
        writer.Byte(eventCode);
        RoomValues.Write(writer, content);
        server?.Send(writer.Written, reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable);
    }

    /// <summary>
    /// A scene change while in a room: the calls this device kept in the room built objects that go
    /// with the old scene, and what arrives waits until the new scene is ready. An alley's game
    /// controller lets it through once its own objects exist; any other scene at once. False outside a room.
    /// </summary>
    public bool LoadSceneThroughRoom(string sceneName)
    {
        if (!inRoom)
        {
            return false;
        }
        isMessageQueueRunning = false;
        ClearBufferedCalls();
        var scenes = Engine.Current.Scenes;
        void Loaded(Scene scene, LoadSceneMode mode)
        {
            scenes.sceneLoaded -= Loaded;
            if (GameObject.FindWithTag(GameController.Tag) == null)
            {
                isMessageQueueRunning = true;
            }
        }
        scenes.sceneLoaded += Loaded;
        SceneManager.LoadScene(sceneName);
        return true;
    }

    /// <summary>Forgets this device's calls kept in the room: the objects they made are gone with the scene.</summary>
    public void ClearBufferedCalls() => SendOp(eRoomOp.ClearBufferedCalls);

    /// <summary>
    /// Once a frame on the main loop: takes in what arrived, hands it to the game unless the queue is
    /// paused, and sends this device's transform updates when they are due.
    /// </summary>
    public void Service()
    {
        manager.PollEvents();
        while (arrived.Count > 0 && (isMessageQueueRunning || !inRoom))
        {
            Dispatch(arrived.Dequeue());
        }
        if (pendingCause is { } cause)
        {
            pendingCause = null;
            Disconnected(cause);
        }
        var now = clock.Elapsed.TotalSeconds;
        if (inRoom && isMessageQueueRunning && now >= nextSerialization)
        {
            nextSerialization = now + 1.0 / serializationRate;
            SendTransforms();
        }
    }

    public void Dispose()
    {
        Disconnect();
        manager.Stop();
        if (Current == this)
        {
            Current = null;
        }
    }

    internal void Register(NetworkView view)
    {
        if (views.TryGetValue(view.viewID, out var known) && known != view && !known.IsDestroyed)
        {
            Log.Warning($"RoomClient: {view.name} takes view {view.viewID}, which {known.name} holds; {known.name} keeps it");
            return;
        }
        views[view.viewID] = view;
    }

    internal void Unregister(NetworkView view)
    {
        if (views.TryGetValue(view.viewID, out var known) && known == view)
        {
            views.Remove(view.viewID);
        }
    }

    private void SendOp(eRoomOp op)
    {
        writer.Clear().Byte((byte)op);
        SendReliable();
    }

    private void SendReliable() => server?.Send(writer.Written, DeliveryMethod.ReliableOrdered);

    private void SendTransforms()
    {
        var count = 0;
        var countAt = 0;
        foreach (var view in views.Values)
        {
            if (view.observed == null || view.ownerActorNumber != localPlayer!.actorNumber || !view.gameObject.activeInHierarchy)
            {
                continue;
            }
            if (count == 0)
            {
                writer.Clear().Byte((byte)eRoomOp.Transforms);
                countAt = writer.Length;
                writer.UShort(0);
            }
            writer.Int(view.viewID);
            var lengthAt = writer.Length;
            writer.UShort(0);
            view.observed.Write(writer, serverTime);
            writer.PatchUShort(lengthAt, (ushort)(writer.Length - lengthAt - 2));
            count++;
            // Well inside one datagram.
            if (writer.Length > 1000)
            {
                writer.PatchUShort(countAt, (ushort)count);
                server?.Send(writer.Written, DeliveryMethod.Unreliable);
                count = 0;
            }
        }
        if (count > 0)
        {
            writer.PatchUShort(countAt, (ushort)count);
            server?.Send(writer.Written, DeliveryMethod.Unreliable);
        }
    }

    private void Dispatch(byte[] message)
    {
        try
        {
            var reader = new RoomReader(message);
            Handle((eRoomOp)reader.Byte(), ref reader);
        }
        catch (RoomProtocolException e)
        {
            Log.Warning($"RoomClient: a message from the room service that does not read was dropped: {e.Message}");
        }
    }

    private void Handle(eRoomOp op, ref RoomReader reader)
    {
        switch (op)
        {
            case eRoomOp.Welcome:
                serverClockOffset = reader.Double() - clock.Elapsed.TotalSeconds;
                serializationRate = Math.Clamp((int)reader.Byte(), 1, 60);
                isConnectedAndReady = true;
                Log.Info("RoomClient: connected to the room service");
                Notify(c => c.OnConnectedToMaster());
                break;
            case eRoomOp.JoinRandomFailed:
            {
                var code = reader.Short();
                var text = reader.String() ?? "";
                Notify(c => c.OnJoinRandomFailed(code, text));
                break;
            }
            case eRoomOp.RoomCreated:
                roomName = reader.String();
                Notify(c => c.OnCreatedRoom());
                break;
            case eRoomOp.JoinedRoom:
                Joined(ref reader);
                break;
            case eRoomOp.PlayerEntered:
            {
                var player = ReadPlayer(ref reader, local: false);
                playersByNumber[player.actorNumber] = player;
                Notify(c => c.OnPlayerEnteredRoom(player));
                break;
            }
            case eRoomOp.PlayerLeft:
                PlayerLeft(ref reader);
                break;
            case eRoomOp.PropertiesChanged:
            {
                var actor = reader.Int();
                var changed = RoomProtocol.ReadProperties(ref reader);
                if (playersByNumber.TryGetValue(actor, out var player))
                {
                    foreach (var (key, value) in changed)
                    {
                        player.properties[key] = value;
                    }
                    Notify(c => c.OnPlayerPropertiesUpdate(player, changed));
                }
                break;
            }
            case eRoomOp.RemoteCallArrived:
                CallArrived(ref reader);
                break;
            case eRoomOp.EventArrived:
            {
                var sender = reader.Int();
                var code = reader.Byte();
                var content = RoomValues.Read(ref reader);
                Notify(c => c.OnEvent(code, content, sender));
                break;
            }
            case eRoomOp.TransformsArrived:
                TransformsArrived(ref reader);
                break;
            case eRoomOp.TimeReply:
                break;
            default:
                throw new RoomProtocolException($"unknown message {(int)op}");
        }
    }

    private void Joined(ref RoomReader reader)
    {
        roomName = reader.String();
        var localNumber = reader.Int();
        masterActorNumber = reader.Int();
        roomIsOpen = reader.Bool();
        reader.Byte();
        var count = reader.UShort();
        playersByNumber.Clear();
        for (var i = 0; i < count; i++)
        {
            var player = ReadPlayer(ref reader, local: false);
            playersByNumber[player.actorNumber] = player.actorNumber == localNumber
                ? new RoomPlayer(player.actorNumber, player.userId, true, player.properties)
                : player;
        }
        if (!playersByNumber.TryGetValue(localNumber, out var local))
        {
            throw new RoomProtocolException("joined a room without this player in it");
        }
        localPlayer = local;
        lastViewID = 0;
        Log.Info($"RoomClient: joined room {roomName} as player {localNumber} of {count}");
        Notify(c => c.OnJoinedRoom());
    }

    private void PlayerLeft(ref RoomReader reader)
    {
        var actor = reader.Int();
        var cause = (eLeaveCause)reader.Byte();
        var master = reader.Int();
        if (!playersByNumber.Remove(actor, out var player))
        {
            return;
        }
        Log.Info($"RoomClient: player {player} left the room ({cause})");
        var switched = master != masterActorNumber;
        masterActorNumber = master;
        Notify(c => c.OnPlayerLeftRoom(player));
        if (switched && playersByNumber.TryGetValue(master, out var newMaster))
        {
            Notify(c => c.OnMasterClientSwitched(newMaster));
        }
    }

    private RoomPlayer ReadPlayer(ref RoomReader reader, bool local)
    {
        var actor = reader.Int();
        var userId = reader.String();
        var properties = RoomProtocol.ReadProperties(ref reader);
        return new RoomPlayer(actor, userId, local, properties);
    }

    private void CallArrived(ref RoomReader reader)
    {
        var sender = reader.Int();
        var viewID = reader.Int();
        var method = reader.Text();
        var arguments = RoomValues.ReadAll(ref reader);
        if (!views.TryGetValue(viewID, out var view) || view.IsDestroyed)
        {
            Log.Warning($"RoomClient: {method} from player {sender} for view {viewID}, which does not exist here, was dropped");
            return;
        }
        foreach (var component in view.GetComponents<Behaviour>())
        {
            var target = component.GetType().GetMethods(CallFlags).FirstOrDefault(m => m.Name == method && Fits(m, arguments));
            if (target != null)
            {
                Engine.Current.Call(component, () => Invoke(component, target, arguments), $"the remote call {method}");
                return;
            }
        }
        Log.Warning($"RoomClient: no {method} taking {arguments.Length} argument(s) on {view.name}; the call from player {sender} was dropped");
    }

    private static void Invoke(object target, MethodInfo method, object?[] arguments)
    {
        try
        {
            method.Invoke(target, arguments);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    private static bool Fits(MethodInfo method, object?[] arguments)
    {
        var parameters = method.GetParameters();
        if (parameters.Length != arguments.Length)
        {
            return false;
        }
        for (var i = 0; i < parameters.Length; i++)
        {
            var type = parameters[i].ParameterType;
            var ok = arguments[i] == null ? !type.IsValueType || Nullable.GetUnderlyingType(type) != null : type.IsInstanceOfType(arguments[i]);
            if (!ok)
            {
                return false;
            }
        }
        return true;
    }

    private void TransformsArrived(ref RoomReader reader)
    {
        reader.Int();
        var sentAt = reader.Double();
        var count = reader.UShort();
        for (var i = 0; i < count; i++)
        {
            var viewID = reader.Int();
            var length = reader.UShort();
            var body = new RoomReader(reader.Bytes(length));
            if (views.TryGetValue(viewID, out var view) && view.observed != null && !view.IsDestroyed)
            {
                view.observed.Read(ref body, sentAt);
            }
        }
    }

    private void Notify(Action<iRoomCallbacks> notification)
    {
        var engine = Engine.Current;
        foreach (var target in callbacks.ToArray())
        {
            engine.Call(target, () => notification(target), "a room notification");
        }
    }

    private void LeftRoom()
    {
        localPlayer = null;
        roomName = null;
        playersByNumber.Clear();
        arrived.Clear();
    }

    private void Disconnected(eDisconnectCause cause)
    {
        var wasConnected = server != null;
        server = null;
        connected = false;
        isConnectedAndReady = false;
        disconnectCause = cause;
        LeftRoom();
        isMessageQueueRunning = true;
        if (wasConnected)
        {
            Log.Info($"RoomClient: disconnected from the room service: {cause}");
            Notify(c => c.OnDisconnected(cause));
        }
    }

    /// <summary>The game's name for why LiteNetLib ended the connection; the service's own cause when it sent one.</summary>
    internal static eDisconnectCause CauseOf(DisconnectInfo info)
    {
        if (info.AdditionalData.AvailableBytes >= 1)
        {
            var given = info.AdditionalData.GetByte();
            if (Enum.IsDefined((eDisconnectCause)given))
            {
                return (eDisconnectCause)given;
            }
        }
        return info.Reason switch
        {
            DisconnectReason.Timeout => eDisconnectCause.ClientTimeout,
            DisconnectReason.ConnectionFailed when info.SocketErrorCode != SocketError.Success => eDisconnectCause.ExceptionOnConnect,
            DisconnectReason.ConnectionFailed => eDisconnectCause.ServerTimeout,
            DisconnectReason.RemoteConnectionClose => eDisconnectCause.DisconnectByServerLogic,
            DisconnectReason.DisconnectPeerCalled => eDisconnectCause.DisconnectByClientLogic,
            DisconnectReason.ConnectionRejected => eDisconnectCause.DisconnectByServerReasonUnknown,
            _ => eDisconnectCause.Exception,
        };
    }
}
