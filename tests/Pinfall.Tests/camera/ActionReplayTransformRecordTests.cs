using System.Numerics;

namespace Pinfall.Tests.Camera;

public class ActionReplayTransformRecordTests
{
    private static byte[] Record(Vector3 position, Quaternion rotation)
    {
        var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream))
        {
            ActionReplayTransformRecord.Write(writer, position, rotation);
        }
        return stream.ToArray();
    }

    private static BinaryReader Reader(byte[] bytes) => new(new MemoryStream(bytes));

    [Fact]
    public void RecordIsSevenLittleEndianFloatsPositionThenRotation()
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        var bytes = Record(new Vector3(1f, -2f, 8.1088f), rotation);

        Assert.Equal(ActionReplayTransformRecord.Size, bytes.Length);
        Assert.Equal(new byte[] { 0x00, 0x00, 0x80, 0x3F }, bytes[0..4]);
        Assert.Equal(new byte[] { 0x00, 0x00, 0x00, 0xC0 }, bytes[4..8]);
        Assert.Equal(rotation.W, BitConverter.ToSingle(bytes, 24));
        Assert.Equal((new Vector3(1f, -2f, 8.1088f), rotation), ActionReplayTransformRecord.Read(Reader(bytes)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 1f, 45f)]
    [InlineData(1f, 2f, 90f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(3f, 2f, 90f)]
    public void BlendMovesInALineAndTurnsAlongTheArcWithTheWeightClamped(float weight, float expectedX, float expectedDegrees)
    {
        var first = Record(Vector3.Zero, Quaternion.Identity);
        var second = Record(new Vector3(2f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));

        var (position, rotation) = ActionReplayTransformRecord.Blend(Reader(first), Reader(second), weight);

        Assert.Equal(expectedX, position.X, 5);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, expectedDegrees * MathF.PI / 180f);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(expected, rotation)), 5);
    }

    [Fact]
    public void BlendTakesTheShorterWayRoundWhenTheQuaternionsHaveOppositeSigns()
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f);
        var negated = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);

        var (_, rotation) = ActionReplayTransformRecord.Blend(Reader(Record(Vector3.Zero, q)), Reader(Record(Vector3.Zero, negated)), 0.5f);

        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(q, rotation)), 5);
    }
}
