/// <summary>A record with a byte form that travels to the other device through the room service.</summary>
public interface iNetworkRecord
{
    /// <summary>Writes the record at <paramref name="offset"/>; returns the number of bytes written.</summary>
    int PhotonSerialize(byte[] buffer, int offset);

    /// <summary>Reads the record at <paramref name="offset"/> and moves the offset past it.</summary>
    void PhotonDeserialize(byte[] buffer, ref int offset);
}
