using System.Buffers.Binary;
using System.Text;

namespace Kelvo;

/// <summary>
/// A sound played or stopped on one device, for the other to mirror: the hash of the sound's source
/// ("{object}-{clip}"), its volume, pitch and looping, in 13 bytes. Volume 0 and pitch 0 ask for a stop.
/// </summary>
public sealed class PhotonSFXPacket
{
    public const int Size = 13;

    // One scratch buffer for every packet written or read, held under its own lock.
    private static readonly byte[] scratch = new byte[Size];

    public int hashID;
    public float volume;
    public float pitch;
    public bool isLooping;

    public PhotonSFXPacket()
    {
    }

    public PhotonSFXPacket(AudioSource source)
    {
        hashID = HashID(source);
        volume = source.volume;
        pitch = source.pitch;
        isLooping = source.loop;
    }

    public bool IsStop => volume == 0f && pitch == 0f;

    /// <summary>The identifier of a sound source on both devices: its object's name and its clip's.</summary>
    public static string Identifier(AudioSource source) => $"{source.gameObject.name}-{source.clip?.name}";

    public static int HashID(AudioSource source) => Hash(Identifier(source));

    /// <summary>
    /// FNV-1a over the UTF-8 bytes: the same on every device and every run, unlike the runtime's own
    /// string hash, which changes from process to process.
    /// </summary>
    public static int Hash(string text)
    {
        var hash = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            hash = (hash ^ b) * 16777619u;
        }
        return unchecked((int)hash);
    }

    public static short Serialize(RoomWriter stream, object record)
    {
        var packet = (PhotonSFXPacket)record;
        lock (scratch)
        {
            BinaryPrimitives.WriteInt32BigEndian(scratch.AsSpan(0), packet.hashID);
            BinaryPrimitives.WriteSingleBigEndian(scratch.AsSpan(4), packet.volume);
            BinaryPrimitives.WriteSingleBigEndian(scratch.AsSpan(8), packet.pitch);
            scratch[12] = packet.isLooping ? (byte)1 : (byte)0;
            stream.Bytes(scratch);
        }
        return Size;
    }

    public static object Deserialize(byte[] data, int offset, int length)
    {
        if (length != Size)
        {
            throw new ArgumentException($"a sound packet is {Size} bytes, not {length}");
        }
        lock (scratch)
        {
            Array.Copy(data, offset, scratch, 0, Size);
            return new PhotonSFXPacket
            {
                hashID = BinaryPrimitives.ReadInt32BigEndian(scratch.AsSpan(0)),
                volume = BinaryPrimitives.ReadSingleBigEndian(scratch.AsSpan(4)),
                pitch = BinaryPrimitives.ReadSingleBigEndian(scratch.AsSpan(8)),
                isLooping = scratch[12] == 1,
            };
        }
    }

    public override string ToString() => $"sound {hashID} volume {volume} pitch {pitch}{(isLooping ? " looping" : "")}";
}
