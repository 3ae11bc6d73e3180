using System.Numerics;
using Kelvo;

namespace Pinfall.Tests.Lane;

public class PinSetterTests
{
    [Theory]
    [InlineData(1, 0.0, 8.1088)]
    [InlineData(2, -0.15, 8.3688)]
    [InlineData(3, 0.15, 8.3688)]
    [InlineData(7, -0.45, 8.8888)]
    [InlineData(10, 0.45, 8.8888)]
    [InlineData(11, -0.6, 9.1488)]
    [InlineData(210, 2.85, 13.0488)]
    public void SpotsRunRowByRowFromTheHeadPin(int number, double x, double z)
    {
        var lane = new LaneFixture();

        var spot = lane.PinSetter.LayoutPosForPinNumber(new PinNumber(ePinType.Standard, number), 0.38f);

        Assert.Equal(x, spot.X, 1e-4);
        Assert.Equal(0.19, spot.Y, 1e-6);
        Assert.Equal(z, spot.Z, 1e-4);
    }

    [Fact]
    public void EveryRowHoldsOneMorePinThanTheOneBefore()
    {
        var number = 1;
        for (var row = 0; row < 30; row++)
        {
            for (var place = 0; place <= row; place++, number++)
            {
                Assert.Equal((row, place), PinSetter.RowAndPlace(number));
            }
        }
    }

    [Fact]
    public void PinsAreMadeOnDemandAndThoseARackLeavesOutAreHiddenAndNotCounted()
    {
        var lane = new LaneFixture();
        using var log = Log.Capture();

        lane.Rack("1,2,3,4,5,6,7,8,9,10,11,12,13,14,15", 15);
        Assert.True(log.Has(LogLevel.Information, "PinSetter - Creating 15 Pin(s)"));
        Assert.Equal(15, lane.PinSetter.pins.Count);
        var pin10 = lane.Pin(10);
        Assert.Equal("Standard Pin 10", pin10.name);
        Assert.True(Vector3.Distance(new Vector3(0.45f, 0.19f, 8.8888f), pin10.layoutPos) < 1e-5f);
        Assert.Equal(pin10.layoutPos, pin10.transform.localPosition);

        lane.Rack();
        Assert.Equal(15, lane.PinSetter.pins.Count);
        Assert.All(Enumerable.Range(11, 5), n => Assert.False(lane.Pin(n).gameObject.activeSelf));
        Assert.All(Enumerable.Range(1, 10), n => Assert.True(lane.Pin(n).gameObject.activeSelf));
        Assert.Equal("", lane.PinSetter.ToppledPinLayout!.ToString());
        Assert.Equal("1,2,3,4,5,6,7,8,9,10", lane.PinSetter.RemainingPinLayout!.ToString());
        Assert.Equal(10, lane.PinSetter.RemainingPinLayout.MaxPinNumberAllowed);
    }

    [Fact]
    public void ARackPastPin210IsRefusedAndAnEmptyOneDoesNothing()
    {
        var lane = new LaneFixture();
        Assert.Null(lane.PinSetter.ToppledPinLayout);
        Assert.Null(lane.PinSetter.RemainingPinLayout);
        lane.Rack("1,2,3");
        var start = lane.PinSetter.StartingPinLayout;
        using var log = Log.Capture();

        lane.Rack("1,211", 211);
        lane.PinSetter.ArrangePins(new PinLayout("", 10));

        Assert.True(log.Has(LogLevel.Error, "PinLayout requires 211 pins, which is higher than PinSetter limit of 210 pins"));
        Assert.Same(start, lane.PinSetter.StartingPinLayout);
        Assert.Equal(3, lane.PinSetter.pins.Count);

        lane.Rack("1,210", 210);
        Assert.Equal(4, lane.PinSetter.pins.Count);
    }

    [Fact]
    public void AKingPinIsAPinOfItsOwnOnTheSameSpot()
    {
        var lane = new LaneFixture();
        lane.Rack("1,2,3,4,5");
        lane.Rack("1,2,3,4,k5");

        var king = lane.PinSetter.pins[new PinNumber(ePinType.KingPin, 5)];
        Assert.Equal(ePinType.KingPin, king.type);
        Assert.Equal(lane.Pin(5).layoutPos, king.layoutPos);
        Assert.False(lane.Pin(5).gameObject.activeSelf);
        Assert.True(king.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(15f, 0f, 0f, false)]
    [InlineData(350f, 0f, 0f, false)]
    [InlineData(345f, 0f, 0f, false)]
    [InlineData(0f, 0f, 15f, false)]
    [InlineData(0f, 0f, 350f, false)]
    [InlineData(15f, 0f, 15f, false)]
    [InlineData(0f, 120f, 0f, false)]
    [InlineData(10f, 200f, 350f, false)]
    [InlineData(15.01f, 0f, 0f, true)]
    [InlineData(344.99f, 0f, 0f, true)]
    [InlineData(0f, 0f, 15.01f, true)]
    [InlineData(0f, 0f, 344.99f, true)]
    [InlineData(90f, 0f, 0f, true)]
    [InlineData(0f, 0f, 180f, true)]
    public void APinHasToppledWhenTiltedMoreThan15DegreesAboutXOrZ(float x, float y, float z, bool toppled)
    {
        Assert.Equal(toppled, PinController.IsToppled(Euler.FromDegrees(x, y, z), 0.19f, 0.19f));
    }

    [Fact]
    public void APinHasToppledWhenItSinksMoreThan15MillimetresBelowItsSpot()
    {
        var lane = new LaneFixture();
        lane.Rack("1");
        var pin = lane.Pin(1);

        LaneFixture.Pose(pin, pin.layoutPos - new Vector3(0f, 0.015f, 0f));
        Assert.False(pin.isToppledOver());
        LaneFixture.Pose(pin, pin.layoutPos - new Vector3(0f, 0.0151f, 0f));
        Assert.True(pin.isToppledOver());
        LaneFixture.Pose(pin, pin.layoutPos + new Vector3(0.2f, 0.1f, 0.3f));
        Assert.False(pin.isToppledOver());
    }

    [Fact]
    public void AHiddenPinOfTheRackCountsAsToppled()
    {
        var lane = new LaneFixture();
        lane.Rack();
        lane.Pin(5).gameObject.SetActive(false);
        LaneFixture.Pose(lane.Pin(7), localRotation: Euler.FromDegrees(0f, 0f, 90f));

        Assert.Equal("5,7", lane.PinSetter.ToppledPinLayout!.ToString());
        Assert.Equal("1,2,3,4,6,8,9,10", lane.PinSetter.RemainingPinLayout!.ToString());
    }

    [Theory]
    [InlineData(ePinType.Standard)]
    [InlineData(ePinType.Glass)]
    [InlineData(ePinType.KingPin)]
    [InlineData(ePinType.DuckPin)]
    [InlineData(ePinType.RubberBandDuckPin)]
    [InlineData(ePinType.CandlePin)]
    public void ARackOfEveryMakeStandsStillOnTheDeckAndThenNothingMoreCanFall(ePinType type)
    {
        var lane = new LaneFixture();
        lane.PinSetter.ArrangePins(new PinLayout(type, 10, 10));
        Assert.False(lane.PinSetter.IsPinActivityFinished());

        Assert.True(lane.RunUntil(lane.PinSetter.IsPinActivityFinished, 5f));

        Assert.Equal("", lane.PinSetter.ToppledPinLayout!.ToString());
        Assert.All(lane.PinSetter.pins.Values, pin => Assert.True(
            Vector3.Distance(pin.layoutPos, pin.transform.localPosition) < 0.005f, $"{pin.name} moved"));
        Assert.All(lane.PinSetter.pins.Values, pin => Assert.Equal(type, pin.type));
    }

    [Fact]
    public void TheMegaLanesTwentyRowRackStandsOnItsDeck()
    {
        var lane = new LaneFixture(megaLane: true);
        var all = string.Join(",", Enumerable.Range(1, 210));
        lane.Rack(all, 210);

        Assert.True(lane.RunUntil(lane.PinSetter.IsPinActivityFinished, 5f));

        Assert.Equal(all, lane.PinSetter.RemainingPinLayout!.ToString());
        var farthest = lane.Pin(210).transform.position;
        Assert.True(farthest.Z < lane.Lane.endZPos && farthest.X < lane.Lane.width / 2f);
    }

    [Fact]
    public void WhenEveryPinIsDownActivityIsFinishedEvenWhileTheyRoll()
    {
        var lane = new LaneFixture();
        lane.Rack("1,2,3");
        foreach (var n in new[] { 1, 2, 3 })
        {
            LaneFixture.Pose(lane.Pin(n), localRotation: Euler.FromDegrees(90f, 0f, 0f));
            lane.Pin(n).Body.velocity = new Vector3(0f, 0f, 2f);
        }
        Assert.True(lane.PinSetter.IsPinActivityFinished());

        lane.Rack("1,2,3");
        lane.Run(1f);
        lane.Pin(2).Body.velocity = new Vector3(1f, 0f, 0f);
        Assert.False(lane.PinSetter.IsPinActivityFinished());
    }

    [Fact]
    public void StabilisingStraightensStandingPinsWhereTheyStandAndLeavesFallenOnesLying()
    {
        var lane = new LaneFixture();
        lane.Rack("1,2");
        var standing = lane.Pin(1);
        var fallen = lane.Pin(2);
        var moved = standing.layoutPos + new Vector3(0.05f, 0f, 0.1f);
        LaneFixture.Pose(standing, moved, Euler.FromDegrees(10f, 30f, 0f));
        var lying = Euler.FromDegrees(0f, 0f, 90f);
        LaneFixture.Pose(fallen, localRotation: lying);

        lane.PinSetter.StabiliseAllUprightPins();

        Assert.Equal(moved, standing.transform.localPosition);
        Assert.Equal(Quaternion.Identity, standing.transform.localRotation);
        Assert.Equal(Vector3.Zero, standing.Body.velocity);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(lying, fallen.transform.localRotation)), 1e-6f);
    }

    [Fact]
    public void TheStandardLookGoesToPinsThatTakeItNowAndLater()
    {
        var lane = new LaneFixture();
        lane.Rack("1,g2");
        var look = new Material("pins_gold");

        lane.PinSetter.SetStandardPinMaterial(look);
        lane.Rack("1,g2,3");

        Assert.Same(look, lane.Pin(1).GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.Same(look, lane.Pin(3).GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.NotSame(look, lane.PinSetter.pins[new PinNumber("g2")].GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.Equal(
            new[] { true, true, false, false, false, true },
            new[] { ePinType.Standard, ePinType.DuckPin, ePinType.Glass, ePinType.KingPin, ePinType.RubberBandDuckPin, ePinType.CandlePin }
                .Select(PinSetter.CanSetPinMaterial));
        Assert.False(PinSetter.CanSetPinMaterial((ePinType)99));
    }
}
