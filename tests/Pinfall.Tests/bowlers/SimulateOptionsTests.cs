using Kelvo;

namespace Pinfall.Tests.Bowlers;

public class SimulateOptionsTests
{
    private static SimulateOptions Parse(params string[] args)
    {
        var options = SimulateOptions.Parse(args, out var error);
        Assert.Null(error);
        return options!;
    }

    [Fact]
    public void With_no_options_one_ten_pin_throw_is_bowled_as_the_automatic_bowler_would_by_default()
    {
        var only = Assert.Single(Parse().Throws());
        Assert.Equal(new SimulatedThrowSetup(eGameRules.ClassicTenPin, 4, 20, 20, 6f, 0, null, false), only);
        Assert.Equal("house", only.OilText);
    }

    [Theory]
    [InlineData("--speed", "6:9:0.5", new[] { 6, 6.5, 7, 7.5, 8, 8.5, 9 })]
    [InlineData("--speed", "7:8:0.3", new[] { 7, 7.3, 7.6, 7.9 })]
    [InlineData("--spin", "-300:300:150", new double[] { -300, -150, 0, 150, 300 })]
    [InlineData("--board", "30:10:-10", new double[] { 30, 20, 10 })]
    [InlineData("--target", "12", new double[] { 12 })]
    [InlineData("--oil", "0:1:0.25", new[] { 0, 0.25, 0.5, 0.75, 1 })]
    public void A_range_gives_every_step_from_its_start_to_its_end(string option, string range, double[] expected)
    {
        var throws = Parse(option, range).Throws().ToList();
        double Read(SimulatedThrowSetup t) => option switch
        {
            "--speed" => t.speed,
            "--spin" => t.spin,
            "--board" => t.board,
            "--target" => t.target,
            _ => t.oil!.Value,
        };
        Assert.Equal(expected, throws.Select(t => Math.Round(Read(t), 4)));
    }

    [Fact]
    public void Every_combination_is_bowled_count_times_with_the_last_option_turning_fastest()
    {
        var throws = Parse("--rules", "megalane", "--frame", "2:3:1", "--board", "10:11:1", "--spin", "0:100:100", "--count", "2", "--oil", "none", "--json").Throws().ToList();
        Assert.Equal(2 * 2 * 2 * 2, throws.Count);
        Assert.All(throws, t => Assert.True(t.noOil && t.rules == eGameRules.MegaLane));
        Assert.Equal(
            new[] { (2, 10, 0), (2, 10, 0), (2, 10, 100), (2, 10, 100), (2, 11, 0) },
            throws.Take(5).Select(t => (t.frame, t.board, t.spin)));
        Assert.Equal("none", throws[0].OilText);
    }

    [Theory]
    [InlineData("tenpin", eGameRules.ClassicTenPin)]
    [InlineData("duckpin", eGameRules.DuckPin)]
    [InlineData("rubberband", eGameRules.RubberBandDuckPin)]
    [InlineData("candlepin", eGameRules.CandlePin)]
    [InlineData("megalane", eGameRules.MegaLane)]
    public void Each_rule_set_has_its_name(string name, eGameRules rules) => Assert.Equal(rules, Parse("--rules", name).rules);

    [Theory]
    [InlineData("--board 0", "--board must be from 1 to 39, not 0")]
    [InlineData("--target 40", "--target must be from 1 to 39, not 40")]
    [InlineData("--board 1.5", "--board takes whole numbers, not 1.5")]
    [InlineData("--board 10:45:5", "--board must be from 1 to 39, not 40")]
    [InlineData("--speed 0", "--speed must be from 0.1 to 30, not 0")]
    [InlineData("--speed fast", "--speed: 'fast' is not a number")]
    [InlineData("--speed 6:9", "--speed takes a number or a range from:to:step, not '6:9'")]
    [InlineData("--speed 6:9:0", "--speed: a step of 0 never goes from 6 to 9")]
    [InlineData("--speed 9:6:1", "--speed: a step of 1 never goes from 9 to 6")]
    [InlineData("--speed 1:30:0.001", "--speed: 1:30:0.001 holds more than 10000 values")]
    [InlineData("--spin 400", "--spin must be from -350 to 350, not 400")]
    [InlineData("--oil 1.2", "--oil must be from 0 to 1, not 1.2 (or none for a lane with no oil)")]
    [InlineData("--oil wet", "--oil: 'wet' is not a number (or none for a lane with no oil)")]
    [InlineData("--rules bowling", "--rules takes one of tenpin, duckpin, rubberband, candlepin, megalane, not 'bowling'")]
    [InlineData("--count 0", "--count takes one whole number from 1 to 10000, not '0'")]
    [InlineData("--count 1:3:1", "--count takes one whole number from 1 to 10000, not '1:3:1'")]
    [InlineData("--frame 3", "--frame picks the mega-lane rack; it goes with --rules megalane")]
    [InlineData("--rules megalane --frame 21", "--frame must be from 1 to 20, not 21")]
    [InlineData("--speed", "--speed needs a value")]
    [InlineData("--colour red", "unknown option '--colour'")]
    [InlineData("7", "unknown option '7'")]
    // Steps too small or too large to count once threw instead of being refused.
    [InlineData("--speed 0.1:30:0.0000000000000000000000000001", "--speed: 0.1:30:0.0000000000000000000000000001 holds more than 10000 values")]
    [InlineData("--oil 0:1:0.0000000000000000000000000001", "--oil: 0:1:0.0000000000000000000000000001 holds more than 10000 values (or none for a lane with no oil)")]
    [InlineData("--spin -79228162514264337593543950335:79228162514264337593543950335:1", "--spin must be from -350 to 350, not -79228162514264337593543950335")]
    [InlineData("--speed 6:79228162514264337593543950335:79228162514264337593543950335", "--speed: the steps of 6:79228162514264337593543950335:79228162514264337593543950335 go beyond any number that can be bowled")]
    [InlineData("--speed 6:9:0.00000000000000000000000000001", "--speed: a step of 0.0000000000000000000000000000 never goes from 6 to 9")]
    [InlineData("--count +5", "--count takes one whole number from 1 to 10000, not '+5'")]
    [InlineData("--count 99999999999", "--count takes one whole number from 1 to 10000, not '99999999999'")]
    public void A_bad_option_is_refused_with_what_is_wrong(string args, string message)
    {
        Assert.Null(SimulateOptions.Parse(args.Split(' '), out var error));
        Assert.Equal(message, error);
    }

    [Theory]
    [InlineData("--speed 0.1:30:0.003 --spin -350:350:1 --board 1:39:1 --target 1:39:1 --count 10000")]
    [InlineData("--speed 1:30:0.01 --count 100")]
    public void More_throws_than_one_run_bowls_are_refused_naming_count(string args)
    {
        Assert.Null(SimulateOptions.Parse(args.Split(' '), out var error));
        Assert.StartsWith("--count: the ranges and the count make more than 100000 throws", error);
    }

    [Fact]
    public void As_many_throws_as_one_run_bowls_are_accepted()
    {
        var options = Parse("--speed 1:10.99:0.01 --count 100".Split(' '));
        Assert.Equal(SimulateOptions.MaxThrows, options.Throws().Count());
    }
}
