namespace Kelvo;

/// <summary>
/// The sound mirror. The lanes, pins and ball pass on each sound they play or stop; the other device's
/// communicator, on the lane that mirrors them, finds the source of the same identifier among its own
/// object's children and plays or stops it there.
/// </summary>
public class PhotonSFXCommunicator : Behaviour, iRoomCallbacks
{
    public readonly Dictionary<int, AudioSource> audioSourceDict = new();

    private AudioSource[]? _audioSources;

    /// <summary>Mirrors a sound just played here, unless it is quieter than <paramref name="minAllowedVolume"/> or silent.</summary>
    public static void PlayAudioSource(AudioSource source, float minAllowedVolume)
    {
        if (source.volume < minAllowedVolume || source.volume <= 0f || RoomClient.Current is not { inRoom: true } room)
        {
            return;
        }
        room.RaiseEvent(KelvoPhotonHelper.EventCode_SFX, new PhotonSFXPacket(source), reliable: false);
    }

    /// <summary>Mirrors a sound stopped here.</summary>
    public static void StopAudioSource(AudioSource source)
    {
        if (RoomClient.Current is not { inRoom: true } room)
        {
            return;
        }
        var stop = new PhotonSFXPacket(source) { volume = 0f, pitch = 0f };
        room.RaiseEvent(KelvoPhotonHelper.EventCode_SFX, stop, reliable: false);
    }

    protected override void OnEnable() => RoomClient.Current?.AddCallbackTarget(this);

    protected override void OnDisable() => RoomClient.Current?.RemoveCallbackTarget(this);

    public void OnEvent(byte eventCode, object? content, int sender)
    {
        if (eventCode != KelvoPhotonHelper.EventCode_SFX)
        {
            return;
        }
        if (content is not PhotonSFXPacket packet)
        {
            Log.Error($"PhotonSFXCommunicator: sound event from player {sender} carries {content ?? "nothing"}, not a sound packet");
            return;
        }
        var source = Find(packet.hashID);
        if (source == null)
        {
            Log.Warning($"PhotonSFXCommunicator: no sound source for hash {packet.hashID}; looking again");
            audioSourceDict.Clear();
            _audioSources = null;
            source = Find(packet.hashID);
            if (source == null)
            {
                Log.Warning($"PhotonSFXCommunicator: still no sound source for hash {packet.hashID}");
                return;
            }
        }
        if (packet.volume > 0f)
        {
            source.volume = packet.volume;
            source.pitch = packet.pitch;
            source.loop = packet.isLooping;
            source.Play();
        }
        else
        {
            source.Stop();
        }
    }

    private AudioSource? Find(int hashID)
    {
        if (audioSourceDict.TryGetValue(hashID, out var cached) && !cached.IsDestroyed)
        {
            return cached;
        }
        _audioSources ??= GetComponentsInChildren<AudioSource>(true);
        var found = _audioSources.FirstOrDefault(s => !s.IsDestroyed && PhotonSFXPacket.HashID(s) == hashID);
        if (found != null)
        {
            audioSourceDict[hashID] = found;
        }
        return found;
    }
}
