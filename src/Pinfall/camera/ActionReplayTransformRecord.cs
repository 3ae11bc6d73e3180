using System.Numerics;

/// <summary>
/// The record every pin and ball writes into a replay frame: world position x, y, z, then world
/// rotation x, y, z, w, as seven little-endian single-precision floats.
/// </summary>
public static class ActionReplayTransformRecord
{
    public const int Size = 28;

    public static void Write(BinaryWriter writer, Vector3 position, Quaternion rotation)
    {
        writer.Write(position.X);
        writer.Write(position.Y);
        writer.Write(position.Z);
        writer.Write(rotation.X);
        writer.Write(rotation.Y);
        writer.Write(rotation.Z);
        writer.Write(rotation.W);
    }

    public static (Vector3 position, Quaternion rotation) Read(BinaryReader reader)
    {
        var position = new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
        var rotation = new Quaternion(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
        return (position, rotation);
    }

    /// <summary>Position in a straight line, rotation along the shorter arc; weight 0 is the first record.</summary>
    public static (Vector3 position, Quaternion rotation) Blend(BinaryReader reader1, BinaryReader reader2, float weight)
    {
        var (position1, rotation1) = Read(reader1);
        var (position2, rotation2) = Read(reader2);
        var w = Math.Clamp(weight, 0f, 1f);
        return (Vector3.Lerp(position1, position2, w), Quaternion.Normalize(Quaternion.Slerp(rotation1, rotation2, w)));
    }
}
