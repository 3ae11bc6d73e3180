using System.Numerics;

namespace Pinfall.Tests.Lane;

public class LaneOilTests
{
    private static LaneController NewLane()
    {
        _ = new Engine();
        return new GameObject("Lane").AddComponent<LaneController>();
    }

    [Theory]
    [InlineData(-9.0, 0.9)] // the foul line
    [InlineData(-12.0, 0.9)] // behind it
    [InlineData(-3.6001, 0.9)]
    [InlineData(-3.6, 0.5)] // 30% of the length
    [InlineData(3.5999, 0.5)]
    [InlineData(3.6, 0.0)] // 70%
    [InlineData(4.5, 0.0)] // 75%
    [InlineData(30.0, 0.0)] // past the end
    public void OilFollowsTheZonesFromTheFoulLine(double z, double oil)
    {
        var lane = NewLane();

        Assert.Equal((float)oil, lane.OilAtPosition(new Vector3(0.4f, 1f, (float)z)));
    }

    [Fact]
    public void OnlyTheDistanceDownTheLaneCountsAndAZeroLengthLaneIsWet()
    {
        var lane = NewLane();
        lane.SetOilPattern(0.1f, 0.2f);
        Assert.Equal(0.5f, lane.OilAtPosition(new Vector3(-5f, 3f, -6f)));
        Assert.Equal(0f, lane.OilAtPosition(new Vector3(0f, 0f, -3.5f)));

        lane.endZPos = lane.foulLineZPos;
        Assert.Equal(0.9f, lane.OilAtPosition(new Vector3(0f, 0f, 5f)));
    }

    [Theory]
    [InlineData(0.1, 0.5, 0.25)]
    [InlineData(0.2, 0.5, 0.25)]
    [InlineData(0.6, 0.9, 0.45)]
    [InlineData(1.0, 0.9, 0.65)]
    [InlineData(1.5, 0.9, 0.65)]
    [InlineData(0.4, 0.7, 0.35)]
    [InlineData(-3.0, 0.5, 0.25)]
    public void WetnessSetsTheWetAndMediumOilButNotTheZones(double wetness, double wet, double medium)
    {
        var lane = NewLane();
        lane.oilDryAmount = 0.05f;

        lane.SetLaneWetness((float)wetness);

        Assert.Equal(wet, lane.oilWetAmount, 1e-6);
        Assert.Equal(medium, lane.oilMediumAmount, 1e-6);
        Assert.Equal(0.05f, lane.oilDryAmount);
        Assert.Equal((0.3f, 0.4f), (lane.oilWetLength, lane.oilMediumLength));
    }

    [Fact]
    public void DerivedLengthsComeFromTheFoulLineAndTheEnd()
    {
        var lane = NewLane();
        Assert.Equal((18f, -7f, 1.05f), (lane.Length, lane.LaunchedLineZPos, lane.Width));

        lane.foulLineZPos = -10f;
        Assert.Equal((19f, -8f), (lane.Length, lane.LaunchedLineZPos));
    }
}
