namespace Vyn.ActionReplay;

/// <summary>Where one object's record sits in a frame's data.</summary>
public readonly struct DataRange : IEquatable<DataRange>
{
    /// <summary>Byte offset in the frame's data.</summary>
    public readonly int location;

    /// <summary>Byte count.</summary>
    public readonly int length;

    public DataRange(int location, int length)
    {
        this.location = location;
        this.length = length;
    }

    public bool Equals(DataRange other) => location == other.location && length == other.length;

    public override bool Equals(object? obj) => obj is DataRange other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(location, length);

    public override string ToString() => $"({location}, {length})";
}
