using System.Text.Json;

namespace Pinfall.Tests.Bowlers;

public class SimulateCommandTests
{
    private static (int code, string output, string errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = SimulateCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void Json_gives_one_object_a_line_per_throw_with_the_throws_fields_in_order()
    {
        var (code, output, errors) = Run("--board", "9:10:1", "--speed", "8", "--spin", "200", "--oil", "0.6", "--json");
        Assert.Equal(0, code);
        Assert.Equal("", errors);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        string[] fields = ["board", "target", "speed", "spin", "hand", "oil", "toppled", "remaining", "gutter", "launchSpeed",
            "revRate", "boardAtArrows", "breakpointBoard", "breakpointZ",
            "speedAtHeadPin", "entryAngleDeg", "boardAtHeadPin", "rollStartZ", "simSeconds", "wallMs"];
        foreach (var (line, board) in lines.Zip([9, 10]))
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            Assert.Equal(fields, root.EnumerateObject().Select(p => p.Name));
            Assert.Equal(board, root.GetProperty("board").GetInt32());
            Assert.Equal(0.6, root.GetProperty("oil").GetDouble());
            Assert.Equal(8.0, root.GetProperty("launchSpeed").GetDouble());
            var down = root.GetProperty("toppled").GetString()!;
            var standing = root.GetProperty("remaining").GetString()!;
            Assert.Equal(10, Count(down) + Count(standing));
            Assert.InRange(root.GetProperty("speedAtHeadPin").GetDouble(), 5.0, 8.0);
            // The shot tracking: the spin it left the hand with, the arrows on its way to the target (board 20,
            // just past the arrows), and a breakpoint out towards the gutter from where it hooks back.
            Assert.Equal(200.0, root.GetProperty("revRate").GetDouble(), 1);
            var arrows = root.GetProperty("boardAtArrows").GetDouble();
            Assert.InRange(arrows, board + 8.0, 20.0);
            var breakpoint = root.GetProperty("breakpointBoard").GetDouble();
            Assert.InRange(breakpoint, 1.0, arrows);
            Assert.InRange(root.GetProperty("breakpointZ").GetDouble(), -9.0, 8.1);
            Assert.True(root.GetProperty("boardAtHeadPin").GetDouble() > breakpoint + 3.0, line);
            Assert.InRange(root.GetProperty("simSeconds").GetDouble(), 2.0, 26.5);
        }

        static int Count(string layout) => layout.Length == 0 ? 0 : layout.Split(',').Length;
    }

    [Fact]
    public void A_left_handed_throw_is_the_mirror_image_of_the_right_handed_one_across_the_lane()
    {
        JsonElement Throw(params string[] args)
        {
            var (code, output, _) = Run([.. args, "--json"]);
            Assert.Equal(0, code);
            return JsonDocument.Parse(output).RootElement;
        }
        var right = Throw("--board", "10", "--target", "8", "--speed", "8", "--spin", "250");
        var left = Throw("--board", "30", "--target", "32", "--speed", "8", "--spin", "250", "--hand", "left");

        Assert.Equal("right", right.GetProperty("hand").GetString());
        Assert.Equal("left", left.GetProperty("hand").GetString());
        foreach (var board in new[] { "boardAtArrows", "breakpointBoard", "boardAtHeadPin" })
        {
            Assert.Equal(40.0 - right.GetProperty(board).GetDouble(), left.GetProperty(board).GetDouble(), 0.05);
        }
        Assert.Equal(-right.GetProperty("entryAngleDeg").GetDouble(), left.GetProperty("entryAngleDeg").GetDouble(), 0.05);
        Assert.Equal(right.GetProperty("breakpointZ").GetDouble(), left.GetProperty("breakpointZ").GetDouble(), 0.02);
        Assert.Equal(right.GetProperty("speedAtHeadPin").GetDouble(), left.GetProperty("speedAtHeadPin").GetDouble(), 0.01);
    }

    [Fact]
    public void Text_gives_a_line_a_throw_and_a_summary()
    {
        var (code, output, _) = Run("--board", "10", "--target", "10", "--speed", "8", "--spin", "100", "--count", "2", "--oil", "none");
        Assert.Equal(0, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("board 10 -> 10   8.0 m/s   100 rpm  oil none ", lines[0]);
        Assert.Matches(@"^2 throws, \d strikes, 0 gutter balls, \d+\.\d\d pins a throw, \d+\.\d simulated seconds per second$", lines[2]);
    }

    [Fact]
    public void Bad_options_say_what_is_wrong_and_bowl_nothing()
    {
        var (code, output, errors) = Run("--speed", "6:9:-1");
        Assert.Equal(SimulateCommand.BadOptions, code);
        Assert.Equal("", output);
        Assert.Equal("pinfall simulate: --speed: a step of -1 never goes from 6 to 9", errors.TrimEnd());
    }
}
